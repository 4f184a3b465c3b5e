using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// Letting go of large textures that go unused. The software renderer keeps a copy of every texture for as long as
/// it lives, and a session shows more and more full-screen pictures (each theme's backdrop, 8 MB). A painted picture
/// of at least <see cref="LetGoBytes"/> with a texture of its own (not on an atlas page) is packed (<see cref="PackedPixels"/>) on a worker
/// thread once uploaded; when it has not been drawn for a while (<see cref="TextureResidency{T}"/>) its texture is
/// disposed, and the next draw uploads it again from the packed copy, in a few milliseconds and with the same pixels.
/// </summary>
internal sealed partial class TextureCache
{
    /// <summary>Textures of at least this many bytes are let go when unused.</summary>
    public const int LetGoBytes = 1 << 20;

    private readonly TextureResidency<Texture2D> residency = new();
    private readonly Dictionary<Texture2D, Resident> residents = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<PictureImage, PackedPixels> letGo = new();
    private double slowestUploadAgainMs;
    private static int unpackedOnce;

    /// <summary>Bands a little under <see cref="BandBytes"/>, so a band and its compressed copy both fit the shared
    /// pool's buffers of that size (the compressor asks for room beyond the input).</summary>
    private const int PackBandBytes = BandBytes - 4096;

    /// <summary>Textures let go so far.</summary>
    public int LetGoCount { get; private set; }

    /// <summary>Textures uploaded again from packed pixels so far.</summary>
    public int UploadedAgain { get; private set; }

    /// <summary>A large texture and its packed pixels (being packed at first).</summary>
    private sealed class Resident(PictureImage image, Task<PackedPixels?> packed)
    {
        public WeakReference<PictureImage> Image { get; } = new(image);

        public Task<PackedPixels?> Packed { get; } = packed;
    }

    private static bool LetsGo(Texture2D tex) => 4L * tex.Width * tex.Height >= LetGoBytes;

    /// <summary>Ends a frame: disposes the page textures replaced during it, and about once a second lets go of the
    /// large textures not drawn for a while.</summary>
    public void EndFrame()
    {
        foreach (var page in retired) page.Dispose();
        retired.Clear();
        var idle = residency.EndFrame();
        for (int i = 0; i < idle.Count; i++) LetGo(idle[i]);
    }

    /// <summary>Packs the just uploaded image's pixels on a worker thread, then frees them.</summary>
    private void KeepPacked(PictureImage image, Texture2D tex)
    {
        bool isOpaque = opaque.TryGetValue(tex, out _);
        var packing = Task.Run(() =>
        {
            try
            {
                var packed = image.Read(b => b.ColorType == SKColorType.Rgba8888 && b.AlphaType == SKAlphaType.Premul
                    ? PackedPixels.Pack(b.GetPixelSpan(), b.Width, b.Height, b.RowBytes, PackBandBytes, isOpaque)
                    : null);
                // The first unpacking compiles the decoder: done here once, so no upload-again on the frame pays it.
                if (packed != null && Interlocked.Exchange(ref unpackedOnce, 1) == 0) packed.Unpack(static (_, _, _, _) => { });
                return packed;
            }
            finally
            {
                image.Release();
            }
        });
        residents[tex] = new Resident(image, packing);
        residency.Track(tex);
    }

    private void LetGo(Texture2D tex)
    {
        var resident = residents[tex];
        if (!resident.Packed.IsCompleted) return; // still packing: the next sweep
        residency.Forget(tex);
        residents.Remove(tex);
        bool alive = resident.Image.TryGetTarget(out var image);
        var packed = resident.Packed.IsCompletedSuccessfully ? resident.Packed.Result : null;
        if (alive && packed == null) return; // cannot be packed: it stays
        if (alive)
        {
            textures.Remove(image!);
            letGo.AddOrUpdate(image!, packed!);
        }
        opaque.Remove(tex);
        tex.Dispose();
        all.RemoveAll(w => !w.TryGetTarget(out var t) || t.IsDisposed);
        LetGoCount++;
    }

    /// <summary>Uploads a let-go image again from its packed pixels; null when that fails (it is then painted again).</summary>
    private TextureRegion? UploadAgain(PictureImage image, PackedPixels packed)
    {
        letGo.Remove(image);
        long started = Stopwatch.GetTimestamp();
        Texture2D? tex = null;
        try
        {
            var target = tex = new Texture2D(device, packed.Width, packed.Height, false, SurfaceFormat.Color);
            packed.Unpack((y, rows, band, count) => target.SetData(0, new Rectangle(0, y, packed.Width, rows), band, 0, count));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or InvalidDataException)
        {
            log($"Could not upload a {packed.Width}x{packed.Height} picture again, painting it: {e.Message}");
            tex?.Dispose();
            return null;
        }
        var region = new TextureRegion(tex, 0, 0, false);
        textures.AddOrUpdate(image, region);
        all.Add(new WeakReference<Texture2D>(tex));
        if (packed.Opaque) opaque.AddOrUpdate(tex, tex);
        residents[tex] = new Resident(image, Task.FromResult<PackedPixels?>(packed));
        residency.Track(tex);
        UploadedAgain++;
        slowestUploadAgainMs = Math.Max(slowestUploadAgainMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return region;
    }

    private void LogResidency()
    {
        if (LetGoCount > 0)
            log($"Large pictures let go while unused {LetGoCount} times and uploaded again {UploadedAgain} times (slowest {slowestUploadAgainMs:0.0} ms)");
    }
}
