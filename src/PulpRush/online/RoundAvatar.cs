using SkiaSharp;
using PulpRush.Engine.Rendering;

namespace PulpRush.Online;

/// <summary>A player's own picture as the round avatar frames show it: the middle square of the picture, clipped to
/// the circle inside it (soft edged), transparent outside, so no square corner shows past a round frame.</summary>
public static class RoundAvatar
{
    public static Picture Clip(Picture source)
    {
        var r = source.Rect;
        int side = Math.Min(r.Width, r.Height);
        if (side <= 0) return source;
        int left = r.Left + (r.Width - side) / 2, top = r.Top + (r.Height - side) / 2;
        var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var circle = new SKPath())
        using (var image = SKImage.FromBitmap(source.Bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            circle.AddCircle(side / 2f, side / 2f, side / 2f);
            canvas.ClipPath(circle, SKClipOperation.Intersect, antialias: true);
            canvas.DrawImage(image, new SKRect(left, top, left + side, top + side), new SKRect(0, 0, side, side),
                new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        bitmap.SetImmutable();
        return new Picture(bitmap, new SKRectI(0, 0, side, side), source.Pivot, source.PixelsPerUnit, source.Name);
    }
}
