/*
 * Defines how the peach and plum are drawn. Both put a soft patch of colour and a curved crease on
 * the skin, and both finish the cut face with Pit, painted over the flesh and a tinted glow. Pit
 * sizes its shapes as fractions of the width and height it is given, so one method serves both
 * fruits.
 */
using PulpRush.Content;
using SkiaSharp;

namespace PulpRush.Art;

// Stone fruit: peach and plum, with a grooved pit on the cut face.
public static partial class FruitPainter
{
    internal static readonly FruitLook Peach = new(
        () =>
        {
            using var a = ArtKit.Circle(Cx - 8, Cy + 4, 52);
            using var b = ArtKit.Circle(Cx + 8, Cy + 4, 52);
            using var u = ArtKit.Union(a, b);
            // The dent reaches down to Cy - 46, the height at which both the crease and the stem
            // begin, so these need to move together.
            using var dent = ArtKit.Circle(Cx, Cy - 54, 8);
            return ArtKit.Difference(u, dent);
        },
        (c, body, k) =>
        {
            // The blush comes before the crease, which would otherwise be tinted by it.
            using var blush = ArtKit.Radial(new SKPoint(Cx + 22, Cy + 14), 56, [ArtKit.Alpha(new SKColor(0xF0, 0x38, 0x50), 0.6f), ArtKit.Alpha(new SKColor(0xF0, 0x38, 0x50), 0f)]);
            c.DrawCircle(Cx + 22, Cy + 14, 56, blush);
            using var crease = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(k.Skin, 0.4f), 0.55f), 3);
            using var line = new SKPath();
            line.MoveTo(Cx - 2, Cy - 46);
            line.QuadTo(Cx - 16, Cy + 4, Cx - 4, Cy + 54);
            c.DrawPath(line, crease);
        },
        (c, k) =>
        {
            Stem(c, Cx, Cy - 46, Cx + 2, Cy - 58, 5);
            LeafAt(c, Cx + 2, Cy - 56, -35, 38);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.3f);
            // The glow has a radius of 30 while the pit's half-axes are 15 and 21, so a reddish
            // halo remains visible around the pit.
            using var ring = ArtKit.Radial(new SKPoint(Cx, Cy + 6), 30, [ArtKit.Alpha(new SKColor(0xF0, 0x50, 0x30), 0.5f), ArtKit.Alpha(new SKColor(0xF0, 0x50, 0x30), 0f)]);
            c.DrawCircle(Cx, Cy + 6, 30, ring);
            Pit(c, Cx, Cy + 6, 30, 42, new SKColor(0xA8, 0x4A, 0x2A));
        });

    internal static readonly FruitLook Plum = new(
        () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 52, Cy - 54, Cx + 52, Cy + 54)), SKMatrix.CreateRotationDegrees(14, Cx, Cy)),
        (c, body, k) =>
        {
            using var bloom = ArtKit.Radial(new SKPoint(Cx - 10, Cy - 10), 60, [ArtKit.Alpha(new SKColor(0xC8, 0xB0, 0xF0), 0.35f), ArtKit.Alpha(new SKColor(0xC8, 0xB0, 0xF0), 0f)]);
            c.DrawCircle(Cx - 10, Cy - 10, 60, bloom);
            using var crease = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(k.Skin, 0.5f), 0.6f), 3);
            using var line = new SKPath();
            line.MoveTo(Cx + 8, Cy - 50);
            line.QuadTo(Cx + 22, Cy, Cx - 4, Cy + 52);
            c.DrawPath(line, crease);
        },
        (c, k) =>
        {
            Stem(c, Cx + 8, Cy - 48, Cx + 14, Cy - 64, 5);
            LeafAt(c, Cx + 12, Cy - 58, -150, 26, Palette.LeafDark);
        },
        (c, body, k) =>
        {
            using var flesh = Inset(body, 0.9f);
            FillFlesh(c, flesh, k.Flesh, 0.3f);
            // The tint is clear out to 0.7 of the radius, about 39 px, then rises to half-strength
            // skin colour at 56. The flesh therefore darkens only near the skin.
            using var ring = ArtKit.Radial(new SKPoint(Cx, Cy), 56, [ArtKit.Alpha(k.Skin, 0f), ArtKit.Alpha(k.Skin, 0f), ArtKit.Alpha(k.Skin, 0.5f)], [0f, 0.7f, 1f]);
            c.DrawCircle(Cx, Cy, 56, ring);
            Pit(c, Cx, Cy, 24, 38, new SKColor(0xB8, 0x78, 0x3A));
        });

    /// <summary>
    /// The centre is cx, cy, and w and h are full sizes, not radii. Stroke widths are fixed and do
    /// not scale with them.
    /// </summary>
    private static void Pit(SKCanvas c, float cx, float cy, float w, float h, SKColor colour)
    {
        var r = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
        using var path = ArtKit.Oval(r);
        // A blurred, larger oval goes underneath to seat the pit in the flesh. For a width of 30
        // it extends 5.4 px beyond each side.
        using (var glow = ArtKit.Blurred(ArtKit.Alpha(ArtKit.Darken(colour, 0.1f), 0.55f), w * 0.18f))
        {
            c.DrawOval(new SKRect(r.Left - w * 0.18f, r.Top - h * 0.14f, r.Right + w * 0.18f, r.Bottom + h * 0.14f), glow);
        }
        using (var fill = ArtKit.Radial(new SKPoint(cx - w * 0.15f, cy - h * 0.2f), h * 0.8f, [ArtKit.Lighten(colour, 0.3f), colour, ArtKit.Darken(colour, 0.35f)]))
        {
            c.DrawPath(path, fill);
        }
        using (var groove = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(colour, 0.5f), 0.8f), 2))
        {
            // Three copies of one arc are shifted sideways by 0.12 of the width, 3.6 px for a
            // width of 30. They sweep from 200° to 340°, across the upper part of the pit, and
            // stay inside its outline.
            for (int i = -1; i <= 1; i++)
            {
                c.DrawArc(new SKRect(cx - w * 0.3f + i * w * 0.12f, cy - h * 0.35f, cx + w * 0.3f + i * w * 0.12f, cy + h * 0.35f), 200, 140, false, groove);
            }
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(colour), 2.5f);
        c.DrawPath(path, outline);
    }
}
