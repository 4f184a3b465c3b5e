using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// The GPU copy of each CPU image, uploaded the first time a picture of it is drawn and kept for as long as the
/// image lives (keyed by the image, so a replaced image gets its own). A small painted image goes onto a shared atlas
/// page (<see cref="AtlasPacker"/>), so the pictures of a frame come from a few textures and the batch draws them in
/// a few calls; a large or loaded one (decoded, downloaded: such images come and go) gets a texture of its own. A
/// painted image lets its pixels go once uploaded (they are freed): the texture is the copy that is drawn, and the
/// painter can make them again if they are asked for. Large textures of their own that go unused are let go and
/// uploaded again when drawn (<c>TextureCache.Residency.cs</c>).
/// </summary>
internal sealed partial class TextureCache : IDisposable
{
    /// <summary>Side of an atlas page: a busy frame's small pictures fit on one.</summary>
    public const int PageSize = 2048;

    /// <summary>Edge pixels repeated around a picture on a page: linear filtering reads half a texel beyond the source
    /// rectangle at most (no mipmaps; any scale or turn keeps the coordinates inside the quad's).</summary>
    public const int Padding = 1;

    /// <summary>Padded pictures up to a sixteenth of a page (512×512) go onto pages: what a minute of play shows fits on
    /// one page (the HUD's bars and plates, the fruit, knives, icons), while the 1080×406 header, the dialogs' panels
    /// and the backdrops keep textures of their own. (An eighth took the header too, one draw call a frame fewer, but
    /// opened a second page within the minute: 16 MB more resident.)</summary>
    public const int MaxAtlasArea = PageSize * PageSize / 16;

    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<PictureImage, TextureRegion> textures = new();
    private readonly AtlasPacker packer = new(PageSize);
    private readonly List<Texture2D> pages = new();
    private readonly ConditionalWeakTable<Texture2D, object> opaque = new();
    private readonly List<WeakReference<Texture2D>> all = new();
    private readonly Action<string> log;

    /// <summary>Copies a page into a taller one as it fills; without it pages are made full size at once.</summary>
    private readonly ImageCopy? pageCopy;

    /// <summary>Page textures replaced by taller ones this frame (disposed when it ends), and ones that stay because
    /// their copy failed.</summary>
    private readonly List<Texture2D> retired = new(), kept = new();

    /// <summary>Rows of a page's texture when it opens: it grows (doubling) as pictures reach further down, so a
    /// page costs what it holds rather than 16 MB from the start.</summary>
    public const int FirstPageRows = 256;

    public TextureCache(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        this.log = log;
        pageCopy = ImageCopy.Create();
    }

    public int Uploads { get; private set; }

    /// <summary>Bytes of pixels uploaded so far.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>True when the image needs no painting to be drawn: it is uploaded, or let go and kept packed.</summary>
    public bool Has(PictureImage image) => textures.TryGetValue(image, out _) || letGo.TryGetValue(image, out _);

    /// <summary>Atlas pages opened so far.</summary>
    public int Pages => pages.Count;

    /// <summary>How many times a page was swapped for a taller one. Its pictures' texture coordinates then round a
    /// little differently, so pixels kept from before (a layer, last frame's view) may differ from a fresh draw.</summary>
    public int PagesGrown { get; private set; }

    /// <summary>The pages' texture heights in rows, e.g. "2048+512".</summary>
    public string PageRows => string.Join('+', pages.Select(p => p.Height));

    /// <summary>Pictures uploaded onto atlas pages so far.</summary>
    public int OnPages { get; private set; }

    /// <summary>The image's texture and where the image sits in it, uploaded now if it was not; null when it cannot
    /// be uploaded.</summary>
    public TextureRegion? Get(PictureImage image)
    {
        if (textures.TryGetValue(image, out var region))
        {
            if (region.Texture.IsDisposed) return null;
            if (!region.OnPage && LetsGo(region.Texture)) residency.Drawn(region.Texture);
            return region;
        }
        if (letGo.TryGetValue(image, out var packed) && UploadAgain(image, packed) is { } again) return again;
        var made = image.Read(bitmap => Upload(bitmap, image.Repaintable));
        if (made is { } r)
        {
            textures.AddOrUpdate(image, r);
            if (!r.OnPage) all.Add(new WeakReference<Texture2D>(r.Texture));
            if (image.Repaintable && !r.OnPage && LetsGo(r.Texture)) KeepPacked(image, r.Texture);
            else image.Release();
        }
        return made;
    }

    /// <summary>True when a painted image of this size goes onto an atlas page.</summary>
    public static bool GoesOnPage(int width, int height)
        => width + 2 * Padding <= PageSize && height + 2 * Padding <= PageSize
            && (long)(width + 2 * Padding) * (height + 2 * Padding) <= MaxAtlasArea;

    /// <summary>Pictures at least this many pixels across are checked for being wholly opaque when uploaded.</summary>
    public const int OpaqueCheckSide = 256;

    /// <summary>True when every pixel of the picture is opaque (checked for large pictures of their own only; the others
    /// say false).</summary>
    public bool IsOpaque(TextureRegion region) => !region.OnPage && opaque.TryGetValue(region.Texture, out _);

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

    private TextureRegion? Upload(SKBitmap bitmap, bool painted)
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
            TextureRegion region;
            if (painted && GoesOnPage(source.Width, source.Height)) region = PutOnPage(source);
            else
            {
                var tex = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color);
                CopyBands(source, tex, 0, 0, 0);
                if (AllOpaque(source)) opaque.AddOrUpdate(tex, tex);
                region = new TextureRegion(tex, 0, 0, false);
            }
            Uploads++;
            UploadedBytes += 4L * source.Width * source.Height;
            return region;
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

    /// <summary>Copies the bitmap's pixels, with their edges extruded by <see cref="Padding"/>, into a free spot of a
    /// page (a new page when the open ones are full), a band of rows at a time through one pooled buffer.</summary>
    private TextureRegion PutOnPage(SKBitmap source)
    {
        int w = source.Width + 2 * Padding, h = source.Height + 2 * Padding;
        if (!packer.TryPlace(w, h, out var slot)) throw new ArgumentException($"a {w}x{h} picture does not fit a page");
        int rows = pageCopy == null ? PageSize : PageHeight(packer.UsedHeight(slot.Page));
        while (pages.Count <= slot.Page) pages.Add(new Texture2D(device, PageSize, rows, false, SurfaceFormat.Color));
        if (pages[slot.Page].Height < rows) GrowPage(slot.Page, rows);
        var page = pages[slot.Page];
        CopyBands(source, page, slot.X, slot.Y, Padding);
        OnPages++;
        return new TextureRegion(page, slot.X + Padding, slot.Y + Padding, true);
    }

    /// <summary>Rows of the page texture that holds <paramref name="usedRows"/> rows of pictures: a power of two
    /// from <see cref="FirstPageRows"/> up to the full page. With the page's height a power of two, a picture's
    /// texture coordinates (its rows over the height) scale exactly as the page grows, so it is drawn the same.</summary>
    public static int PageHeight(int usedRows)
        => Math.Min(PageSize, Math.Max(FirstPageRows, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, usedRows))));

    /// <summary>Swaps page <paramref name="index"/> for a taller texture holding its rows so far (copied on the GPU),
    /// and points its pictures there. The old texture lives to the end of the frame: draws queued this frame use it.
    /// If the copy fails the old texture stays for the pictures it holds and the new one takes the next.</summary>
    private void GrowPage(int index, int rows)
    {
        var old = pages[index];
        var grown = new Texture2D(device, PageSize, rows, false, SurfaceFormat.Color);
        pages[index] = grown;
        if (!pageCopy!.CopyRows(old, grown, old.Height))
        {
            log($"Could not copy an atlas page into a taller one; it stays beside it");
            kept.Add(old);
            return;
        }
        var moved = new List<KeyValuePair<PictureImage, TextureRegion>>();
        foreach (var entry in textures)
            if (ReferenceEquals(entry.Value.Texture, old)) moved.Add(entry);
        foreach (var (image, region) in moved) textures.AddOrUpdate(image, region with { Texture = grown });
        retired.Add(old);
        PagesGrown++;
    }

    /// <summary>Copies the bitmap's pixels, with their edges extruded by <paramref name="pad"/>, into the texture at
    /// (<paramref name="x"/>, <paramref name="y"/>), a band of rows at a time through one pooled buffer.</summary>
    private static void CopyBands(SKBitmap source, Texture2D tex, int x, int y, int pad)
    {
        var pixels = source.GetPixelSpan();
        int w = source.Width + 2 * pad, h = source.Height + 2 * pad;
        int rowBytes = w * 4;
        int rows = Math.Max(1, BandBytes / rowBytes);
        var band = ArrayPool<byte>.Shared.Rent(rows * rowBytes);
        try
        {
            for (int top = 0; top < h; top += rows)
            {
                int n = Math.Min(rows, h - top);
                EdgeExtrusion.Rows(pixels, source.Width, source.Height, source.RowBytes, pad, top, n, band);
                tex.SetData(0, new Rectangle(x, y + top, w, n), band, 0, n * rowBytes);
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
        foreach (var page in pages.Concat(retired).Concat(kept)) page.Dispose();
        pages.Clear();
        retired.Clear();
        kept.Clear();
        textures.Clear();
    }
}
