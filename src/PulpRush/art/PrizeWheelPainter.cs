/*
 * Paints the prize wheels and reward-window pictures as vector shapes; each method hands ArtKit.Ui
 * a name, a pixel size and a callback that draws on the canvas. The methods don't call one another
 * and share only the two fixed colour fields, while CoinPile needs the coin picture made
 * beforehand. RewardArt keeps the results for the reward windows, and ShopArt uses Disc for the
 * shop wheel. Inside a callback the order of drawing is the stacking order, so later shapes cover
 * earlier ones.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// The prize wheels and the reward windows' pictures: the wheel disc with its candy pieces and rim of bulbs, the
/// flapper, the hub, coin piles, the retry glyph, the calendar's day cards, gifts and gems.
/// </summary>
public static class PrizeWheelPainter
{
    private static readonly SKColor[] PieceColours =
    [
        new(0xFF, 0x4E, 0x6A), new(0xFF, 0xB0, 0x2E), new(0x4C, 0xC2, 0x5A), new(0x3A, 0xA8, 0xF0),
        new(0xB0, 0x5C, 0xE8), new(0xFF, 0x7A, 0x2A), new(0x2E, 0xC8, 0xC0), new(0xF2, 0x5C, 0xB8),
    ];

    private static readonly SKColor LosingPiece = new(0x5A, 0x4E, 0x78);

    /// <summary>
    /// A wheel of <paramref name="pieces"/> pieces, <paramref name="size"/> pixels across. Piece 0's centre is at the
    /// top and the pieces follow anticlockwise, as the wheel control lays them out; pieces listed in
    /// <paramref name="dark"/> are painted in the losing colour.
    /// </summary>
    public static Picture Disc(string name, int pieces, int size, params int[] dark)
        => ArtKit.Ui(name, size, size, c =>
        {
            float cx = size / 2f, cy = size / 2f;
            // At 640 px the rim radius is 314 and the face radius 272.4; the gold band left
            // between them carries the bulbs.
            float rim = size * 0.5f - 6, face = rim - size * 0.065f;
            // Eight pieces give 45° each. Zero pieces give infinity rather than an exception, and
            // the loops below then don't run.
            float span = 360f / pieces;

            using (var shadow = ArtKit.Circle(cx, cy, rim)) ArtKit.DropShadow(c, shadow, 0, 10, 14, ArtKit.Alpha(Palette.Shadow, 0.7f));
            using (var rimPaint = ArtKit.Radial(new SKPoint(cx - rim * 0.3f, cy - rim * 0.35f), rim * 1.4f, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.45f, 1f]))
                c.DrawCircle(cx, cy, rim, rimPaint);

            for (int i = 0; i < pieces; i++)
            {
                // Anticlockwise on screen is towards smaller Skia angles (y runs down).
                float mid = -90f - i * span;
                // Losing pieces take precedence over the palette, which repeats after its last
                // entry. An empty list darkens nothing; a null one makes IndexOf throw.
                var body = Array.IndexOf(dark, i) >= 0 ? LosingPiece : PieceColours[i % PieceColours.Length];
                // With an odd count the last piece can land on the colour of piece 0, its
                // neighbour where the circle closes. Of nine pieces, i = 8 would give entry 0
                // again; the shift gives entry (8 + 3) % 8 = 3.
                if (pieces % 2 == 1 && i == pieces - 1 && Array.IndexOf(dark, i) < 0) body = PieceColours[(i + 3) % PieceColours.Length];
                using var wedge = new SKPath();
                wedge.MoveTo(cx, cy);
                // Starting half a span early centres the wedge on its middle angle: piece 0 of
                // eight runs from −112.5° to −67.5°. Passing false joins the arc to the centre
                // point; true would start a new contour and the wedge would lose its point.
                wedge.ArcTo(new SKRect(cx - face, cy - face, cx + face, cy + face), mid - span / 2, span, false);
                wedge.Close();
                using (var fill = ArtKit.Radial(new SKPoint(cx, cy), face, [ArtKit.Lighten(body, 0.35f), body, ArtKit.Darken(body, 0.18f)], [0f, 0.6f, 1f]))
                    c.DrawPath(wedge, fill);
            }
            // Spokes get a loop of their own after the fills, since a wedge painted later would
            // cover half of a spoke drawn along its edge.
            using (var spokes = ArtKit.Stroke(new SKColor(0xFF, 0xF8, 0xE8), size * 0.012f))
            {
                for (int i = 0; i < pieces; i++)
                {
                    var edge = ArtKit.Polar(cx, cy, face, -90f - i * span - span / 2);
                    c.DrawLine(cx, cy, edge.X, edge.Y, spokes);
                }
            }
            using (var facePath = ArtKit.Circle(cx, cy, face))
            {
                ArtKit.InnerShade(c, facePath, ArtKit.Alpha(SKColors.Black, 0.45f), size * 0.05f, size * 0.02f);
                ArtKit.Highlight(c, facePath, new SKRect(cx - face * 0.8f, cy - face * 0.95f, cx + face * 0.8f, cy + face * 0.1f), 0.22f);
            }
            using (var ring = ArtKit.Stroke(Palette.GoldDark, size * 0.012f)) c.DrawCircle(cx, cy, face, ring);
            using (var outline = ArtKit.Stroke(Palette.Outline, size * 0.01f)) c.DrawCircle(cx, cy, rim, outline);

            // Bulbs on the rim, one at each piece boundary and one mid-piece.
            float bulbR = size * 0.016f, bulbAt = (rim + face) / 2;
            // Steps of half a span alternate between the two places. With eight pieces, bulb 0 is
            // at −112.5° on a boundary, bulb 1 at −135° in the middle of piece 1, and bulb 15 at
            // −450°, which is the top again.
            for (int i = 0; i < pieces * 2; i++)
            {
                var p = ArtKit.Polar(cx, cy, bulbAt, -90f - i * span / 2 - span / 2);
                using var glow = ArtKit.Blurred(ArtKit.Alpha(Palette.Glow, 0.8f), bulbR * 1.2f);
                c.DrawCircle(p.X, p.Y, bulbR * 1.6f, glow);
                using var bulb = ArtKit.Radial(new SKPoint(p.X - bulbR * 0.3f, p.Y - bulbR * 0.3f), bulbR * 1.2f, [SKColors.White, Palette.GoldLight]);
                c.DrawCircle(p.X, p.Y, bulbR, bulb);
            }
        });

    /// <summary>The flapper, 110×150: a red drop pointing down from a gold pin near its top (the pivot to swing it on).</summary>
    public static Picture Pointer()
        => ArtKit.Ui("wheel_pointer", 110, 150, c =>
        {
            using var drop = new SKPath();
            drop.MoveTo(55, 142);
            drop.CubicTo(30, 100, 10, 70, 12, 46);
            drop.CubicTo(14, 18, 34, 6, 55, 6);
            drop.CubicTo(76, 6, 96, 18, 98, 46);
            drop.CubicTo(100, 70, 80, 100, 55, 142);
            drop.Close();
            ArtKit.Shape(c, drop, Palette.ButtonRed, 5f);
            using var pin = ArtKit.Radial(new SKPoint(50, 38), 20, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.5f, 1f]);
            // The pin's centre is 44 px down of 150, about 29 %, and the 0.71 in the last argument
            // is that point measured from the bottom. Move them together, or the flapper will
            // swing about a point off its pin.
            c.DrawCircle(55, 44, 16, pin);
            using var pinEdge = ArtKit.Stroke(Palette.Outline, 3);
            c.DrawCircle(55, 44, 16, pinEdge);
        }, new System.Numerics.Vector2(0.5f, 0.71f));

    /// <summary>The hub cap, 170×170: a gold boss with a white star.</summary>
    public static Picture Hub()
        => ArtKit.Ui("wheel_hub", 170, 170, c =>
        {
            using var boss = ArtKit.Circle(85, 82, 70);
            ArtKit.Shape(c, boss, Palette.Gold, 6f);
            using var star = ArtKit.Star(85, 82, 44, 20);
            ArtKit.Shape(c, star, new SKColor(0xFF, 0xFB, 0xEE), 3f, 0.5f, 0.3f, Palette.GoldDark);
        });

    /// <summary>A pile of <paramref name="coins"/> coins (1 to 5) made from the coin picture, 120×120.</summary>
    public static Picture CoinPile(Picture coin, int coins)
        => ArtKit.Ui("coin_pile_" + coins, 120, 120, c =>
        {
            // The coin's own area of the bitmap, drawn once per spot. The switch below clamps the
            // count: zero or less gives one coin, more than five gives five. A spot is a centre
            // and a side length, so (60, 60, 86) covers 17 to 103 both ways.
            var src = new SKRect(coin.Rect.Left, coin.Rect.Top, coin.Rect.Right, coin.Rect.Bottom);
            (float x, float y, float s)[] spots = coins switch
            {
                <= 1 => [(60, 60, 86)],
                2 => [(44, 66, 72), (74, 52, 72)],
                3 => [(36, 72, 62), (84, 72, 62), (60, 44, 66)],
                4 => [(34, 78, 56), (86, 78, 56), (46, 46, 56), (76, 40, 58)],
                _ => [(30, 82, 52), (90, 82, 52), (60, 78, 54), (42, 48, 54), (78, 44, 56)],
            };
            using var paint = new SKPaint { IsAntialias = true };
            coin.Read(pixels =>
            {
                // Spots are drawn in list order, so the upper coins, listed last, overlap the
                // lower ones.
                foreach (var (x, y, s) in spots)
                    c.DrawBitmap(pixels, src, new SKRect(x - s / 2, y - s / 2, x + s / 2, y + s / 2), paint);
                return 0;
            });
        });

    /// <summary>A white circular arrow, 110×110: "try again".</summary>
    public static Picture Retry()
        => ArtKit.Ui("retry", 110, 110, c =>
        {
            using var arc = new SKPath();
            // Skia sweeps clockwise from −60° (upper right) for 290° and ends at 230° (upper
            // left), which leaves a 70° gap for the arrowhead.
            arc.AddArc(new SKRect(22, 22, 88, 88), -60, 290);
            // Save and Restore confine the 4 px shift to the shadow, so the white arc is drawn
            // unshifted.
            using (var shadow = ArtKit.Stroke(ArtKit.Alpha(SKColors.Black, 0.35f), 14)) { c.Save(); c.Translate(0, 4); c.DrawPath(arc, shadow); c.Restore(); }
            using (var stroke = ArtKit.Stroke(SKColors.White, 12)) c.DrawPath(arc, stroke);
            // The arc's start, found from the same centre, radius and angle: about (71.5, 26.4).
            // The head's third corner, about (53.5, 22.4), lies in the gap, so the arrow points
            // anticlockwise.
            var tip = ArtKit.Polar(55, 55, 33, -60);
            using var head = new SKPath();
            head.MoveTo(tip.X + 16, tip.Y - 14);
            head.LineTo(tip.X + 6, tip.Y + 18);
            head.LineTo(tip.X - 18, tip.Y - 4);
            head.Close();
            using var fill = ArtKit.Fill(SKColors.White);
            c.DrawPath(head, fill);
        });

    /// <summary>A day card of the calendar, 230×290: a cream card under a coloured header band.</summary>
    public static Picture DayCard(string name, SKColor band)
        => ArtKit.Ui(name, 230, 290, c =>
        {
            var card = new SKRect(8, 6, 222, 278);
            using var path = ArtKit.RoundRect(card, 30);
            ArtKit.DropShadow(c, path, 0, 8, 8, ArtKit.Alpha(Palette.Shadow, 0.55f));
            using (var fill = ArtKit.Vertical(card, new SKColor(0xFF, 0xFB, 0xF0), Palette.PanelInner)) c.DrawPath(path, fill);
            c.Save();
            // The band is a plain rectangle, so it needs the clip to take on the card's rounded
            // top corners.
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using (var head = ArtKit.Vertical(new SKRect(0, 0, 230, 70), ArtKit.Lighten(band, 0.2f), band)) c.DrawRect(0, 0, 230, 70, head);
            // The clip must end before the outline, which is centred on the card's edge and would
            // lose its outer 3 px.
            c.Restore();
            ArtKit.InnerShade(c, path, ArtKit.Alpha(Palette.PanelEdge, 0.5f), 14, 5, 0, 4);
            using var outline = ArtKit.Stroke(Palette.PanelOutline, 6);
            c.DrawPath(path, outline);
        });

    /// <summary>A soft gold glow ring, 300×360, laid behind the day that can be claimed.</summary>
    public static Picture DayGlow()
        => ArtKit.Ui("day_glow", 300, 360, c =>
        {
            // Centred on a 230×290 day card, this picture stands out 35 px on each side. The
            // card's left edge then falls at 43, so the ring at 26 shows outside it.
            using var path = ArtKit.RoundRect(new SKRect(26, 26, 274, 334), 44);
            using var glow = ArtKit.Stroke(ArtKit.Alpha(Palette.Glow, 0.95f), 18);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawPath(path, glow);
            using var line = ArtKit.Stroke(Palette.Gold, 7);
            c.DrawPath(path, line);
        });

    /// <summary>A green tick badge, 96×96: the day is claimed.</summary>
    public static Picture Tick()
        => ArtKit.Ui("tick_badge", 96, 96, c =>
        {
            using var disc = ArtKit.Circle(48, 46, 40);
            ArtKit.Shape(c, disc, Palette.ButtonGreen, 5f);
            using var tick = new SKPath();
            // The path stays open because it is only stroked; closing it would add a third side.
            tick.MoveTo(28, 47);
            tick.LineTo(42, 61);
            tick.LineTo(68, 32);
            using var stroke = ArtKit.Stroke(SKColors.White, 11);
            c.DrawPath(tick, stroke);
        });

    /// <summary>A wrapped gift, 140×140, in <paramref name="paper"/> with a gold ribbon.</summary>
    public static Picture Gift(string name, SKColor paper)
        => ArtKit.Ui(name, 140, 140, c =>
        {
            using var box = ArtKit.RoundRect(new SKRect(18, 58, 122, 128), 10);
            ArtKit.Shape(c, box, paper, 5f);
            // The lid overlaps the top of the box by 8 px (58 to 66), so no gap shows between
            // them.
            using var lid = ArtKit.RoundRect(new SKRect(10, 40, 130, 66), 8);
            ArtKit.Shape(c, lid, ArtKit.Lighten(paper, 0.1f), 5f);
            using (var ribbon = ArtKit.Fill(Palette.Gold))
            {
                // One strip crosses both lid and box, from 40 to 128, so it must be drawn after
                // them.
                c.DrawRect(60, 40, 20, 88, ribbon);
            }
            using (var bowL = ArtKit.Oval(new SKRect(30, 14, 70, 44))) ArtKit.Shape(c, bowL, Palette.Gold, 4f, 0);
            using (var bowR = ArtKit.Oval(new SKRect(70, 14, 110, 44))) ArtKit.Shape(c, bowR, Palette.Gold, 4f, 0);
            using var knot = ArtKit.Circle(70, 36, 10);
            ArtKit.Shape(c, knot, Palette.GoldDark, 3f, 0);
        });

    /// <summary>A faceted gem, 110×110.</summary>
    public static Picture Gem()
        => ArtKit.Ui("gem", 110, 110, c =>
        {
            var body = new SKColor(0x4A, 0xD8, 0xF0);
            using var gem = new SKPath();
            gem.MoveTo(30, 24); gem.LineTo(80, 24); gem.LineTo(100, 46); gem.LineTo(55, 98); gem.LineTo(10, 46); gem.Close();
            ArtKit.Shape(c, gem, body, 5f);
            using var facet = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), 3);
            // The facet lines end on corners of the outline, such as (10, 46) and (55, 98), so
            // moving a corner means moving its lines too.
            c.DrawLine(10, 46, 100, 46, facet);
            c.DrawLine(40, 46, 55, 98, facet);
            c.DrawLine(70, 46, 55, 98, facet);
            c.DrawLine(30, 24, 40, 46, facet);
            c.DrawLine(80, 24, 70, 46, facet);
            ArtKit.Spec(c, 36, 34, 8);
        });

    /// <summary>A little calendar page, 110×110, for the daily button.</summary>
    public static Picture CalendarIcon()
        => ArtKit.Ui("calendar_icon", 110, 110, c =>
        {
            using var page = ArtKit.RoundRect(new SKRect(14, 20, 96, 98), 12);
            ArtKit.Shape(c, page, new SKColor(0xFF, 0xFB, 0xF0), 4f, 0.8f, 0.2f);
            using (var head = ArtKit.RoundRect(new SKRect(14, 20, 96, 44), 10)) ArtKit.Shape(c, head, Palette.ButtonRed, 4f, 0, 0.2f);
            // The rings straddle the page's top edge at y = 20 and follow the header, which would
            // otherwise hide their lower halves.
            using (var rings = ArtKit.Stroke(Palette.Outline, 6)) { c.DrawLine(36, 12, 36, 28, rings); c.DrawLine(74, 12, 74, 28, rings); }
            using var star = ArtKit.Star(55, 72, 20, 9);
            ArtKit.Shape(c, star, Palette.Gold, 3f, 0);
        });
}
