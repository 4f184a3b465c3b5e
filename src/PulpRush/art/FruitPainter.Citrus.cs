/*
 * Defines how the orange and lemon are drawn. Both looks supply an outline, peel marks, a top and
 * a cut face, and differ mainly in outline and numbers: Dimples textures the peel and CitrusFace
 * paints the inside. CitrusFace takes its centre and proportions from the bounds of the inset
 * flesh, which lets one method serve a round and a long fruit.
 */
using PulpRush.Content;
using SkiaSharp;

namespace PulpRush.Art;

// Citrus: orange and lemon, dimpled peel and a cut face of wedges.
public static partial class FruitPainter
{
    internal static readonly FruitLook Orange = new(
        () => ArtKit.Circle(Cx, Cy + 2, 56),
        (c, body, k) => Dimples(c, body, k.Skin, 11, 60, 1.8f),
        (c, k) =>
        {
            using (var nub = ArtKit.Fill(new SKColor(0x6E, 0x8A, 0x2A)))
            {
                c.DrawCircle(Cx + 2, Cy - 52, 6, nub);
            }
            LeafAt(c, Cx + 2, Cy - 54, -30, 36, Palette.LeafDark);
        },
        (c, body, k) => CitrusFace(c, body, k.Flesh, 10, true));

    internal static readonly FruitLook Lemon = new(
        () =>
        {
            using var mid = ArtKit.Oval(new SKRect(Cx - 54, Cy - 44, Cx + 54, Cy + 44));
            using var tipL = new SKPath();
            tipL.MoveTo(Cx - 66, Cy + 2);
            tipL.QuadTo(Cx - 50, Cy - 18, Cx - 40, Cy);
            tipL.QuadTo(Cx - 50, Cy + 18, Cx - 66, Cy + 2);
            // The right tip is the left one mirrored about Cx, so only the left one needs editing.
            using var tipR = ArtKit.Transformed(tipL, SKMatrix.CreateScale(-1, 1, Cx, Cy));
            var u = ArtKit.Union(mid, tipL, tipR);
            // The union is disposed as this block is left, so the path returned must be the new
            // one from Transformed. Tilting after the union keeps the tips in line with the
            // middle.
            using (u)
            {
                return ArtKit.Transformed(u, SKMatrix.CreateRotationDegrees(-18, Cx, Cy));
            }
        },
        (c, body, k) => Dimples(c, body, k.Skin, 12, 50, 1.6f),
        (c, k) => LeafAt(c, Cx + 40, Cy - 26, -60, 30, Palette.Leaf),
        (c, body, k) => CitrusFace(c, body, k.Flesh, 8, true));

    /// <summary>Citrus cut face: pith ring, wedges separated by pith, a pale centre, a few seeds.</summary>
    private static void CitrusFace(SKCanvas c, SKPath body, SKColor flesh, int wedges, bool seeds)
    {
        using var pith = Inset(body, 0.88f);
        using (var p = ArtKit.Fill(new SKColor(0xFF, 0xFA, 0xE8)))
        {
            c.DrawPath(pith, p);
        }
        using var fleshPath = Inset(body, 0.8f);
        FillFlesh(c, fleshPath, flesh);
        var b = fleshPath.Bounds;
        float cx = b.MidX, cy = b.MidY;
        using (var line = ArtKit.Stroke(new SKColor(0xFF, 0xF6, 0xDC), 3.5f))
        {
            for (int i = 0; i < wedges; i++)
            {
                // Dividers start a quarter of a wedge round. With 10 wedges they fall at 9°, 45°,
                // 81° and so on.
                var p = ArtKit.Polar(cx, cy, Math.Max(b.Width, b.Height), i * 360f / wedges + 90f / wedges);
                // Squashes the circle of end points to the flesh's proportions. With bounds of
                // 100×80 the ends lie 100 px out sideways and 80 px out vertically, twice the
                // distance to the edge, so the lines run past the flesh and no clip is set here.
                var pt = new SKPoint(cx + (p.X - cx) * b.Width / Math.Max(b.Width, b.Height), cy + (p.Y - cy) * b.Height / Math.Max(b.Width, b.Height));
                c.DrawLine(cx, cy, pt.X, pt.Y, line);
            }
        }
        // Juice sacs: soft light streaks inside every wedge.
        using (var sacs = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(flesh, 0.55f), 0.55f), 2.5f))
        {
            for (int i = 0; i < wedges * 2; i++)
            {
                // Streaks come at half the wedge spacing, two to a wedge. With 10 wedges they
                // start at 6.75° and step by 18°.
                float a = i * 180f / wedges + 45f / wedges * 1.5f;
                var p0 = ArtKit.Polar(cx, cy, b.Width * 0.14f, a);
                var p1 = ArtKit.Polar(cx, cy, b.Width * 0.38f, a);
                c.DrawLine(p0, p1, sacs);
            }
        }
        // Drawn after the dividers to cover the point where they all meet. Its radius is half the
        // distance at which the streaks begin.
        using (var centre = ArtKit.Fill(new SKColor(0xFF, 0xF8, 0xE4)))
        {
            c.DrawCircle(cx, cy, b.Width * 0.07f, centre);
        }
        if (seeds)
        {
            Seed(c, cx - b.Width * 0.18f, cy + b.Height * 0.1f, 60, 5, new SKColor(0xFF, 0xF0, 0xC0));
            Seed(c, cx + b.Width * 0.2f, cy - b.Height * 0.12f, -120, 5, new SKColor(0xFF, 0xF0, 0xC0));
        }
    }
}
