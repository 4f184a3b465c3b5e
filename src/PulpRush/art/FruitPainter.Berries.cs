/*
 * Defines how the watermelon, kiwi and strawberry are drawn. Each FruitLook bundles four
 * delegates: the first builds the body outline, and the others draw the skin marks, the top and
 * the cut face. The outline comes back as the body path given to the skin and cut-face delegates,
 * while the skin and flesh colours arrive with the call. Positions are offsets from the shared
 * centre Cx, Cy, and within a delegate later strokes cover earlier ones.
 */
using PulpRush.Content;
using SkiaSharp;

namespace PulpRush.Art;

// Berries: watermelon, kiwi and strawberry, seeds in the flesh or on the skin.
public static partial class FruitPainter
{
    internal static readonly FruitLook Watermelon = new(
        () => ArtKit.Oval(new SKRect(Cx - 62, Cy - 54, Cx + 62, Cy + 56)),
        (c, body, k) =>
        {
            using var stripe = ArtKit.Stroke(Palette.WatermelonStripe, 9);
            stripe.StrokeJoin = SKStrokeJoin.Round;
            // Nine stripes stand 16 px apart, from Cx - 64 to Cx + 64. They run from Cy - 60 to Cy
            // + 68, past the outline at both ends, and this delegate sets no clip.
            for (int i = -4; i <= 4; i++)
            {
                using var p = new SKPath();
                float x = Cx + i * 16;
                p.MoveTo(x, Cy - 60);
                for (int s = 0; s < 8; s++)
                {
                    // The points swing right and left in turn, and less towards the sides: 5 px on
                    // the middle stripe but 3 px on the outermost, where i is 4.
                    p.LineTo(x + (s % 2 == 0 ? 5 : -5) * (1 - Math.Abs(i) * 0.1f), Cy - 60 + (s + 1) * 16);
                }
                c.DrawPath(p, stripe);
            }
        },
        (c, k) =>
        {
            Stem(c, Cx, Cy - 50, Cx + 6, Cy - 64, 5);
        },
        (c, body, k) =>
        {
            // The pale layer is inset less than the red one drawn over it, so a ring of rind stays
            // visible between skin and flesh.
            using var white = Inset(body, 0.9f);
            using (var w = ArtKit.Fill(new SKColor(0xE8, 0xF8, 0xD0)))
            {
                c.DrawPath(white, w);
            }
            using var red = Inset(body, 0.82f);
            FillFlesh(c, red, k.Flesh, 0.2f);
            // Twelve seeds sit 30° apart, alternating between radius 30 and 38. Each is turned
            // along with its place on the ring: the first is at 15° with a rotation of 105°.
            for (int i = 0; i < 12; i++)
            {
                float a = i * 30 + 15;
                var p = ArtKit.Polar(Cx, Cy + 2, 30 + (i % 2) * 8, a);
                Seed(c, p.X, p.Y, a + 90, 6, Palette.Seed);
            }
        });

    internal static readonly FruitLook Kiwi = new(
        () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 58, Cy - 48, Cx + 58, Cy + 48)), SKMatrix.CreateRotationDegrees(-12, Cx, Cy)),
        (c, body, k) =>
        {
            var rng = new Scatter(31);
            using var fuzz = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(k.Skin, 0.35f), 0.5f), 1.5f);
            var b = body.Bounds;
            // Hairs start anywhere in the body's bounding box, so some begin in the corners
            // outside the tilted oval. Each runs 2 to 5 px down and drifts up to 3 px sideways.
            for (int i = 0; i < 140; i++)
            {
                float x = rng.Range(b.Left, b.Right), y = rng.Range(b.Top, b.Bottom);
                c.DrawLine(x, y, x + rng.Range(-3, 3), y + rng.Range(2, 5), fuzz);
            }
        },
        (c, k) => Stem(c, Cx + 44, Cy - 30, Cx + 52, Cy - 36, 5),
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.25f);
            var b = flesh.Bounds;
            using (var rays = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xE8, 0xFF, 0xC0), 0.6f), 2))
            {
                for (int i = 0; i < 24; i++)
                {
                    c.DrawLine(ArtKit.Polar(Cx, Cy, 14, i * 15), ArtKit.Polar(Cx, Cy, 44, i * 15), rays);
                }
            }
            // The seeds go over the rays, 20° apart, zigzagging between radius 22 and 26.
            for (int i = 0; i < 18; i++)
            {
                float a = i * 20;
                var p = ArtKit.Polar(Cx, Cy, 22 + (i % 2) * 4, a);
                Seed(c, p.X, p.Y, a + 90, 4, Palette.Seed);
            }
            using var centre = ArtKit.Fill(new SKColor(0xF4, 0xFF, 0xD8));
            c.DrawOval(new SKRect(Cx - 14, Cy - 9, Cx + 14, Cy + 9), centre);
        });

    internal static readonly FruitLook Strawberry = new(
        () =>
        {
            // The outline is mirrored about Cx, from the point at the bottom up to the notch at
            // the top. It is returned undisposed, so the caller owns it.
            var p = new SKPath();
            p.MoveTo(Cx, Cy + 60);
            p.CubicTo(Cx - 34, Cy + 46, Cx - 64, Cy + 6, Cx - 56, Cy - 26);
            p.CubicTo(Cx - 50, Cy - 52, Cx - 18, Cy - 48, Cx, Cy - 42);
            p.CubicTo(Cx + 18, Cy - 48, Cx + 50, Cy - 52, Cx + 56, Cy - 26);
            p.CubicTo(Cx + 64, Cy + 6, Cx + 34, Cy + 46, Cx, Cy + 60);
            p.Close();
            return p;
        },
        (c, body, k) =>
        {
            for (int row = 0; row < 6; row++)
            {
                for (int col = -4; col <= 4; col++)
                {
                    float x = Cx + col * 13 + (row % 2) * 6.5f, y = Cy - 26 + row * 15;
                    // A seed is placed only if points 6 px above and below its centre are both
                    // inside the body. That keeps the dimple, which reaches 4 px each way, off the
                    // top and bottom edges.
                    if (body.Contains(x, y + 6) && body.Contains(x, y - 6))
                    {
                        using var dimple = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(k.Skin, 0.35f), 0.5f));
                        c.DrawOval(new SKRect(x - 3, y - 4, x + 3, y + 4), dimple);
                        Seed(c, x, y - 0.5f, 0, 3, new SKColor(0xFF, 0xE4, 0x5A));
                    }
                }
            }
        },
        (c, k) =>
        {
            // Leaves fan out at 200°, 235°, 270°, 305° and 340° from one point. The stem comes
            // last so that it lies over the place where they meet.
            for (int i = 0; i < 5; i++)
            {
                LeafAt(c, Cx, Cy - 44, 200 + i * 35, 30, Palette.Leaf);
            }
            Stem(c, Cx, Cy - 46, Cx + 3, Cy - 62, 5);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.86f);
            FillFlesh(c, flesh, k.Flesh, 0.5f);
            using var core = new SKPath();
            core.MoveTo(Cx, Cy + 40);
            core.CubicTo(Cx - 22, Cy + 10, Cx - 16, Cy - 24, Cx, Cy - 30);
            core.CubicTo(Cx + 16, Cy - 24, Cx + 22, Cy + 10, Cx, Cy + 40);
            using (var corePaint = ArtKit.Fill(new SKColor(0xFF, 0xE6, 0xEA)))
            {
                c.DrawPath(core, corePaint);
            }
            using var streaks = ArtKit.Stroke(ArtKit.Alpha(k.Skin, 0.45f), 2.5f);
            // The streaks spread downwards from the core: the outermost starts 12 px from the
            // middle and ends 30 px from it.
            for (int i = -3; i <= 3; i++)
            {
                c.DrawLine(Cx + i * 4, Cy - 22, Cx + i * 10, Cy + 40, streaks);
            }
        });
}
