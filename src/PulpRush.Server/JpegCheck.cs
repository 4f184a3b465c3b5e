using SkiaSharp;

namespace PulpRush.Server;

/// <summary>Accepts an upload only when it is a JPEG that decodes completely, and stores only what draws it: the
/// decoded pixels, encoded afresh as the game encodes its pictures (quality 75). Comments, application segments
/// (EXIF with its GPS position, thumbnails, profiles), unknown segments, bytes hidden after the last coded block
/// and everything after the end marker are gone, so nobody can park data in an avatar for others to download,
/// nor hand out where a photo was taken.</summary>
internal static class JpegCheck
{
    /// <summary>Quality the game encodes its pictures with.</summary>
    public const int Quality = 75;

    /// <summary>The picture encoded afresh, or null when it is not a complete JPEG within the size limits.</summary>
    public static byte[]? Picture(byte[] data)
    {
        int end = EndOfImage(data);
        if (end < 0)
        {
            return null;
        }
        using SKData skData = SKData.CreateCopy(data.AsSpan(0, end));
        using SKCodec? codec = SKCodec.Create(skData);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
        {
            return null;
        }
        SKImageInfo info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0
            || info.Width > ScoreLimits.MaxPictureSide || info.Height > ScoreLimits.MaxPictureSide
            || (long)info.Width * info.Height > ScoreLimits.MaxPicturePixels)
        {
            return null;
        }
        // The pixels as stored, whatever orientation a tag claimed: the game draws them as they are.
        var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(target);
        if (codec.GetPixels(target, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            return null;
        }
        using SKData encoded = bitmap.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return encoded?.ToArray();
    }

    /// <summary>Length of the JPEG up to and including its end-of-image marker, or -1 when the marker structure
    /// breaks off first. Segments are skipped by their lengths (an embedded thumbnail carries its own end
    /// marker) and entropy-coded data is scanned for the next marker, as a decoder reads it.</summary>
    public static int EndOfImage(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return -1;
        }
        int i = 2;
        while (true)
        {
            // A marker: 0xFF, any number of 0xFF fill bytes, then its code.
            if (i >= data.Length || data[i] != 0xFF)
            {
                return -1;
            }
            while (i < data.Length && data[i] == 0xFF)
            {
                i++;
            }
            if (i >= data.Length)
            {
                return -1;
            }
            byte code = data[i++];
            if (code == 0xD9)
            {
                return i;
            }
            if (code is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue; // Markers without a length.
            }
            if (code is 0x00 or 0xD8 || i + 2 > data.Length)
            {
                return -1;
            }
            int length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length)
            {
                return -1;
            }
            i += length;
            if (code == 0xDA)
            {
                // Entropy-coded data runs to the next marker that is neither a stuffed zero nor a restart.
                while (true)
                {
                    int ff = data[i..].IndexOf((byte)0xFF);
                    if (ff < 0)
                    {
                        return -1;
                    }
                    i += ff;
                    int next = i + 1;
                    while (next < data.Length && data[next] == 0xFF)
                    {
                        next++;
                    }
                    if (next >= data.Length)
                    {
                        return -1;
                    }
                    if (data[next] == 0x00 || data[next] is >= 0xD0 and <= 0xD7)
                    {
                        i = next + 1;
                        continue;
                    }
                    i = next - 1;
                    break;
                }
            }
        }
    }
}
