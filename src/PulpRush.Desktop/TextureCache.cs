/*
 * Hands out textures for Skia bitmaps: Get answers from a weak table or calls Upload, which
 * converts the pixels if needed and packs their rows. A second list of weak references lets
 * Dispose reach the textures still alive.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// One GPU texture per CPU image, uploaded the first time a picture of it is drawn and kept for as long as the
/// image lives (keyed by the bitmap reference, so a replaced image gets its own texture).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    /// <summary>
    /// Holds its keys weakly, so an entry does not keep its bitmap alive and goes once the bitmap
    /// is collected.
    /// </summary>
    private readonly ConditionalWeakTable<SKBitmap, Texture2D> textures = new();
    private readonly List<WeakReference<Texture2D>> all = new();
    private readonly Action<string> log;

    public TextureCache(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        this.log = log;
    }

    public int Uploads { get; private set; }

    /// <summary>
    /// Returns null for a texture disposed elsewhere, without uploading again. A failed upload is
    /// not stored, so the next call for that bitmap tries again.
    /// </summary>
    public Texture2D? Get(SKBitmap bitmap)
    {
        if (textures.TryGetValue(bitmap, out var tex)) return tex.IsDisposed ? null : tex;
        tex = Upload(bitmap);
        if (tex != null)
        {
            textures.AddOrUpdate(bitmap, tex);
            all.Add(new WeakReference<Texture2D>(tex));
        }
        return tex;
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
            // When the direct copy is refused, the bitmap is drawn onto a cleared canvas, which
            // converts it on the way.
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
            var bytes = source.GetPixelSpan();
            int rowBytes = source.Width * 4;
            // SetData gets rows without gaps, but a bitmap may pad them. At width 3 a row holds 12
            // bytes; with a RowBytes of 16, row 1 is read from offset 16 and written at 12.
            if (source.RowBytes == rowBytes)
            {
                tex.SetData(bytes.ToArray());
            }
            else
            {
                var packed = new byte[rowBytes * source.Height];
                for (int y = 0; y < source.Height; y++)
                    bytes.Slice(y * source.RowBytes, rowBytes).CopyTo(packed.AsSpan(y * rowBytes));
                tex.SetData(packed);
            }
            Uploads++;
            return tex;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            log($"Could not upload a {bitmap.Width}x{bitmap.Height} picture: {e.Message}");
            return null;
        }
        finally
        {
            // Frees only the temporary copy; the caller's bitmap is left alone.
            converted?.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var w in all)
            if (w.TryGetTarget(out var t)) t.Dispose();
        all.Clear();
        textures.Clear();
    }
}
