/*
 * Draws the golden key and its two cut halves and returns them as a FruitArt. The local function
 * Whole paints the complete key; it is used once unclipped and once behind a clip for each half,
 * so a change to it reaches all three pictures. KeyPath supplies the silhouette.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

public static partial class FruitPainter
{
    /// <summary>The golden key: it hangs like a fruit and splits in two like one.</summary>
    public static FruitArt PaintKey()
    {
        const int w = 176, h = 112;
        void Whole(SKCanvas c)
        {
            using var shape = KeyPath(w, h);
            ArtKit.DropShadow(c, shape, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.55f));
            using (var fill = ArtKit.Linear(new SKPoint(0, 20), new SKPoint(0, h - 20), [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.45f, 1f]))
            {
                c.DrawPath(shape, fill);
            }
            ArtKit.InnerShade(c, shape, ArtKit.Alpha(Palette.GoldDark, 0.8f), 8, 3, 0, 2);
            using (var shine = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.75f), 3))
            {
                c.DrawArc(new SKRect(18, 22, 74, 78), 190, 80, false, shine);
                c.DrawLine(82, h / 2f - 6, w - 24, h / 2f - 6, shine);
            }
            // A ruby set in the bow.
            using var gem = ArtKit.SoftStar(46, h / 2f, 11, 7, 6);
            ArtKit.Shape(c, gem, new SKColor(0xF0, 0x2A, 0x5A), 2.5f, 0, 0.7f);
            // The outline follows the fills and shading so that they do not cover its inner edge.
            using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Gold), 4.5f))
            {
                c.DrawPath(shape, outline);
            }
            ArtKit.Spec(c, 30, 34, 8);
            ArtKit.Spec(c, 130, h / 2f - 6, 5);
        }
        var whole = ArtKit.World("Key", w, h, Whole);
        Picture Half(string name, int side) => ArtKit.World(name, w, h, c =>
        {
            // The cut lies just right of the collar, which ends at 86, so the left half keeps bow
            // and collar and the right half keeps the teeth. Both halves use the full picture
            // size, which keeps them in register with the whole key.
            float cut = 92;
            c.ClipRect(side < 0 ? new SKRect(0, 0, cut, h) : new SKRect(cut, 0, w, h));
            Whole(c);
            using var edge = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Gold), 4);
            // The clip still applies, so only half of this 4 px line shows. It overlaps the 18 px
            // shaft by 3 px at top and bottom.
            c.DrawLine(cut, h / 2f - 12, cut, h / 2f + 12, edge);
        });
        return new FruitArt("Key", whole, Half("Key_half_left", -1), Half("Key_half_right", 1), Palette.Gold);
    }

    /// <summary>
    /// The bow and collar have fixed x positions, while the shaft's end and the teeth are measured
    /// back from w, so a wider key only gets a longer shaft. The caller owns the returned path.
    /// </summary>
    internal static SKPath KeyPath(float w, float h)
    {
        float cy = h / 2f;
        using var bow = ArtKit.Circle(46, cy, 32);
        using var hole = ArtKit.Circle(46, cy, 15);
        using var ring = ArtKit.Difference(bow, hole);
        using var shaft = ArtKit.RoundRect(new SKRect(70, cy - 9, w - 10, cy + 9), 6);
        using var tooth1 = ArtKit.RoundRect(new SKRect(w - 38, cy, w - 26, cy + 30), 3);
        using var tooth2 = ArtKit.RoundRect(new SKRect(w - 20, cy, w - 10, cy + 22), 3);
        using var collar = ArtKit.RoundRect(new SKRect(74, cy - 14, 86, cy + 14), 4);
        using var u = ArtKit.Union(ring, shaft, tooth1, tooth2, collar);
        // Keep the bow's hole open: the union may have filled it.
        return ArtKit.Difference(u, hole);
    }
}
