using SkiaSharp;

namespace PulpRush.Server;

/// <summary>Accepts an upload only when it is a JPEG that decodes completely.</summary>
internal static class JpegCheck
{
    public static bool Decodes(byte[] data)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return false;
        }
        using SKData skData = SKData.CreateCopy(data);
        using SKCodec? codec = SKCodec.Create(skData);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
        {
            return false;
        }
        SKImageInfo info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0
            || info.Width > ScoreLimits.MaxPictureSide || info.Height > ScoreLimits.MaxPictureSide)
        {
            return false;
        }
        // Decoding at the smallest scale still reads every coded block, with a small buffer.
        SKSizeI size = codec.GetScaledDimensions(0.125f);
        var target = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(target);
        return codec.GetPixels(target, bitmap.GetPixels()) == SKCodecResult.Success;
    }
}
