/*
 * Paints the round settings switches, one picture for each pairing of glyph and state. The button
 * body comes from UiPainter.CandyFace, so the switches share the lip, gloss and outline of the
 * other candy buttons. The glyph is then built as one merged path inside a square on the face,
 * shadowed and filled, and the off state adds a bar on top. Glyph coordinates are fractions of
 * that square, so the shapes scale with the picture.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>What a switch button stands for.</summary>
public enum SwitchGlyph
{
    Sound,
    Music,
    Vibration,
}

/// <summary>
/// The round switch buttons of the settings (sound effects, music, vibration): a candy face with a white glyph when
/// on; a grey face, a faded glyph and a red bar across it when off.
/// </summary>
internal static class SwitchPainter
{
    public static Picture Switch(SwitchGlyph glyph, bool on, int size = 132)
        => ArtKit.Ui($"switch_{glyph}_{(on ? "on" : "off")}".ToLowerInvariant(), size, size, c =>
        {
            var face = new SKRect(10, 5, size - 10, size - 15);
            UiPainter.CandyFace(c, face, face.Width / 2, on ? Palette.ButtonBlue : new SKColor(0x9A, 0x92, 0xA8));
            // The glyph's square is 54% of the face and sits 6 px above its centre, because
            // CandyFace gives the bottom tenth to the lip. At size 132 the face is 112 px and the
            // lip 11.2 px, so the centre of the visible face lies 5.6 px above the middle.
            float s = face.Width * 0.54f;
            var r = new SKRect(face.MidX - s / 2, face.MidY - s / 2 - 6, face.MidX + s / 2, face.MidY + s / 2 - 6);
            using var path = GlyphPath(glyph, r);
            ArtKit.DropShadow(c, path, 0, r.Height * 0.05f, r.Height * 0.03f, new SKColor(0x20, 0x10, 0x30, 0x90));
            using (var fill = ArtKit.Fill(on ? SKColors.White : ArtKit.Alpha(SKColors.White, 0.7f)))
            {
                c.DrawPath(path, fill);
            }
            // Leaves only the paint callback: a switch that is on is complete without the bar.
            if (on) return;
            using var bar = ArtKit.Stroke(Palette.ButtonRed, r.Width * 0.14f);
            bar.StrokeCap = SKStrokeCap.Round;
            // The edge is wider and drawn first, so 3% of the glyph's width shows as an outline on
            // each side of the red bar.
            using var barEdge = ArtKit.Stroke(ArtKit.OutlineOf(Palette.ButtonRed), r.Width * 0.2f);
            barEdge.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(r.Left, r.Bottom, r.Right, r.Top, barEdge);
            c.DrawLine(r.Left, r.Bottom, r.Right, r.Top, bar);
        });

    private static SKPath GlyphPath(SwitchGlyph glyph, SKRect r)
    {
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        // Only the speaker is drawn into this path; the other branches dispose it and merge shapes
        // of their own. The caller owns the path that is returned.
        var p = new SKPath();
        switch (glyph)
        {
            case SwitchGlyph.Sound:
            {
                // A speaker and two sound waves.
                p.MoveTo(x, y + h * 0.36f);
                p.LineTo(x + w * 0.2f, y + h * 0.36f);
                p.LineTo(x + w * 0.46f, y + h * 0.12f);
                p.LineTo(x + w * 0.46f, y + h * 0.88f);
                p.LineTo(x + w * 0.2f, y + h * 0.64f);
                p.LineTo(x, y + h * 0.64f);
                p.Close();
                using var wave1 = Arc(x + w * 0.46f, y + h * 0.5f, w * 0.2f, w * 0.09f);
                using var wave2 = Arc(x + w * 0.46f, y + h * 0.5f, w * 0.4f, w * 0.09f);
                using (p) return ArtKit.Union(p, wave1, wave2);
            }
            case SwitchGlyph.Music:
            {
                // Two quavers joined by a beam.
                float stem = w * 0.1f;
                using var beam = new SKPath();
                beam.MoveTo(x + w * 0.3f, y + h * 0.12f);
                beam.LineTo(x + w * 0.95f, y);
                beam.LineTo(x + w * 0.95f, y + h * 0.18f);
                beam.LineTo(x + w * 0.3f, y + h * 0.3f);
                beam.Close();
                using var stem1 = ArtKit.RoundRect(new SKRect(x + w * 0.3f, y + h * 0.14f, x + w * 0.3f + stem, y + h * 0.8f), stem / 2);
                using var stem2 = ArtKit.RoundRect(new SKRect(x + w * 0.85f, y + h * 0.04f, x + w * 0.85f + stem, y + h * 0.7f), stem / 2);
                // Each head ends flush with its stem's right side: 0.4 here is 0.3 plus the 0.1
                // stem, and 0.95 below is 0.85 plus 0.1.
                using var head1 = ArtKit.Oval(new SKRect(x + w * 0.02f, y + h * 0.66f, x + w * 0.4f, y + h * 0.94f));
                using var head2 = ArtKit.Oval(new SKRect(x + w * 0.57f, y + h * 0.56f, x + w * 0.95f, y + h * 0.84f));
                p.Dispose();
                return ArtKit.Union(beam, stem1, stem2, head1, head2);
            }
            default:
            {
                // A phone with shake marks on both sides.
                using var body = ArtKit.RoundRect(new SKRect(x + w * 0.3f, y, x + w * 0.7f, y + h), w * 0.08f);
                using var screen = ArtKit.RoundRect(new SKRect(x + w * 0.36f, y + h * 0.1f, x + w * 0.64f, y + h * 0.8f), w * 0.03f);
                // The screen is cut out before the marks are merged in, so the button's face shows
                // through the phone.
                using var phone = ArtKit.Difference(body, screen);
                using var l1 = ArtKit.RoundRect(new SKRect(x + w * 0.12f, y + h * 0.25f, x + w * 0.2f, y + h * 0.75f), w * 0.04f);
                using var l2 = ArtKit.RoundRect(new SKRect(x, y + h * 0.35f, x + w * 0.07f, y + h * 0.65f), w * 0.035f);
                using var r1 = ArtKit.RoundRect(new SKRect(x + w * 0.8f, y + h * 0.25f, x + w * 0.88f, y + h * 0.75f), w * 0.04f);
                using var r2 = ArtKit.RoundRect(new SKRect(x + w * 0.93f, y + h * 0.35f, x + w, y + h * 0.65f), w * 0.035f);
                p.Dispose();
                return ArtKit.Union(phone, l1, l2, r1, r2);
            }
        }
    }

    /// <summary>A thick arc opening to the right around (cx, cy).</summary>
    private static SKPath Arc(float cx, float cy, float radius, float thickness)
    {
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so starting at -50 and sweeping 100
        // centres the arc on the horizontal.
        arc.AddArc(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), -50, 100);
        return ArtKit.StrokePath(arc, thickness);
    }
}
