/*
 * Draws the particle, flash and blast pictures and the full-screen vignette in code. Each public
 * method stands alone: it hands a name, a size and a drawing callback to ArtKit and returns the
 * resulting Picture, or three of them for the splats. Coordinates inside a callback are absolute
 * within the stated size, so changing a size means moving the shapes as well. Splats and the burst
 * take their irregular edges from a Scatter seeded with a fixed number, and there the order of the
 * Range calls decides the shape.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Particles and flashes. Juice pieces are white with soft grey shading so a run-time tint gives them their colour.
/// World pictures, 128 px per unit, pivot centre.
/// </summary>
public static class EffectPainter
{
    /// <summary>A teardrop of juice, 40×52, point up.</summary>
    public static Picture JuiceDrop() => ArtKit.World("juice_drop", 40, 52, c =>
    {
        // The outline starts at the tip and is mirrored about x = 20. It spans x 4 to 36 and y 4
        // to 50, which keeps it inside the 40×52 picture.
        using var drop = new SKPath();
        drop.MoveTo(20, 4);
        drop.CubicTo(26, 18, 36, 26, 36, 34);
        drop.CubicTo(36, 44, 28, 50, 20, 50);
        drop.CubicTo(12, 50, 4, 44, 4, 34);
        drop.CubicTo(4, 26, 14, 18, 20, 4);
        drop.Close();
        using (var fill = ArtKit.Radial(new SKPoint(16, 30), 26, [SKColors.White, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xB8, 0xB8, 0xB8)], [0f, 0.6f, 1f]))
        {
            c.DrawPath(drop, fill);
        }
        using var shine = ArtKit.Fill(SKColors.White);
        c.DrawOval(new SKRect(11, 26, 18, 36), shine);
    });

    /// <summary>Juice splats, 160×160: a blob with droplets thrown around it. Three shapes.</summary>
    public static IReadOnlyList<Picture> JuiceSplats() => [Splat(1), Splat(2), Splat(3)];

    /// <summary>
    /// The seed both names the picture and drives its random shape, so two splats need different
    /// seeds.
    /// </summary>
    private static Picture Splat(uint seed) => ArtKit.World($"juice_splat_{seed}", 160, 160, c =>
    {
        var rng = new Scatter(seed * 7919);
        using var blob = new SKPath();
        int lobes = 9;
        // The loop runs one step past the lobe count. Point 9 lands at 360°, the same direction as
        // point 0 but with its own random radius, so Close adds a short radial edge of at most 14
        // px before Soften is applied.
        for (int i = 0; i <= lobes; i++)
        {
            float a = i * 360f / lobes;
            float r = rng.Range(38, 52);
            var p = ArtKit.Polar(80, 80, r, a);
            // The control point lies half a step back (20° of the 40° step) and at 0.7 of the
            // radius, which pulls the edge inwards between lobes. A lobe of radius 50 gets its
            // control point at 35.
            var ctrl = ArtKit.Polar(80, 80, r * 0.7f, a - 180f / lobes);
            if (i == 0)
            {
                blob.MoveTo(p);
            }
            else
            {
                blob.QuadTo(ctrl, p);
            }
        }
        blob.Close();
        using var soft = ArtKit.Soften(blob, 8);
        // Droplets are added to a copy, because the highlight below still needs the blob's outline
        // on its own.
        using var all = new SKPath(soft);
        for (int i = 0; i < 10; i++)
        {
            float a = rng.Range(0, 360), d = rng.Range(54, 72), r = rng.Range(3, 9);
            var p = ArtKit.Polar(80, 80, d, a);
            all.AddCircle(p.X, p.Y, r);
            // A streak joining big droplets to the blob.
            if (r > 6)
            {
                var q = ArtKit.Polar(80, 80, d - 14, a);
                all.AddCircle(q.X, q.Y, r * 0.6f);
            }
        }
        // One gradient fills blob and droplets together, so droplets further from its centre come
        // out greyer.
        using (var fill = ArtKit.Radial(new SKPoint(74, 72), 80, [SKColors.White, new SKColor(0xEC, 0xEC, 0xEC), new SKColor(0xC8, 0xC8, 0xC8)], [0f, 0.6f, 1f]))
        {
            c.DrawPath(all, fill);
        }
        ArtKit.Highlight(c, soft, new SKRect(52, 46, 96, 76), 0.9f);
    });

    /// <summary>A soft white disc with a bright ring, 160×160; replaces a sliced object's picture at half alpha.</summary>
    public static Picture Circle() => ArtKit.World("circle", 160, 160, c =>
    {
        // Opacity peaks at 0.8 of the radius, about 61 px out, and falls to nothing at 76, so the
        // disc has no hard rim. The ring below covers 56.5 to 63.5 px and so sits on that peak.
        using (var disc = ArtKit.Radial(new SKPoint(80, 80), 76, [ArtKit.Alpha(SKColors.White, 0.25f), ArtKit.Alpha(SKColors.White, 0.55f), ArtKit.Alpha(SKColors.White, 0f)], [0f, 0.8f, 1f]))
        {
            c.DrawCircle(80, 80, 76, disc);
        }
        using var ring = ArtKit.Stroke(SKColors.White, 7);
        c.DrawCircle(80, 80, 60, ring);
    });

    /// <summary>A four-point glint, 64×64, yellow-white.</summary>
    public static Picture Spark() => ArtKit.World("spark", 64, 64, c =>
    {
        // The glow is already clear at its own radius of 30, so the circle's edge does not show.
        // The star goes on afterwards to stay crisp.
        using (var glow = ArtKit.Radial(new SKPoint(32, 32), 30, [ArtKit.Alpha(Palette.Spark, 0.9f), ArtKit.Alpha(Palette.Spark, 0f)]))
        {
            c.DrawCircle(32, 32, 30, glow);
        }
        using var star = ArtKit.Star(32, 32, 30, 6, 4);
        using var paint = ArtKit.Fill(new SKColor(0xFF, 0xFC, 0xE8));
        c.DrawPath(star, paint);
    });

    /// <summary>A grey smoke puff, 128×128 (white-ish, tint it darker at run time if needed).</summary>
    public static Picture Smoke() => ArtKit.World("smoke", 128, 128, c =>
    {
        // The circles are merged before painting because the paint is translucent: drawn one by
        // one, they would show darker patches where they overlap. Together they stay at least 16
        // px from the picture's edges, which leaves room for the blur.
        using var puff = ArtKit.Union(ArtKit.Circle(64, 70, 36), ArtKit.Circle(44, 60, 26), ArtKit.Circle(84, 56, 28), ArtKit.Circle(62, 42, 26));
        using (var blur = ArtKit.Blurred(ArtKit.Alpha(new SKColor(0xB8, 0xB4, 0xBC), 0.85f), 4))
        {
            c.DrawPath(puff, blur);
        }
        ArtKit.Highlight(c, puff, new SKRect(34, 26, 90, 70), 0.6f);
        ArtKit.InnerShade(c, puff, ArtKit.Alpha(new SKColor(0x6A, 0x66, 0x74), 0.6f), 16, 8, 0, 8);
    });

    /// <summary>The explosion's flash, 256×256: white core fading through yellow to clear.</summary>
    public static Picture Flash() => ArtKit.World("flash", 256, 256, c =>
    {
        // With a radius of 126 the stops fall at about 25, 69 and 126 px. The last colour has zero
        // alpha, so the glow ends before the picture's edge without a visible rim.
        using var glow = ArtKit.Radial(new SKPoint(128, 128), 126,
            [SKColors.White, ArtKit.Alpha(new SKColor(0xFF, 0xF0, 0x9A), 0.9f), ArtKit.Alpha(new SKColor(0xFF, 0x8A, 0x1A), 0.4f), ArtKit.Alpha(new SKColor(0xFF, 0x5A, 0x1A), 0f)],
            [0f, 0.2f, 0.55f, 1f]);
        c.DrawCircle(128, 128, 126, glow);
    });

    /// <summary>A cartoon blast, 256×256: jagged orange burst with a yellow heart.</summary>
    public static Picture Burst() => ArtKit.World("burst", 256, 256, c =>
    {
        var rng = new Scatter(404);
        using var outer = new SKPath();
        int n = 14;
        // Even steps are tips (104 to 122 px) and odd steps are notches (64 to 78 px), giving 28
        // points spaced 180/14, or about 12.9°, apart.
        for (int i = 0; i < n * 2; i++)
        {
            float r = i % 2 == 0 ? rng.Range(104, 122) : rng.Range(64, 78);
            var p = ArtKit.Polar(128, 128, r, i * 180f / n);
            if (i == 0)
            {
                outer.MoveTo(p);
            }
            else
            {
                outer.LineTo(p);
            }
        }
        outer.Close();
        using var soft = ArtKit.Soften(outer, 10);
        ArtKit.Shape(c, soft, new SKColor(0xFF, 0x6A, 0x1A), 6, 0, 0.3f, new SKColor(0x8A, 0x1A, 0x0A));
        // The heart is the same softened outline shrunk about the picture's centre, so its spikes
        // line up with the outer ones. A tip at 120 px comes in to about 74.
        using var inner = ArtKit.Transformed(soft, SKMatrix.CreateScale(0.62f, 0.62f, 128, 128));
        using (var yellow = ArtKit.Radial(new SKPoint(120, 118), 80, [SKColors.White, Palette.Spark, new SKColor(0xFF, 0xB0, 0x2A)], [0f, 0.35f, 1f]))
        {
            c.DrawPath(inner, yellow);
        }
    });

    /// <summary>The lost-life vignette, 1080×1920 canvas pixels: red at the edges, clear in the middle.</summary>
    public static Picture FailVignette() => ArtKit.Ui("fail_vignette", 1080, 1920, c =>
    {
        // Alpha stays at zero out to 0.48 of 1150, or 552 px, then climbs. The middle of a side
        // edge is 540 px from the centre and stays clear, the middle of the top edge (960 px) is
        // past the third stop, and the corners (about 1101 px) are close to the darkest red. The
        // clear stops use the same red, so only opacity changes there.
        using var paint = ArtKit.Radial(new SKPoint(540, 960), 1150,
            [ArtKit.Alpha(Palette.Danger, 0f), ArtKit.Alpha(Palette.Danger, 0f), ArtKit.Alpha(Palette.Danger, 0.45f), ArtKit.Alpha(new SKColor(0x90, 0x00, 0x10), 0.85f)],
            [0f, 0.48f, 0.78f, 1f]);
        c.DrawRect(0, 0, 1080, 1920, paint);
    });
}
