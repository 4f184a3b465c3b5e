using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.Web;

/// <summary>Decodes a fetched body into a picture, refusing what is not an image or would be too big to hold.</summary>
public static class PictureDecoder
{
    /// <summary>Largest body decoded.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>Largest picture decoded, in pixels (about 6000 × 6000).</summary>
    public const long MaxPixels = 36_000_000;

    public static Picture? Decode(byte[] body, out string? error)
    {
        error = null;
        if (body.Length == 0) { error = "Empty body"; return null; }
        if (body.Length > MaxBytes) { error = "Picture file too large"; return null; }
        using var data = SKData.CreateCopy(body);
        using var codec = SKCodec.Create(data);
        if (codec == null) { error = "Not a picture"; return null; }
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxPixels)
        {
            error = $"Picture of {info.Width}×{info.Height} pixels is too large";
            return null;
        }
        var bitmap = new SKBitmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            error = "Picture could not be decoded: " + result;
            return null;
        }
        return Picture.FromBitmap(bitmap, "downloaded");
    }
}
