/*
 * Draws throwing knives with Skia paths, each as an upright 80×208 sprite or as a square icon
 * turned by 45 degrees. PaintAll and PaintIcons walk the knives in order and both end in Paint, so
 * a change to the drawing shows in sprite and icon alike. Paint gets the blade outline from
 * BladePath, has PaintHandle draw the lower half, then layers metal, markings and outline over it.
 * The helpers pass no positions to each other: blade and handle meet because both measure from Mx
 * and BladeBase. Nothing is remembered between knives, and drawing order alone decides what covers
 * what.
 */
using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>How a knife is drawn: blade shape and metal, handle kind and colour, trim (guard, rivets, pommel), and
/// whether the blade is striped or glows.</summary>
public sealed record KnifeLook(KnifePainter.Blade Blade, KnifePainter.Metal Metal, KnifePainter.Handle Handle, SKColor HandleColour, SKColor Trim, bool Stripes = false, bool Glow = false);

/// <summary>
/// The throwing knives of the catalogue: point up, blade on top, guard, handle and pommel below. World pictures are
/// 80×208 px (0.625×1.625 units), pivot centre; the shop icons are the same knives drawn diagonally.
/// </summary>
public static class KnifePainter
{
    /// <summary>
    /// Width and Height are the pixel size of the sprite and also the drawing space of the icons.
    /// Shapes use fixed offsets from the centre line, so a larger Width adds side margin instead of
    /// a wider knife.
    /// </summary>
    public const int Width = 80;
    public const int Height = 208;

    /// <summary>
    /// The centre line, x = 40. Blade and handle shapes are offsets from it, so Mx - 16 is x = 24.
    /// </summary>
    private const float Mx = Width / 2f;
    /// <summary>
    /// The y where blades end and the handle begins. The guard starts 2 units higher, at 120, to
    /// leave no gap. Tips and shoulders mostly use fixed y values, so moving this stretches the
    /// lower part of a blade and leaves its tip in place.
    /// </summary>
    private const float BladeBase = 122f;

    /// <summary>
    /// A value added here takes the machete outline until BladePath has a case for it, and gets no
    /// facets, ridge or holes until Paint tests for it.
    /// </summary>
    public enum Blade { Chef, Dagger, Cleaver, Kunai, Sabre, Kitchen, Tanto, Bowie, Bread, Flame, Crystal, Santoku, Machete }

    /// <summary>
    /// Ornate and Gem share the default surface in PaintHandle and differ in the colour of the
    /// guard's stone. A new value would get that banded surface too, but with the plain guard and
    /// cap.
    /// </summary>
    public enum Handle { Wood, Wrapped, Grip, Ornate, Butterfly, Candy, Gem }

    /// <summary>A blade metal: its light, middle and dark tones across the blade, and the colour of its edge.</summary>
    public sealed record Metal(SKColor Light, SKColor Mid, SKColor Dark, SKColor Edge);

    /// <summary>
    /// In Paint, Light and Mid alternate across the blade and Dark closes its right side. Dark,
    /// darkened further, is also the outline, Mid tints the glow, and Edge is the highlight.
    /// </summary>
    public static readonly Metal Steel = new(new SKColor(0xF4, 0xF8, 0xFC), new SKColor(0xC4, 0xCE, 0xDA), new SKColor(0x7A, 0x88, 0x9A), SKColors.White);
    public static readonly Metal Dark = new(new SKColor(0x9A, 0xA0, 0xB0), new SKColor(0x50, 0x56, 0x66), new SKColor(0x24, 0x26, 0x30), new SKColor(0xD0, 0xD8, 0xE8));
    /// <summary>
    /// Takes three tones from Palette, so a change to the game's gold also recolours this blade.
    /// </summary>
    public static readonly Metal GoldMetal = new(Palette.GoldLight, Palette.Gold, Palette.GoldDark, new SKColor(0xFF, 0xFC, 0xE0));
    public static readonly Metal Bronze = new(new SKColor(0xF0, 0xC0, 0x8A), new SKColor(0xE0, 0x96, 0x50), new SKColor(0x9A, 0x56, 0x22), new SKColor(0xFF, 0xE8, 0xC8));
    public static readonly Metal Cyan = new(new SKColor(0xE0, 0xFF, 0xFF), new SKColor(0x6A, 0xE0, 0xF4), new SKColor(0x2A, 0x7A, 0xC8), SKColors.White);
    public static readonly Metal Ice = new(new SKColor(0xF4, 0xFC, 0xFF), new SKColor(0xB0, 0xE4, 0xFF), new SKColor(0x5A, 0xA0, 0xE0), SKColors.White);
    public static readonly Metal Fire = new(new SKColor(0xFF, 0xF0, 0x7A), new SKColor(0xFF, 0x8A, 0x1A), new SKColor(0xD0, 0x22, 0x1A), new SKColor(0xFF, 0xFC, 0xD0));
    public static readonly Metal Ruby = new(new SKColor(0xFF, 0xA0, 0xB0), new SKColor(0xE8, 0x22, 0x4A), new SKColor(0x8A, 0x0A, 0x2A), new SKColor(0xFF, 0xE0, 0xE8));
    public static readonly Metal Emerald = new(new SKColor(0xB0, 0xFF, 0xC8), new SKColor(0x2A, 0xC8, 0x6A), new SKColor(0x0E, 0x6A, 0x3A), new SKColor(0xE0, 0xFF, 0xE8));
    public static readonly Metal Neon = new(new SKColor(0xFF, 0xD0, 0xFF), new SKColor(0xFF, 0x4E, 0xD8), new SKColor(0x6A, 0x2A, 0xE0), SKColors.White);
    public static readonly Metal Candy = new(SKColors.White, new SKColor(0xFF, 0xF4, 0xF4), new SKColor(0xE0, 0xD0, 0xD8), SKColors.White);
    public static readonly Metal Rainbow = new(new SKColor(0xFF, 0xF0, 0x80), new SKColor(0x7A, 0xE0, 0x6A), new SKColor(0x5A, 0x6A, 0xF0), SKColors.White);

    public static readonly SKColor WoodBrown = new(0x9A, 0x5A, 0x2C);
    public static readonly SKColor Black = new(0x30, 0x30, 0x3A);
    /// <summary>
    /// Used for more than handles: it also colours blade stripes and the cap of a Candy handle, so
    /// changing it alters those as well.
    /// </summary>
    public static readonly SKColor Red = new(0xE0, 0x2E, 0x3A);
    public static readonly SKColor Blue = new(0x2E, 0x7A, 0xE0);
    public static readonly SKColor Purple = new(0x7A, 0x3A, 0xC8);

    /// <summary>The world pictures of <paramref name="knives"/>, in their order.</summary>
    public static IReadOnlyList<Picture> PaintAll(IEnumerable<KnifeKind> knives)
        => knives.Select(k => ArtKit.World("knife_" + k.Name.ToLowerInvariant(), Width, Height, c => Paint(c, k))).ToList();

    /// <summary>Shop icons, 200×200 canvas pixels: the knife laid diagonally, point to the top right.</summary>
    public static IReadOnlyList<Picture> PaintIcons(IEnumerable<KnifeKind> knives, int size = 200)
        => knives.Select(k => ArtKit.Ui("knife_icon_" + k.Name.ToLowerInvariant(), size, size, c =>
        {
            // Makes the knife 1.2 times as long as the icon's side, which fits only because it
            // lies on the diagonal: at size 200 it is 240 long against a diagonal of about 283.
            float scale = size * 1.2f / Height;
            // Canvas transforms act on points in reverse order of these calls: the knife's centre
            // moves to the origin, is scaled, turned clockwise, then moved to the middle of the
            // icon. Another order would turn the knife about a corner and push it out of view.
            c.Translate(size / 2f, size / 2f);
            c.RotateDegrees(45);
            c.Scale(scale);
            c.Translate(-Width / 2f, -Height / 2f);
            Paint(c, k);
        })).ToList();

    /// <summary>
    /// Paints back to front: glow, handle, blade shadow, metal, clipped markings, outline,
    /// highlight. It works in knife units and never asks for the target size, so callers set the
    /// transform first, as PaintIcons does.
    /// </summary>
    private static void Paint(SKCanvas c, KnifeKind k)
    {
        var s = k.Look;
        using var blade = BladePath(s.Blade);
        // Comes before the handle and the metal, so only the part of the blur that spills past
        // them remains visible as a halo.
        if (s.Glow)
        {
            using var glow = ArtKit.Blurred(ArtKit.Alpha(s.Metal.Mid, 0.55f), 6);
            c.DrawPath(blade, glow);
        }
        // Must come before the blade, whose shadow and lower edge then lie over the top of the
        // guard.
        PaintHandle(c, s);
        ArtKit.DropShadow(c, blade, 2, 3, 3, ArtKit.Alpha(Palette.Shadow, 0.4f));
        // Skia's Bounds also counts curve control points, so the box can be wider than the visible
        // blade. The Flame's spans x 18 to 62 because its curves are pulled towards Mx - 22 and Mx
        // + 22.
        var b = blade.Bounds;
        var m = s.Metal;
        // The end point drops by 0.3 of the width, which tilts the bands slightly. The five
        // colours pair with the five stops by index, so both lists must keep the same length.
        using (var fill = ArtKit.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Top + b.Width * 0.3f),
                   [m.Light, m.Mid, m.Light, m.Mid, m.Dark], [0f, 0.35f, 0.5f, 0.62f, 1f]))
        {
            c.DrawPath(blade, fill);
        }
        c.Save();
        // From here to Restore the markings may overshoot freely, since the clip trims them to the
        // blade. Later Translate calls don't move a clip that is already set.
        c.ClipPath(blade, SKClipOperation.Intersect, true);
        if (s.Stripes)
        {
            // Chosen by the knife's name, case-sensitive, and not by its metal: renaming that
            // knife would give it solid red stripes and drop the second band.
            using var stripe = ArtKit.Stroke(k.Name == "Rainbow" ? ArtKit.Alpha(new SKColor(0xFF, 0x4E, 0x9A), 0.7f) : Red, 9);
            // Starts above the tip and runs past the base because each line climbs 40 units from
            // left to right; a loop from 0 to BladeBase would risk bare corners.
            for (float y = -20; y < BladeBase + 40; y += 24)
            {
                c.DrawLine(Mx - 40, y + 30, Mx + 40, y - 10, stripe);
            }
            if (k.Name == "Rainbow")
            {
                using var band2 = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xFF, 0xC0, 0x2A), 0.7f), 6);
                // Starts 12 units after the first set, half the step of 24, so these bands fall
                // midway between the pink ones.
                for (float y = -8; y < BladeBase + 40; y += 24)
                {
                    c.DrawLine(Mx - 40, y + 30, Mx + 40, y - 10, band2);
                }
            }
        }
        if (s.Blade == Blade.Crystal)
        {
            // Facets.
            using var facet = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.3f));
            using var f1 = new SKPath();
            f1.MoveTo(Mx, 6);
            f1.LineTo(Mx - 6, 60);
            f1.LineTo(Mx, BladeBase);
            f1.LineTo(Mx + 8, 70);
            f1.Close();
            c.DrawPath(f1, facet);
            using var facetDark = ArtKit.Fill(ArtKit.Alpha(m.Dark, 0.35f));
            using var f2 = new SKPath();
            f2.MoveTo(Mx + 8, 70);
            // Runs straight to the edge of the bounds and relies on the clip to cut the facet
            // along the crystal's slanted side.
            f2.LineTo(b.Right, 80);
            f2.LineTo(b.Right, BladeBase);
            f2.LineTo(Mx, BladeBase);
            f2.Close();
            c.DrawPath(f2, facetDark);
        }
        if (s.Blade == Blade.Flame)
        {
            using var core = ArtKit.Fill(ArtKit.Alpha(m.Light, 0.6f));
            using var tongue = new SKPath();
            tongue.MoveTo(Mx, 24);
            tongue.CubicTo(Mx + 8, 60, Mx - 8, 80, Mx + 4, BladeBase);
            tongue.LineTo(Mx - 6, BladeBase);
            tongue.CubicTo(Mx - 14, 80, Mx + 2, 60, Mx, 24);
            c.DrawPath(tongue, core);
        }
        // The cutting edge catches the light.
        using (var edge = ArtKit.Stroke(ArtKit.Alpha(m.Edge, 0.85f), 4))
        {
            // Shifts the highlight so that it favours left-hand edges. The stroke is 4 wide: on a
            // left edge 3.5 units fall inside the clip, on a right edge only 0.5, which the
            // outline's inner 1.5 then covers. The shift back keeps the following marks in place.
            c.Translate(1.5f, 0);
            c.DrawPath(blade, edge);
            c.Translate(-1.5f, 0);
        }
        // A sweeping reflection.
        using (var sweep = ArtKit.Linear(new SKPoint(b.Left, b.Top + b.Height * 0.25f), new SKPoint(b.Right, b.Top + b.Height * 0.45f),
                   [ArtKit.Alpha(SKColors.White, 0f), ArtKit.Alpha(SKColors.White, 0.55f), ArtKit.Alpha(SKColors.White, 0f)], [0.3f, 0.5f, 0.7f]))
        {
            // Fills the whole bounds, yet brightens only a slanted band, because the gradient is
            // transparent up to 0.3 and from 0.7 on.
            c.DrawRect(b, sweep);
        }
        if (s.Blade is Blade.Dagger or Blade.Kunai or Blade.Crystal)
        {
            using var ridgeDark = ArtKit.Stroke(ArtKit.Alpha(m.Dark, 0.6f), 2);
            using var ridgeLight = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), 1.5f);
            // A dark and a light line on either side of the centre read as a raised ridge. These
            // three outlines have their point on or close to the centre line, so the ridge meets
            // the tip.
            c.DrawLine(Mx + 1, 14, Mx + 1, BladeBase, ridgeDark);
            c.DrawLine(Mx - 1, 14, Mx - 1, BladeBase, ridgeLight);
        }
        if (s.Blade == Blade.Santoku)
        {
            using var dimple = ArtKit.Fill(ArtKit.Alpha(m.Dark, 0.4f));
            for (int i = 0; i < 4; i++)
            {
                // Each oval is 8 by 8, and with a step of 15 they run from y 60 to 113, ending
                // above the base at 122.
                c.DrawOval(new SKRect(Mx + 6, 60 + i * 15, Mx + 14, 68 + i * 15), dimple);
            }
        }
        if (s.Blade == Blade.Cleaver)
        {
            using var hole = ArtKit.Fill(ArtKit.Alpha(m.Dark, 0.9f));
            c.DrawCircle(Mx - 8, 44, 6, hole);
        }
        // Ends the clip before the outline is drawn; inside it, the outer half of that stroke
        // would be lost.
        c.Restore();
        using (var outline = ArtKit.Stroke(ArtKit.Darken(m.Dark, 0.5f), 3))
        {
            c.DrawPath(blade, outline);
        }
        ArtKit.Spec(c, b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f, 5);
    }

    /// <summary>
    /// Traces the blade from its left base corner, up over the tip and down to the right base
    /// corner; the final Close adds the bottom edge. Each case must therefore begin and end at bb,
    /// or the blade would not sit on the guard. The caller owns the path and disposes it.
    /// </summary>
    private static SKPath BladePath(Blade blade)
    {
        var p = new SKPath();
        float bb = BladeBase;
        switch (blade)
        {
            case Blade.Chef:
                p.MoveTo(Mx - 16, bb);
                p.LineTo(Mx - 16, 40);
                p.QuadTo(Mx - 14, 14, Mx - 6, 6);
                p.CubicTo(Mx + 8, 24, Mx + 22, 70, Mx + 20, bb);
                break;
            case Blade.Dagger:
                p.MoveTo(Mx - 12, bb);
                p.CubicTo(Mx - 20, 80, Mx - 10, 30, Mx, 6);
                p.CubicTo(Mx + 10, 30, Mx + 20, 80, Mx + 12, bb);
                break;
            case Blade.Cleaver:
                p.MoveTo(Mx - 24, bb);
                p.LineTo(Mx - 24, 26);
                p.QuadTo(Mx - 24, 18, Mx - 16, 18);
                p.LineTo(Mx + 14, 8);
                p.QuadTo(Mx + 24, 6, Mx + 24, 16);
                p.LineTo(Mx + 24, bb);
                break;
            case Blade.Kunai:
                p.MoveTo(Mx - 5, bb);
                p.LineTo(Mx - 18, 72);
                p.LineTo(Mx, 6);
                p.LineTo(Mx + 18, 72);
                p.LineTo(Mx + 5, bb);
                break;
            case Blade.Sabre:
                p.MoveTo(Mx - 10, bb);
                p.CubicTo(Mx - 14, 70, Mx - 4, 30, Mx + 14, 6);
                p.CubicTo(Mx + 10, 40, Mx + 10, 80, Mx + 10, bb);
                break;
            case Blade.Kitchen:
                p.MoveTo(Mx - 9, bb);
                p.LineTo(Mx - 9, 24);
                p.QuadTo(Mx - 6, 10, Mx - 2, 6);
                p.QuadTo(Mx + 9, 24, Mx + 10, 50);
                p.LineTo(Mx + 10, bb);
                break;
            case Blade.Tanto:
                p.MoveTo(Mx - 12, bb);
                p.LineTo(Mx - 12, 12);
                p.LineTo(Mx - 8, 6);
                p.LineTo(Mx + 13, 34);
                p.LineTo(Mx + 13, bb);
                break;
            case Blade.Bowie:
                p.MoveTo(Mx - 16, bb);
                p.LineTo(Mx - 16, 46);
                p.QuadTo(Mx - 6, 34, Mx - 8, 6);
                p.CubicTo(Mx + 14, 24, Mx + 22, 70, Mx + 18, bb);
                break;
            case Blade.Bread:
                p.MoveTo(Mx - 10, bb);
                p.LineTo(Mx - 10, 16);
                p.QuadTo(Mx - 8, 6, Mx + 2, 6);
                p.QuadTo(Mx + 10, 6, Mx + 11, 16);
                // Cuts 13 teeth, 5 units deep, down the right side. The first starts from y 16 and
                // the last, at y = 114, ends at 122, exactly the base. A new BladeBase or step can
                // break that fit.
                for (float y = 18; y < bb - 4; y += 8)
                {
                    p.LineTo(Mx + 6, y + 4);
                    p.LineTo(Mx + 11, y + 8);
                }
                p.LineTo(Mx + 11, bb);
                break;
            case Blade.Flame:
                p.MoveTo(Mx - 10, bb);
                // Four waves of 26 units climb from 122 to 18, each ending 1.5 further in: x is
                // 30, 31.5, 33, then 34.5.
                for (int i = 0; i < 4; i++)
                {
                    float y0 = bb - i * 26;
                    p.QuadTo(Mx - 22, y0 - 13, Mx - 10 + i * 1.5f, y0 - 26);
                }
                p.LineTo(Mx, 4);
                // Comes back down in reverse order, so the right side mirrors the left at each
                // joint: for i = 3 it starts at (45.5, 18) and ends at (47, 44), where the next
                // wave begins.
                for (int i = 3; i >= 0; i--)
                {
                    float y0 = bb - i * 26;
                    p.LineTo(Mx + 10 - i * 1.5f, y0 - 26);
                    p.QuadTo(Mx + 22, y0 - 13, Mx + 10 - (i - 1) * 1.5f, y0);
                }
                break;
            case Blade.Crystal:
                p.MoveTo(Mx - 8, bb);
                p.LineTo(Mx - 18, 80);
                p.LineTo(Mx - 12, 36);
                p.LineTo(Mx, 4);
                p.LineTo(Mx + 14, 40);
                p.LineTo(Mx + 18, 80);
                p.LineTo(Mx + 8, bb);
                break;
            case Blade.Santoku:
                p.MoveTo(Mx - 18, bb);
                p.LineTo(Mx - 18, 24);
                p.QuadTo(Mx - 16, 6, Mx - 2, 6);
                p.QuadTo(Mx + 20, 30, Mx + 20, 60);
                p.LineTo(Mx + 20, bb);
                break;
            // Also catches values without a case of their own.
            default:
                // Machete: widens towards an angled tip.
                p.MoveTo(Mx - 12, bb);
                p.LineTo(Mx - 16, 26);
                p.QuadTo(Mx - 16, 8, Mx, 6);
                p.QuadTo(Mx + 20, 8, Mx + 22, 30);
                p.LineTo(Mx + 14, bb);
                break;
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Builds the handle from the grip up: body, surface pattern clipped to it, then rivets, guard,
    /// stone and pommel on top. Butterfly handles take a separate route and return early.
    /// </summary>
    private static void PaintHandle(SKCanvas c, KnifeLook s)
    {
        var col = s.HandleColour;
        var outline = ArtKit.OutlineOf(col);
        // The handle's working range, y 134 to 196. The 12 units left below are room for round
        // pommels, which reach past bottom.
        float top = BladeBase + 12, bottom = Height - 12;
        // Guard.
        var guard = s.Handle switch
        {
            Handle.Ornate or Handle.Gem => new SKRect(Mx - 30, BladeBase - 2, Mx + 30, BladeBase + 12),
            Handle.Wrapped => new SKRect(Mx - 9, BladeBase - 2, Mx + 9, BladeBase + 10),
            _ => new SKRect(Mx - 20, BladeBase - 2, Mx + 20, BladeBase + 12),
        };
        if (s.Handle == Handle.Butterfly)
        {
            foreach (int side in new[] { -1, 1 })
            {
                // The bars cover x 25 to 39 and 41 to 55, leaving a 2-unit slit along the centre
                // line.
                var bar = new SKRect(side < 0 ? Mx - 15 : Mx + 1, BladeBase - 2, side < 0 ? Mx - 1 : Mx + 15, bottom);
                using var path = ArtKit.RoundRect(bar, 5);
                ArtKit.Shape(c, path, col, 3, 0.6f, 0.6f);
                using var hole = ArtKit.Fill(ArtKit.Alpha(Palette.Outline, 0.6f));
                for (int i = 0; i < 4; i++)
                {
                    c.DrawRoundRect(new SKRect(bar.MidX - 2.5f, BladeBase + 14 + i * 17, bar.MidX + 2.5f, BladeBase + 24 + i * 17), 2, 2, hole);
                }
            }
            // Drawn last so that it bridges the slit and seems to hold both halves together.
            using var pin = ArtKit.Circle(Mx, bottom - 8, 5);
            ArtKit.Shape(c, pin, s.Trim, 2, 0, 0.6f);
            return;
        }
        // Grips start at y 130, so a guard ending at 132 hides their top edge. The wrapped grip
        // stops 10 units early to leave room for its ring.
        var grip = s.Handle switch
        {
            Handle.Grip => new SKRect(Mx - 12, top - 4, Mx + 12, bottom),
            Handle.Wrapped => new SKRect(Mx - 8, top - 4, Mx + 8, bottom - 10),
            _ => new SKRect(Mx - 11, top - 4, Mx + 11, bottom),
        };
        using var gripPath = ArtKit.RoundRect(grip, s.Handle == Handle.Grip ? 10 : 7);
        ArtKit.Shape(c, gripPath, col, 3, 0.6f, 0.5f);
        c.Save();
        c.ClipPath(gripPath, SKClipOperation.Intersect, true);
        switch (s.Handle)
        {
            case Handle.Wood:
            {
                using var grain = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(col, 0.4f), 0.5f), 1.5f);
                for (int i = -2; i <= 2; i++)
                {
                    using var line = new SKPath();
                    line.MoveTo(Mx + i * 4, top);
                    line.QuadTo(Mx + i * 4 + 3, (top + bottom) / 2, Mx + i * 4, bottom);
                    c.DrawPath(line, grain);
                }
                break;
            }
            case Handle.Wrapped:
            {
                using var wrap = ArtKit.Stroke(ArtKit.Lighten(col, 0.3f), 3);
                using var wrapDark = ArtKit.Stroke(ArtKit.Darken(col, 0.35f), 1.5f);
                // The light cord falls 6 units to the right and the dark one rises 6, so each pair
                // crosses. Lines below the shorter grip are cut by the clip.
                for (float y = top; y < bottom; y += 9)
                {
                    c.DrawLine(Mx - 10, y, Mx + 10, y + 6, wrap);
                    c.DrawLine(Mx - 10, y + 7, Mx + 10, y + 1, wrapDark);
                }
                break;
            }
            case Handle.Grip:
            {
                using var groove = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(col, 0.5f), 0.6f));
                for (int i = 0; i < 4; i++)
                {
                    // Wider than the grip on purpose: the clip removes the rounded ends, so the
                    // grooves run to both sides.
                    c.DrawRoundRect(new SKRect(Mx - 14, top + 8 + i * 16, Mx + 14, top + 12 + i * 16), 2, 2, groove);
                }
                break;
            }
            case Handle.Candy:
            {
                using var stripe = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.9f), 6);
                for (float y = top - 10; y < bottom + 10; y += 16)
                {
                    c.DrawLine(Mx - 14, y + 8, Mx + 14, y - 6, stripe);
                }
                break;
            }
            default:
            {
                using var band = ArtKit.Fill(ArtKit.Alpha(s.Trim, 0.85f));
                c.DrawRect(new SKRect(grip.Left, top + 22, grip.Right, top + 28), band);
                c.DrawRect(new SKRect(grip.Left, top + 46, grip.Right, top + 52), band);
                break;
            }
        }
        c.Restore();
        if (s.Handle == Handle.Wood)
        {
            // Rivets wait until the clip is gone and the grain is drawn, so they stay whole and
            // lie on top.
            foreach (float y in new[] { top + 14, top + 46 })
            {
                using var rivet = ArtKit.Circle(Mx, y, 3.5f);
                ArtKit.Shape(c, rivet, s.Trim, 1.5f, 0, 0.7f);
            }
        }
        // Guard over the grip's top.
        using (var guardPath = ArtKit.RoundRect(guard, 5))
        {
            ArtKit.Shape(c, guardPath, s.Trim, 3, 0.5f, 0.6f);
        }
        if (s.Handle is Handle.Ornate or Handle.Gem)
        {
            // A radius of 5.5 just fits the guard's height of 12.
            using var gem = ArtKit.Circle(Mx, (guard.Top + guard.Bottom) / 2, 5.5f);
            ArtKit.Shape(c, gem, s.Handle == Handle.Gem ? new SKColor(0x3A, 0xC8, 0xF0) : new SKColor(0xE8, 0x22, 0x4A), 2, 0, 0.8f);
        }
        // Pommel.
        if (s.Handle == Handle.Wrapped)
        {
            using var ring = new SKPath();
            // Centred at y 195 with radius 9, the ring's line meets the grip's end at y 186.
            ring.AddCircle(Mx, bottom - 1, 9);
            using var ringStroke = ArtKit.StrokePath(ring, 5);
            ArtKit.Shape(c, ringStroke, s.Trim, 2, 0, 0.5f);
        }
        else if (s.Handle is Handle.Ornate or Handle.Gem)
        {
            using var knob = ArtKit.Circle(Mx, bottom + 2, 8);
            ArtKit.Shape(c, knob, s.Trim, 2.5f, 0, 0.7f);
        }
        else
        {
            using var cap = ArtKit.RoundRect(new SKRect(grip.Left - 1, bottom - 8, grip.Right + 1, bottom + 2), 5);
            // Candy caps ignore Trim, though their guard still uses it. The last argument is a
            // darker tone of the handle's own outline colour, so it follows the handle and not the
            // trim.
            ArtKit.Shape(c, cap, s.Handle == Handle.Candy ? Red : s.Trim, 2.5f, 0, 0.6f, ArtKit.Darken(outline, 0.2f));
        }
    }
}
