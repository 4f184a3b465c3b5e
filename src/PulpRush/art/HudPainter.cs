using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The round's heads-up pieces on the 1080×1920 canvas: lives, timer, speed boost, failure banner.</summary>
public static class HudPainter
{
    /// <summary>
    /// The band behind the HUD's rows, <paramref name="width"/> wide: a deep see-through plate down to
    /// <paramref name="bottom"/>, a gold rim along its lower edge and a soft shadow under it, so pieces that swing up
    /// under the HUD are seen to pass behind it.
    /// </summary>
    public static Picture Header(int width = 1080, int bottom = 380) => ArtKit.Ui("hud_header", width, bottom + 26, c =>
    {
        using (var shadow = ArtKit.Vertical(new SKRect(0, bottom, width, bottom + 26), ArtKit.Alpha(Palette.Shadow, 0.55f), ArtKit.Alpha(Palette.Shadow, 0f)))
        {
            c.DrawRect(new SKRect(0, bottom, width, bottom + 26), shadow);
        }
        var body = new SKRect(0, -40, width, bottom);
        using (var fill = ArtKit.Vertical(body, ArtKit.Alpha(Palette.PlateOutline, 0.9f), ArtKit.Alpha(Palette.PlateBottom, 0.84f), ArtKit.Alpha(Palette.PlateTop, 0.8f)))
        {
            c.DrawRoundRect(body, 36, 36, fill);
        }
        using (var sheen = ArtKit.Vertical(new SKRect(0, bottom - 70, width, bottom), ArtKit.Alpha(SKColors.White, 0f), ArtKit.Alpha(SKColors.White, 0.08f)))
        {
            c.DrawRect(new SKRect(0, bottom - 70, width, bottom - 4), sheen);
        }
        using var rim = ArtKit.Stroke(ArtKit.Alpha(Palette.Gold, 0.85f), 5f);
        c.DrawLine(24, bottom - 3, width - 24, bottom - 3, rim);
    });

    /// <summary>A glossy heart, 100×100; the lost one is grey and flat.</summary>
    public static Picture Heart(bool intact) => ArtKit.Ui(intact ? "heart" : "heart_lost", 100, 100, c =>
    {
        using var heart = ArtKit.Heart(50, 54, 92);
        if (intact)
        {
            ArtKit.Shape(c, heart, Palette.Heart, 5, 1f, 0.7f);
            ArtKit.Spec(c, 30, 34, 8);
        }
        else
        {
            ArtKit.Shape(c, heart, Palette.HeartLost, 5, 0.5f, 0.25f);
            using var crack = ArtKit.Stroke(ArtKit.Darken(Palette.HeartLost, 0.45f), 4);
            using var line = new SKPath();
            line.MoveTo(50, 30);
            line.LineTo(44, 46);
            line.LineTo(56, 58);
            line.LineTo(48, 76);
            c.DrawPath(line, crack);
        }
    });

    /// <summary>A clock, 110×110: white face, red rim, hands at ten to two.</summary>
    public static Picture Clock() => ArtKit.Ui("clock", 110, 110, c =>
    {
        using var bell = ArtKit.RoundRect(new SKRect(44, 4, 66, 18), 5);
        ArtKit.Shape(c, bell, Palette.ButtonRed, 3, 0, 0.5f);
        using var rim = ArtKit.Circle(55, 60, 44);
        ArtKit.Shape(c, rim, Palette.ButtonRed, 4, 1f, 0.5f);
        using var face = ArtKit.Circle(55, 60, 33);
        using (var f = ArtKit.Radial(new SKPoint(50, 54), 40, [SKColors.White, new SKColor(0xE8, 0xEC, 0xF4)]))
        {
            c.DrawPath(face, f);
        }
        using (var ticks = ArtKit.Stroke(Palette.TextDark, 3))
        {
            for (int i = 0; i < 12; i += 3)
            {
                c.DrawLine(ArtKit.Polar(55, 60, 26, i * 30), ArtKit.Polar(55, 60, 31, i * 30), ticks);
            }
        }
        using (var hand = ArtKit.Stroke(Palette.TextDark, 5))
        {
            c.DrawLine(new SKPoint(55, 60), ArtKit.Polar(55, 60, 18, -150), hand);
            c.DrawLine(new SKPoint(55, 60), ArtKit.Polar(55, 60, 24, -40), hand);
        }
        using var pin = ArtKit.Fill(Palette.ButtonRed);
        c.DrawCircle(55, 60, 5, pin);
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.ButtonRed), 3);
        c.DrawPath(face, outline);
    });

    /// <summary>A round orange badge with a lightning bolt and "x3" baked in, 150×150 (a button).</summary>
    public static Picture BoostBadge() => ArtKit.Ui("boost_badge", 150, 150, c =>
    {
        var face = new SKRect(10, 5, 140, 135);
        UiPainter.CandyFace(c, face, face.Width / 2, Palette.ButtonOrange);
        using var bolt = new SKPath();
        bolt.MoveTo(62, 22);
        bolt.LineTo(40, 70);
        bolt.LineTo(58, 70);
        bolt.LineTo(48, 108);
        bolt.LineTo(80, 56);
        bolt.LineTo(62, 56);
        bolt.LineTo(74, 22);
        bolt.Close();
        using var soft = ArtKit.Soften(bolt, 3);
        ArtKit.Shape(c, soft, Palette.ButtonYellow, 4, 0.6f, 0.6f);
        using var typeface = GameFonts.Available ? SKTypeface.FromFile(GameFonts.TitleFontPath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 46) { Embolden = !GameFonts.Available };
        using var stroke = ArtKit.Stroke(Palette.TextOutline, 9);
        using var fill = ArtKit.Fill(SKColors.White);
        c.DrawText("x3", 104, 102, SKTextAlign.Center, font, stroke);
        c.DrawText("x3", 104, 102, SKTextAlign.Center, font, fill);
    });

    /// <summary>The failure banner plate, 900×240: a red ribbon for the "BOOM" / "MISSED" label (centre at y = 110).</summary>
    public static Picture FailBanner() => ArtKit.Ui("fail_banner", 900, 240, c =>
        UiPainter.PaintRibbon(c, new SKRect(0, 40, 900, 180), Palette.Danger));
}
