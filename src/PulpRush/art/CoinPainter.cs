/*
 * Draws a gold coin at a given size, for the interface, for the world and as spin frames. All
 * three public methods go through Paint, which works in a 100×100 design space and scales it to
 * the requested size. A spin frame differs only in its squash, the cosine of its angle, and in a
 * darker star from frame 4 on.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>Gold coins: a face-on coin and the frames of one spin.</summary>
public static class CoinPainter
{
    /// <summary>A coin, <paramref name="size"/> square, in canvas pixels.</summary>
    public static Picture Coin(int size = 100) => ArtKit.Ui("coin", size, size, c => Paint(c, size, 1f));

    /// <summary>A coin for the world, 80×80 px (0.625 units).</summary>
    public static Picture WorldCoin() => ArtKit.World("coin_world", 80, 80, c => Paint(c, 80, 1f));

    /// <summary>Eight frames of a spin (the coin narrowing to its edge and back), each 100×100 canvas pixels.</summary>
    public static IReadOnlyList<Picture> SpinFrames(int size = 100)
        => Enumerable.Range(0, 8).Select(i => ArtKit.Ui($"coin_spin_{i}", size, size, c =>
            Paint(c, size, Math.Max(0.12f, MathF.Abs(MathF.Cos(i * MathF.PI / 8))), i >= 4))).ToList();

    /// <summary>
    /// Squash is the width factor: 1 is face-on, and SpinFrames keeps it at 0.12 or more so the
    /// edge-on frame 4, where the cosine is about 0, still shows a sliver.
    /// </summary>
    private static void Paint(SKCanvas c, int size, float squash, bool back = false)
    {
        float s = size / 100f;
        c.Save();
        c.Scale(s);
        // Moving the centre to the origin around the squash narrows the coin about x = 50; at 0.12
        // the right edge goes from 92 to about 55.
        c.Translate(50, 50);
        c.Scale(squash, 1);
        c.Translate(-50, -50);
        using var edge = ArtKit.Oval(new SKRect(8, 8, 92, 94));
        ArtKit.DropShadow(c, edge, 0, 3, 3, ArtKit.Alpha(Palette.Shadow, 0.5f));
        using (var rim = ArtKit.Fill(Palette.GoldDark))
        {
            c.DrawPath(edge, rim);
        }
        // The face ends at y = 91 and the edge oval at 94, which leaves a dark strip below that
        // reads as thickness.
        using var face = ArtKit.Circle(50, 49, 42);
        using (var fill = ArtKit.Radial(new SKPoint(38, 34), 64, [Palette.GoldLight, Palette.Gold, ArtKit.Darken(Palette.Gold, 0.15f)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(face, fill);
        }
        using (var ring = ArtKit.Stroke(ArtKit.Alpha(Palette.GoldDark, 0.7f), 3))
        {
            c.DrawCircle(50, 49, 33, ring);
        }
        using var star = ArtKit.SoftStar(50, 51, 22, 10);
        using (var emboss = ArtKit.Fill(back ? ArtKit.Alpha(Palette.GoldDark, 0.55f) : ArtKit.Lighten(Palette.Gold, 0.35f)))
        {
            c.DrawPath(star, emboss);
        }
        using (var starEdge = ArtKit.Stroke(ArtKit.Alpha(Palette.GoldDark, 0.8f), 2.5f))
        {
            c.DrawPath(star, starEdge);
        }
        ArtKit.Highlight(c, face, new SKRect(20, 12, 66, 44), 0.6f);
        using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Gold), 3.5f))
        {
            c.DrawPath(edge, outline);
        }
        c.Restore();
        // Drawn after Restore, in output pixels, so the glint is not squashed. Its offset is
        // multiplied by squash by hand: at size 100 it moves from x = 34 face-on to about 48
        // edge-on.
        ArtKit.Spec(c, size * 0.5f - size * 0.16f * squash, size * 0.3f, size * 0.06f);
    }
}
