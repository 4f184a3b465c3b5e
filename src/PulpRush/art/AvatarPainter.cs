/*
 * Builds the round avatar pictures, the upload entry's look and the chosen entry's mark. Each
 * public method only returns a picture wrapped around a drawing delegate; the delegate runs when
 * the pixels are first needed and again if they were let go, so it must draw the same thing from
 * its captured arguments each time. An avatar is painted back to front: Backdrop, then the fruit,
 * then Face, which picks eye and mouth helpers by expression. Those helpers take their sizes from
 * one unit, u, so a face scales as a whole. No mutable state is shared; what matters is the order
 * of drawing, since later strokes cover earlier ones.
 */
using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The faces a fruit character can pull.</summary>
public enum AvatarFace
{
    /// <summary>
    /// Smile has value 0, so an AvatarFace that was not set paints as a smile.
    /// </summary>
    Smile,
    Grin,
    Wink,
    Joy,
    Cool,
    Love,
    Silly,
    Wow,
}

/// <summary>
/// Paints the avatars: a fruit character (the fruit's own picture with a cartoon face) on a round glossy backdrop,
/// the upload entry's resting look (a photo card with a "+") and the mark of the chosen entry. Avatars are
/// <see cref="Side"/> pixels square and round, so they sit in the leaderboard's round frames.
/// </summary>
public static class AvatarPainter
{
    /// <summary>Side of an avatar picture in pixels.</summary>
    public const int Side = 192;

    /// <summary>
    /// Centre of an avatar on both axes, 96. Selected works on a larger canvas and uses its own
    /// centre instead.
    /// </summary>
    private const float C = Side / 2f;
    /// <summary>
    /// Radius of the backdrop, 92: it leaves 4 clear pixels at each side, and Selected measures its
    /// ring from it.
    /// </summary>
    private const float Disc = Side / 2f - 4;
    private const float FruitSide = 158f;

    /// <summary>
    /// The name carries kind.Name, and AvatarArt.Check refuses duplicate names before the built-in
    /// avatars are painted.
    /// </summary>
    public static Picture Paint(AvatarKind kind, Picture fruit) => ArtKit.Ui("avatar_" + kind.Name, Side, Side, c =>
    {
        Backdrop(c, kind.Backdrop);
        // The fruit square spans 17 to 175 across and 25 to 183 down: centred, then lowered by 8
        // pixels.
        var dst = SKRect.Create(C - FruitSide / 2, C - FruitSide / 2 + 8, FruitSide, FruitSide);
        // The image is made, drawn and disposed inside the callback, so nothing uses the fruit's
        // pixels after Read returns. The 0 is only there because the callback must return a value.
        fruit.Read(pixels =>
        {
            using var image = SKImage.FromBitmap(pixels);
            // Only the fruit's own rectangle of the bitmap is copied, scaled to dst whatever its
            // source size.
            var r = fruit.Rect;
            c.DrawImage(image, new SKRect(r.Left, r.Top, r.Right, r.Bottom), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            return 0;
        });
        // FaceX and FaceY are fractions of the fruit square, so 0.5 and 0.5 put the face at its
        // middle, (96, 104). With FaceScale 1 the unit u is 15.8 pixels.
        Face(c, dst.Left + kind.FaceX * FruitSide, dst.Top + kind.FaceY * FruitSide, FruitSide * 0.1f * kind.FaceScale, kind.Face);
    });

    /// <summary>The upload entry at rest: a photo card with a green "+" on a slate backdrop.</summary>
    public static Picture Browse() => ArtKit.Ui("avatar_browse", Side, Side, c =>
    {
        Backdrop(c, new SKColor(0x6A, 0x7C, 0xA8));
        var card = new SKRect(C - 52, C - 44, C + 52, C + 40);
        using var frame = ArtKit.RoundRect(card, 14);
        // Two saves are nested: this one holds the tilt of the card, the next one the clip to the
        // photo. Each needs its own Restore, in reverse order.
        c.Save();
        // A negative angle turns the card anticlockwise, because y grows downwards. The shadow,
        // photo and edge drawn before the matching Restore tilt with it.
        c.RotateDegrees(-8, C, C);
        ArtKit.DropShadow(c, frame, 0, 5, 5, ArtKit.Alpha(Palette.Shadow, 0.5f));
        using (var white = ArtKit.Fill(SKColors.White)) c.DrawPath(frame, white);
        var photo = new SKRect(card.Left + 10, card.Top + 10, card.Right - 10, card.Bottom - 10);
        using var photoPath = ArtKit.RoundRect(photo, 6);
        c.Save();
        c.ClipPath(photoPath, SKClipOperation.Intersect, true);
        using (var sky = ArtKit.Vertical(photo, new SKColor(0x7F, 0xD4, 0xFF), new SKColor(0xC8, 0xF0, 0xFF))) c.DrawRect(photo, sky);
        using (var sun = ArtKit.Fill(Palette.ButtonYellow)) c.DrawCircle(photo.Right - 20, photo.Top + 18, 10, sun);
        // The photo is 84 by 64 pixels; the hills' highest peak is 44 above its bottom edge, and
        // the sun is already drawn, so the hills would cover it where they overlap.
        using var hills = new SKPath();
        hills.MoveTo(photo.Left, photo.Bottom);
        hills.LineTo(photo.Left, photo.Bottom - 18);
        hills.LineTo(photo.Left + 28, photo.Bottom - 44);
        hills.LineTo(photo.Left + 50, photo.Bottom - 22);
        hills.LineTo(photo.Left + 64, photo.Bottom - 34);
        hills.LineTo(photo.Right, photo.Bottom - 8);
        hills.LineTo(photo.Right, photo.Bottom);
        hills.Close();
        using (var green = ArtKit.Vertical(photo, Palette.ButtonGreen, ArtKit.Darken(Palette.ButtonGreen, 0.35f))) c.DrawPath(hills, green);
        c.Restore();
        using (var edge = ArtKit.Stroke(ArtKit.Alpha(Palette.Outline, 0.55f), 3)) c.DrawPath(frame, edge);
        // Drops the tilt, so the badge and its "+" stand upright.
        c.Restore();
        // The "+" badge, bottom right.
        using var badge = ArtKit.Circle(C + 46, C + 46, 26);
        ArtKit.Shape(c, badge, Palette.ButtonGreen, 4);
        using var plus = ArtKit.Stroke(SKColors.White, 9);
        c.DrawLine(C + 46, C + 33, C + 46, C + 59, plus);
        c.DrawLine(C + 33, C + 46, C + 59, C + 46, plus);
    });

    /// <summary>The mark of the chosen entry: a golden ring around the avatar with a green tick badge.</summary>
    public static Picture Selected() => ArtKit.Ui("avatar_selected", Side + 24, Side + 24, c =>
    {
        // The canvas is 216 pixels square, so its centre is 108; laid centre on centre over an
        // avatar it reaches 12 pixels further on each side.
        float m = (Side + 24) / 2f;
        using (var glow = ArtKit.Blurred(ArtKit.Alpha(Palette.Glow, 0.9f), 6))
        {
            // Blurred gives a filling paint; without the change to a stroke the glow would be a
            // full disc over the avatar instead of a ring.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 12;
            c.DrawCircle(m, m, Disc + 4, glow);
        }
        // Radius 96 with a stroke of 8 covers 92 to 100, so the ring starts just where the
        // avatar's disc ends.
        using (var ring = ArtKit.Stroke(Palette.Gold, 8)) c.DrawCircle(m, m, Disc + 4, ring);
        using (var inner = ArtKit.Stroke(ArtKit.Lighten(Palette.Gold, 0.5f), 2.5f)) c.DrawCircle(m, m, Disc + 1, inner);
        // An offset of 0.72 on both axes puts the badge about 1.02 disc radii from the centre on
        // the lower right diagonal, so it sits across the ring.
        float bx = m + Disc * 0.72f, by = m + Disc * 0.72f;
        using var badge = ArtKit.Circle(bx, by, 24);
        ArtKit.Shape(c, badge, Palette.ButtonGreen, 4);
        using var tick = ArtKit.Stroke(SKColors.White, 7);
        using var path = new SKPath();
        path.MoveTo(bx - 11, by + 1);
        path.LineTo(bx - 3, by + 9);
        path.LineTo(bx + 12, by - 8);
        c.DrawPath(path, tick);
    });

    private static void Backdrop(SKCanvas c, SKColor colour)
    {
        using var disc = ArtKit.Circle(C, C, Disc);
        // The light centre lies up and left of the middle, at about (77, 60), which places the
        // darkest tone at the lower right.
        using (var fill = ArtKit.Radial(new SKPoint(C * 0.8f, C * 0.62f), Disc * 1.3f,
                   [ArtKit.Lighten(colour, 0.35f), colour, ArtKit.Darken(colour, 0.3f)], [0f, 0.55f, 1f]))
        {
            c.DrawPath(disc, fill);
        }
        // Soft rays behind the character.
        c.Save();
        // The rays are straight-edged triangles reaching past the disc; the clip gives them its
        // round edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var ray = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.1f)))
        {
            // Stepping by 2 draws six wedges of 30 degrees with equal gaps: i = 0 covers -90 to
            // -60 degrees, i = 2 covers -30 to 0. Their corners lie at 1.5 radii so that the
            // straight outer side stays outside the disc.
            for (int i = 0; i < 12; i += 2)
            {
                using var wedge = new SKPath();
                wedge.MoveTo(C, C);
                wedge.LineTo(ArtKit.Polar(C, C, Disc * 1.5f, i * 30f - 90f));
                wedge.LineTo(ArtKit.Polar(C, C, Disc * 1.5f, i * 30f - 60f));
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
        }
        c.Restore();
        // The shade is moved down 3 pixels, so it shows thicker along the top rim and thinner
        // along the bottom.
        ArtKit.InnerShade(c, disc, ArtKit.Alpha(ArtKit.Darken(colour, 0.5f), 0.7f), 16, 6, 0, 3);
        ArtKit.Highlight(c, disc, new SKRect(C - Disc * 0.7f, C - Disc * 0.95f, C + Disc * 0.7f, C - Disc * 0.1f), 0.28f);
        using var rim = ArtKit.Stroke(ArtKit.OutlineOf(colour), 4);
        // Radius 90 with a stroke of 4 ends at 92, flush with the disc.
        c.DrawCircle(C, C, Disc - 2, rim);
    }

    /// <summary>A cartoon face centred at (x, y); <paramref name="u"/> is its unit (about an eye's height).</summary>
    private static void Face(SKCanvas c, float x, float y, float u, AvatarFace face)
    {
        // The eyes sit 1.35u either side of x and 0.35u above y, the mouth 0.95u below. At u =
        // 15.8 that is about 21, 6 and 15 pixels.
        float ex = u * 1.35f, ey = y - u * 0.35f, my = y + u * 0.95f;
        // The blush goes down before the features so they stay on top. Cool has none: its lenses
        // end at y + 0.25u, the height where the blush would begin.
        if (face != AvatarFace.Cool)
        {
            using var blush = ArtKit.Blurred(ArtKit.Alpha(new SKColor(0xFF, 0x5A, 0x7A), 0.55f), u * 0.25f);
            c.DrawOval(new SKRect(x - ex - u * 1.25f, y + u * 0.25f, x - ex + u * 0.15f, y + u * 0.85f), blush);
            c.DrawOval(new SKRect(x + ex - u * 0.15f, y + u * 0.25f, x + ex + u * 1.25f, y + u * 0.85f), blush);
        }
        // There is no default case: a face added to the enum without a case here would paint as
        // blush alone, with no eyes or mouth.
        switch (face)
        {
            case AvatarFace.Smile:
                Eye(c, x - ex, ey, u);
                Eye(c, x + ex, ey, u);
                Smile(c, x, my, u, 0.9f);
                break;
            case AvatarFace.Grin:
                Eye(c, x - ex, ey, u);
                Eye(c, x + ex, ey, u);
                OpenMouth(c, x, my, u, 1.05f, teeth: true);
                break;
            case AvatarFace.Wink:
                Eye(c, x - ex, ey, u);
                ClosedEye(c, x + ex, ey, u);
                Smile(c, x, my, u, 0.8f);
                break;
            case AvatarFace.Joy:
                ClosedEye(c, x - ex, ey, u);
                ClosedEye(c, x + ex, ey, u);
                OpenMouth(c, x, my, u, 1.1f, teeth: false);
                break;
            case AvatarFace.Cool:
                Shades(c, x, ey, ex, u);
                Smirk(c, x, my, u);
                break;
            case AvatarFace.Love:
                HeartEye(c, x - ex, ey, u);
                HeartEye(c, x + ex, ey, u);
                OpenMouth(c, x, my, u, 0.85f, teeth: false);
                break;
            case AvatarFace.Silly:
                Eye(c, x - ex, ey, u, lookUp: true);
                Eye(c, x + ex, ey, u, lookUp: true);
                Smile(c, x, my, u, 1f);
                // Drawn after the smile, so the tongue hides the part of the mouth line it hangs
                // over.
                Tongue(c, x + u * 0.25f, my + u * 0.3f, u);
                break;
            case AvatarFace.Wow:
                Eye(c, x - ex, ey, u * 1.1f);
                Eye(c, x + ex, ey, u * 1.1f);
                using (var hole = ArtKit.Fill(new SKColor(0x5A, 0x14, 0x1E))) c.DrawOval(new SKRect(x - u * 0.38f, my - u * 0.3f, x + u * 0.38f, my + u * 0.5f), hole);
                using (var lip = ArtKit.Stroke(Palette.Outline, u * 0.16f)) c.DrawOval(new SKRect(x - u * 0.38f, my - u * 0.3f, x + u * 0.38f, my + u * 0.5f), lip);
                break;
        }
    }

    private static void Eye(SKCanvas c, float x, float y, float u, bool lookUp = false)
    {
        // The white is 1.44u wide and 1.8u high.
        var white = new SKRect(x - u * 0.72f, y - u * 0.9f, x + u * 0.72f, y + u * 0.9f);
        using (var fill = ArtKit.Fill(SKColors.White)) c.DrawOval(white, fill);
        using (var edge = ArtKit.Stroke(Palette.Outline, u * 0.18f)) c.DrawOval(white, edge);
        // Looking up raises the pupil's centre to 0.3u above the eye's; its top then reaches 0.8u,
        // just about meeting the inside of the outline.
        float py = lookUp ? y - u * 0.3f : y + u * 0.15f;
        using (var pupil = ArtKit.Fill(new SKColor(0x2A, 0x16, 0x10))) c.DrawCircle(x, py, u * 0.5f, pupil);
        using (var shine = ArtKit.Fill(SKColors.White))
        {
            // Both glints are placed from py, so they move with the pupil and stay within its
            // radius of 0.5u.
            c.DrawCircle(x - u * 0.18f, py - u * 0.2f, u * 0.19f, shine);
            c.DrawCircle(x + u * 0.2f, py + u * 0.2f, u * 0.08f, shine);
        }
    }

    private static void ClosedEye(SKCanvas c, float x, float y, float u)
    {
        using var line = ArtKit.Stroke(Palette.Outline, u * 0.28f);
        using var arc = new SKPath();
        arc.MoveTo(x - u * 0.65f, y + u * 0.2f);
        // The curve goes only halfway towards its control point: the lid peaks 0.275u above y, not
        // 0.75u.
        arc.QuadTo(x, y - u * 0.75f, x + u * 0.65f, y + u * 0.2f);
        c.DrawPath(arc, line);
    }

    private static void HeartEye(SKCanvas c, float x, float y, float u)
    {
        // A size of 2.1u makes the heart about 1.85u high, close to an ordinary eye.
        using var heart = ArtKit.Heart(x, y, u * 2.1f);
        ArtKit.Shape(c, heart, new SKColor(0xF0, 0x2A, 0x4A), u * 0.16f, shadow: 0f, gloss: 0.7f);
    }

    private static void Shades(SKCanvas c, float x, float y, float ex, float u)
    {
        using var frame = ArtKit.Stroke(new SKColor(0x1A, 0x12, 0x14), u * 0.3f);
        // The bridge runs to 0.75u either side of x while the lenses begin at 0.4u, so its ends
        // are tucked under the lenses drawn next.
        c.DrawLine(x - ex + u * 0.6f, y - u * 0.35f, x + ex - u * 0.6f, y - u * 0.35f, frame);
        foreach (var side in new[] { -1f, 1f })
        {
            var lens = new SKRect(x + side * ex - u * 0.95f, y - u * 0.65f, x + side * ex + u * 0.95f, y + u * 0.6f);
            using var path = ArtKit.RoundRect(lens, u * 0.45f);
            using (var glass = ArtKit.Vertical(lens, new SKColor(0x3A, 0x2E, 0x4A), new SKColor(0x0E, 0x0A, 0x14))) c.DrawPath(path, glass);
            using (var edge = ArtKit.Stroke(new SKColor(0x1A, 0x12, 0x14), u * 0.2f)) c.DrawPath(path, edge);
            using var gleam = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.75f), u * 0.14f);
            // Measured from the left edge of either lens, so both gleams slant the same way rather
            // than mirroring each other.
            c.DrawLine(lens.Left + u * 0.35f, lens.Top + u * 0.5f, lens.Left + u * 0.75f, lens.Top + u * 0.22f, gleam);
        }
    }

    /// <summary>
    /// The width is half the mouth's span in units: 0.9 gives a mouth 1.8u across. Its lowest point
    /// is 0.275u below y.
    /// </summary>
    private static void Smile(SKCanvas c, float x, float y, float u, float width)
    {
        using var line = ArtKit.Stroke(Palette.Outline, u * 0.26f);
        using var arc = new SKPath();
        arc.MoveTo(x - u * width, y - u * 0.2f);
        arc.QuadTo(x, y + u * 0.75f, x + u * width, y - u * 0.2f);
        c.DrawPath(arc, line);
    }

    private static void Smirk(SKCanvas c, float x, float y, float u)
    {
        using var line = ArtKit.Stroke(Palette.Outline, u * 0.26f);
        using var arc = new SKPath();
        arc.MoveTo(x - u * 0.7f, y + u * 0.1f);
        // The right end finishes 0.4u higher than the left and further out, which makes the smile
        // lopsided.
        arc.QuadTo(x + u * 0.1f, y + u * 0.55f, x + u * 0.85f, y - u * 0.3f);
        c.DrawPath(arc, line);
    }

    private static void OpenMouth(SKCanvas c, float x, float y, float u, float width, bool teeth)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(x - u * width, y - u * 0.3f);
        // The upper lip sags slightly, to 0.175u above y at the middle; the two curves after it
        // meet at the chin, 1.05u below y.
        mouth.QuadTo(x, y - u * 0.05f, x + u * width, y - u * 0.3f);
        mouth.QuadTo(x + u * width * 0.8f, y + u * 1.05f, x, y + u * 1.05f);
        mouth.QuadTo(x - u * width * 0.8f, y + u * 1.05f, x - u * width, y - u * 0.3f);
        mouth.Close();
        using (var inside = ArtKit.Fill(new SKColor(0x6A, 0x16, 0x22))) c.DrawPath(mouth, inside);
        c.Save();
        // The tongue and teeth are plain shapes larger than the opening, and the clip trims them
        // to the lips.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var tongue = ArtKit.Fill(new SKColor(0xFF, 0x6A, 0x84))) c.DrawOval(new SKRect(x - u * 0.6f, y + u * 0.45f, x + u * 0.6f, y + u * 1.4f), tongue);
        if (teeth)
        {
            using var white = ArtKit.Fill(SKColors.White);
            c.DrawRect(new SKRect(x - u * width, y - u * 0.5f, x + u * width, y + u * 0.08f), white);
        }
        // The clip must end before the outline is drawn, or the outer half of its stroke would be
        // cut away.
        c.Restore();
        using var edge = ArtKit.Stroke(Palette.Outline, u * 0.2f);
        c.DrawPath(mouth, edge);
    }

    private static void Tongue(SKCanvas c, float x, float y, float u)
    {
        var r = new SKRect(x - u * 0.4f, y - u * 0.2f, x + u * 0.4f, y + u * 0.75f);
        // The radius is half the tongue's width of 0.8u, so its ends are fully round.
        using var path = ArtKit.RoundRect(r, u * 0.4f);
        using (var fill = ArtKit.Fill(new SKColor(0xFF, 0x6A, 0x84))) c.DrawPath(path, fill);
        using (var edge = ArtKit.Stroke(Palette.Outline, u * 0.16f)) c.DrawPath(path, edge);
        using var groove = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xC8, 0x30, 0x50), 0.8f), u * 0.1f);
        c.DrawLine(x, y + u * 0.05f, x, y + u * 0.4f, groove);
    }
}
