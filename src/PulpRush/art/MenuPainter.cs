/*
 * Paints the title screen and main menu pictures with Skia, one method per picture, each handing a
 * name, a pixel size and a drawing callback to ArtKit.Ui. Inside a callback the order of calls is
 * the layering, with a shadow before the fills and the outline last where a picture has them, so
 * moving a line changes what covers what. Icon gets its shape from GlyphPath, which joins and cuts
 * simple paths into one outline per MenuGlyph, and then gives all glyphs the same shadow, fill and
 * edge. Nothing is kept here between calls; MenuArt holds the pictures it asks for.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The glyphs of the main menu's round buttons.</summary>
public enum MenuGlyph
{
    /// <summary>
    /// The values must run from 0 without gaps, because MenuArt sizes its icon array by the number
    /// of values and uses the value itself as index. Trophy is 0 and Power is 8, giving nine slots;
    /// an explicit value of 20 would index past the end.
    /// </summary>
    Trophy,
    Knife,
    Bag,
    Wheel,
    Gift,
    Dice,
    Shield,
    Share,
    /// <summary>
    /// Has no case of its own in GlyphPath and is drawn by the default branch, so a new member
    /// added without a case would come out as this picture too.
    /// </summary>
    Power,
}

/// <summary>
/// The title screen and the main menu: the title backdrop and its citrus emblem, the menu's glyphs (white, with
/// the soft shadow of the other icons) and the theme cards of the challenge screen. Painted on the CPU in a few
/// milliseconds, so the title can show before the rest of the art is ready.
/// </summary>
public static class MenuPainter
{
    /// <summary>A warm sunset gradient with soft juice splashes, at half the canvas size (it is drawn stretched).</summary>
    public static Picture TitleBackdrop() => ArtKit.Ui("title_backdrop", 540, 960, c =>
    {
        var r = new SKRect(0, 0, 540, 960);
        using (var sky = ArtKit.Vertical(r, Palette.TitleTop, Palette.TitleMiddle, Palette.TitleBottom))
            c.DrawRect(r, sky);
        // Both stops use the same colour and only the alpha falls, from 0.55 to 0, so the glow
        // thins out over the sky without shifting towards another hue.
        using (var glow = ArtKit.Radial(new SKPoint(270, 330), 420, [ArtKit.Alpha(Palette.Glow, 0.55f), ArtKit.Alpha(Palette.Glow, 0f)]))
            c.DrawRect(r, glow);
        // Juice splashes drifting across the sky.
        Splash(c, 70, 170, 46, Palette.JuiceOrange, 0.35f);
        Splash(c, 470, 120, 34, Palette.JuicePink, 0.35f);
        Splash(c, 460, 640, 58, Palette.JuiceYellow, 0.28f);
        Splash(c, 80, 760, 52, Palette.JuiceRed, 0.25f);
        Splash(c, 300, 880, 40, Palette.JuiceGreen, 0.22f);
    });

    /// <summary>The menu's backdrop over the field: the field shows through at the top and darkens towards the buttons.</summary>
    public static Picture MenuShade() => ArtKit.Ui("menu_shade", 16, 256, c =>
    {
        var r = new SKRect(0, 0, 16, 256);
        // Only the height carries detail, so 16 px of width is enough for a picture that gets
        // stretched. The middle stop lets the most of the field through, at alpha 0.8 against 0.94
        // and 0.9 at the ends.
        using var paint = ArtKit.Vertical(r, ArtKit.Alpha(Palette.PlateOutline, 0.94f), ArtKit.Alpha(Palette.PlateBottom, 0.8f), ArtKit.Alpha(Palette.PlateOutline, 0.9f));
        c.DrawRect(r, paint);
    });

    /// <summary>A halved orange seen face on: rind, pith, juicy segments and a gloss, the game's emblem.</summary>
    public static Picture Emblem(int size = 420) => ArtKit.Ui("title_emblem", size, size, c =>
    {
        // All measures follow from size. At 420 the centre is 210 and the radius 184.8, which
        // leaves 25.2 px on each side as room for the shadow, shifted 12.6 px down, and for the
        // outer half of the edge stroke.
        float cx = size / 2f, cy = size / 2f, rad = size * 0.44f;
        using var whole = ArtKit.Circle(cx, cy, rad);
        ArtKit.DropShadow(c, whole, 0, size * 0.03f, size * 0.025f, ArtKit.Alpha(Palette.Shadow, 0.55f));
        // The gradient's centre sits up and to the left of the orange's centre, so the light seems
        // to come from there and the lower right of the rind gets the darkest tone.
        using (var rind = ArtKit.Radial(new SKPoint(cx - rad * 0.3f, cy - rad * 0.3f), rad * 1.3f, [ArtKit.Lighten(Palette.Orange, 0.25f), Palette.Orange, ArtKit.Darken(Palette.Orange, 0.25f)]))
            c.DrawPath(whole, rind);
        using (var pith = ArtKit.Fill(new SKColor(0xFF, 0xF2, 0xD6)))
            c.DrawCircle(cx, cy, rad * 0.86f, pith);
        const int segments = 10;
        for (int i = 0; i < segments; i++)
        {
            // Each segment owns 36 degrees and gives up 4 at both ends, leaving 28 of flesh and 8
            // of pith between neighbours: segment 0 runs from 4 to 32, segment 9 from 328 to 356.
            float a0 = i * 360f / segments + 4f, a1 = (i + 1) * 360f / segments - 4f;
            using var seg = new SKPath();
            // The tip lies on the segment's middle angle at 0.1 of the radius, not at the centre,
            // which keeps it just outside the 0.08 core drawn later.
            seg.MoveTo(ArtKit.Polar(cx, cy, rad * 0.1f, (a0 + a1) / 2));
            seg.LineTo(ArtKit.Polar(cx, cy, rad * 0.78f, a0));
            // The arc's oval has the same 0.78 radius as the line before it, so the arc begins
            // where that line ended; change one and a stray connecting edge appears, since false
            // continues the current contour.
            seg.ArcTo(new SKRect(cx - rad * 0.78f, cy - rad * 0.78f, cx + rad * 0.78f, cy + rad * 0.78f), a0, a1 - a0, false);
            seg.Close();
            using var soft = ArtKit.Soften(seg, rad * 0.05f);
            // Centred on the orange instead of on the segment, so the shading matches from one
            // segment to the next.
            using var flesh = ArtKit.Radial(new SKPoint(cx, cy), rad * 0.8f, [ArtKit.Lighten(Palette.OrangeFlesh, 0.35f), Palette.OrangeFlesh, ArtKit.Darken(Palette.OrangeFlesh, 0.1f)]);
            c.DrawPath(soft, flesh);
        }
        using (var centre = ArtKit.Fill(new SKColor(0xFF, 0xF6, 0xE4)))
            c.DrawCircle(cx, cy, rad * 0.08f, centre);
        ArtKit.Highlight(c, whole, new SKRect(cx - rad * 0.75f, cy - rad * 0.85f, cx + rad * 0.1f, cy - rad * 0.2f), 0.5f);
        // Drawn last so that it covers the rind's edge and the gloss. Being centred on the path,
        // about 3.8 of its 7.6 px at size 420 fall outside the orange.
        using var edge = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Orange), size * 0.018f);
        c.DrawPath(whole, edge);
    });

    /// <summary>A white glyph of the menu, like the other button icons.</summary>
    public static Picture Icon(MenuGlyph glyph, int size = 100) => ArtKit.Ui($"menu_icon_{glyph}".ToLowerInvariant(), size, size, c =>
    {
        // At size 100 this is the box from (10, 8) to (90, 88). The margin is larger below than
        // above, 12 px against 8, because the shadow falls 4 px downwards.
        var r = new SKRect(size * 0.1f, size * 0.08f, size * 0.9f, size * 0.88f);
        // GlyphPath hands over ownership of the path, so it is disposed here after the last draw.
        using var path = GlyphPath(glyph, r);
        ArtKit.DropShadow(c, path, 0, r.Height * 0.05f, r.Height * 0.03f, new SKColor(0x20, 0x10, 0x30, 0x90));
        using (var fill = ArtKit.Vertical(r, SKColors.White, new SKColor(0xF0, 0xEC, 0xF8)))
            c.DrawPath(path, fill);
        // The 2 px floor holds for sizes up to 100, where 80 × 0.025 is exactly 2; above that the
        // edge grows with the glyph, to 4 px at 200.
        using var edge = ArtKit.Stroke(new SKColor(0x30, 0x18, 0x40, 0x50), Math.Max(2f, r.Width * 0.025f));
        c.DrawPath(path, edge);
    });

    /// <summary>The frame of a theme card on the challenge screen: a cream card with a coloured rim and a window
    /// for the theme's picture in its upper part.</summary>
    public static Picture ThemeCard(int width = 460, int height = 820) => ArtKit.Ui("theme_card", width, height, c =>
    {
        // The bottom inset of 14 is the largest because the shadow is moved 10 px down; the sides
        // keep 8 px, of which the rim's outer half takes 5.
        var r = new SKRect(8, 6, width - 8, height - 14);
        using var card = ArtKit.RoundRect(r, 44);
        ArtKit.DropShadow(c, card, 0, 10, 10, ArtKit.Alpha(Palette.Shadow, 0.6f));
        using (var body = ArtKit.Vertical(r, Palette.PanelBody, Palette.PanelInner))
            c.DrawPath(card, body);
        using (var rim = ArtKit.Stroke(Palette.PanelEdge, 10))
            c.DrawPath(card, rim);
        // Runs along the same path as the 10 px rim, so it must come after it: the 4 px line lies
        // in the rim's middle and 3 px of rim colour stay visible on either side.
        using var edge = ArtKit.Stroke(Palette.PanelOutline, 4);
        c.DrawPath(card, edge);
    });

    /// <summary>
    /// One blot and three droplets, all scaled from r, so a splash keeps its shape at any size. For
    /// r = 46 at (70, 170) the first droplet lands at (120.6, 142.4) with radius 14.7. The first
    /// two droplets overlap the blot and tint it twice there, as the paint is translucent; the
    /// third stands clear.
    /// </summary>
    private static void Splash(SKCanvas c, float x, float y, float r, SKColor colour, float alpha)
    {
        using var paint = ArtKit.Fill(ArtKit.Alpha(colour, alpha));
        c.DrawCircle(x, y, r, paint);
        c.DrawCircle(x + r * 1.1f, y - r * 0.6f, r * 0.32f, paint);
        c.DrawCircle(x - r * 0.9f, y + r * 0.8f, r * 0.22f, paint);
        c.DrawCircle(x + r * 0.5f, y + r * 1.2f, r * 0.16f, paint);
    }

    /// <summary>
    /// Builds the glyph inside r and returns a new path that the caller must dispose. The helper
    /// paths are disposed on leaving a case, so a case must return the result of an ArtKit
    /// operation and not one of its helpers.
    /// </summary>
    private static SKPath GlyphPath(MenuGlyph glyph, SKRect r)
    {
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        // Maps fractions of the box to pixels, with y growing downwards. At icon size 100, P(0.5,
        // 0.6) is (10 + 40, 8 + 48) = (50, 56).
        SKPoint P(float fx, float fy) => new(x + w * fx, y + h * fy);
        switch (glyph)
        {
            case MenuGlyph.Trophy:
            {
                using var cup = new SKPath();
                cup.MoveTo(P(0.2f, 0.06f));
                cup.LineTo(P(0.8f, 0.06f));
                cup.CubicTo(P(0.8f, 0.45f), P(0.66f, 0.6f), P(0.5f, 0.6f));
                cup.CubicTo(P(0.34f, 0.6f), P(0.2f, 0.45f), P(0.2f, 0.06f));
                cup.Close();
                using var handles = new SKPath();
                handles.AddOval(new SKRect(x + w * 0.02f, y + h * 0.1f, x + w * 0.3f, y + h * 0.4f));
                handles.AddOval(new SKRect(x + w * 0.7f, y + h * 0.1f, x + w * 0.98f, y + h * 0.4f));
                // Turns the two oval outlines into filled bands; joined as plain ovals they would
                // give solid ears instead of handles.
                using var ring = ArtKit.StrokePath(handles, w * 0.08f);
                // Starts at 0.56, above the cup's lowest point at 0.6, and ends at 0.8, below the
                // foot's top at 0.78. These overlaps let the union fuse the parts without a gap.
                using var stem = ArtKit.RoundRect(new SKRect(x + w * 0.44f, y + h * 0.56f, x + w * 0.56f, y + h * 0.8f), w * 0.02f);
                using var foot = ArtKit.RoundRect(new SKRect(x + w * 0.24f, y + h * 0.78f, x + w * 0.76f, y + h * 0.94f), w * 0.05f);
                using var star = ArtKit.Star(x + w * 0.5f, y + h * 0.28f, w * 0.13f, w * 0.06f);
                using var body = ArtKit.Union(cup, ring, stem, foot);
                // The star is cut out, not painted, so whatever lies behind the icon shows through
                // it.
                return ArtKit.Difference(body, star);
            }
            case MenuGlyph.Knife:
            {
                using var blade = new SKPath();
                blade.MoveTo(P(0.62f, 0.02f));
                blade.CubicTo(P(0.78f, 0.2f), P(0.74f, 0.46f), P(0.62f, 0.6f));
                blade.LineTo(P(0.42f, 0.6f));
                blade.LineTo(P(0.42f, 0.2f));
                blade.Close();
                using var softBlade = ArtKit.Soften(blade, w * 0.04f);
                using var guard = ArtKit.RoundRect(new SKRect(x + w * 0.3f, y + h * 0.6f, x + w * 0.76f, y + h * 0.68f), w * 0.04f);
                using var handle = ArtKit.RoundRect(new SKRect(x + w * 0.43f, y + h * 0.66f, x + w * 0.61f, y + h * 0.98f), w * 0.07f);
                using var all = ArtKit.Union(softBlade, guard, handle);
                // The knife is built upright and then turned 35 degrees clockwise about the middle
                // of the box. At size 100 the tip moves from (59.6, 9.6) to about (79.9, 22), so
                // fractions edited above refer to the upright pose.
                var m = SKMatrix.CreateRotationDegrees(35, x + w / 2, y + h / 2);
                return ArtKit.Transformed(all, m);
            }
            case MenuGlyph.Bag:
            {
                using var body = ArtKit.RoundRect(new SKRect(x + w * 0.1f, y + h * 0.32f, x + w * 0.9f, y + h * 0.96f), w * 0.12f);
                using var arc = new SKPath();
                // Skia measures angles clockwise from the right, so 180 for 180 degrees is the
                // oval's upper half, from its left end over the top to its right end.
                arc.AddArc(new SKRect(x + w * 0.3f, y + h * 0.06f, x + w * 0.7f, y + h * 0.56f), 180, 180);
                using var handle = ArtKit.StrokePath(arc, w * 0.09f);
                using var bag = ArtKit.Union(body, handle);
                using var hole1 = ArtKit.Circle(x + w * 0.3f, y + h * 0.46f, w * 0.05f);
                using var hole2 = ArtKit.Circle(x + w * 0.7f, y + h * 0.46f, w * 0.05f);
                using var holes = ArtKit.Union(hole1, hole2);
                return ArtKit.Difference(bag, holes);
            }
            case MenuGlyph.Wheel:
            {
                float cx = x + w / 2, cy = y + h * 0.52f, rad = w * 0.44f;
                using var rim = new SKPath();
                rim.AddCircle(cx, cy, rad);
                using var ring = ArtKit.StrokePath(rim, w * 0.1f);
                var spokes = new SKPath();
                // Each pass adds a whole diameter, so four of them, 45 degrees apart, make eight
                // spokes.
                for (int i = 0; i < 4; i++)
                {
                    spokes.MoveTo(ArtKit.Polar(cx, cy, rad, i * 45f));
                    spokes.LineTo(ArtKit.Polar(cx, cy, rad, i * 45f + 180f));
                }
                using (spokes)
                {
                    using var spokePath = ArtKit.StrokePath(spokes, w * 0.06f);
                    using var hub = ArtKit.Circle(cx, cy, w * 0.11f);
                    using var pin = new SKPath();
                    // The pointer begins above the box, at y = 4.8 for size 100, which still fits
                    // the picture thanks to the top margin. Its tip at 0.16 reaches past the
                    // ring's inner edge at 0.13.
                    pin.MoveTo(cx - w * 0.1f, y - h * 0.04f);
                    pin.LineTo(cx + w * 0.1f, y - h * 0.04f);
                    pin.LineTo(cx, y + h * 0.16f);
                    pin.Close();
                    return ArtKit.Union(ring, spokePath, hub, pin);
                }
            }
            case MenuGlyph.Gift:
            {
                using var box = ArtKit.RoundRect(new SKRect(x + w * 0.12f, y + h * 0.44f, x + w * 0.88f, y + h * 0.96f), w * 0.06f);
                using var lid = ArtKit.RoundRect(new SKRect(x + w * 0.04f, y + h * 0.3f, x + w * 0.96f, y + h * 0.46f), w * 0.05f);
                using var bowL = new SKPath();
                bowL.AddOval(new SKRect(x + w * 0.18f, y + h * 0.04f, x + w * 0.5f, y + h * 0.32f));
                using var bowR = new SKPath();
                bowR.AddOval(new SKRect(x + w * 0.5f, y + h * 0.04f, x + w * 0.82f, y + h * 0.32f));
                using var bows = ArtKit.Union(bowL, bowR);
                // The loops meet at the middle, x = 0.5, and are stroked after joining, which
                // leaves them hollow.
                using var bowRing = ArtKit.StrokePath(bows, w * 0.08f);
                using var gift = ArtKit.Union(box, lid, bowRing);
                using var ribbon = new SKPath();
                // Spans lid and box from 0.3 to 0.96, so the cut splits both into a left and a
                // right half.
                ribbon.AddRect(new SKRect(x + w * 0.45f, y + h * 0.3f, x + w * 0.55f, y + h * 0.96f));
                return ArtKit.Difference(gift, ribbon);
            }
            case MenuGlyph.Dice:
            {
                using var cube = ArtKit.RoundRect(new SKRect(x + w * 0.08f, y + h * 0.08f, x + w * 0.92f, y + h * 0.92f), w * 0.18f);
                var pips = new SKPath();
                // The five of a die, as fractions of the box; at size 100 the first pip sits at
                // (34, 32).
                foreach (var (fx, fy) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.5f, 0.5f), (0.3f, 0.7f), (0.7f, 0.7f) })
                    pips.AddCircle(x + w * fx, y + h * fy, w * 0.08f);
                using (pips)
                    return ArtKit.Difference(cube, pips);
            }
            case MenuGlyph.Shield:
            {
                using var shield = new SKPath();
                shield.MoveTo(P(0.5f, 0.02f));
                // The four curves go clockwise from the top point, and the left side mirrors the
                // right about 0.5 (0.92 with 0.08, 0.74 with 0.26). Move a control point together
                // with its twin.
                shield.CubicTo(P(0.66f, 0.12f), P(0.82f, 0.14f), P(0.92f, 0.14f));
                shield.CubicTo(P(0.92f, 0.6f), P(0.74f, 0.84f), P(0.5f, 0.98f));
                shield.CubicTo(P(0.26f, 0.84f), P(0.08f, 0.6f), P(0.08f, 0.14f));
                shield.CubicTo(P(0.18f, 0.14f), P(0.34f, 0.12f), P(0.5f, 0.02f));
                shield.Close();
                using var tick = new SKPath();
                tick.MoveTo(P(0.3f, 0.5f));
                tick.LineTo(P(0.45f, 0.65f));
                tick.LineTo(P(0.72f, 0.36f));
                // An open line has no area to subtract, so the tick is widened into a band before
                // it is cut out.
                using var tickPath = ArtKit.StrokePath(tick, w * 0.1f);
                return ArtKit.Difference(shield, tickPath);
            }
            case MenuGlyph.Share:
            {
                using var links = new SKPath();
                // The corners of this line are also the centres of the three discs, so its ends
                // and its bend stay hidden under them.
                links.MoveTo(P(0.76f, 0.2f));
                links.LineTo(P(0.24f, 0.5f));
                links.LineTo(P(0.76f, 0.8f));
                using var linkPath = ArtKit.StrokePath(links, w * 0.09f);
                using var a = ArtKit.Circle(x + w * 0.76f, y + h * 0.2f, w * 0.17f);
                using var b = ArtKit.Circle(x + w * 0.24f, y + h * 0.5f, w * 0.17f);
                using var d = ArtKit.Circle(x + w * 0.76f, y + h * 0.8f, w * 0.17f);
                return ArtKit.Union(linkPath, a, b, d);
            }
            default:
            {
                float line = w * 0.17f;
                using var arc = new SKPath();
                // Starts at -60 degrees and sweeps 300, ending at 240; the 60 degrees left open
                // are centred on the top, where the bar passes through.
                arc.AddArc(new SKRect(x + w * 0.12f, y + h * 0.16f, x + w * 0.88f, y + h * 0.92f), -60, 300);
                using var ring = ArtKit.StrokePath(arc, line);
                using var bar = new SKPath();
                bar.MoveTo(P(0.5f, 0.06f));
                bar.LineTo(P(0.5f, 0.5f));
                using var barPath = ArtKit.StrokePath(bar, line);
                return ArtKit.Union(ring, barPath);
            }
        }
    }
}
