/*
 * Draws the shared look of the buttons, bars, plates, cards and glyphs. Public painters hand
 * ArtKit.Ui a name, a size and a paint callback and return its Picture; the internal ones take a
 * canvas and a rectangle, so ShopPainter, SwitchPainter and the methods here can combine them in
 * one picture. Layers go from back to front, shadow, body, shading and gloss, so reordering calls
 * changes what covers what. No state is kept between calls. A bar's track and fill line up because
 * both take their interior from BarInner.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>Colours of the candy buttons.</summary>
public enum ButtonColour
{
    Green,
    Red,
    Blue,
    Yellow,
    Orange,
}

/// <summary>Glyphs baked into the icon pictures.</summary>
public enum IconGlyph
{
    Home,
    Close,
    Play,
    Back,
    Quit,
    /// <summary>
    /// Drawn by the default branch of GlyphPath, which also catches a value that has no case of its
    /// own.
    /// </summary>
    Pause,
}

/// <summary>
/// The UI kit on the 1080×1920 canvas: candy buttons, panels, plates, the level bar and white glyph icons.
/// No text is baked in; labels are drawn over these with the game font.
/// </summary>
public static class UiPainter
{
    /// <summary>
    /// Orange has no arm of its own and comes from the discard, so a new member is painted orange
    /// until it gets an arm here.
    /// </summary>
    public static SKColor ColourOf(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => Palette.ButtonGreen,
        ButtonColour.Red => Palette.ButtonRed,
        ButtonColour.Blue => Palette.ButtonBlue,
        ButtonColour.Yellow => Palette.ButtonYellow,
        _ => Palette.ButtonOrange,
    };

    /// <summary>A glossy candy button; the face sits above a darker lip, so labels centre a little above the middle.</summary>
    public static Picture WideButton(ButtonColour colour, int width = 420, int height = 150)
        => ArtKit.Ui($"button_{colour}".ToLowerInvariant(), width, height, c => CandyFace(c, new SKRect(10, 5, width - 10, height - 15), height * 0.36f, ColourOf(colour)));

    public static Picture RoundButton(ButtonColour colour, int size = 160, IconGlyph? glyph = null)
        => ArtKit.Ui($"round_{colour}{(glyph is { } g ? "_" + g : "")}".ToLowerInvariant(), size, size, c =>
        {
            // The bottom margin is larger to leave room for the shadow, yet both sides shrink by
            // 22 px in total, so the face stays square and half its width makes it round.
            var face = new SKRect(11, 5, size - 11, size - 17);
            CandyFace(c, face, face.Width / 2, ColourOf(colour));
            if (glyph is { } gl)
            {
                // The icon's square is lifted 6 px to sit on the visible face and not on the lip.
                // At size 160 the face is 138 px and its lip 13.8 px, which puts the visible
                // centre 6.9 px above the middle. The lift is fixed and does not scale with the
                // size.
                float s = face.Width * 0.56f;
                Glyph(c, gl, new SKRect(face.MidX - s / 2, face.MidY - s / 2 - 6, face.MidX + s / 2, face.MidY + s / 2 - 6));
            }
        });

    /// <summary>A white glyph with a soft shadow, to lay over buttons.</summary>
    public static Picture Icon(IconGlyph glyph, int size = 100)
        => ArtKit.Ui($"icon_{glyph}".ToLowerInvariant(), size, size, c => Glyph(c, glyph, new SKRect(size * 0.1f, size * 0.08f, size * 0.9f, size * 0.88f)));

    /// <summary>
    /// Paints the button from the back forwards: a dark shape over the whole rectangle, then a
    /// shorter bright face on top, whose missing bottom strip reveals the dark shape as the lip.
    /// The rectangle includes the lip but not the shadow, so callers leave a margin for that.
    /// </summary>
    internal static void CandyFace(SKCanvas c, SKRect r, float radius, SKColor body)
    {
        float lip = r.Height * 0.1f;
        // Callers may ask for more rounding than fits; half the height gives full round ends. A
        // 130 px tall wide button asks for 54, under its limit of 65, and keeps it.
        radius = Math.Min(radius, r.Height / 2);
        using var whole = ArtKit.RoundRect(r, radius);
        ArtKit.DropShadow(c, whole, 0, lip * 0.6f, lip * 0.5f, ArtKit.Alpha(Palette.Shadow, 0.5f));
        var outline = ArtKit.OutlineOf(body);
        using (var lipPaint = ArtKit.Fill(ArtKit.Darken(body, 0.35f)))
        {
            c.DrawPath(whole, lipPaint);
        }
        // Only the bottom edge moves up, so the lip shows below the face and not at its sides.
        var faceRect = new SKRect(r.Left, r.Top, r.Right, r.Bottom - lip);
        using var face = ArtKit.RoundRect(faceRect, radius);
        using (var fill = ArtKit.Vertical(faceRect, ArtKit.Lighten(body, 0.3f), body, ArtKit.Darken(body, 0.12f)))
        {
            c.DrawPath(face, fill);
        }
        // Bottom glow inside the face.
        ArtKit.InnerShade(c, face, ArtKit.Lighten(body, 0.35f), lip * 0.9f, lip * 0.5f, 0, -lip * 0.25f);
        // Top gloss band.
        var glossRect = new SKRect(faceRect.Left + radius * 0.35f, faceRect.Top + faceRect.Height * 0.07f, faceRect.Right - radius * 0.35f, faceRect.Top + faceRect.Height * 0.5f);
        using (var gloss = ArtKit.Vertical(glossRect, ArtKit.Alpha(SKColors.White, 0.62f), ArtKit.Alpha(SKColors.White, 0.08f)))
        {
            // The band is about half as tall as the face, so its rounding needs its own cap at
            // half its height.
            float gr = Math.Min(radius * 0.8f, glossRect.Height / 2);
            c.DrawRoundRect(glossRect, gr, gr, gloss);
        }
        // Sparkle specks, top-left.
        using (var speck = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.9f)))
        {
            // The larger of the two insets wins, which keeps the specks clear of the corner. A
            // default round button has radius 69 and a 124.2 px face, so the radius decides (38
            // against 34.8); a default wide button has radius 54 and a 117 px face, so the height
            // does (32.8 against 29.7).
            float sx = faceRect.Left + Math.Max(radius * 0.55f, faceRect.Height * 0.28f), sy = faceRect.Top + faceRect.Height * 0.22f;
            float sz = faceRect.Height * 0.07f;
            c.DrawOval(new SKRect(sx - sz * 1.6f, sy - sz, sx + sz * 1.6f, sy + sz), speck);
            c.DrawCircle(sx + sz * 3f, sy - sz * 0.2f, sz * 0.6f, speck);
        }
        // The outline follows the whole shape, lip included, and goes on last to cover the edges
        // of the fills. Its width stays at 4 px until the button is about 114 px tall.
        using var stroke = ArtKit.Stroke(outline, Math.Max(4f, r.Height * 0.035f));
        c.DrawPath(whole, stroke);
    }

    internal static void Glyph(SKCanvas c, IconGlyph glyph, SKRect r)
    {
        // GlyphPath hands over ownership, so the path is disposed here once it has been painted.
        using var path = GlyphPath(glyph, r);
        WhiteGlyph(c, path, r);
    }

    /// <summary>Paints a glyph's outline white over a soft shadow, lit from the top, with a faint dark edge.</summary>
    internal static void WhiteGlyph(SKCanvas c, SKPath path, SKRect r)
    {
        // The rectangle does not place the path, which already has its final coordinates; it only
        // scales the shadow and the edge and spans the gradient. It should therefore be the one
        // the path was built in.
        ArtKit.DropShadow(c, path, 0, r.Height * 0.05f, r.Height * 0.03f, new SKColor(0x20, 0x10, 0x30, 0x90));
        using (var fill = ArtKit.Vertical(r, SKColors.White, new SKColor(0xF0, 0xEC, 0xF8)))
        {
            c.DrawPath(path, fill);
        }
        // The 2 px minimum holds up to a glyph width of 80 px, which is just what Icon produces at
        // its default size of 100.
        using var edge = ArtKit.Stroke(new SKColor(0x30, 0x18, 0x40, 0x50), Math.Max(2f, r.Width * 0.025f));
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Builds the glyph as one closed outline in fractions of the rectangle. Parts are merged or
    /// cut into a single path because WhiteGlyph strokes its edge, and separate overlapping parts
    /// would show seams where they cross. The caller disposes the result.
    /// </summary>
    private static SKPath GlyphPath(IconGlyph glyph, SKRect r)
    {
        float w = r.Width, h = r.Height, x = r.Left, y = r.Top;
        // Shared stroke width of the cross and the quit symbol; the other glyphs are built from
        // filled shapes.
        float line = w * 0.17f;
        switch (glyph)
        {
            case IconGlyph.Home:
            {
                var p = new SKPath();
                p.MoveTo(x + w * 0.5f, y + h * 0.06f);
                p.LineTo(x + w * 0.98f, y + h * 0.5f);
                p.LineTo(x + w * 0.84f, y + h * 0.5f);
                p.LineTo(x + w * 0.84f, y + h * 0.94f);
                p.LineTo(x + w * 0.16f, y + h * 0.94f);
                p.LineTo(x + w * 0.16f, y + h * 0.5f);
                p.LineTo(x + w * 0.02f, y + h * 0.5f);
                p.Close();
                // The door reaches 0.95, just past the wall's base at 0.94, so the cut opens
                // through the bottom and leaves no sliver under it.
                using var door = ArtKit.RoundRect(new SKRect(x + w * 0.4f, y + h * 0.6f, x + w * 0.6f, y + h * 0.95f), w * 0.06f);
                // Softening comes before the cut, so it rounds the roof and walls while the door
                // keeps its own corner radius.
                using var soft = ArtKit.Soften(p, w * 0.05f);
                return ArtKit.Difference(soft, door);
            }
            case IconGlyph.Close:
            {
                using var a = StrokeToPath(new SKPoint(x + w * 0.18f, y + h * 0.18f), new SKPoint(x + w * 0.82f, y + h * 0.82f), line * 1.2f);
                using var b = StrokeToPath(new SKPoint(x + w * 0.82f, y + h * 0.18f), new SKPoint(x + w * 0.18f, y + h * 0.82f), line * 1.2f);
                return ArtKit.Union(a, b);
            }
            case IconGlyph.Play:
            {
                var p = new SKPath();
                // The triangle runs from 0.22 to 0.9, right of centre, because most of its area
                // lies towards the flat left side.
                p.MoveTo(x + w * 0.22f, y + h * 0.1f);
                p.LineTo(x + w * 0.9f, y + h * 0.5f);
                p.LineTo(x + w * 0.22f, y + h * 0.9f);
                p.Close();
                // The softened path is computed before the using block disposes the sharp one, so
                // the return value is ready by then.
                using (p)
                {
                    return ArtKit.Soften(p, w * 0.1f);
                }
            }
            case IconGlyph.Back:
            {
                // A left arrow with a round tail.
                var p = new SKPath();
                // The outline starts at the tip and is mirrored about 0.5: the head reaches 0.38
                // above and below the middle, the tail 0.16.
                p.MoveTo(x + w * 0.04f, y + h * 0.5f);
                p.LineTo(x + w * 0.46f, y + h * 0.12f);
                p.LineTo(x + w * 0.46f, y + h * 0.34f);
                p.LineTo(x + w * 0.94f, y + h * 0.34f);
                p.LineTo(x + w * 0.94f, y + h * 0.66f);
                p.LineTo(x + w * 0.46f, y + h * 0.66f);
                p.LineTo(x + w * 0.46f, y + h * 0.88f);
                p.Close();
                using (p)
                {
                    return ArtKit.Soften(p, w * 0.06f);
                }
            }
            case IconGlyph.Quit:
            {
                using var arc = new SKPath();
                var oval = new SKRect(x + w * 0.12f, y + h * 0.16f, x + w * 0.88f, y + h * 0.92f);
                // Starting at -60 degrees and sweeping 300 ends at 240, which is -120, so a 60
                // degree gap is left around the top. The upright bar drops through that gap to
                // near the ring's centre.
                arc.AddArc(oval, -60, 300);
                using var ring = ArtKit.StrokePath(arc, line);
                using var bar = StrokeToPath(new SKPoint(x + w * 0.5f, y + h * 0.06f), new SKPoint(x + w * 0.5f, y + h * 0.5f), line);
                return ArtKit.Union(ring, bar);
            }
            default:
            {
                // Two bars 0.24 wide with a 0.16 gap, mirrored about the middle of the rectangle.
                using var a = ArtKit.RoundRect(new SKRect(x + w * 0.18f, y + h * 0.1f, x + w * 0.42f, y + h * 0.9f), w * 0.08f);
                using var b = ArtKit.RoundRect(new SKRect(x + w * 0.58f, y + h * 0.1f, x + w * 0.82f, y + h * 0.9f), w * 0.08f);
                return ArtKit.Union(a, b);
            }
        }
    }

    /// <summary>
    /// Turns a line segment into a fillable outline, since a union works on areas and a bare line
    /// has none. The caller disposes the result.
    /// </summary>
    private static SKPath StrokeToPath(SKPoint a, SKPoint b, float width)
    {
        using var line = new SKPath();
        line.MoveTo(a);
        line.LineTo(b);
        return ArtKit.StrokePath(line, width);
    }

    // ---- bars ----

    /// <summary>A bar's track: a dark rounded groove with a rim. The fill of the same size sits inside its border.</summary>
    public static Picture BarTrack(string name, int width, int height, SKColor rim)
        => ArtKit.Ui(name, width, height, c =>
        {
            // These margins, 3 px and 5 px at the bottom, are repeated in BarInner; change them
            // together or the rim becomes uneven.
            var r = new SKRect(3, 3, width - 3, height - 5);
            using var outer = ArtKit.RoundRect(r, r.Height / 2);
            ArtKit.DropShadow(c, outer, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.5f));
            using (var rimPaint = ArtKit.Vertical(r, ArtKit.Lighten(rim, 0.35f), rim, ArtKit.Darken(rim, 0.3f)))
            {
                c.DrawPath(outer, rimPaint);
            }
            // The groove is painted over the rim's gradient, so what remains visible of the rim is
            // the border that BarInner leaves.
            var inner = BarInner(width, height);
            using var groove = ArtKit.RoundRect(inner, inner.Height / 2);
            using (var g = ArtKit.Vertical(inner, ArtKit.Darken(Palette.BarTrack, 0.45f), Palette.BarTrack))
            {
                c.DrawPath(groove, g);
            }
            ArtKit.InnerShade(c, groove, new SKColor(0, 0, 0, 0xA0), inner.Height * 0.35f, inner.Height * 0.12f, 0, inner.Height * 0.12f);
            using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(rim), 4))
            {
                c.DrawPath(outer, outline);
            }
            using (var shine = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.45f), 3))
            {
                // The highlight stops half a height short of each end, where the rounded caps
                // begin, so it stays on the straight part of the rim.
                c.DrawLine(r.Left + r.Height * 0.5f, r.Top + 5, r.Right - r.Height * 0.5f, r.Top + 5, shine);
            }
        });

    /// <summary>The fill of a bar: painted inside the track's border, same picture size as the track.</summary>
    public static Picture BarFill(string name, int width, int height, SKColor top, SKColor bottom)
        => ArtKit.Ui(name, width, height, c =>
        {
            var inner = BarInner(width, height);
            // Shrinks the local rectangle by 2 px a side so a thin line of groove stays visible
            // around the fill. A 40 px bar has a 19.2 px interior and so a 15.2 px fill.
            inner.Inflate(-2, -2);
            using var path = ArtKit.RoundRect(inner, inner.Height / 2);
            using (var fill = ArtKit.Vertical(inner, ArtKit.Lighten(top, 0.25f), top, bottom))
            {
                c.DrawPath(path, fill);
            }
            // The slanted stripes run past the rounded ends, so they are clipped to the fill's
            // shape. The clip is lifted again before the shade and gloss are drawn.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using (var stripes = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.16f)))
            {
                // Stripe width, and half the loop's step. A bar must be taller than 24 px, which
                // leaves a positive inner height here and so lets x advance.
                float sw = inner.Height * 0.7f;
                // Each stripe leans right by the inner height, so the first starts that far to the
                // left and its top lands on the left edge. With an inner height of 20, stripes are
                // 14 px wide and repeat every 28 px.
                for (float x = inner.Left - inner.Height; x < inner.Right; x += sw * 2)
                {
                    using var s = new SKPath();
                    s.MoveTo(x, inner.Bottom);
                    s.LineTo(x + sw, inner.Bottom);
                    s.LineTo(x + sw + inner.Height, inner.Top);
                    s.LineTo(x + inner.Height, inner.Top);
                    s.Close();
                    c.DrawPath(s, stripes);
                }
            }
            c.Restore();
            ArtKit.InnerShade(c, path, ArtKit.Darken(bottom, 0.3f), inner.Height * 0.3f, inner.Height * 0.1f, 0, -inner.Height * 0.1f);
            var gloss = new SKRect(inner.Left + inner.Height * 0.3f, inner.Top + inner.Height * 0.1f, inner.Right - inner.Height * 0.3f, inner.MidY);
            using (var g = ArtKit.Vertical(gloss, ArtKit.Alpha(SKColors.White, 0.6f), ArtKit.Alpha(SKColors.White, 0.05f)))
            {
                c.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, g);
            }
        });

    /// <summary>The interior of a bar of this size (where its fill goes), in its pixels.</summary>
    public static SKRect BarInner(int width, int height)
    {
        // The border is 16% of the height but at least 6 px, a minimum that applies below 37.5 px.
        // A 40 px bar gets 6.4 px, so its interior runs from 9.4 to 28.6.
        float border = Math.Max(6f, height * 0.16f);
        return new SKRect(3 + border, 3 + border, width - 3 - border, height - 5 - border);
    }

    /// <summary>A soft glow that flashes over a bar.</summary>
    public static Picture BarGlow(string name, int width, int height, SKColor colour)
        => ArtKit.Ui(name, width, height, c =>
        {
            // The padding keeps the blur inside the picture. At a height of 100 it is 30 px,
            // leaving a 40 px coloured pill with a 16 px white core.
            float pad = height * 0.3f;
            var r = new SKRect(pad, pad, width - pad, height - pad);
            using var glow = ArtKit.Blurred(ArtKit.Alpha(colour, 0.85f), pad * 0.45f);
            c.DrawRoundRect(r, r.Height / 2, r.Height / 2, glow);
            var core = new SKRect(r.Left + r.Height * 0.3f, r.MidY - r.Height * 0.2f, r.Right - r.Height * 0.3f, r.MidY + r.Height * 0.2f);
            using var white = ArtKit.Blurred(ArtKit.Alpha(SKColors.White, 0.9f), pad * 0.25f);
            c.DrawRoundRect(core, core.Height / 2, core.Height / 2, white);
        });

    /// <summary>A golden star with a shine, the level bar's end cap.</summary>
    public static Picture Star(string name, int size, SKColor body)
        => ArtKit.Ui(name, size, size, c => PaintStar(c, size / 2f, size * 0.52f, size * 0.44f, body));

    internal static void PaintStar(SKCanvas c, float cx, float cy, float r, SKColor body)
    {
        // Sizes here follow the star's radius, apart from the outline's 3 px minimum, which
        // applies below a radius of about 33.
        using var star = ArtKit.SoftStar(cx, cy, r, r * 0.5f);
        ArtKit.Shape(c, star, body, Math.Max(3f, r * 0.09f), 1f, 0.6f);
        // A smaller, paler star set 4% of the radius lower gives the body a raised centre; it is
        // translucent, so the shading beneath still shows.
        using var inner = ArtKit.SoftStar(cx, cy + r * 0.04f, r * 0.62f, r * 0.3f);
        using var innerPaint = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(body, 0.5f), 0.55f));
        c.DrawPath(inner, innerPaint);
        ArtKit.Spec(c, cx - r * 0.2f, cy - r * 0.25f, r * 0.2f);
    }

    // ---- plates and panels ----

    /// <summary>A rounded plate with a gold rim (score, level, counters).</summary>
    public static Picture Plate(string name, int width, int height, SKColor top, SKColor bottom)
        => ArtKit.Ui(name, width, height, c => PaintPlate(c, new SKRect(6, 4, width - 6, height - 10), top, bottom));

    /// <summary>
    /// The rectangle is the rim's outer edge, with the shadow falling outside it. A gold shape is
    /// painted first and the plate's own gradient is laid inside it, leaving the rim.
    /// </summary>
    internal static void PaintPlate(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        float radius = r.Height * 0.38f;
        using var outer = ArtKit.RoundRect(r, radius);
        ArtKit.DropShadow(c, outer, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.55f));
        using (var rim = ArtKit.Vertical(r, Palette.GoldLight, Palette.Gold, Palette.GoldDark))
        {
            c.DrawPath(outer, rim);
        }
        // SKRect is a struct, so this is a copy and the inset below leaves the outer rectangle as
        // it was.
        var inner = r;
        float border = Math.Max(6f, r.Height * 0.09f);
        inner.Inflate(-border, -border);
        // Taking the border off the radius keeps the rim equally thick round the corners. A 100 px
        // tall rectangle has radius 38 and border 9, so the inner radius is 29.
        using var innerPath = ArtKit.RoundRect(inner, radius - border);
        using (var fill = ArtKit.Vertical(inner, top, bottom))
        {
            c.DrawPath(innerPath, fill);
        }
        ArtKit.InnerShade(c, innerPath, new SKColor(0, 0, 0, 0x70), inner.Height * 0.2f, inner.Height * 0.08f, 0, inner.Height * 0.06f);
        var gloss = new SKRect(inner.Left + radius * 0.4f, inner.Top + 3, inner.Right - radius * 0.4f, inner.Top + inner.Height * 0.45f);
        using (var g = ArtKit.Vertical(gloss, ArtKit.Alpha(SKColors.White, 0.32f), ArtKit.Alpha(SKColors.White, 0.02f)))
        {
            c.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, g);
        }
        using var stroke = ArtKit.Stroke(Palette.PlateOutline, 4);
        c.DrawPath(outer, stroke);
    }

    /// <summary>
    /// A cream card with a ribbon header. The ribbon's band is centred at y = 0.14 of the height (from the top),
    /// the body's content well spans y = 0.3 to 0.92.
    /// </summary>
    public static Picture Panel(string name, int width, int height, SKColor ribbon)
        => ArtKit.Ui(name, width, height, c =>
        {
            // With the centre at 0.14, a ribbon of 0.2 spans 0.04 to 0.24 of the height and
            // overlaps the card, which starts at 0.12.
            float ribbonH = height * 0.2f;
            var body = new SKRect(width * 0.04f, height * 0.12f, width * 0.96f, height - 14);
            // The well takes its sides from the face but its top and bottom from the picture's
            // height, so the content area stays at known fractions. The bottom stops 8 px short of
            // 0.92.
            PaintCard(c, body, 56, 44, face => new SKRect(face.Left + 36, height * 0.3f, face.Right - 36, height * 0.92f - 8));
            // Painted after the card so that it lies over the card's top edge. PaintRibbon's tails
            // hang 22% of its height lower: at a height of 1000 they end at 284, above the well's
            // start at 300.
            PaintRibbon(c, new SKRect(0, height * 0.14f - ribbonH / 2, width, height * 0.14f + ribbonH / 2), ribbon);
        });

    /// <summary>
    /// The cream card body the panels, the shop cards and the leaderboard stand on: a drop shadow, a bevelled edge of
    /// <paramref name="body"/>, a cream face inset within it and its outline; with <paramref name="wellOn"/>, a sunken
    /// well placed on the face (given the face's rectangle) before the outline.
    /// </summary>
    internal static void PaintCard(SKCanvas c, SKRect body, float bodyRadius, float faceRadius, Func<SKRect, SKRect>? wellOn = null)
    {
        using var bodyPath = ArtKit.RoundRect(body, bodyRadius);
        ArtKit.DropShadow(c, bodyPath, 0, 14, 16, ArtKit.Alpha(Palette.Shadow, 0.6f));
        using (var edge = ArtKit.Vertical(body, ArtKit.Lighten(Palette.PanelEdge, 0.25f), Palette.PanelEdge, ArtKit.Darken(Palette.PanelEdge, 0.25f)))
        {
            c.DrawPath(bodyPath, edge);
        }
        var face = body;
        face.Inflate(-16, -16);
        // The extra 8 px makes the bevel 24 px thick at the bottom against 16 px on the other
        // sides.
        face.Bottom -= 8;
        using var facePath = ArtKit.RoundRect(face, faceRadius);
        using (var fill = ArtKit.Vertical(face, new SKColor(0xFF, 0xFB, 0xF0), Palette.PanelBody))
        {
            c.DrawPath(facePath, fill);
        }
        // Without a callback the face stays plain, as in ShopPainter.Card. The callback receives
        // the inset face, not the body.
        if (wellOn != null)
        {
            using var wellPath = ArtKit.RoundRect(wellOn(face), 32);
            using (var wellFill = ArtKit.Fill(Palette.PanelInner))
            {
                c.DrawPath(wellPath, wellFill);
            }
            ArtKit.InnerShade(c, wellPath, ArtKit.Alpha(Palette.PanelEdge, 0.55f), 20, 6, 0, 5);
        }
        using var outline = ArtKit.Stroke(Palette.PanelOutline, 7);
        c.DrawPath(bodyPath, outline);
    }

    /// <summary>A banner ribbon with folded tails; its band fills the middle 80% of the rectangle's width.</summary>
    internal static void PaintRibbon(SKCanvas c, SKRect r, SKColor colour)
    {
        // Each tail sticks out by a tenth of the width. The tails also hang below the rectangle by
        // the drop, so callers must leave room there.
        float tail = r.Width * 0.1f;
        float drop = r.Height * 0.22f;
        var dark = ArtKit.Darken(colour, 0.3f);
        var outline = ArtKit.OutlineOf(colour);
        // Tails behind the band.
        foreach (int side in new[] { -1, 1 })
        {
            float edgeX = side < 0 ? r.Left : r.Right;
            // The tail runs on to 1.6 times its visible length, tucked under the band so that no
            // gap shows at the join.
            float innerX = side < 0 ? r.Left + tail * 1.6f : r.Right - tail * 1.6f;
            using var t = new SKPath();
            t.MoveTo(innerX, r.Top + drop);
            t.LineTo(edgeX, r.Top + drop);
            // The side's sign cancels out against the minus, so the notch always cuts inwards. For
            // a 1000 px ribbon the left tail starts at 0, its notch reaches 45 and the band begins
            // at 100.
            t.LineTo(edgeX + side * -tail * 0.45f, r.MidY + drop * 0.5f);
            t.LineTo(edgeX, r.Bottom + drop);
            t.LineTo(innerX, r.Bottom + drop);
            t.Close();
            ArtKit.DropShadow(c, t, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.5f));
            using (var f = ArtKit.Vertical(new SKRect(r.Left, r.Top + drop, r.Right, r.Bottom + drop), dark, ArtKit.Darken(colour, 0.45f)))
            {
                c.DrawPath(t, f);
            }
            using (var o = ArtKit.Stroke(outline, 5))
            {
                c.DrawPath(t, o);
            }
            // The fold.
            using var fold = new SKPath();
            // The fold is a dark triangle joining the band's lower corner to the tail's lower
            // inner corner, which makes the tail seem to pass behind.
            float bandX = side < 0 ? r.Left + tail : r.Right - tail;
            fold.MoveTo(bandX, r.Bottom);
            fold.LineTo(innerX, r.Bottom + drop);
            fold.LineTo(innerX, r.Bottom);
            fold.Close();
            using (var ff = ArtKit.Fill(ArtKit.Darken(colour, 0.6f)))
            {
                c.DrawPath(fold, ff);
            }
        }
        var band = new SKRect(r.Left + tail, r.Top, r.Right - tail, r.Bottom);
        using var bandPath = new SKPath();
        // A quadratic curve rises only half as far as its control point, so at a height of 140 the
        // bow of 16.8 lifts the middle by 8.4 px. Both edges use the same bow, which keeps the
        // band's thickness even.
        float bow = r.Height * 0.12f;
        bandPath.MoveTo(band.Left, band.Top);
        bandPath.QuadTo(band.MidX, band.Top - bow, band.Right, band.Top);
        bandPath.LineTo(band.Right, band.Bottom);
        bandPath.QuadTo(band.MidX, band.Bottom - bow, band.Left, band.Bottom);
        bandPath.Close();
        ArtKit.DropShadow(c, bandPath, 0, 8, 8, ArtKit.Alpha(Palette.Shadow, 0.5f));
        using (var f = ArtKit.Vertical(band, ArtKit.Lighten(colour, 0.25f), colour, ArtKit.Darken(colour, 0.15f)))
        {
            c.DrawPath(bandPath, f);
        }
        // The gloss is a plain rectangle and the stitches run to the band's ends, so both are
        // clipped to the arched shape. The clip ends before the outline, which would otherwise
        // lose its outer half.
        c.Save();
        c.ClipPath(bandPath, SKClipOperation.Intersect, true);
        using (var gloss = ArtKit.Vertical(new SKRect(band.Left, band.Top - bow, band.Right, band.MidY), ArtKit.Alpha(SKColors.White, 0.4f), ArtKit.Alpha(SKColors.White, 0.04f)))
        {
            // Starts one bow above the band to cover the arch, and ends at 45% of the band's
            // height.
            c.DrawRect(band.Left, band.Top - bow, band.Width, band.Height * 0.45f + bow, gloss);
        }
        using (var stitch = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.45f), 3))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([12, 9], 0);
            // Both stitch lines reuse the band's curve moved 12 px inwards, so a change to the bow
            // must reach them too.
            using var top = new SKPath();
            top.MoveTo(band.Left, band.Top + 12);
            top.QuadTo(band.MidX, band.Top + 12 - bow, band.Right, band.Top + 12);
            c.DrawPath(top, stitch);
            using var bottom = new SKPath();
            bottom.MoveTo(band.Left, band.Bottom - 12);
            bottom.QuadTo(band.MidX, band.Bottom - 12 - bow, band.Right, band.Bottom - 12);
            c.DrawPath(bottom, stitch);
        }
        c.Restore();
        using var stroke = ArtKit.Stroke(outline, 6);
        c.DrawPath(bandPath, stroke);
    }

    /// <summary>A small solid picture, stretched by the UI (modal backdrops, flashes).</summary>
    public static Picture Pixel(string name, SKColor colour)
        => ArtKit.Ui(name, 4, 4, c => c.Clear(colour));
}
