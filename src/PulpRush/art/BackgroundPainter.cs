/*
 * Paints five full-screen backdrops as Pictures, each composed back to front: a gradient base,
 * then lights and scenery, then a Vignette over everything. Shared pieces such as Clouds, Hills,
 * Firs and Garland draw onto the canvas they are given. Random placement comes from Scatter with
 * fixed seeds, so a backdrop looks the same on every run, and changing the number or order of
 * draws moves whatever is placed later. Firs receives the generator by value and Garland by
 * reference, which decides whether the caller's sequence moves on.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Full-screen backdrops on the 1080×1920 canvas. They stay soft and low in contrast in the middle band,
/// where fruit hangs, and put their detail near the edges.
/// </summary>
public static class BackgroundPainter
{
    /// <summary>
    /// Width and Height set the canvas and many spans, but much of the scenery sits at literal
    /// coordinates that would not follow a change here.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 1920;

    public static Picture Orchard() => ArtKit.Ui("bg_orchard", Width, Height, c =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = ArtKit.Vertical(all, new SKColor(0x4F, 0xB6, 0xF2), new SKColor(0x8F, 0xD6, 0xFA), new SKColor(0xD9, 0xF4, 0xFF)))
        {
            c.DrawRect(all, sky);
        }
        // The last colour keeps its red, green and blue and drops only the alpha to zero, so the
        // glow melts into the sky exactly at the circle's edge.
        using (var sun = ArtKit.Radial(new SKPoint(860, 260), 420, [new SKColor(0xFF, 0xFB, 0xD8, 0xF0), new SKColor(0xFF, 0xF0, 0x9A, 0x60), new SKColor(0xFF, 0xF0, 0x9A, 0)], [0f, 0.25f, 1f]))
        {
            c.DrawCircle(860, 260, 420, sun);
        }
        using (var disc = ArtKit.Fill(new SKColor(0xFF, 0xFA, 0xE0)))
        {
            c.DrawCircle(860, 260, 80, disc);
        }
        Clouds(c, 1, new SKColor(0xFF, 0xFF, 0xFF, 0xE8), [(180, 330, 1.1f), (640, 520, 0.8f), (140, 900, 0.65f), (900, 1080, 0.7f)]);

        // The ridges come nearer as their base moves down from 1420 to 1660, and each paints over
        // the one behind. The trees are drawn after the second ridge so that they stand on it,
        // with the third in front.
        Hills(c, 1420, 90, 0.004f, new SKColor(0x9F, 0xD8, 0xC0), new SKColor(0x8A, 0xC8, 0xB0), 3);
        Hills(c, 1520, 110, 0.006f, new SKColor(0x8E, 0xD4, 0x5A), new SKColor(0x5E, 0xB0, 0x3C), 7);
        Trees(c, [(90, 1520, 1f), (250, 1500, 0.8f), (820, 1500, 0.9f), (990, 1530, 1.1f)]);
        Hills(c, 1660, 80, 0.009f, new SKColor(0x76, 0xC8, 0x40), new SKColor(0x3E, 0x96, 0x2C), 11);
        // Tufts start at 1700, which keeps them on the nearest hill.
        GrassTufts(c, 1700, new SKColor(0x5C, 0xB8, 0x34), 5);
        Vignette(c, new SKColor(0x10, 0x30, 0x50, 0x50));
    });

    public static Picture Kitchen() => ArtKit.Ui("bg_kitchen", Width, Height, c =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var wall = ArtKit.Vertical(all, new SKColor(0x6E, 0x3E, 0x2A), new SKColor(0x9C, 0x5C, 0x36), new SKColor(0x7A, 0x44, 0x2A)))
        {
            c.DrawRect(all, wall);
        }
        // One generator serves the planks, grain and knots, so an extra draw in one plank changes
        // all the planks to its right.
        var rng = new Scatter(77);
        const int plank = 180;
        // Gives 1080 / 180 + 1 = 7 rounds. The seventh plank starts at the right edge, where only
        // the left half of its seam still falls on the canvas.
        for (int i = 0; i < Width / plank + 1; i++)
        {
            float x = i * plank;
            float shade = rng.Range(-0.08f, 0.08f);
            // The sign chooses between a white and a black film and the size is its opacity, so a
            // plank is up to 8 percent lighter or darker.
            using (var tone = ArtKit.Fill(shade > 0 ? ArtKit.Alpha(SKColors.White, shade) : ArtKit.Alpha(SKColors.Black, -shade)))
            {
                c.DrawRect(x, 0, plank, Height, tone);
            }
            using (var grain = ArtKit.Stroke(new SKColor(0x4A, 0x24, 0x14, 0x28), 3))
            {
                for (int g = 0; g < 5; g++)
                {
                    // The inset of 20 leaves room for the sideways wave of 10 below, so the grain
                    // stays within its plank.
                    float gx = x + rng.Range(20, plank - 20);
                    using var path = new SKPath();
                    path.MoveTo(gx, 0);
                    for (int y = 0; y <= Height; y += 160)
                    {
                        // Using g as the phase makes the five lines of a plank wave differently
                        // instead of running parallel.
                        path.LineTo(gx + MathF.Sin(y * 0.004f + g) * 10, y);
                    }
                    c.DrawPath(path, grain);
                }
            }
            for (int k = 0; k < 2; k++)
            {
                float ky = rng.Range(100, Height - 100);
                float kx = x + rng.Range(40, plank - 40);
                using var knot = ArtKit.Fill(new SKColor(0x4A, 0x24, 0x14, 0x40));
                c.DrawOval(new SKRect(kx - 14, ky - 8, kx + 14, ky + 8), knot);
            }
            // Straddles the plank's left edge, covering 3 pixels of the plank before it, which is
            // already painted. The light strip beside it makes the edge look bevelled.
            using (var seam = ArtKit.Fill(new SKColor(0x3A, 0x1C, 0x10, 0xA0)))
            {
                c.DrawRect(x - 3, 0, 6, Height, seam);
            }
            using (var lit = ArtKit.Fill(new SKColor(0xFF, 0xD8, 0xA0, 0x30)))
            {
                c.DrawRect(x + 3, 0, 3, Height, lit);
            }
        }
        // Warm lamp light from the top.
        using (var lamp = ArtKit.Radial(new SKPoint(540, 120), 1100, [new SKColor(0xFF, 0xC8, 0x70, 0x90), new SKColor(0xFF, 0xA0, 0x50, 0x20), new SKColor(0xFF, 0xA0, 0x50, 0)], [0f, 0.5f, 1f]))
        {
            // Covers the full canvas without a visible border, because the light has faded to
            // nothing 1100 pixels from (540, 120). Shelf and counter come later and are not tinted
            // by it.
            c.DrawRect(all, lamp);
        }
        // A shelf near the top with jars, a counter at the bottom.
        Shelf(c, 250);
        using (var counterShadow = ArtKit.Blurred(new SKColor(0, 0, 0, 0x90), 24))
        {
            // The counter top painted next hides this from 1700 down, so only the blurred upper
            // part remains as a shadow on the wall.
            c.DrawRect(0, 1690, Width, 60, counterShadow);
        }
        var top = new SKRect(0, 1700, Width, 1760);
        using (var counterTop = ArtKit.Vertical(top, new SKColor(0xF4, 0xE4, 0xC8), new SKColor(0xC8, 0xB0, 0x90)))
        {
            c.DrawRect(top, counterTop);
        }
        var front = new SKRect(0, 1760, Width, Height);
        using (var counter = ArtKit.Vertical(front, new SKColor(0x3E, 0x6E, 0x8C), new SKColor(0x24, 0x44, 0x5C)))
        {
            c.DrawRect(front, counter);
        }
        using (var tile = ArtKit.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x22), 4))
        {
            // 1080 / 135 is exactly 8, so the columns come out even and lines fall on both screen
            // edges. The row line at 1840 halves the front in the same way.
            for (int x = 0; x <= Width; x += 135)
            {
                c.DrawLine(x, 1760, x, Height, tile);
            }
            c.DrawLine(0, 1840, Width, 1840, tile);
        }
        Vignette(c, new SKColor(0x20, 0x08, 0x00, 0xA0));
    });

    public static Picture Beach() => ArtKit.Ui("bg_beach", Width, Height, c =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = ArtKit.Vertical(all, new SKColor(0x1E, 0xB4, 0xC8), new SKColor(0x6A, 0xDC, 0xD8), new SKColor(0xD4, 0xF8, 0xEE)))
        {
            c.DrawRect(all, sky);
        }
        // The glow is centred 70 pixels above the disc, so most of its light stays above the
        // water.
        using (var sun = ArtKit.Radial(new SKPoint(300, 1180), 500, [new SKColor(0xFF, 0xF4, 0xC0, 0xE0), new SKColor(0xFF, 0xE0, 0x9A, 0x40), new SKColor(0xFF, 0xE0, 0x9A, 0)], [0f, 0.3f, 1f]))
        {
            c.DrawCircle(300, 1180, 500, sun);
        }
        using (var disc = ArtKit.Fill(new SKColor(0xFF, 0xF6, 0xD0, 0xE0)))
        {
            // The disc reaches down to 1360, but the opaque sea painted later starts at 1300 and
            // hides the lowest 60 pixels, so the sun seems to be sinking.
            c.DrawCircle(300, 1250, 110, disc);
        }
        Clouds(c, 2, new SKColor(0xFF, 0xFF, 0xFF, 0xB0), [(760, 300, 0.9f), (240, 620, 0.6f), (880, 900, 0.5f)]);
        // Sea with soft wave lines.
        var sea = new SKRect(0, 1300, Width, 1640);
        // The water runs to 1640, lower than the curved shoreline, so no sky shows between sea and
        // sand.
        using (var water = ArtKit.Vertical(sea, new SKColor(0x18, 0x9C, 0xB8), new SKColor(0x2A, 0xC8, 0xC8), new SKColor(0x7A, 0xE8, 0xD8)))
        {
            c.DrawRect(sea, water);
        }
        using (var wave = ArtKit.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x50), 5))
        {
            var rng = new Scatter(5);
            for (int i = 0; i < 16; i++)
            {
                float y = rng.Range(1330, 1620);
                float x = rng.Range(0, Width);
                float w = rng.Range(40, 120);
                using var p = new SKPath();
                p.MoveTo(x - w, y);
                // The control point lies 10 higher than the ends, which lifts the middle of the
                // wave by 5 pixels.
                p.QuadTo(x, y - 10, x + w, y);
                c.DrawPath(p, wave);
            }
        }
        // Sand.
        using (var sand = new SKPath())
        {
            sand.MoveTo(0, 1600);
            sand.CubicTo(300, 1560, 700, 1650, Width, 1590);
            sand.LineTo(Width, Height);
            sand.LineTo(0, Height);
            sand.Close();
            using (var foam = ArtKit.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xC0), 18))
            {
                // Stroked before the sand is filled: the fill then covers the inner half and
                // leaves about 9 pixels of foam along the shore.
                c.DrawPath(sand, foam);
            }
            using var fill = ArtKit.Vertical(new SKRect(0, 1560, Width, Height), new SKColor(0xFF, 0xE6, 0xA8), new SKColor(0xF0, 0xC4, 0x7A));
            c.DrawPath(sand, fill);
        }
        // The side value leans both palms inwards: -1 moves this crown right from 40 to 208, and 1
        // moves the other left from 1050 to 910.
        Palm(c, 40, 1760, -1, 1.2f);
        Palm(c, 1050, 1800, 1, 1.0f);
        Vignette(c, new SKColor(0x00, 0x30, 0x40, 0x60));
    });

    public static Picture SnowyNight() => ArtKit.Ui("bg_xmas_night", Width, Height, c =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = ArtKit.Vertical(all, new SKColor(0x0C, 0x14, 0x3C), new SKColor(0x1E, 0x3A, 0x78), new SKColor(0x4A, 0x6E, 0xB0)))
        {
            c.DrawRect(all, sky);
        }
        // Stars and snow draw from this generator. The two Firs calls get copies of it, so both
        // rows start from the same state, and the snow then carries on from where the stars
        // stopped.
        var rng = new Scatter(1225);
        for (int i = 0; i < 110; i++)
        {
            // The order of these draws is part of the picture: x, y and size come first, then the
            // brightness in the call below.
            float x = rng.Range(0, Width), y = rng.Range(0, 1100), r = rng.Range(1.5f, 4f);
            ArtKit.Spec(c, x, y, r * 2.5f, rng.Range(0.4f, 0.95f));
        }
        using (var moonGlow = ArtKit.Radial(new SKPoint(820, 300), 300, [new SKColor(0xFF, 0xF8, 0xD8, 0x80), new SKColor(0xFF, 0xF8, 0xD8, 0)]))
        {
            c.DrawCircle(820, 300, 300, moonGlow);
        }
        // The gradient's centre is 20 pixels up and left of the disc's, which lights the moon from
        // that side. The far rim lies beyond the gradient's radius and takes its end colour.
        using (var moon = ArtKit.Radial(new SKPoint(800, 280), 110, [new SKColor(0xFF, 0xFC, 0xEA), new SKColor(0xF4, 0xE6, 0xB8)]))
        {
            c.DrawCircle(820, 300, 100, moon);
        }
        Hills(c, 1450, 100, 0.005f, new SKColor(0xB8, 0xCC, 0xEE), new SKColor(0x8C, 0xA4, 0xD4), 2);
        Firs(c, rng, 1470, 0.7f, new SKColor(0x1C, 0x4A, 0x5C), 9);
        Hills(c, 1590, 110, 0.007f, new SKColor(0xE4, 0xEE, 0xFF), new SKColor(0xB4, 0xC8, 0xEE), 6);
        Firs(c, rng, 1620, 1.1f, new SKColor(0x12, 0x3A, 0x3A), 5);
        Hills(c, 1740, 70, 0.01f, new SKColor(0xFA, 0xFC, 0xFF), new SKColor(0xD0, 0xDE, 0xF6), 13);
        // Falling snow over everything, sparse in the middle band.
        for (int i = 0; i < 160; i++)
        {
            float x = rng.Range(0, Width), y = rng.Range(0, Height), r = rng.Range(3, 9);
            // Runs from 0 at either side to 1 in the middle. Flakes are spread evenly, and it is
            // their opacity that falls, from 0.85 at the sides to 0.35 in the middle; x = 270
            // gives 0.5 and so 0.6.
            float edge = MathF.Min(x, Width - x) / (Width * 0.5f);
            float a = 0.35f + 0.5f * (1 - edge);
            using var flake = ArtKit.Blurred(ArtKit.Alpha(Palette.Snow, a), r * 0.35f);
            c.DrawCircle(x, y, r, flake);
        }
        Vignette(c, new SKColor(0x00, 0x04, 0x18, 0x90));
    });

    public static Picture FestiveRed() => ArtKit.Ui("bg_xmas_red", Width, Height, c =>
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var wall = ArtKit.Radial(new SKPoint(540, 900), 1300, [new SKColor(0xD8, 0x2A, 0x32), new SKColor(0xA4, 0x14, 0x24), new SKColor(0x5C, 0x06, 0x14)], [0f, 0.55f, 1f]))
        {
            c.DrawRect(all, wall);
        }
        // Soft diamond pattern.
        using (var pattern = ArtKit.Stroke(new SKColor(0xFF, 0xD0, 0x80, 0x14), 3))
        {
            // Lines run at 45 degrees and shift sideways by the full height. Starting that far
            // left and ending that far right is what fills the lower corners.
            for (int k = -Height; k < Width + Height; k += 120)
            {
                c.DrawLine(k, 0, k + Height, Height, pattern);
                c.DrawLine(k, 0, k - Height, Height, pattern);
            }
        }
        // Lights, sparkles and both garlands share this one sequence, so changing a count in one
        // alters all that follow it.
        var rng = new Scatter(2412);
        // Warm bokeh lights.
        for (int i = 0; i < 36; i++)
        {
            float x = rng.Range(0, Width), y = rng.Range(0, Height), r = rng.Range(18, 60);
            float edge = MathF.Min(x, Width - x) / (Width * 0.5f);
            // The opacity goes from 90 at the sides down to 40 in the middle, which keeps the
            // centre calm and well inside the byte range.
            using var bokeh = ArtKit.Radial(new SKPoint(x, y), r, [new SKColor(0xFF, 0xD8, 0x70, (byte)(40 + 50 * (1 - edge))), new SKColor(0xFF, 0xD8, 0x70, 0)]);
            c.DrawCircle(x, y, r, bokeh);
        }
        // Sparkles.
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0, Width), y = rng.Range(0, Height);
            ArtKit.Spec(c, x, y, rng.Range(3, 7), rng.Range(0.3f, 0.8f));
        }
        // Two garland swags with baubles.
        Garland(c, -40, 560, 40, 150, ref rng);
        // The swags overlap by 40 pixels in the middle and run 40 past the screen sides, so no
        // rope end is seen. Passing the generator by reference gives this one different needles
        // from the first.
        Garland(c, 520, 1120, 40, 150, ref rng);
        // A gift-ribbon floor at the bottom.
        var floor = new SKRect(0, 1760, Width, Height);
        using (var f = ArtKit.Vertical(floor, new SKColor(0x6A, 0x10, 0x1A), new SKColor(0x3A, 0x06, 0x0E)))
        {
            c.DrawRect(floor, f);
        }
        using (var band = ArtKit.Vertical(new SKRect(0, 1750, Width, 1780), Palette.GoldLight, Palette.Gold, Palette.GoldDark))
        {
            // The band starts 10 pixels above the floor and covers the line where floor and wall
            // meet.
            c.DrawRect(0, 1750, Width, 30, band);
        }
        Vignette(c, new SKColor(0x20, 0x00, 0x06, 0xA0));
    });

    // ---- pieces ----

    private static void Vignette(SKCanvas c, SKColor edge)
    {
        // Nothing is tinted within 0.6 of the 1382-pixel radius, about 829 from the centre, so the
        // sides at mid-height stay untouched. A corner is 1101 away and receives about half of the
        // edge colour's alpha.
        using var paint = ArtKit.Radial(new SKPoint(Width / 2f, Height / 2f), Height * 0.72f,
            [edge.WithAlpha(0), edge.WithAlpha(0), edge], [0f, 0.6f, 1f]);
        c.DrawRect(0, 0, Width, Height, paint);
    }

    private static void Clouds(SKCanvas c, uint seed, SKColor color, (float X, float Y, float S)[] clouds)
    {
        var rng = new Scatter(seed);
        foreach (var (x, y, s) in clouds)
        {
            using var path = new SKPath();
            int puffs = 5;
            for (int i = 0; i < puffs; i++)
            {
                // With the shift of 35 added below, the five puffs centre on -140, -70, 0, 70 and
                // 140 times s around x, before the jitter.
                float px = x + (i - puffs / 2f) * 70 * s + rng.Range(-10, 10) * s;
                // The two end puffs have a fixed size and take no draw here, so a cloud uses eight
                // random numbers: five for jitter and three for size.
                float r = (i == 0 || i == puffs - 1 ? 55 : rng.Range(70, 95)) * s;
                path.AddCircle(px + 35 * s, y - r * 0.4f, r);
            }
            // Fills the gaps under the puffs and gives the cloud a flatter base.
            path.AddRoundRect(new SKRect(x - 180 * s, y - 30 * s, x + 250 * s, y + 40 * s), 40 * s, 40 * s);
            // Merges the overlapping circles into one outline for the shadow and the fill. If that
            // fails, a copy is used, so that disposing it does not touch the path itself.
            using var simple = path.Simplify() ?? new SKPath(path);
            ArtKit.DropShadow(c, simple, 0, 14 * s, 16 * s, new SKColor(0x40, 0x70, 0xA0, 0x30));
            // The bluish target copies the cloud's alpha, so the gradient changes colour without
            // changing how see-through the cloud is.
            using (var fill = ArtKit.Vertical(simple.Bounds, color, ArtKit.Mix(color, new SKColor(0xC8, 0xE0, 0xF4, color.Alpha), 0.8f)))
            {
                c.DrawPath(simple, fill);
            }
        }
    }

    private static void Hills(SKCanvas c, float baseY, float amp, float freq, SKColor top, SKColor bottom, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        // Width is a multiple of 20, so the last sample lands exactly on the right edge and the
        // ridge has no gap there.
        for (int x = 0; x <= Width; x += 20)
        {
            // The weights add up to 1, so the ridge stays within amp above or below baseY. The
            // second wave runs 2.3 times as fast, which breaks up the regular look, and phase
            // tells ridges apart.
            float y = baseY - amp * (0.6f * MathF.Sin(x * freq + phase) + 0.4f * MathF.Sin(x * freq * 2.3f + phase * 1.7f));
            path.LineTo(x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        using var paint = ArtKit.Vertical(new SKRect(0, baseY - amp, Width, Height), top, bottom);
        c.DrawPath(path, paint);
        using var rim = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.18f), 6);
        c.Save();
        // Keeps only the inner half of the 6-pixel rim, so the light line lies on the hill and not
        // on what is behind it.
        c.ClipPath(path);
        c.DrawPath(path, rim);
        c.Restore();
    }

    private static void Trees(SKCanvas c, (float X, float Y, float S)[] trees)
    {
        foreach (var (x, y, s) in trees)
        {
            using (var trunk = ArtKit.Fill(new SKColor(0x7A, 0x4E, 0x2A)))
            {
                c.DrawRoundRect(new SKRect(x - 10 * s, y - 80 * s, x + 10 * s, y + 10), 6, 6, trunk);
            }
            // The three circles become one path so that a single gradient can run across the whole
            // crown.
            using var crown = ArtKit.Union(ArtKit.Circle(x, y - 120 * s, 60 * s), ArtKit.Circle(x - 40 * s, y - 90 * s, 45 * s), ArtKit.Circle(x + 42 * s, y - 92 * s, 46 * s));
            using (var fill = ArtKit.Radial(new SKPoint(x - 20 * s, y - 150 * s), 130 * s, [new SKColor(0x8A, 0xD8, 0x4E), new SKColor(0x3E, 0x9A, 0x34)]))
            {
                c.DrawPath(crown, fill);
            }
            // The seed comes from the position, for example 90 × 31 + 1520 = 4310, so a tree keeps
            // its fruit whatever else is in the list, until it is moved.
            var rng = new Scatter((uint)(x * 31 + y));
            for (int i = 0; i < 5; i++)
            {
                using var fruit = ArtKit.Fill(new SKColor(0xF0, 0x46, 0x3C));
                c.DrawCircle(x + rng.Range(-55, 55) * s, y - rng.Range(80, 150) * s, 8 * s, fruit);
            }
        }
    }

    private static void GrassTufts(SKCanvas c, float y, SKColor color, uint seed)
    {
        var rng = new Scatter(seed);
        using var paint = ArtKit.Stroke(color, 5);
        for (int i = 0; i < 60; i++)
        {
            // Roots are spread from y to the bottom of the canvas; the two blades from a root form
            // a narrow V with the right one slightly taller.
            float x = rng.Range(0, Width), yy = y + rng.Range(0, Height - y);
            c.DrawLine(x, yy, x - 6, yy - 22, paint);
            c.DrawLine(x, yy, x + 6, yy - 26, paint);
        }
    }

    /// <summary>
    /// The y passed in is the top of the board, and the jars stand on it and grow upwards.
    /// </summary>
    private static void Shelf(SKCanvas c, float y)
    {
        using (var shadow = ArtKit.Blurred(new SKColor(0, 0, 0, 0x80), 14))
        {
            c.DrawRect(60, y + 20, Width - 120, 30, shadow);
        }
        var board = new SKRect(60, y, Width - 60, y + 30);
        using (var b = ArtKit.Vertical(board, new SKColor(0xC8, 0x86, 0x50), new SKColor(0x7A, 0x44, 0x22)))
        {
            c.DrawRoundRect(board, 6, 6, b);
        }
        SKColor[] jars = [new(0xF0, 0x5A, 0x3C, 0xC0), new(0xFF, 0xC8, 0x3A, 0xC0), new(0x8C, 0xD0, 0x4A, 0xC0), new(0xD0, 0x5A, 0xB0, 0xC0)];
        // The gap between the second and third jar leaves the middle clear from 375 to 715. The
        // loop of four relies on this array and the colours having at least four entries.
        float[] xs = [150, 330, 760, 930];
        for (int i = 0; i < 4; i++)
        {
            // Even jars are 90 high and odd ones 120.
            float h = 90 + (i % 2) * 30;
            var jar = new SKRect(xs[i] - 45, y - h, xs[i] + 45, y);
            using (var glass = ArtKit.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x40)))
            {
                c.DrawRoundRect(jar, 18, 18, glass);
            }
            using (var fill = ArtKit.Vertical(jar, ArtKit.Lighten(jars[i], 0.2f), jars[i]))
            {
                // The contents start 35 percent down and are inset by 8 at the sides, so empty
                // glass shows around and above them.
                c.DrawRoundRect(new SKRect(jar.Left + 8, jar.Top + h * 0.35f, jar.Right - 8, jar.Bottom - 6), 12, 12, fill);
            }
            using (var lid = ArtKit.Fill(new SKColor(0xE0, 0xB0, 0x60)))
            {
                c.DrawRoundRect(new SKRect(jar.Left + 6, jar.Top - 16, jar.Right - 6, jar.Top + 4), 6, 6, lid);
            }
            using (var shine = ArtKit.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x70)))
            {
                c.DrawRoundRect(new SKRect(jar.Left + 14, jar.Top + 14, jar.Left + 24, jar.Bottom - 20), 5, 5, shine);
            }
        }
    }

    private static void Palm(SKCanvas c, float x, float y, int side, float s)
    {
        var dark = new SKColor(0x0E, 0x5A, 0x5E, 0xE0);
        using var trunk = new SKPath();
        // A side of 1 leans the crown to the left and -1 to the right, by 140 times s, with the
        // top 720 times s above the foot.
        float topX = x + side * -140 * s, topY = y - 720 * s;
        // Up one side and down the other: the trunk narrows from 52 times s at the foot to 20
        // times s at the top.
        trunk.MoveTo(x - 26 * s, y);
        trunk.QuadTo(x + side * -20 * s, y - 400 * s, topX - 10 * s, topY);
        trunk.LineTo(topX + 10 * s, topY);
        trunk.QuadTo(x + side * 10 * s, y - 400 * s, x + 26 * s, y);
        trunk.Close();
        using (var paint = ArtKit.Fill(dark))
        {
            c.DrawPath(trunk, paint);
            // Angles turn clockwise with 270 straight up, so 200 to 340 fan over the top while 20
            // and 160 hang below the crown.
            float[] angles = [200, 235, 270, 305, 340, 20, 160];
            foreach (float a in angles)
            {
                using var leaf = new SKPath();
                var tip = ArtKit.Polar(topX, topY, 300 * s, a);
                var mid = ArtKit.Polar(topX, topY, 160 * s, a - 14);
                var mid2 = ArtKit.Polar(topX, topY, 150 * s, a + 10);
                leaf.MoveTo(topX, topY);
                // The two edges of a leaf bend through different control points, at a - 14 and a +
                // 10 degrees; without that difference the leaf would have hardly any width.
                leaf.QuadTo(mid.X, mid.Y - 40 * s, tip.X, tip.Y + 30 * s);
                leaf.QuadTo(mid2.X, mid2.Y + 10 * s, topX, topY);
                leaf.Close();
                c.DrawPath(leaf, paint);
            }
        }
        using var ring = ArtKit.Stroke(new SKColor(0x30, 0x8A, 0x8A, 0x80), 4);
        for (int i = 1; i < 12; i++)
        {
            float t = i / 12f;
            float cx = x + side * -20 * s, cy = y - 400 * s;
            // Evaluates a quadratic curve to place a ring along the trunk; halfway up, the weights
            // are 0.25, 0.5 and 0.25. The foot, control height and top repeat the trunk's numbers,
            // so a change there has to be made here too.
            float px = (1 - t) * (1 - t) * x + 2 * (1 - t) * t * cx + t * t * topX;
            float py = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * cy + t * t * topY;
            // Rings shorten with the trunk, from nearly 24 times s at the foot to about 11 times s
            // at the last one.
            float half = 24 * s * (1 - t * 0.6f);
            c.DrawLine(px - half, py + 4, px + half, py - 4, ring);
        }
    }

    /// <summary>
    /// The generator is a copy, so the heights drawn here do not advance the caller's sequence.
    /// </summary>
    private static void Firs(SKCanvas c, Scatter rng, float y, float s, SKColor color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The middle of tree i's slot, between 0 and 1. The line below squeezes the left half
            // into 0 to 378 and the right half into 702 to 1080; with five trees, the first stands
            // at 75.6 and the third at 702.
            float t = (i + 0.5f) / count;
            // Keep the middle of the screen clear.
            float x = t < 0.5f ? t * Width * 0.7f : Width - (1 - t) * Width * 0.7f;
            float h = rng.Range(180, 280) * s;
            float w = h * 0.5f;
            using var tree = new SKPath();
            for (int tier = 0; tier < 3; tier++)
            {
                // A tier starts 0.28 h above the last but is 0.5 h tall, so the triangles overlap;
                // their widths shrink to 100, 75 and 50 percent.
                float ty = y - h * (tier * 0.28f);
                float tw = w * (1 - tier * 0.25f);
                tree.MoveTo(x, ty - h * 0.5f);
                tree.LineTo(x + tw * 0.5f, ty);
                tree.LineTo(x - tw * 0.5f, ty);
                tree.Close();
            }
            using var simple = tree.Simplify() ?? new SKPath(tree);
            using (var fill = ArtKit.Vertical(simple.Bounds, ArtKit.Lighten(color, 0.15f), color))
            {
                c.DrawPath(simple, fill);
            }
            using (var snow = ArtKit.Fill(new SKColor(0xF0, 0xF6, 0xFF, 0xE0)))
            {
                for (int tier = 0; tier < 3; tier++)
                {
                    // Repeats the tier geometry of the loop above; the two have to match or the
                    // snow leaves the branches.
                    float ty = y - h * (tier * 0.28f);
                    float tw = w * (1 - tier * 0.25f);
                    using var cap = new SKPath();
                    cap.MoveTo(x, ty - h * 0.5f);
                    cap.LineTo(x + tw * 0.22f, ty - h * 0.28f);
                    // The cap ends slightly higher on the left than on the right, so its lower
                    // edge looks uneven.
                    cap.QuadTo(x, ty - h * 0.24f, x - tw * 0.22f, ty - h * 0.3f);
                    cap.Close();
                    c.DrawPath(cap, snow);
                    c.DrawOval(new SKRect(x - tw * 0.5f, ty - 8 * s, x + tw * 0.5f, ty + 4 * s), snow);
                }
            }
        }
    }

    private static void Garland(SKCanvas c, float x0, float x1, float y0, float sag, ref Scatter rng)
    {
        float mid = (x0 + x1) / 2;
        using var rope = new SKPath();
        rope.MoveTo(x0, y0);
        // A quadratic curve drops only half as far as its control point, so doubling sag makes the
        // rope hang by sag itself: from 40 to 190 with a sag of 150.
        rope.QuadTo(mid, y0 + sag * 2, x1, y0);
        using (var shadow = ArtKit.Stroke(new SKColor(0, 0, 0, 0x60), 44))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.Save();
            c.Translate(0, 12);
            c.DrawPath(rope, shadow);
            c.Restore();
        }
        using (var green = ArtKit.Stroke(new SKColor(0x1E, 0x6A, 0x34), 40))
        {
            c.DrawPath(rope, green);
        }
        using var measure = new SKPathMeasure(rope);
        float len = measure.Length;
        using (var needle = ArtKit.Stroke(new SKColor(0x3C, 0x9A, 0x4A), 6))
        {
            // Stepping by distance along the rope spaces the needles evenly however the curve
            // bends. Each takes one draw, so the rope's length affects what the caller's generator
            // gives next.
            for (float d = 0; d < len; d += 10)
            {
                measure.GetPosition(d, out var p);
                float a = rng.Range(0, 360);
                // A length of 22 from the centre line just clears the rope's half-width of 20, so
                // the needles roughen its edge.
                var q = ArtKit.Polar(p.X, p.Y, 22, a);
                c.DrawLine(p, q, needle);
            }
        }
        using (var tinsel = ArtKit.Stroke(Palette.Gold, 6))
        {
            // The round caps add 3 pixels to both ends of a dash, so about 20 show as gold and 4
            // stay open.
            tinsel.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            c.DrawPath(rope, tinsel);
        }
        SKColor[] colours = [Palette.Gold, new(0x3A, 0x8C, 0xF0), new(0xF4, 0xF4, 0xFF), new(0x2E, 0xC0, 0x6A), new(0xFF, 0x6A, 0xB0)];
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            // The half step centres the baubles in six equal stretches, which keeps them off the
            // rope's ends.
            measure.GetPosition(len * (i + 0.5f) / n, out var p);
            float drop = 40 + (i % 2) * 50;
            using (var thread = ArtKit.Stroke(Palette.GoldDark, 3))
            {
                c.DrawLine(p.X, p.Y, p.X, p.Y + drop, thread);
            }
            // There are five colours for six baubles, so the index wraps and the last one is gold
            // like the first.
            var colour = colours[i % colours.Length];
            // The centre is one radius below the end of the thread, so the ball hangs from it by
            // its top.
            using var ball = ArtKit.Circle(p.X, p.Y + drop + 30, 30);
            ArtKit.Shape(c, ball, colour, 4);
            ArtKit.Spec(c, p.X - 10, p.Y + drop + 20, 9);
            // Painted after the ball, so the metal cap hides the spot where thread and ball meet.
            using var capPaint = ArtKit.Vertical(new SKRect(p.X - 10, p.Y + drop - 6, p.X + 10, p.Y + drop + 6), Palette.GoldLight, Palette.GoldDark);
            c.DrawRoundRect(new SKRect(p.X - 10, p.Y + drop - 6, p.X + 10, p.Y + drop + 6), 3, 3, capPaint);
        }
    }
}
