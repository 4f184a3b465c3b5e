using SkiaSharp;

namespace PulpRush.Engine.Rendering;

/// <summary>
/// The CPU image behind one or more pictures. A painted image is made the first time its pixels are asked for and
/// can be freed once a host holds a copy (the desktop host after uploading it to the GPU): asked for again, it is
/// painted again, with the same pixels. A loaded image (decoded, downloaded) is kept, since it cannot be remade.
/// </summary>
public sealed class PictureImage
{
    private readonly Func<SKBitmap>? paint;
    private readonly object gate = new();
    private SKBitmap? bitmap;

    /// <summary>An image that already has its pixels and keeps them.</summary>
    public PictureImage(SKBitmap bitmap)
    {
        this.bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
    }

    /// <summary>An image of <paramref name="width"/>×<paramref name="height"/> that <paramref name="paint"/> makes when
    /// first needed (it must give the same pixels each time it is called).</summary>
    public PictureImage(int width, int height, Func<SKBitmap> paint)
    {
        this.paint = paint;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True while the pixels are in memory.</summary>
    public bool IsPainted => Volatile.Read(ref bitmap) != null;

    /// <summary>True when <see cref="Release"/> can let the pixels go.</summary>
    public bool Repaintable => paint != null;

    /// <summary>The pixels, painted now if they are not in memory. A host that lets pixels go (<see cref="Release"/>)
    /// may dispose this bitmap later: code that reads pixels while such a host runs uses <see cref="Read"/>.</summary>
    public SKBitmap Bitmap
    {
        get
        {
            var b = Volatile.Read(ref bitmap);
            if (b != null) return b;
            lock (gate) return Painted();
        }
    }

    /// <summary>Runs <paramref name="read"/> over the pixels (painted now if needed); they are not let go meanwhile.</summary>
    public T Read<T>(Func<SKBitmap, T> read)
    {
        lock (gate) return read(Painted());
    }

    /// <summary>Frees a painted image's pixels (a loaded image keeps them); they are painted again when next asked for.</summary>
    public void Release()
    {
        if (paint == null) return;
        lock (gate)
        {
            var b = bitmap;
            Volatile.Write(ref bitmap, null);
            b?.Dispose();
        }
    }

    private SKBitmap Painted()
    {
        if (bitmap != null) return bitmap;
        var b = paint!();
        if (b.Width != Width || b.Height != Height)
            throw new InvalidOperationException($"A painter made a {b.Width}x{b.Height} image where {Width}x{Height} was declared");
        Volatile.Write(ref bitmap, b);
        return b;
    }
}
