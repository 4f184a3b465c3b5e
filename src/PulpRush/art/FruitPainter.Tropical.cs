/*
 * Defines how the coconut, pineapple, banana and dragon fruit are drawn. Each look gives delegates
 * for the outline, the skin, the top and the cut face, with null for the coconut's top. PineLeaf
 * and DragonScale draw one leaf or scale in local coordinates and are called repeatedly with
 * different positions and angles. Random fibres and seeds come from a Scatter with a fixed seed,
 * so reordering its calls changes the picture.
 */
using PulpRush.Content;
using SkiaSharp;

namespace PulpRush.Art;

// Tropical fruit: coconut, pineapple, banana and dragon fruit.
public static partial class FruitPainter
{
    internal static readonly FruitLook Coconut = new(
        () => ArtKit.Circle(Cx, Cy + 2, 56),
        (c, body, k) =>
        {
            var rng = new Scatter(71);
            using var fibre = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xC8, 0x98, 0x60), 0.45f), 2);
            using var dark = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x3A, 0x20, 0x10), 0.35f), 2);
            // Ninety short fibres, every third one dark. They start anywhere in a 120 px square
            // around Cx, Cy, so some begin outside the round shell.
            for (int i = 0; i < 90; i++)
            {
                float x = rng.Range(Cx - 60, Cx + 60), y = rng.Range(Cy - 60, Cy + 60);
                float a = rng.Range(30, 150);
                var to = ArtKit.Polar(x, y, rng.Range(6, 14), a);
                c.DrawLine(x, y, to.X, to.Y, i % 3 == 0 ? dark : fibre);
            }
            // The three eyes are painted after the fibres so that none cross them.
            using var eye = ArtKit.Fill(new SKColor(0x3A, 0x1E, 0x0E));
            c.DrawOval(new SKRect(Cx - 16, Cy - 30, Cx - 6, Cy - 18), eye);
            c.DrawOval(new SKRect(Cx + 6, Cy - 30, Cx + 16, Cy - 18), eye);
            c.DrawOval(new SKRect(Cx - 5, Cy - 16, Cx + 5, Cy - 4), eye);
        },
        null,
        (c, body, k) =>
        {
            using var meat = Inset(body, 0.88f);
            using (var m = ArtKit.Fill(k.Flesh))
            {
                c.DrawPath(meat, m);
            }
            // The smaller inset lies over the meat, leaving a white ring between shell and hollow.
            // The rim stroke then marks the edge of the hollow.
            using var water = Inset(body, 0.64f);
            using (var w = ArtKit.Radial(new SKPoint(Cx - 8, Cy - 8), 40, [new SKColor(0xF4, 0xFC, 0xFF), new SKColor(0xD4, 0xEC, 0xF4)]))
            {
                c.DrawPath(water, w);
            }
            using var rim = ArtKit.Stroke(new SKColor(0xE8, 0xE0, 0xD0), 3);
            c.DrawPath(water, rim);
        });

    internal static readonly FruitLook Pineapple = new(
        () => ArtKit.Oval(new SKRect(Cx - 44, Cy - 34, Cx + 44, Cy + 62)),
        (c, body, k) =>
        {
            using var hatch = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x9A, 0x5A, 0x10), 0.6f), 2.5f);
            // Each step draws two slanted lines that cross at Cx + i * 14. Neighbouring pairs
            // overlap into a diamond lattice that runs beyond the body, and no clip is set here.
            for (int i = -8; i <= 8; i++)
            {
                c.DrawLine(Cx + i * 14 - 60, Cy - 40, Cx + i * 14 + 60, Cy + 70, hatch);
                c.DrawLine(Cx + i * 14 + 60, Cy - 40, Cx + i * 14 - 60, Cy + 70, hatch);
            }
            using var dot = ArtKit.Fill(new SKColor(0x7A, 0x44, 0x10));
            // Odd rows shift by 7 px, half the column spacing, so the dots are staggered.
            for (int row = 0; row < 9; row++)
            {
                for (int col = -5; col <= 5; col++)
                {
                    float x = Cx + col * 14 + (row % 2) * 7, y = Cy - 36 + row * 11.3f;
                    c.DrawCircle(x, y + 5, 1.8f, dot);
                }
            }
        },
        (c, k) =>
        {
            // Angles and lengths are paired by index, and the loop runs over the angles, so a
            // shorter length array would throw. The longest leaf, 52, points straight up at -90°.
            float[] angles = [-150, -125, -105, -90, -75, -55, -30];
            float[] lens = [30, 40, 46, 52, 46, 40, 30];
            for (int i = 0; i < angles.Length; i++)
            {
                PineLeaf(c, Cx, Cy - 30, angles[i], lens[i]);
            }
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.88f);
            FillFlesh(c, flesh, k.Flesh, 0.3f);
            using (var rays = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xFF, 0xF8, 0xC0), 0.7f), 2))
            {
                // The rays are centred on Cy + 14 because the body oval runs from Cy - 34 to Cy +
                // 62. The core below shares that centre and covers the inner ends of the upright
                // rays.
                for (int i = 0; i < 16; i++)
                {
                    c.DrawLine(ArtKit.Polar(Cx, Cy + 14, 14, i * 22.5f), ArtKit.Polar(Cx, Cy + 14, 44, i * 22.5f), rays);
                }
            }
            using var core = ArtKit.Fill(new SKColor(0xFF, 0xF6, 0xB8));
            c.DrawOval(new SKRect(Cx - 12, Cy - 6, Cx + 12, Cy + 34), core);
        });

    internal static readonly FruitLook Banana = new(
        () =>
        {
            // The outer curve runs from the stem end to the tip and the inner curve comes back.
            // This raw path is disposed once Soften has produced the one that is returned.
            var p = new SKPath();
            p.MoveTo(Cx - 52, Cy - 42);
            p.CubicTo(Cx - 62, Cy + 40, Cx + 34, Cy + 66, Cx + 60, Cy - 28);
            p.CubicTo(Cx + 38, Cy + 18, Cx - 22, Cy + 20, Cx - 28, Cy - 46);
            p.Close();
            using (p)
            {
                return ArtKit.Soften(p, 10);
            }
        },
        (c, body, k) =>
        {
            using var ridge = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xE0, 0xA0, 0x10), 0.55f), 3);
            using var r = new SKPath();
            r.MoveTo(Cx - 44, Cy - 30);
            // Follows the outer curve of the outline a little way inside it, so reshaping the
            // banana means changing this curve too.
            r.CubicTo(Cx - 46, Cy + 34, Cx + 28, Cy + 50, Cx + 56, Cy - 18);
            c.DrawPath(r, ridge);
        },
        (c, k) =>
        {
            // The two caps sit at fixed points over the ends of the outline, the block at the stem
            // end and the dot at the tip.
            using var tip = ArtKit.Fill(new SKColor(0x5A, 0x3A, 0x18));
            c.DrawRoundRect(new SKRect(Cx - 48, Cy - 56, Cx - 34, Cy - 40), 4, 4, tip);
            c.DrawCircle(Cx + 59, Cy - 28, 4, tip);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.8f);
            FillFlesh(c, flesh, k.Flesh, 0.3f);
            using var seeds = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xC0, 0x9A, 0x50), 0.6f), 2.5f);
            using var line = new SKPath();
            line.MoveTo(Cx - 40, Cy - 30);
            line.CubicTo(Cx - 44, Cy + 30, Cx + 26, Cy + 42, Cx + 50, Cy - 16);
            // Dashes of 2 px with gaps of 8 turn the line into a row of specks, one every 10 px.
            // The effect has to be set before the path is drawn.
            seeds.PathEffect = SKPathEffect.CreateDash([2, 8], 0);
            c.DrawPath(line, seeds);
        });

    internal static readonly FruitLook DragonFruit = new(
        () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 50, Cy - 58, Cx + 50, Cy + 56)), SKMatrix.CreateRotationDegrees(-10, Cx, Cy)),
        (c, body, k) =>
        {
            // Rows go from top to bottom, so lower scales overlap the ones above. Odd rows shift
            // by half a column, and the tilt grows from the middle outwards to 24° either way.
            for (int row = 0; row < 4; row++)
            {
                for (int col = -2; col <= 2; col++)
                {
                    float x = Cx + col * 24 + (row % 2) * 12 - 6, y = Cy - 30 + row * 26;
                    DragonScale(c, x, y, col * 12, 0.8f, k.Skin);
                }
            }
        },
        (c, k) =>
        {
            DragonScale(c, Cx - 14, Cy - 46, -30, 1f, k.Skin);
            DragonScale(c, Cx + 2, Cy - 52, 0, 1.1f, k.Skin);
            DragonScale(c, Cx + 18, Cy - 46, 30, 1f, k.Skin);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.1f);
            var rng = new Scatter(99);
            using var seed = ArtKit.Fill(Palette.Seed);
            for (int i = 0; i < 70; i++)
            {
                // The square root spreads the seeds evenly over the disc instead of crowding them
                // at the centre. A draw of 0.25 gives radius 19, so the inner half of the radius,
                // a quarter of the area, gets about a quarter of the seeds.
                float a = rng.Range(0, 360), r = MathF.Sqrt(rng.Unit()) * 38;
                var p = ArtKit.Polar(Cx, Cy, r, a);
                c.DrawOval(new SKRect(p.X - 1.8f, p.Y - 1.3f, p.X + 1.8f, p.Y + 1.3f), seed);
            }
        });

    /// <summary>
    /// Moves the origin to the base of the leaf and turns the canvas, so the leaf is always drawn
    /// along +x; an angle of -90 makes it point up. The base stays 14 px wide whatever the length.
    /// Save and Restore keep the transform from reaching later drawing.
    /// </summary>
    private static void PineLeaf(SKCanvas c, float x, float y, float angle, float len)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, -7);
        leaf.QuadTo(len * 0.6f, -5, len, 0);
        leaf.QuadTo(len * 0.6f, 5, 0, 7);
        leaf.Close();
        using (var fill = ArtKit.Linear(new SKPoint(0, -6), new SKPoint(0, 6), [new SKColor(0x7A, 0xD0, 0x4A), new SKColor(0x2A, 0x8A, 0x3A)]))
        {
            c.DrawPath(leaf, fill);
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.LeafDark), 3);
        c.DrawPath(leaf, outline);
        c.Restore();
    }

    /// <summary>
    /// Translate, rotate and scale are applied in this order so that size and tilt act about x, y,
    /// near the base of the scale. The outline is scaled too: at size 0.8 the 2.5 px stroke becomes
    /// 2 px.
    /// </summary>
    private static void DragonScale(SKCanvas c, float x, float y, float angle, float size, SKColor skin)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(size);
        using var scale = new SKPath();
        scale.MoveTo(-11, 6);
        scale.QuadTo(-8, -8, 2, -18);
        scale.QuadTo(2, -4, 11, 6);
        scale.Close();
        // The gradient starts with the skin colour at the base, so the scale blends into the body,
        // and turns pink and then green towards the tip.
        using (var fill = ArtKit.Linear(new SKPoint(0, 6), new SKPoint(0, -20), [skin, new SKColor(0xFF, 0x9A, 0xC8), new SKColor(0x8A, 0xD0, 0x3A)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(scale, fill);
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(skin), 2.5f);
        c.DrawPath(scale, outline);
        c.Restore();
    }

}
