using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// One GPU texture per CPU image, uploaded the first time a picture of it is drawn and kept for as long as the
/// image lives (keyed by the image, so a replaced image gets its own texture). A painted image lets its pixels go
/// once uploaded (they are freed): the texture is the copy that is drawn, and the painter can make them again if
/// they are asked for. Large textures that go unused are let go and uploaded again when drawn
/// (<c>TextureCache.Residency.cs</c>).
/// </summary>
internal sealed partial class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<PictureImage, Texture2D> textures = new();
    private readonly ConditionalWeakTable<Texture2D, object> opaque = new();
    private readonly List<WeakReference<Texture2D>> all = new();
    private readonly Action<string> log;

    public TextureCache(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        this.log = log;
    }

    public int Uploads { get; private set; }

    /// <summary>Bytes of pixels uploaded so far.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>True when the image needs no painting to be drawn: it is uploaded, or let go and kept packed.</summary>
    public bool Has(PictureImage image) => textures.TryGetValue(image, out _) || letGo.TryGetValue(image, out _);

    public Texture2D? Get(PictureImage image)
    {
        if (textures.TryGetValue(image, out var tex))
        {
            if (tex.IsDisposed) return null;
            if (LetsGo(tex)) residency.Drawn(tex);
            return tex;
        }
        if (letGo.TryGetValue(image, out var packed) && UploadAgain(image, packed) is { } again) return again;
        tex = image.Read(Upload);
        if (tex != null)
        {
            textures.AddOrUpdate(image, tex);
            all.Add(new WeakReference<Texture2D>(tex));
            if (image.Repaintable && LetsGo(tex)) KeepPacked(image, tex);
            else image.Release();
        }
        return tex;
    }

    /// <summary>Pictures at least this many pixels across are checked for being wholly opaque when uploaded.</summary>
    public const int OpaqueCheckSide = 256;

    /// <summary>True when every pixel of the texture is opaque (checked for large pictures only; small ones say false).</summary>
    public bool IsOpaque(Texture2D texture) => opaque.TryGetValue(texture, out _);

    private static bool AllOpaque(SKBitmap source)
    {
        if (source.Width < OpaqueCheckSide || source.Height < OpaqueCheckSide) return false;
        var pixels = source.GetPixelSpan();
        for (int y = 0; y < source.Height; y++)
        {
            var row = pixels.Slice(y * source.RowBytes, source.Width * 4);
            for (int i = 3; i < row.Length; i += 4)
                if (row[i] != 255) return false;
        }
        return true;
    }

    private Texture2D? Upload(SKBitmap bitmap)
    {
        if (bitmap.Width <= 0 || bitmap.Height <= 0) return null;
        SKBitmap source = bitmap;
        SKBitmap? converted = null;
        // Textures take premultiplied RGBA bytes; pictures are painted that way, anything else is converted.
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
        {
            converted = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (!bitmap.CopyTo(converted, SKColorType.Rgba8888))
            {
                using var canvas = new SKCanvas(converted);
                canvas.Clear(SKColors.Transparent);
                canvas.DrawBitmap(bitmap, 0, 0);
            }
            source = converted;
        }
        try
        {
            var tex = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color);
            Copy(source, tex);
            if (AllOpaque(source)) opaque.AddOrUpdate(tex, tex);
            Uploads++;
            UploadedBytes += 4L * source.Width * source.Height;
            return tex;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            log($"Could not upload a {bitmap.Width}x{bitmap.Height} picture: {e.Message}");
            return null;
        }
        finally
        {
            converted?.Dispose();
        }
    }

    /// <summary>Bytes of one upload band: small enough for the shared pool, so an upload leaves no large array behind
    /// (a whole-picture copy was a large-object allocation per texture, and the fragments stayed).</summary>
    private const int BandBytes = 256 * 1024;

    /// <summary>Copies the bitmap's pixels into the texture a band of rows at a time through one pooled buffer.</summary>
    private static void Copy(SKBitmap source, Texture2D tex)
    {
        var pixels = source.GetPixelSpan();
        int rowBytes = source.Width * 4;
        int rows = Math.Max(1, BandBytes / rowBytes);
        var band = ArrayPool<byte>.Shared.Rent(rows * rowBytes);
        try
        {
            for (int y = 0; y < source.Height; y += rows)
            {
                int n = Math.Min(rows, source.Height - y);
                for (int r = 0; r < n; r++)
                    pixels.Slice((y + r) * source.RowBytes, rowBytes).CopyTo(band.AsSpan(r * rowBytes));
                tex.SetData(0, new Rectangle(0, y, source.Width, n), band, 0, n * rowBytes);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(band);
        }
    }

    public void Dispose()
    {
        LogResidency();
        foreach (var w in all)
            if (w.TryGetTarget(out var t)) t.Dispose();
        all.Clear();
        textures.Clear();
    }
}
