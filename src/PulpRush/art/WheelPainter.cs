/*
 * Paints four vector pictures, each by handing a name, a pixel size and a drawing callback to
 * ArtKit.World. Inside a callback the order of calls is the stacking order, so shadows come first
 * and hubs or edge lines last. Ring supplies the band shape of both wheels, and Hub draws the bolt
 * that the wheels and the hinge pin share. No state is kept between pictures.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>Carriers of hanging fruit: turning wheels, a hinge pin and a rope. World pictures, 128 px per unit.</summary>
public static class WheelPainter
{
    /// <summary>
    /// The radii in the wheel pictures are fixed pixels around the centre at 144, so changing this
    /// moves the centre without scaling the art.
    /// </summary>
    public const int Size = 288;

    /// <summary>A wooden wheel with spokes and brass bolts on its rim, 288×288 (2.25 units).</summary>
    public static Picture Wheel() => ArtKit.World("wheel", Size, Size, c =>
    {
        float cx = Size / 2f, cy = Size / 2f;
        using var rim = Ring(cx, cy, 134, 106);
        ArtKit.DropShadow(c, rim, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.5f));
        // Spokes behind the rim.
        for (int i = 0; i < 6; i++)
        {
            // Without the save and restore the turns would add up from one spoke to the next.
            c.Save();
            c.RotateDegrees(i * 60, cx, cy);
            // Reaches 112 px out from the centre, 6 px past the rim's inner edge at 106, so the
            // rim painted later hides the spoke's end.
            using var spoke = ArtKit.RoundRect(new SKRect(cx - 8, cy - 112, cx + 8, cy), 6);
            ArtKit.Shape(c, spoke, Palette.Wood, 3, 0.4f, 0.3f);
            c.Restore();
        }
        ArtKit.Shape(c, rim, Palette.Wood, 5, 0, 0.45f);
        c.Save();
        c.ClipPath(rim, SKClipOperation.Intersect, true);
        using (var grain = ArtKit.Stroke(ArtKit.Alpha(Palette.WoodDark, 0.45f), 2))
        {
            for (int r = 110; r < 134; r += 6)
            {
                c.DrawCircle(cx, cy, r, grain);
            }
        }
        c.Restore();
        for (int i = 0; i < 12; i++)
        {
            // Radius 120 is midway between the rim's edges, 106 and 134.
            var p = ArtKit.Polar(cx, cy, 120, i * 30 + 15);
            using var bolt = ArtKit.Circle(p.X, p.Y, 6);
            ArtKit.Shape(c, bolt, Palette.Gold, 2, 0, 0.7f);
        }
        Hub(c, cx, cy, 30);
    });

    /// <summary>A candy ring with pink and white bands, no spokes, 288×288.</summary>
    public static Picture CandyRing() => ArtKit.World("ring_candy", Size, Size, c =>
    {
        float cx = Size / 2f, cy = Size / 2f;
        using var rim = Ring(cx, cy, 132, 110);
        ArtKit.DropShadow(c, rim, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.5f));
        ArtKit.Shape(c, rim, new SKColor(0xFF, 0x6A, 0xA8), 5, 0, 0.5f);
        c.Save();
        c.ClipPath(rim, SKClipOperation.Intersect, true);
        using (var band = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.85f)))
        {
            for (int i = 0; i < 16; i++)
            {
                // Sixteen wedges at 22.5 degree steps fill the circle, each 9 degrees white with
                // 13.5 of pink after it. Their radius of 150 keeps the straight outer side beyond
                // the rim at 132, so the clip gives the bands curved ends.
                using var wedge = new SKPath();
                wedge.MoveTo(cx, cy);
                wedge.LineTo(ArtKit.Polar(cx, cy, 150, i * 22.5f));
                wedge.LineTo(ArtKit.Polar(cx, cy, 150, i * 22.5f + 9));
                wedge.Close();
                c.DrawPath(wedge, band);
            }
        }
        ArtKit.InnerShade(c, rim, ArtKit.Alpha(new SKColor(0x9A, 0x1A, 0x5A), 0.5f), 8, 3, 0, 2);
        c.Restore();
        // Drawn after the restore because the clip would cut off the half of the stroke that lies
        // outside the rim.
        using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(new SKColor(0xFF, 0x6A, 0xA8)), 5))
        {
            c.DrawPath(rim, outline);
        }
        Hub(c, cx, cy, 24);
    });

    /// <summary>A hinge pin, 56×56: a brass-ringed steel bolt.</summary>
    public static Picture HingePin() => ArtKit.World("hinge_pin", 56, 56, c => Hub(c, 28, 28, 22));

    /// <summary>A rope, 20×128 (one unit long), pivot at the top centre so it hangs from a pin; stretch its height.</summary>
    public static Picture Rope() => ArtKit.World("rope", 20, 128, c =>
    {
        var r = new SKRect(4, 0, 16, 128);
        using (var fill = ArtKit.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [new SKColor(0xF0, 0xD0, 0x90), new SKColor(0xC8, 0x9A, 0x5A), new SKColor(0x8A, 0x5E, 0x2E)]))
        {
            c.DrawRect(r, fill);
        }
        using (var twist = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x6A, 0x42, 0x1A), 0.7f), 2))
        {
            // The 8 px spacing divides the 128 px height evenly, so the twist carries on unbroken
            // from the bottom edge to the top.
            for (float y = -8; y < 136; y += 8)
            {
                c.DrawLine(r.Left, y + 6, r.Right, y, twist);
            }
        }
        // Covers the ends of the twist lines.
        using var edge = ArtKit.Stroke(new SKColor(0x5A, 0x36, 0x14), 2);
        c.DrawLine(r.Left, 0, r.Left, 128, edge);
        c.DrawLine(r.Right, 0, r.Right, 128, edge);
    }, new Vector2(0.5f, 1f));

    /// <summary>
    /// The caller owns the returned path and must dispose it; inner must be smaller than outer.
    /// </summary>
    private static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        using var o = ArtKit.Circle(cx, cy, outer);
        using var i = ArtKit.Circle(cx, cy, inner);
        return ArtKit.Difference(o, i);
    }

    /// <summary>
    /// All but the outlines scales with r: at 30 the bolt's radius is 17.4 and the slot is 3.6
    /// wide, with a floor of 2. The slot reaches about 0.42 r from the centre, inside the bolt's
    /// 0.58 r.
    /// </summary>
    private static void Hub(SKCanvas c, float cx, float cy, float r)
    {
        using var ring = ArtKit.Circle(cx, cy, r);
        ArtKit.Shape(c, ring, Palette.Gold, 3, 0.8f, 0.6f);
        using var bolt = ArtKit.Circle(cx, cy, r * 0.58f);
        ArtKit.Shape(c, bolt, Palette.Steel, 2.5f, 0, 0.7f, ArtKit.Darken(Palette.SteelDark, 0.4f));
        using var slot = ArtKit.Stroke(ArtKit.Darken(Palette.SteelDark, 0.3f), Math.Max(2f, r * 0.12f));
        c.DrawLine(cx - r * 0.3f, cy - r * 0.3f, cx + r * 0.3f, cy + r * 0.3f, slot);
    }
}
