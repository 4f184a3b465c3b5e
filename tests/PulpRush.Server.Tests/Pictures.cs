using SkiaSharp;

namespace PulpRush.Server.Tests;

/// <summary>Pictures made on the spot, as the game makes them (JPEG, quality 75).</summary>
public static class Pictures
{
    public static byte[] Jpeg(int width = 128, int height = 160, uint color = 0xFF3366CC) => Encode(width, height, color, SKEncodedImageFormat.Jpeg);

    /// <summary>What the server keeps of an upload: the picture encoded afresh.</summary>
    public static byte[] Stored(byte[] upload) => JpegCheck.Picture(upload) ?? throw new ArgumentException("not a picture the server keeps");

    public static byte[] Png(int width = 32, int height = 32) => Encode(width, height, 0xFF00AA00, SKEncodedImageFormat.Png);

    private static byte[] Encode(int width, int height, uint color, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(color));
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawCircle(width / 2f, height / 2f, width / 4f, paint);
        }
        using SKData data = bitmap.Encode(format, 75);
        return data.ToArray();
    }
}
