using System.Numerics;
using SkiaSharp;

namespace PulpRush.Engine.Rendering;

/// <summary>
/// A picture: a rectangle of a CPU image with a pivot. Pictures are painted or loaded at run time;
/// the desktop host uploads each distinct <see cref="Image"/> to the GPU once.
/// </summary>
public sealed class Picture
{
    private static int nextId;

    /// <summary>Creates a picture over <paramref name="rect"/> of <paramref name="bitmap"/>.</summary>
    /// <param name="pivot">Pivot as a fraction of the rectangle, measured from its bottom-left corner.</param>
    /// <param name="pixelsPerUnit">Pixels of the image per world unit (the camera shows 10 units of height).</param>
    public Picture(SKBitmap bitmap, SKRectI rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
        : this(new PictureImage(bitmap), rect, pivot, pixelsPerUnit, name)
    {
    }

    /// <summary>Creates a picture over <paramref name="rect"/> of <paramref name="image"/> (painted when first needed).</summary>
    public Picture(PictureImage image, SKRectI rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        Image = image;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id of this picture; the GPU cache keys on <see cref="Image"/> instead.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The whole source image (shared by every picture cut from it).</summary>
    public PictureImage Image { get; }

    /// <summary>The source image's pixels, painted now if they are not in memory (see <see cref="PictureImage.Bitmap"/>).</summary>
    public SKBitmap Bitmap => Image.Bitmap;

    /// <summary>Runs <paramref name="read"/> over the source image's pixels, which are kept meanwhile.</summary>
    public T Read<T>(Func<SKBitmap, T> read) => Image.Read(read);

    /// <summary>The rectangle of <see cref="Bitmap"/> this picture shows, in pixels, y down.</summary>
    public SKRectI Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle from its bottom-left corner ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public int Width => Rect.Width;

    public int Height => Rect.Height;

    /// <summary>Size in world units when drawn at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    private static Picture? white;

    /// <summary>A shared 1×1 opaque white picture (solid rectangles are drawn with it, tinted).</summary>
    public static Picture White => LazyInitializer.EnsureInitialized(ref white, static () =>
    {
        var bitmap = new SKBitmap(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.SetPixel(0, 0, SKColors.White);
        return FromBitmap(bitmap, "white");
    });

    /// <summary>A picture of the whole image with a centred pivot.</summary>
    public static Picture FromBitmap(SKBitmap bitmap, string name = "", float pixelsPerUnit = 100f)
        => new(bitmap, new SKRectI(0, 0, bitmap.Width, bitmap.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    /// <summary>A picture of a rectangle of this picture's image (the "rectangle of a texture with a pivot").</summary>
    public Picture Cut(SKRectI rect, Vector2 pivot, string name = "")
        => new(Image, rect, pivot, PixelsPerUnit, name.Length == 0 ? Name : name);
}
