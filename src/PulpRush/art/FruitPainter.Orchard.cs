/*
 * Defines how the apple and pear are drawn. Each look builds its body by merging simple shapes,
 * then has separate delegates for the skin, the stem and leaf, and the cut face. The cut faces
 * work from the outside in: inset flesh first, then the core, then the seeds on top.
 */
using PulpRush.Content;
using SkiaSharp;

namespace PulpRush.Art;

// Orchard fruit: apple and pear, with a seeded core on the cut face.
public static partial class FruitPainter
{
    internal static readonly FruitLook Apple = new(
        () =>
        {
            using var a = ArtKit.Circle(Cx - 17, Cy + 2, 44);
            using var b = ArtKit.Circle(Cx + 17, Cy + 2, 44);
            using var bottom = ArtKit.Oval(new SKRect(Cx - 40, Cy - 10, Cx + 40, Cy + 52));
            using var u = ArtKit.Union(a, b, bottom);
            // The dent is cut after the union so that it bites into both lobes. Its lowest point
            // is Cy - 36, exactly where the stem starts.
            using var dent = ArtKit.Circle(Cx, Cy - 48, 12);
            return ArtKit.Difference(u, dent);
        },
        (c, body, k) =>
        {
            var b = body.Bounds;
            // The blush is placed from the body's bounds, near the lower right. It fades to zero
            // alpha at the radius of the circle it fills, so no rim shows.
            using var blush = ArtKit.Radial(new SKPoint(b.Right - 18, b.Bottom - 26), 50, [ArtKit.Alpha(new SKColor(0xFF, 0xD0, 0x40), 0.45f), ArtKit.Alpha(new SKColor(0xFF, 0xD0, 0x40), 0f)]);
            c.DrawCircle(b.Right - 18, b.Bottom - 26, 50, blush);
            using var streak = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(k.Skin, 0.4f), 0.25f), 2);
            for (int i = -2; i <= 2; i++)
            {
                c.DrawArc(new SKRect(Cx - 30 + i * 14, Cy - 40, Cx + 30 + i * 14, Cy + 50), 200, 60, false, streak);
            }
        },
        (c, k) =>
        {
            Stem(c, Cx, Cy - 36, Cx + 4, Cy - 64);
            LeafAt(c, Cx + 4, Cy - 54, -20, 34);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.5f);
            using var core = ArtKit.SoftStar(Cx, Cy + 4, 26, 13);
            using (var corePaint = ArtKit.Fill(new SKColor(0xF2, 0xDE, 0xA0)))
            {
                c.DrawPath(core, corePaint);
            }
            // Five seeds stand 72° apart around the centre of the core, the first straight up. The
            // rotation is the position angle plus 90°, so seed 1 sits at -18° and is turned by
            // 72°.
            for (int i = 0; i < 5; i++)
            {
                var p = ArtKit.Polar(Cx, Cy + 4, 13, -90 + i * 72);
                Seed(c, p.X, p.Y, i * 72, 7, new SKColor(0x5A, 0x30, 0x16));
            }
            Stem(c, Cx, Cy - 34, Cx, Cy - 46, 4);
        });

    internal static readonly FruitLook Pear = new(
        () =>
        {
            using var bottom = ArtKit.Circle(Cx, Cy + 20, 44);
            using var top = ArtKit.Circle(Cx + 3, Cy - 24, 27);
            // The trapezoid fills the waist between the two circles. Its corners lie almost on
            // them: 54 px wide at Cy - 20 and 84 px wide at Cy + 8. Moving a circle means
            // adjusting these corners, and Soften then works on the joined outline.
            using var neck = new SKPath();
            neck.MoveTo(Cx - 24, Cy - 20);
            neck.LineTo(Cx + 30, Cy - 20);
            neck.LineTo(Cx + 42, Cy + 8);
            neck.LineTo(Cx - 42, Cy + 8);
            neck.Close();
            using var u = ArtKit.Union(bottom, top, neck);
            return ArtKit.Soften(u, 12);
        },
        (c, body, k) =>
        {
            // Laid down before the dimples so that it does not tint them.
            using var blush = ArtKit.Radial(new SKPoint(Cx + 20, Cy + 24), 40, [ArtKit.Alpha(new SKColor(0xF0, 0x90, 0x30), 0.45f), ArtKit.Alpha(new SKColor(0xF0, 0x90, 0x30), 0f)]);
            c.DrawCircle(Cx + 20, Cy + 24, 40, blush);
            Dimples(c, body, k.Skin, 13, 30, 1.3f);
        },
        (c, k) =>
        {
            Stem(c, Cx + 3, Cy - 48, Cx + 10, Cy - 66, 5);
            LeafAt(c, Cx + 8, Cy - 58, 200, 28);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.4f);
            using (var core = ArtKit.Fill(new SKColor(0xEE, 0xE2, 0xA8)))
            {
                c.DrawOval(new SKRect(Cx - 14, Cy + 2, Cx + 14, Cy + 38), core);
            }
            // Uses the core's own colour, so the line and the oval read as one shape running up
            // the neck.
            using (var line = ArtKit.Stroke(new SKColor(0xEE, 0xE2, 0xA8), 3))
            {
                c.DrawLine(Cx, Cy + 2, Cx + 3, Cy - 40, line);
            }
            Seed(c, Cx - 5, Cy + 20, 10, 7, new SKColor(0x5A, 0x30, 0x16));
            Seed(c, Cx + 5, Cy + 20, -10, 7, new SKColor(0x5A, 0x30, 0x16));
        });
}
