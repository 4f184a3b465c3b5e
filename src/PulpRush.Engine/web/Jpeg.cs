/*
 * Encodes the part of a bitmap that a picture covers as JPEG bytes, doing the Skia work inside the
 * picture's read callback.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.Web;

/// <summary>JPEG encoding of pictures, for uploads.</summary>
public static class Jpeg
{
    /// <summary>The picture's rectangle as JPEG bytes at <paramref name="quality"/> (1 to 100).</summary>
    public static byte[] Encode(Picture picture, int quality)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        return picture.Read(bitmap =>
        {
            using var image = SKImage.FromBitmap(bitmap);
            // Null when the rectangle spans the whole bitmap, so the full image is encoded without
            // cutting out a subset.
            using var part = picture.Rect == new SKRectI(0, 0, bitmap.Width, bitmap.Height) ? null : image.Subset(picture.Rect);
            using var encoded = (part ?? image).Encode(SKEncodedImageFormat.Jpeg, quality)
                ?? throw new InvalidOperationException("The picture could not be encoded as JPEG.");
            // Copied to a managed array because the encoded data is disposed on return.
            return encoded.ToArray();
        });
    }
}
