/*
 * Builds the leaderboard's fixed set of pictures and keeps them in one shared object. The first
 * read of LeaderboardArt.Shared runs the private constructor, which asks LeaderboardPainter for
 * the special shapes and UiPainter for plates and buttons, then exposes the results as read-only
 * properties. Each painter method hands a name, a size and a drawing callback to ArtKit.Ui. The
 * painters hold no state, so the order of calls in the constructor is free, while the order of
 * drawing inside a callback matters.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The leaderboard's pictures: painted once, on first use.</summary>
public sealed class LeaderboardArt
{
    /// <summary>
    /// With this mode one thread runs the constructor while others wait for its result. An
    /// exception from it is kept and thrown again on each later read, so a failed first attempt is
    /// not retried. The constructor must not read Shared itself, as Lazy rejects such recursion.
    /// </summary>
    private static readonly Lazy<LeaderboardArt> SharedArt = new(() => new LeaderboardArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static LeaderboardArt Shared => SharedArt.Value;

    /// <summary>
    /// Runs in full on the first read of Shared, so that caller bears the cost of the whole set; a
    /// picture added here lengthens that one call.
    /// </summary>
    private LeaderboardArt()
    {
        RankTop1 = LeaderboardPainter.RankDisc("rank_top1", Palette.Gold);
        RankTop2 = LeaderboardPainter.RankDisc("rank_top2", Palette.RankSilver);
        RankTop3 = LeaderboardPainter.RankDisc("rank_top3", Palette.RankBronze);
        RankTop4 = LeaderboardPainter.RankDisc("rank_top4", Palette.RankFourth);
        RankOther = LeaderboardPainter.RankDisc("rank_other", Palette.RankOther);
        Crown = LeaderboardPainter.Crown("rank_crown", 96, 64);
        Laurel = LeaderboardPainter.Laurel("rank_laurel", 168, 80);
        IndexBubble = LeaderboardPainter.Bubble("rank_index", 64);
        Trophy = LeaderboardPainter.Trophy("icon_trophy", 110);
        Pencil = LeaderboardPainter.Pencil("icon_pencil", 80);
        Spinner = LeaderboardPainter.Spinner("loading_ring", 140);
        Row = LeaderboardPainter.Row("board_row", 860, 150);
        OwnCard = UiPainter.Plate("board_own", 880, 210, Palette.PlateTop, Palette.PlateBottom);
        Board = LeaderboardPainter.Board("board_panel", 1000, 1700);
        RankPlate = UiPainter.Plate("rank_plate", 330, 96, Palette.PlateTop, Palette.PlateBottom);
        TopCard = UiPainter.Plate("top_card", 470, 170, Palette.PlateTop, Palette.PlateBottom);
        // Both tab states have the same size, so swapping one for the other does not shift the
        // layout.
        Tab = UiPainter.WideButton(ButtonColour.Blue, 220, 110);
        TabOn = UiPainter.WideButton(ButtonColour.Orange, 220, 110);
        Field = LeaderboardPainter.Field("name_field", 520, 96);
        NoAvatar = LeaderboardPainter.Silhouette("avatar_none", 128);
        Sheet = LeaderboardPainter.Sheet("board_sheet", 860, 1000);
    }

    /// <summary>Rank backgrounds for positions 1 to 4 and every other position.</summary>
    public Picture RankTop1 { get; }
    public Picture RankTop2 { get; }
    public Picture RankTop3 { get; }
    public Picture RankTop4 { get; }
    public Picture RankOther { get; }

    /// <summary>The best player's decoration.</summary>
    public Picture Crown { get; }

    /// <summary>The decoration of positions after the fourth.</summary>
    public Picture Laurel { get; }

    /// <summary>The small disc holding a row's position.</summary>
    public Picture IndexBubble { get; }

    public Picture Trophy { get; }
    public Picture Pencil { get; }
    public Picture Spinner { get; }
    public Picture Row { get; }
    public Picture OwnCard { get; }
    public Picture Board { get; }
    public Picture RankPlate { get; }
    public Picture TopCard { get; }
    public Picture Tab { get; }
    public Picture TabOn { get; }
    public Picture Field { get; }

    /// <summary>The editor's sheet over the lists.</summary>
    public Picture Sheet { get; }

    /// <summary>Shown in an avatar frame until a picture arrives.</summary>
    public Picture NoAvatar { get; }
}

/// <summary>Painters of the leaderboard: medal discs, crown and laurel, trophy, rows, spinner.</summary>
internal static class LeaderboardPainter
{
    /// <summary>A medal disc: a coloured ring around a dark well the avatar sits in.</summary>
    public static Picture RankDisc(string name, SKColor metal)
        => ArtKit.Ui(name, 168, 168, c =>
        {
            // The numbers are tied to the 168-pixel canvas and don't scale. The centre sits 2
            // above the middle, leaving 6 pixels above the disc and 10 below.
            float cx = 84, cy = 82;
            using var outer = ArtKit.Circle(cx, cy, 76);
            ArtKit.Shape(c, outer, metal, 5f, 1f, 0.5f);
            // The ring is 4 wide at radius 66, so it covers 64 to 68 and leaves a strip of metal
            // between itself and the well at 60.
            using var rim = ArtKit.Stroke(ArtKit.Lighten(metal, 0.45f), 4);
            c.DrawCircle(cx, cy, 66, rim);
            using var well = ArtKit.Circle(cx, cy, 60);
            using (var fill = ArtKit.Vertical(well.Bounds, ArtKit.Darken(metal, 0.55f), ArtKit.Darken(metal, 0.35f)))
            {
                c.DrawPath(well, fill);
            }
            // Follows the fill, which would otherwise paint over the shading.
            ArtKit.InnerShade(c, well, new SKColor(0, 0, 0, 0x90), 12, 5, 0, 4);
        });

    public static Picture Crown(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            using var p = new SKPath();
            float w = width, h = height;
            // Points are fractions of the size, so the crown stretches with it: at 96×64 the
            // middle spike peaks at about (48, 7.7) and the base lies at y 56.3.
            p.MoveTo(w * 0.1f, h * 0.88f);
            p.LineTo(w * 0.06f, h * 0.28f);
            p.LineTo(w * 0.3f, h * 0.55f);
            p.LineTo(w * 0.5f, h * 0.12f);
            p.LineTo(w * 0.7f, h * 0.55f);
            p.LineTo(w * 0.94f, h * 0.28f);
            p.LineTo(w * 0.9f, h * 0.88f);
            p.Close();
            using var soft = ArtKit.Soften(p, 3f);
            ArtKit.Shape(c, soft, Palette.Gold, 4f, 1f, 0.6f);
            foreach (var x in new[] { 0.3f, 0.5f, 0.7f })
            {
                using var gem = ArtKit.Circle(w * x, h * 0.72f, h * 0.08f);
                // The exact float comparison works because x comes straight from the same 0.5f
                // literal in the array. A computed x could miss it and lose the centre gem's own
                // colour.
                ArtKit.Shape(c, gem, x == 0.5f ? Palette.Ribbon : Palette.ButtonBlue, 2f, 0f, 0.7f);
            }
        });

    /// <summary>Two laurel branches that frame the bottom of a disc.</summary>
    public static Picture Laurel(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            var leaf = new SKColor(0x6C, 0xC6, 0x4A);
            // Takes the values -1 and 1. Multiplying both the offset and the angle by side makes
            // the right branch a mirror image of the left.
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < 5; i++)
                {
                    // Goes from 0 to 1 in quarters. At 168×80 the first leaf lies about 74 pixels
                    // from the centre at y 9.6, the last about 23.5 away at y 59.2, so the
                    // branches close in as they descend.
                    float t = i / 4f;
                    float x = width / 2f + side * (width * 0.44f - t * width * 0.3f);
                    float y = height * (0.12f + t * 0.62f);
                    c.Save();
                    // Moving before turning makes a leaf spin about its own centre. Save and
                    // Restore keep one leaf's transform from adding to the next.
                    c.Translate(x, y);
                    c.RotateDegrees(side * (40 + t * 50));
                    // The leaf is a fixed 18×36, so a larger picture spreads the leaves apart
                    // instead of enlarging them.
                    using var oval = ArtKit.Oval(new SKRect(-9, -18, 9, 18));
                    ArtKit.Shape(c, oval, leaf, 2.5f, 0.6f, 0.5f);
                    c.Restore();
                }
            }
        });

    public static Picture Bubble(string name, int size)
        => ArtKit.Ui(name, size, size, c =>
        {
            // The 4 pixels taken off the radius leave a margin for the outline.
            using var disc = ArtKit.Circle(size / 2f, size / 2f, size / 2f - 4);
            ArtKit.Shape(c, disc, Palette.Ribbon, 3.5f, 0.8f, 0.5f);
        });

    public static Picture Trophy(string name, int size)
        => ArtKit.Ui(name, size, size, c =>
        {
            float s = size;
            using var cup = new SKPath();
            cup.MoveTo(s * 0.26f, s * 0.14f);
            cup.LineTo(s * 0.74f, s * 0.14f);
            cup.CubicTo(s * 0.74f, s * 0.5f, s * 0.62f, s * 0.6f, s * 0.5f, s * 0.62f);
            cup.CubicTo(s * 0.38f, s * 0.6f, s * 0.26f, s * 0.5f, s * 0.26f, s * 0.14f);
            cup.Close();
            using var handles = new SKPath();
            handles.AddOval(new SKRect(s * 0.1f, s * 0.18f, s * 0.36f, s * 0.44f));
            handles.AddOval(new SKRect(s * 0.64f, s * 0.18f, s * 0.9f, s * 0.44f));
            // Turns the two ovals into hollow rings; at size 110 their line is 6.6 thick. Filled
            // ovals would look like ears, not handles.
            using var ring = ArtKit.StrokePath(handles, s * 0.06f);
            using var stem = ArtKit.RoundRect(new SKRect(s * 0.44f, s * 0.6f, s * 0.56f, s * 0.76f), 3);
            using var foot = ArtKit.RoundRect(new SKRect(s * 0.28f, s * 0.74f, s * 0.72f, s * 0.88f), 6);
            // Merging the parts first gives one outline around the whole trophy, where separate
            // shapes would show lines at their joints. The parts overlap for this: the stem starts
            // at 0.6 inside the cup, which ends at 0.62, and the foot starts at 0.74, before the
            // stem ends at 0.76.
            using var all = ArtKit.Union(cup, ring, stem, foot);
            ArtKit.Shape(c, all, Palette.Gold, 4f, 1f, 0.6f);
            UiPainter.PaintStar(c, s * 0.5f, s * 0.34f, s * 0.1f, ArtKit.Lighten(Palette.Gold, 0.5f));
        });

    public static Picture Pencil(string name, int size)
        => ArtKit.Ui(name, size, size, c =>
        {
            c.Save();
            // The pencil is described upright with its point down; the clockwise turn about the
            // centre then swings the point to the bottom left.
            c.RotateDegrees(45, size / 2f, size / 2f);
            float w = size * 0.22f, x0 = size / 2f - w / 2;
            using var body = ArtKit.RoundRect(new SKRect(x0, size * 0.06f, x0 + w, size * 0.7f), 4);
            ArtKit.Shape(c, body, Palette.ButtonYellow, 3f, 0.8f, 0.5f);
            using var tip = new SKPath();
            tip.MoveTo(x0, size * 0.7f);
            tip.LineTo(x0 + w, size * 0.7f);
            tip.LineTo(size / 2f, size * 0.94f);
            tip.Close();
            ArtKit.Shape(c, tip, new SKColor(0xF5, 0xD0, 0xA0), 3f, 0f, 0f);
            c.Restore();
        });

    /// <summary>A three-quarter ring that fades along its length; turned by the UI it reads as "loading".</summary>
    public static Picture Spinner(string name, int size)
        => ArtKit.Ui(name, size, size, c =>
        {
            float r = size * 0.38f;
            // Twelve dots at 30-degree steps go all the way round. What shows the turning is the
            // jump from the last, largest dot to the first, smallest one.
            for (int i = 0; i < 12; i++)
            {
                var p = ArtKit.Polar(size / 2f, size / 2f, r, i * 30f);
                // At size 140 the radius grows from 4.9 to about 11 pixels. Neighbouring centres
                // are about 27.5 apart, so even the largest dots don't touch.
                using var dot = ArtKit.Circle(p.X, p.Y, size * (0.035f + i * 0.004f));
                // Opacity climbs from 0.2 to 0.926. The slope is tuned to twelve dots: a
                // fourteenth would pass 1.
                using var paint = ArtKit.Fill(ArtKit.Alpha(Palette.TextGold, 0.2f + i * 0.066f));
                c.DrawPath(dot, paint);
            }
        });

    /// <summary>A list row: a cream rounded bar with a soft edge.</summary>
    public static Picture Row(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            // The bottom margin of 10 against 4 at the top makes room for the shadow, which falls
            // downwards. For the 860×150 row this leaves a bar of 848×136 with corners of 40.8.
            var r = new SKRect(6, 4, width - 6, height - 10);
            using var path = ArtKit.RoundRect(r, r.Height * 0.3f);
            ArtKit.DropShadow(c, path, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.35f));
            using (var fill = ArtKit.Vertical(r, Palette.RowTop, Palette.RowBottom))
            {
                c.DrawPath(path, fill);
            }
            using var stroke = ArtKit.Stroke(ArtKit.Alpha(Palette.PanelEdge, 0.8f), 4);
            c.DrawPath(path, stroke);
        });

    /// <summary>The leaderboard's card: a cream body under a ribbon band 150 pixels tall at the top, and a sunken
    /// well from 520 pixels below the top to 170 above the bottom, where the lists scroll.</summary>
    public static Picture Board(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            var body = new SKRect(width * 0.03f, 60, width * 0.97f, height - 12);
            // The callback takes the well's sides from the card face it is given, but its top and
            // bottom are fixed pixels of the picture. At height 1700 the well runs from 520 to
            // 1530; a height of 690 or less would leave it no room.
            UiPainter.PaintCard(c, body, 56, 44, face => new SKRect(face.Left + 24, 520, face.Right - 24, height - 170));
            // Painted after the card, whose top edge at y 60 it crosses, so the ribbon lies in
            // front.
            UiPainter.PaintRibbon(c, new SKRect(width * 0.16f, 10, width * 0.84f, 160), Palette.Ribbon);
        });

    /// <summary>A purple sheet with a thin gold rim and soft corners, for content laid over the lists.</summary>
    public static Picture Sheet(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            // The 4 pixels at the top are exactly the outer half of the 8-wide rim; a smaller
            // margin would cut the rim off.
            var r = new SKRect(6, 4, width - 6, height - 10);
            using var path = ArtKit.RoundRect(r, 40);
            ArtKit.DropShadow(c, path, 0, 6, 8, ArtKit.Alpha(Palette.Shadow, 0.5f));
            using (var fill = ArtKit.Vertical(r, Palette.PlateTop, Palette.PlateBottom))
            {
                c.DrawPath(path, fill);
            }
            // Shading goes between fill and rim: over the fill to darken its border, under the rim
            // so the gold keeps its full colour.
            ArtKit.InnerShade(c, path, new SKColor(0, 0, 0, 0x60), 18, 8, 0, 6);
            using var rim = ArtKit.Stroke(Palette.Gold, 8);
            c.DrawPath(path, rim);
        });

    /// <summary>A soft head-and-shoulders silhouette on a round backing.</summary>
    public static Picture Silhouette(string name, int size)
        => ArtKit.Ui(name, size, size, c =>
        {
            using var disc = ArtKit.Circle(size / 2f, size / 2f, size / 2f - 2);
            using (var back = ArtKit.Vertical(disc.Bounds, new SKColor(0xB8, 0xA8, 0xD8), new SKColor(0x7A, 0x64, 0xA8)))
            {
                c.DrawPath(disc, back);
            }
            c.Save();
            // Lets the shoulders be drawn as a full oval reaching below the picture, to 1.2 of the
            // size, with only the part inside the disc kept.
            c.ClipPath(disc, SKClipOperation.Intersect, true);
            using var figure = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.75f));
            // The head ends at 0.59 of the size and the shoulders start at 0.64. That gap matters
            // because the paint is translucent: overlapping shapes would show a brighter patch.
            c.DrawCircle(size / 2f, size * 0.4f, size * 0.19f, figure);
            c.DrawOval(new SKRect(size * 0.18f, size * 0.64f, size * 0.82f, size * 1.2f), figure);
            c.Restore();
        });

    /// <summary>The name field: a white well with a dark rim.</summary>
    public static Picture Field(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            // The margin of 4 holds the outer 2.5 pixels of the 5-wide border drawn last.
            var r = new SKRect(4, 4, width - 4, height - 4);
            using var path = ArtKit.RoundRect(r, r.Height * 0.3f);
            using (var fill = ArtKit.Vertical(r, new SKColor(0xF2, 0xEC, 0xFF), SKColors.White))
            {
                c.DrawPath(path, fill);
            }
            ArtKit.InnerShade(c, path, ArtKit.Alpha(Palette.PlateOutline, 0.5f), 10, 4, 0, 3);
            using var stroke = ArtKit.Stroke(Palette.GoldDark, 5);
            c.DrawPath(path, stroke);
        });
}
