/*
 * Paints the settings menu's round buttons and keeps the finished set in one shared record. The
 * first read of SettingsArt.Shared runs SettingsPainter.PaintAll, which calls Button for each
 * picture. Button lays a candy face, asks GlyphPath for the symbol's outline in a square box,
 * paints it white and, for a switch that is off, crosses it with Strike. Glyphs are built by
 * uniting, cutting and intersecting simple shapes sized as fractions of that box, so they scale
 * with it.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The settings menu's pictures: the gear button, the on and off looks of the three switches, and the
/// button that opens the comfort settings.</summary>
public sealed record SettingsArt(
    Picture Gear,
    Picture SoundOn, Picture SoundOff,
    Picture MusicOn, Picture MusicOff,
    Picture VibrationOn, Picture VibrationOff,
    Picture Comfort)
{
    /// <summary>
    /// The mode lets one thread paint while others wait for its result. If PaintAll throws, Lazy
    /// keeps the exception and throws it again at each later read.
    /// </summary>
    private static readonly Lazy<SettingsArt> SharedArt = new(SettingsPainter.PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SettingsArt Shared => SharedArt.Value;
}

/// <summary>
/// Paints the settings menu: candy round buttons with white glyphs. A switch that is on is blue; off, it turns grey
/// and its glyph is struck through in red.
/// </summary>
public static class SettingsPainter
{
    public const int Size = 140;

    /// <summary>
    /// Phone has no case of its own in GlyphPath and is drawn by the default branch, so a new
    /// member without a case would come out as a phone.
    /// </summary>
    private enum Glyph { Gear, Speaker, Note, Phone, Sliders }

    /// <summary>
    /// The arguments follow the record's parameter order. They are all Pictures, so two swapped by
    /// mistake would still compile and show the wrong button.
    /// </summary>
    public static SettingsArt PaintAll() => new(
        Button("settings_gear", Palette.ButtonOrange, Glyph.Gear, false),
        Button("switch_sound_on", Palette.ButtonBlue, Glyph.Speaker, false),
        Button("switch_sound_off", Palette.SwitchOff, Glyph.Speaker, true),
        Button("switch_music_on", Palette.ButtonBlue, Glyph.Note, false),
        Button("switch_music_off", Palette.SwitchOff, Glyph.Note, true),
        Button("switch_vibration_on", Palette.ButtonBlue, Glyph.Phone, false),
        Button("switch_vibration_off", Palette.SwitchOff, Glyph.Phone, true),
        Button("settings_comfort", Palette.ButtonGreen, Glyph.Sliders, false));

    private static Picture Button(string name, SKColor colour, Glyph glyph, bool struck)
        => ArtKit.Ui(name, Size, Size, c =>
        {
            var face = new SKRect(10, 5, Size - 10, Size - 15);
            UiPainter.CandyFace(c, face, face.Width / 2, colour);
            float s = face.Width * 0.58f;
            // A square of 58 % of the face's width, lifted 5 px above its centre: at Size 140 it
            // is 69.6 px wide, from 35.2 to 104.8 across and 25.2 to 94.8 down.
            var box = new SKRect(face.MidX - s / 2, face.MidY - s / 2 - 5, face.MidX + s / 2, face.MidY + s / 2 - 5);
            using var path = GlyphPath(glyph, box);
            UiPainter.WhiteGlyph(c, path, box);
            if (struck) Strike(c, box);
        });

    /// <summary>A red bar from top left to bottom right with a white rim, so it reads on the grey face.</summary>
    private static void Strike(SKCanvas c, SKRect r)
    {
        var a = new SKPoint(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.08f);
        var b = new SKPoint(r.Right - r.Width * 0.08f, r.Bottom - r.Height * 0.08f);
        // The wide white line goes first and the red one over it. In a 69.6 px box they are 13.9
        // and 8.4 px wide, which leaves about 2.8 px of white on each side.
        using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = r.Width * 0.2f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        c.DrawLine(a, b, rim);
        using var bar = new SKPaint { IsAntialias = true, Color = Palette.ButtonRed, StrokeWidth = r.Width * 0.12f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        c.DrawLine(a, b, bar);
    }

    /// <summary>
    /// Returns a path that the caller must dispose. The helper shapes are freed on the way out,
    /// after they have been combined into the result.
    /// </summary>
    private static SKPath GlyphPath(Glyph glyph, SKRect r)
    {
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top, cx = r.MidX, cy = r.MidY;
        switch (glyph)
        {
            case Glyph.Gear:
            {
                // Eight rounded teeth around a ring with a hole.
                var parts = new SKPath[9];
                parts[0] = ArtKit.Circle(cx, cy, w * 0.36f);
                // The tooth reaches from near the top edge down to the centre, so each turned copy
                // overlaps the disc and the union has no gaps. The copies fill entries 1 to 8, 45°
                // apart.
                using (var tooth = ArtKit.RoundRect(new SKRect(cx - w * 0.11f, y + h * 0.02f, cx + w * 0.11f, cy), w * 0.05f))
                    for (int i = 0; i < 8; i++) parts[i + 1] = ArtKit.Transformed(tooth, SKMatrix.CreateRotationDegrees(i * 45f, cx, cy));
                using var body = ArtKit.Union(parts);
                foreach (var part in parts) part.Dispose();
                using var hole = ArtKit.Circle(cx, cy, w * 0.15f);
                // The hole is cut last, since the teeth run to the centre and would fill it again.
                return ArtKit.Difference(body, hole);
            }
            case Glyph.Speaker:
            {
                var cone = new SKPath();
                cone.MoveTo(x + w * 0.04f, y + h * 0.36f);
                cone.LineTo(x + w * 0.24f, y + h * 0.36f);
                cone.LineTo(x + w * 0.5f, y + h * 0.12f);
                cone.LineTo(x + w * 0.5f, y + h * 0.88f);
                cone.LineTo(x + w * 0.24f, y + h * 0.64f);
                cone.LineTo(x + w * 0.04f, y + h * 0.64f);
                cone.Close();
                using var soft = ArtKit.Soften(cone, w * 0.04f);
                cone.Dispose();
                // Both waves are centred on the cone's wide end. The outer one reaches 0.5 + 0.4 +
                // 0.045 = 0.945 of the width, inside the box.
                using var inner = Arc(x + w * 0.5f, cy, w * 0.2f, w * 0.09f);
                using var outer = Arc(x + w * 0.5f, cy, w * 0.4f, w * 0.09f);
                return ArtKit.Union(soft, inner, outer);
            }
            case Glyph.Note:
            {
                // Two quavers joined by a beam.
                using var head1 = ArtKit.Oval(new SKRect(x + w * 0.04f, y + h * 0.66f, x + w * 0.38f, y + h * 0.94f));
                using var head2 = ArtKit.Oval(new SKRect(x + w * 0.56f, y + h * 0.56f, x + w * 0.9f, y + h * 0.84f));
                // Each stem shares its head's right edge and ends at the head's middle height, 0.8
                // here and 0.7 for the second, so the shapes merge.
                using var stem1 = ArtKit.RoundRect(new SKRect(x + w * 0.28f, y + h * 0.18f, x + w * 0.38f, y + h * 0.8f), w * 0.03f);
                using var stem2 = ArtKit.RoundRect(new SKRect(x + w * 0.8f, y + h * 0.06f, x + w * 0.9f, y + h * 0.7f), w * 0.03f);
                var beam = new SKPath();
                beam.MoveTo(x + w * 0.28f, y + h * 0.18f);
                beam.LineTo(x + w * 0.9f, y + h * 0.06f);
                beam.LineTo(x + w * 0.9f, y + h * 0.24f);
                beam.LineTo(x + w * 0.28f, y + h * 0.36f);
                beam.Close();
                using (beam) return ArtKit.Union(head1, head2, stem1, stem2, beam);
            }
            case Glyph.Sliders:
            {
                // Three slider tracks, each with its knob at a different place.
                var parts = new SKPath[6];
                for (int i = 0; i < 3; i++)
                {
                    // Rows sit at 0.2, 0.5 and 0.8 of the height; knobs of radius 0.13 then leave
                    // a gap of 0.04 between rows.
                    float ty = y + h * (0.2f + 0.3f * i);
                    parts[i * 2] = ArtKit.RoundRect(new SKRect(x + w * 0.04f, ty - h * 0.045f, x + w * 0.96f, ty + h * 0.045f), h * 0.045f);
                    float kx = x + w * (i == 0 ? 0.3f : i == 1 ? 0.7f : 0.45f);
                    parts[i * 2 + 1] = ArtKit.Circle(kx, ty, h * 0.13f);
                }
                var all = ArtKit.Union(parts);
                foreach (var part in parts) part.Dispose();
                return all;
            }
            default:
            {
                // A phone with a screen, shaking: two marks on each side.
                using var phone = ArtKit.RoundRect(new SKRect(x + w * 0.3f, y + h * 0.04f, x + w * 0.7f, y + h * 0.96f), w * 0.08f);
                using var screen = ArtKit.RoundRect(new SKRect(x + w * 0.36f, y + h * 0.14f, x + w * 0.64f, y + h * 0.78f), w * 0.03f);
                // Cutting the screen out of the phone lets the button's face show through it.
                using var body = ArtKit.Difference(phone, screen);
                using var l1 = ArtKit.RoundRect(new SKRect(x + w * 0.14f, y + h * 0.28f, x + w * 0.21f, y + h * 0.72f), w * 0.035f);
                using var l2 = ArtKit.RoundRect(new SKRect(x + w * 0.0f, y + h * 0.36f, x + w * 0.07f, y + h * 0.64f), w * 0.035f);
                using var r1 = ArtKit.RoundRect(new SKRect(x + w * 0.79f, y + h * 0.28f, x + w * 0.86f, y + h * 0.72f), w * 0.035f);
                using var r2 = ArtKit.RoundRect(new SKRect(x + w * 0.93f, y + h * 0.36f, x + w * 1.0f, y + h * 0.64f), w * 0.035f);
                return ArtKit.Union(body, l1, l2, r1, r2);
            }
        }
    }

    /// <summary>A sound wave: a ring segment of radius <paramref name="radius"/> opening to the right.</summary>
    private static SKPath Arc(float cx, float cy, float radius, float thickness)
    {
        using var outer = ArtKit.Circle(cx, cy, radius + thickness / 2);
        using var inner = ArtKit.Circle(cx, cy, radius - thickness / 2);
        using var ring = ArtKit.Difference(outer, inner);
        var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        // The wedge opens about 37° above and below the axis (1.5 against 2). Its far side, at
        // twice the radius, must lie beyond the ring's outer edge, so thickness has to stay below
        // twice the radius.
        wedge.LineTo(cx + radius * 2, cy - radius * 1.5f);
        wedge.LineTo(cx + radius * 2, cy + radius * 1.5f);
        wedge.Close();
        using (wedge) return ArtKit.Intersect(ring, wedge);
    }
}
