using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>Small notices over the HUD.</summary>
public static class NoticePainter
{
    private static Picture? pill;

    /// <summary>A dark, half-transparent pill, 620×72, behind a one-line notice.</summary>
    public static Picture Pill => pill ??= ArtKit.Ui("notice_pill", 620, 72, c =>
    {
        using var shape = ArtKit.RoundRect(new SKRect(2, 2, 618, 70), 34);
        using (var fill = ArtKit.Fill(ArtKit.Alpha(Palette.Outline, 0.72f))) c.DrawPath(shape, fill);
        using var rim = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.18f), 3);
        c.DrawPath(shape, rim);
    });
}
