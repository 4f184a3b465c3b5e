using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The keyboard and pad focus ring: a gold ring with a white core, a dark outline and a soft glow, like
/// the candy buttons' rims. The engine slices it at its middle, so it stays round at the ends of any button.</summary>
public static class FocusRingPainter
{
    public const int Size = 96;

    private static Picture? ring;

    public static Picture Ring => ring ??= ArtKit.Ui("focus_ring", Size, Size, c =>
    {
        float m = Size / 2f, r = m - 9f;
        using (var glow = ArtKit.Blurred(ArtKit.Alpha(Palette.GoldLight, 0.85f), 4f))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 9f;
            c.DrawCircle(m, m, r, glow);
        }
        using (var outline = ArtKit.Stroke(Palette.Outline, 9f)) c.DrawCircle(m, m, r, outline);
        using (var gold = ArtKit.Stroke(Palette.Gold, 6f)) c.DrawCircle(m, m, r, gold);
        using (var core = ArtKit.Stroke(SKColors.White, 2.2f)) c.DrawCircle(m, m, r - 0.5f, core);
    });
}
