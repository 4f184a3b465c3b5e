/*
 * Draws three kinds of interface picture with vector shapes: medals, chests and key icons. Each
 * public method hands ArtKit.Ui a name, a canvas size and a drawing callback, and all coordinates
 * are fixed numbers within that size. Later shapes cover earlier ones, so the order of calls in a
 * callback decides what shows. Medal takes its colours and star points from the kind's look, while
 * Chest and KeyIcon pick name and drawing from one flag.
 */
using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>How a medal is drawn: its metal, its ribbon and the points of its star.</summary>
public sealed record MedalLook(SKColor Metal, SKColor Ribbon, int Points);

/// <summary>The catalogue's level badges (medals on ribbons), and the chest room's chests and key icons.</summary>
public static class BadgePainter
{
    /// <summary>A medal, 160×160 canvas pixels, on its ribbon.</summary>
    public static Picture Medal(BadgeKind kind) => ArtKit.Ui("badge_" + kind.Name.ToLowerInvariant(), 160, 160, c =>
    {
        var b = kind.Look;
        // Side mirrors the tail about x = 80: the outer corner is at 126 for 1 and 34 for -1. Both
        // tails come before the disc, which hides their crossed tops.
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = new SKPath();
            tail.MoveTo(80 + side * 8, 70);
            tail.LineTo(80 + side * 46, 150);
            tail.LineTo(80 + side * 30, 140);
            tail.LineTo(80 + side * 22, 154);
            tail.LineTo(80 - side * 14, 80);
            tail.Close();
            ArtKit.Shape(c, tail, b.Ribbon, 3.5f, 0.6f, 0.3f);
        }
        using var medal = ArtKit.Circle(80, 70, 54);
        ArtKit.Shape(c, medal, b.Metal, 5, 1f, 0.6f);
        using (var ring = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(b.Metal, 0.35f), 0.7f), 4))
        {
            c.DrawCircle(80, 70, 42, ring);
        }
        // The star reaches 32 from its centre, so it stays inside the ring of radius 42 even
        // though it sits 3 pixels lower.
        using var star = ArtKit.SoftStar(80, 73, 32, 15, b.Points);
        ArtKit.Shape(c, star, ArtKit.Lighten(b.Metal, 0.3f), 3, 0, 0.7f, ArtKit.Darken(b.Metal, 0.5f));
        ArtKit.Spec(c, 60, 46, 10);
    });

    /// <summary>A chest, 300×260 canvas pixels: wood with gold bands and a lock; open shows coins glowing inside.</summary>
    public static Picture Chest(bool open) => ArtKit.Ui(open ? "chest_open" : "chest_closed", 300, 260, c =>
    {
        var body = new SKRect(30, 120, 270, 244);
        if (open)
        {
            // The last stop is fully transparent at the circle's own radius, so the glow fades out
            // with no hard edge.
            using (var glow = ArtKit.Radial(new SKPoint(150, 112), 110, [ArtKit.Alpha(Palette.Glow, 0.95f), ArtKit.Alpha(Palette.Gold, 0.4f), ArtKit.Alpha(Palette.Gold, 0f)], [0f, 0.4f, 1f]))
            {
                c.DrawCircle(150, 112, 110, glow);
            }
            // Lid tipped back.
            using var lid = ArtKit.RoundRect(new SKRect(40, 24, 260, 92), 24);
            ArtKit.Shape(c, lid, ArtKit.Darken(Palette.Wood, 0.2f), 5, 0.5f, 0.3f);
            using var inside = ArtKit.RoundRect(new SKRect(40, 96, 260, 140), 10);
            using (var dark = ArtKit.Fill(new SKColor(0x3A, 0x1C, 0x0A)))
            {
                c.DrawPath(inside, dark);
            }
            // Centres run from x = 66 to 234 and y cycles through 116, 108, 100. The box drawn
            // later starts at y = 120 and covers the bottoms of the lowest coins, so they seem to
            // lie inside.
            for (int i = 0; i < 9; i++)
            {
                float x = 66 + i * 21, y = 116 - (i % 3) * 8;
                using var coin = ArtKit.Oval(new SKRect(x - 17, y - 11, x + 17, y + 11));
                ArtKit.Shape(c, coin, Palette.Gold, 2.5f, 0, 0.6f);
            }
        }
        else
        {
            using var lid = new SKPath();
            lid.MoveTo(30, 130);
            lid.LineTo(30, 90);
            lid.CubicTo(30, 36, 270, 36, 270, 90);
            lid.LineTo(270, 130);
            lid.Close();
            ArtKit.Shape(c, lid, Palette.Wood, 5, 0.6f, 0.5f);
            GoldBands(c, lid.Bounds);
        }
        using var box = ArtKit.RoundRect(body, 14);
        ArtKit.Shape(c, box, Palette.Wood, 5, 1f, 0.35f);
        c.Save();
        // The clip trims the plank line to the rounded box. Restore must come before the bands and
        // plate, because the plate starts above the box and would be cut.
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var plank = ArtKit.Stroke(ArtKit.Alpha(Palette.WoodDark, 0.6f), 3))
        {
            c.DrawLine(30, 182, 270, 182, plank);
        }
        c.Restore();
        GoldBands(c, body);
        using var plate = ArtKit.RoundRect(new SKRect(126, 112, 174, 170), 10);
        ArtKit.Shape(c, plate, Palette.Gold, 4, 0, 0.6f);
        // The slot starts at the circle's centre, so the two shapes join without a gap.
        using var keyhole = ArtKit.Fill(new SKColor(0x3A, 0x1C, 0x0A));
        c.DrawCircle(150, 134, 7, keyhole);
        c.DrawRect(new SKRect(147, 134, 153, 154), keyhole);
    });

    /// <summary>
    /// Insets mirror each other: with r from 30 to 270 the bands span 60–84 and 216–240. Lid and
    /// body share those sides, so their bands line up.
    /// </summary>
    private static void GoldBands(SKCanvas c, SKRect r)
    {
        foreach (float x in new[] { r.Left + 30, r.Right - 54 })
        {
            using var band = ArtKit.RoundRect(new SKRect(x, r.Top + 2, x + 24, r.Bottom - 2), 4);
            ArtKit.Shape(c, band, Palette.Gold, 3, 0, 0.5f);
        }
    }

    /// <summary>A key icon for the key row, 90×90 canvas pixels: golden when collected, a faint grey outline when not.</summary>
    public static Picture KeyIcon(bool filled) => ArtKit.Ui(filled ? "key_icon_full" : "key_icon_empty", 90, 90, c =>
    {
        // Canvas transforms reach the points last call first: the key is shifted so (92, 56)
        // becomes the origin, then shrunk, turned and moved to the icon's centre. Stroke widths
        // shrink too, so 6 becomes about 3.5 pixels.
        c.Translate(45, 45);
        c.RotateDegrees(-45);
        c.Scale(0.58f);
        c.Translate(-92, -56);
        using var key = FruitPainter.KeyPath(176, 112);
        if (filled)
        {
            ArtKit.Shape(c, key, Palette.Gold, 7, 1f, 0.6f);
        }
        else
        {
            using var fill = ArtKit.Fill(new SKColor(0x20, 0x14, 0x30, 0x70));
            c.DrawPath(key, fill);
            using var edge = ArtKit.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), 6);
            c.DrawPath(key, edge);
        }
    });
}
