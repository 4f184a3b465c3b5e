/*
 * Paints the blender, its progress slots and the cocktails, with fixed pixel coordinates for each
 * canvas. Mixer and Slot draw directly in their callbacks, while Cocktail passes a kind's name and
 * DrinkLook to PaintDrink. PaintDrink asks GlassPath for the outline, the liquid level and the
 * stem's end, then places liquid, straw, fruit wheel and umbrella relative to that outline's
 * bounds, so one routine serves all the glasses. Drawing order matters throughout, since later
 * shapes cover earlier ones, and in PaintDrink the clip must be on for the contents and off again
 * for what sticks out of the glass.
 */
using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>How a cocktail is drawn: its glass, the liquid's top and bottom colours, the garnish colour and whether
/// a paper umbrella stands in it.</summary>
public sealed record DrinkLook(MixerPainter.Glass Glass, SKColor Top, SKColor Bottom, SKColor Garnish, bool Umbrella);

/// <summary>The mixer that receives the halves, its progress slots and the catalogue's cocktails it makes.</summary>
public static class MixerPainter
{
    /// <summary>The blender, 256×320 px (2×2.5 units), pivot centre; the jar's mouth is the top 18% of the picture.</summary>
    public static Picture Mixer() => ArtKit.World("mixer", 256, 320, c =>
    {
        // Jar.
        using var jar = new SKPath();
        // The jar is symmetric about x = 128 and tapers from 188 px at the mouth to 136 at the
        // base. Mouth and lip stay above y = 57.6, the 18% line of the 320 px picture.
        jar.MoveTo(34, 40);
        jar.LineTo(222, 40);
        jar.LineTo(196, 222);
        jar.LineTo(60, 222);
        jar.Close();
        using var softJar = ArtKit.Soften(jar, 14);
        ArtKit.DropShadow(c, softJar, 0, 6, 8, ArtKit.Alpha(Palette.Shadow, 0.35f));
        // Runs from left to right, with less alpha in the middle stop (0x50 against 0x90), so the
        // walls look thicker than the front.
        using (var glass = ArtKit.Linear(new SKPoint(34, 0), new SKPoint(222, 0), [new SKColor(0xE8, 0xF8, 0xFF, 0x90), new SKColor(0xC8, 0xE8, 0xF8, 0x50), new SKColor(0xA8, 0xD0, 0xE8, 0x90)]))
        {
            c.DrawPath(softJar, glass);
        }
        using (var marks = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), 3))
        {
            for (int i = 0; i < 3; i++)
            {
                // The marks lie at y = 90, 126 and 162. At the lowest the tapering wall is at
                // about x = 204.6, so an end at 194 still fits inside.
                c.DrawLine(176, 90 + i * 36, 194, 90 + i * 36, marks);
            }
        }
        using (var shine = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.6f)))
        {
            // No clip is set here, so the taper limits this strip: at y = 190 the jar's left wall
            // is at about 55.4, just outside the strip's 56.
            c.DrawRoundRect(new SKRect(56, 58, 70, 190), 7, 7, shine);
            c.DrawRoundRect(new SKRect(78, 58, 84, 150), 3, 3, shine);
        }
        using (var jarEdge = ArtKit.Stroke(new SKColor(0x4A, 0x6A, 0x8A, 0xD0), 5))
        {
            c.DrawPath(softJar, jarEdge);
        }
        // Drawn after the jar's outline to hide its top edge at y = 40, which lies within the
        // lip's 28 to 46.
        using (var lip = ArtKit.RoundRect(new SKRect(24, 28, 232, 46), 9))
        {
            ArtKit.Shape(c, lip, new SKColor(0xE8, 0xF0, 0xF8), 4, 0, 0.5f, new SKColor(0x4A, 0x6A, 0x8A));
        }
        // Motor base.
        using var base1 = new SKPath();
        // The top edge shares y = 222 with the jar's bottom, and coming later the base covers the
        // seam. It widens downwards, to 188 px again.
        base1.MoveTo(52, 222);
        base1.LineTo(204, 222);
        base1.LineTo(222, 300);
        base1.LineTo(34, 300);
        base1.Close();
        using var softBase = ArtKit.Soften(base1, 16);
        ArtKit.Shape(c, softBase, Palette.ButtonRed, 5, 0.8f, 0.5f);
        using (var dial = ArtKit.Circle(128, 264, 20))
        {
            ArtKit.Shape(c, dial, Palette.Steel, 3, 0, 0.7f, Palette.SteelDark);
        }
        using (var knob = ArtKit.Stroke(Palette.SteelDark, 4))
        {
            c.DrawLine(128, 264, 128, 250, knob);
        }
        // The buttons stand 54 px to either side of the dial's centre; the test against 100 only
        // tells left from right.
        foreach (float x in new[] { 74f, 182f })
        {
            using var button = ArtKit.Circle(x, 266, 9);
            ArtKit.Shape(c, button, x < 100 ? Palette.ButtonGreen : Palette.ButtonYellow, 2.5f, 0, 0.7f);
        }
    });

    /// <summary>A progress slot for one fruit of the wave, 90×90 canvas pixels; empty is a recessed socket, full a lit one.</summary>
    public static Picture Slot(bool full) => ArtKit.Ui(full ? "mixer_slot_full" : "mixer_slot_empty", 90, 90, c =>
    {
        using var socket = ArtKit.Circle(45, 45, 38);
        ArtKit.DropShadow(c, socket, 0, 3, 3, ArtKit.Alpha(Palette.Shadow, 0.5f));
        // Dark at the top and lighter below, which reads as a hollow lit from above.
        using (var fill = ArtKit.Vertical(socket.Bounds, ArtKit.Darken(Palette.BarTrack, 0.4f), Palette.BarTrack))
        {
            c.DrawPath(socket, fill);
        }
        using (var rim = ArtKit.Stroke(Palette.Gold, 6))
        {
            c.DrawPath(socket, rim);
        }
        // The same flag picks the picture's name, so the lit and the empty slot never share one.
        // The disc's radius of 26 leaves a ring of the socket visible inside the gold rim.
        if (full)
        {
            using var dot = ArtKit.Circle(45, 45, 26);
            ArtKit.Shape(c, dot, Palette.ButtonGreen, 3, 0, 0.7f);
            using var tick = ArtKit.Stroke(SKColors.White, 7);
            using var t = new SKPath();
            t.MoveTo(33, 46);
            t.LineTo(42, 55);
            t.LineTo(58, 36);
            c.DrawPath(t, tick);
        }
        using var outline = ArtKit.Stroke(Palette.PlateOutline, 3);
        // The gold rim reaches out to radius 41, and this line is centred there, covering 39.5 to
        // 42.5 within the 45 px half-width.
        c.DrawCircle(45, 45, 41, outline);
    });

    /// <summary>
    /// Public because the public record DrinkLook exposes it. A new value also needs a case in
    /// GlassPath, or it gets the default shape, as Highball does.
    /// </summary>
    public enum Glass { Martini, Highball, Hurricane, Coupe, Tumbler, Tiki }

    /// <summary>The cocktail's picture, 200×260 canvas pixels, pivot centre.</summary>
    public static Picture Cocktail(CocktailKind kind) => ArtKit.Ui("cocktail_" + kind.Name.Replace(' ', '_').ToLowerInvariant(), 200, 260, c => PaintDrink(c, kind.Name, kind.Look));

    /// <summary>
    /// Layers from back to front: stem and foot, shadow, glass, clipped contents, outline, straw,
    /// fruit wheel, umbrella.
    /// </summary>
    private static void PaintDrink(SKCanvas c, string name, DrinkLook d)
    {
        using var glass = GlassPath(d.Glass, out var liquidTop, out float stemBottom);
        // Stem and foot for stemmed glasses.
        if (stemBottom > 0)
        {
            // Begins 4 px inside the bowl so no gap opens at the joint; the bowl is painted over
            // it afterwards. The foot reaches 8 px below stemBottom, to 252 for the Hurricane on a
            // 260 px canvas.
            using var stem = ArtKit.RoundRect(new SKRect(94, glass.Bounds.Bottom - 4, 106, stemBottom), 4);
            using var foot = ArtKit.Oval(new SKRect(58, stemBottom - 8, 142, stemBottom + 8));
            using var both = ArtKit.Union(stem, foot);
            using (var gp = ArtKit.Fill(new SKColor(0xE8, 0xF6, 0xFF, 0xC0)))
            {
                c.DrawPath(both, gp);
            }
            using var ge = ArtKit.Stroke(new SKColor(0x4A, 0x6A, 0x8A), 4);
            c.DrawPath(both, ge);
        }
        ArtKit.DropShadow(c, glass, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.35f));
        using (var glassFill = ArtKit.Fill(new SKColor(0xE8, 0xF6, 0xFF, 0x70)))
        {
            c.DrawPath(glass, glassFill);
        }
        c.Save();
        // The liquid, bubbles and shine below are sized by the bounding box and would spill past
        // slanted sides; the clip trims them to the glass.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        var b = glass.Bounds;
        // The gradient covers only the liquid's height, so Top appears at the surface and Bottom
        // at the glass's floor, whatever the fill level.
        using (var liquid = ArtKit.Vertical(new SKRect(b.Left, liquidTop, b.Right, b.Bottom), d.Top, d.Bottom))
        {
            c.DrawRect(new SKRect(b.Left, liquidTop, b.Right, b.Bottom), liquid);
        }
        using (var surface = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(d.Top, 0.5f), 0.9f)))
        {
            c.DrawOval(new SKRect(b.Left, liquidTop - 5, b.Right, liquidTop + 5), surface);
        }
        // The seed depends only on the name's length, 6 letters giving 582, so names of equal
        // length start from the same seed.
        var rng = new Scatter((uint)name.Length * 97);
        using (var bubble = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), 2))
        {
            for (int i = 0; i < 8; i++)
            {
                // The draws are taken in the order x, y, radius, so reordering them changes the
                // pattern. In a Martini some bubbles can fall outside the narrow lower part and
                // are clipped away.
                c.DrawCircle(rng.Range(b.Left + 14, b.Right - 14), rng.Range(liquidTop + 12, b.Bottom - 8), rng.Range(2, 5), bubble);
            }
        }
        using (var shine = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.55f)))
        {
            c.DrawRoundRect(new SKRect(b.Left + 12, b.Top + 10, b.Left + 22, b.Bottom - 14), 5, 5, shine);
        }
        // Must come before the outline, whose outer half would otherwise be cut off, and before
        // the straw and garnish, which rise above the rim.
        c.Restore();
        using (var edge = ArtKit.Stroke(new SKColor(0x4A, 0x6A, 0x8A), 4.5f))
        {
            c.DrawPath(glass, edge);
        }
        // Straw.
        using (var straw = ArtKit.Stroke(Palette.ButtonRed, 7))
        {
            c.DrawLine(b.MidX + 8, liquidTop + 30, b.MidX + 40, b.Top - 36, straw);
        }
        using (var strawStripe = ArtKit.Stroke(SKColors.White, 7))
        {
            strawStripe.PathEffect = SKPathEffect.CreateDash([6, 8], 0);
            // Butt ends keep the dashes 6 px long with 8 px of red between. Round caps on a 7 px
            // stroke would add 3.5 px at both ends and leave only 1 px of red.
            strawStripe.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(b.MidX + 8, liquidTop + 30, b.MidX + 40, b.Top - 36, strawStripe);
        }
        // Fruit wheel on the rim.
        float gx = b.Left + 16, gy = b.Top + 2;
        using (var wheel = ArtKit.Circle(gx, gy, 22))
        {
            ArtKit.Shape(c, wheel, d.Garnish, 3.5f, 0, 0.4f);
        }
        using (var pulp = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(d.Garnish, 0.55f), 0.95f)))
        {
            c.DrawCircle(gx, gy, 15, pulp);
        }
        using (var spokes = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.9f), 2))
        {
            for (int i = 0; i < 6; i++)
            {
                // Spokes every 60 degrees end at the pulp's radius of 15, inside the coloured
                // rind.
                c.DrawLine(new SKPoint(gx, gy), ArtKit.Polar(gx, gy, 15, i * 60), spokes);
            }
        }
        if (d.Umbrella)
        {
            // Stands at the right, opposite the fruit wheel, with the canopy above the rim; the
            // pole is drawn first so the canopy hides its top.
            float ux = b.Right - 24, uy = b.Top - 38;
            using (var pole = ArtKit.Stroke(Palette.Wood, 3))
            {
                c.DrawLine(ux, uy, ux - 16, b.Top + 30, pole);
            }
            using var canopy = new SKPath();
            canopy.MoveTo(ux - 34, uy + 8);
            // The curve only gets halfway to its control point, so its peak is at uy - 13; the two
            // seams start right below, at uy - 12.
            canopy.QuadTo(ux, uy - 34, ux + 34, uy + 8);
            canopy.Close();
            ArtKit.Shape(c, canopy, Palette.ButtonYellow, 3, 0, 0.4f);
            using var seg = ArtKit.Stroke(ArtKit.Alpha(Palette.ButtonOrange, 0.9f), 3);
            c.DrawLine(ux, uy - 12, ux - 14, uy + 8, seg);
            c.DrawLine(ux, uy - 12, ux + 14, uy + 8, seg);
        }
    }

    /// <summary>
    /// Returns a new softened path, which the caller disposes. The outlines are symmetric about x =
    /// 100, half the canvas width, so the fixed stem in PaintDrink meets them in the middle. Each
    /// case must set liquidTop, while stemBottom stays 0 unless the glass has a stem.
    /// </summary>
    private static SKPath GlassPath(Glass glass, out float liquidTop, out float stemBottom)
    {
        var p = new SKPath();
        stemBottom = 0;
        switch (glass)
        {
            case Glass.Martini:
                p.MoveTo(28, 70);
                p.LineTo(172, 70);
                p.LineTo(104, 160);
                p.LineTo(96, 160);
                p.Close();
                liquidTop = 86;
                stemBottom = 240;
                break;
            case Glass.Coupe:
                p.MoveTo(30, 90);
                p.LineTo(170, 90);
                p.CubicTo(168, 150, 132, 170, 100, 170);
                p.CubicTo(68, 170, 32, 150, 30, 90);
                p.Close();
                liquidTop = 104;
                stemBottom = 240;
                break;
            case Glass.Hurricane:
                p.MoveTo(56, 56);
                p.LineTo(144, 56);
                p.CubicTo(146, 110, 124, 120, 134, 170);
                // Left and right curves mirror each other about 100, such as 144 with 56 and 122
                // with 78, so edit them in pairs.
                p.CubicTo(144, 212, 122, 222, 100, 222);
                p.CubicTo(78, 222, 56, 212, 66, 170);
                p.CubicTo(76, 120, 54, 110, 56, 56);
                p.Close();
                liquidTop = 80;
                stemBottom = 244;
                break;
            case Glass.Tumbler:
                p.MoveTo(42, 110);
                p.LineTo(158, 110);
                p.LineTo(150, 236);
                p.LineTo(50, 236);
                p.Close();
                liquidTop = 136;
                break;
            case Glass.Tiki:
                p.MoveTo(54, 70);
                p.LineTo(146, 70);
                // The control point at 160 bulges the side to x = 153 at most, halfway between it
                // and the ends at 146.
                p.QuadTo(160, 150, 146, 236);
                p.LineTo(54, 236);
                p.QuadTo(40, 150, 54, 70);
                p.Close();
                liquidTop = 92;
                break;
            // Takes Highball: a tall glass, 84 px wide at the rim and 72 at the base, with no
            // stem.
            default:
                p.MoveTo(58, 60);
                p.LineTo(142, 60);
                p.LineTo(136, 238);
                p.LineTo(64, 238);
                p.Close();
                liquidTop = 86;
                break;
        }
        using (p)
        {
            return ArtKit.Soften(p, 8);
        }
    }
}
