using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// A sliceable object's pictures. The halves are the same size as the whole and sit on the same pivot:
/// laid over each other at the whole's position they rebuild its silhouette, showing the cut face.
/// </summary>
public sealed record FruitArt(string Name, Picture Whole, Picture HalfLeft, Picture HalfRight, SKColor Juice);

/// <summary>
/// How one fruit kind is drawn inside its square picture: the silhouette, markings on the skin (clipped to the
/// silhouette), what sits on top of the whole fruit (stem, leaves, crown) and the cut face inside each half. The
/// kind's colours come with each call.
/// </summary>
public sealed record FruitLook(
    Func<SKPath> Silhouette,
    Action<SKCanvas, SKPath, FruitKind>? SkinDetail,
    Action<SKCanvas, FruitKind>? Topper,
    Action<SKCanvas, SKPath, FruitKind> CutFace);

/// <summary>
/// Paints a fruit kind of the catalogue: a glossy whole (shadow, gradient skin, inner shade, highlight, outline,
/// stem and leaf) and two halves whose cut face shows rind, flesh and seeds. The shapes live beside this file, one
/// file per fruit family; the parts they share (seeds, stems, leaves, dimples, flesh) are here.
/// </summary>
public static partial class FruitPainter
{
    /// <summary>Side of the square fruit pictures in pixels (1.125 world units).</summary>
    public const int Size = 144;

    private const float Cx = Size / 2f;
    private const float Cy = Size / 2f + 2;

    /// <summary>The whole and the two halves of <paramref name="k"/>, named after it.</summary>
    public static FruitArt Paint(FruitKind k)
    {
        var whole = ArtKit.World($"{k.Name}", Size, Size, c => PaintWhole(c, k));
        var left = ArtKit.World($"{k.Name}_half_left", Size, Size, c => PaintHalf(c, k, -1));
        var right = ArtKit.World($"{k.Name}_half_right", Size, Size, c => PaintHalf(c, k, 1));
        return new FruitArt(k.Name, whole, left, right, k.Juice);
    }

    private static void PaintWhole(SKCanvas c, FruitKind k)
    {
        var look = k.Look;
        using var body = look.Silhouette();
        ArtKit.DropShadow(c, body, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.55f));
        SkinFill(c, body, k.Skin);
        if (look.SkinDetail != null)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            look.SkinDetail(c, body, k);
            c.Restore();
        }
        var b = body.Bounds;
        ArtKit.InnerShade(c, body, ArtKit.Alpha(ArtKit.Darken(k.Skin, 0.5f), 0.75f), b.Width * 0.16f, b.Width * 0.06f, b.Width * 0.03f, b.Height * 0.04f);
        ArtKit.Highlight(c, body, new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.08f, b.Left + b.Width * 0.58f, b.Top + b.Height * 0.42f), 0.55f);
        ArtKit.Spec(c, b.Left + b.Width * 0.3f, b.Top + b.Height * 0.22f, b.Width * 0.07f);
        using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(k.Skin), 4.5f))
        {
            c.DrawPath(body, outline);
        }
        look.Topper?.Invoke(c, k);
    }

    private static void PaintHalf(SKCanvas c, FruitKind k, int side)
    {
        using var body = k.Look.Silhouette();
        var keep = side < 0 ? new SKRect(-10, -10, Cx, Size + 10) : new SKRect(Cx, -10, Size + 10, Size + 10);
        using var keepPath = new SKPath();
        keepPath.AddRect(keep);
        using var half = ArtKit.Intersect(body, keepPath);
        ArtKit.DropShadow(c, half, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.55f));
        SkinFill(c, half, k.Skin);
        c.Save();
        c.ClipPath(half, SKClipOperation.Intersect, true);
        k.Look.CutFace(c, body, k);
        c.Restore();
        var b = body.Bounds;
        // Wet shine across the cut face.
        ArtKit.Highlight(c, half, new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.12f, b.Right - b.Width * 0.18f, b.MidY), 0.35f);
        // A slightly darker lip along the cut, so the face reads as flat.
        using (var cut = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.55f), 3))
        {
            c.Save();
            c.ClipPath(half, SKClipOperation.Intersect, true);
            c.DrawLine(Cx, b.Top, Cx, b.Bottom, cut);
            c.Restore();
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(k.Skin), 4.5f);
        c.DrawPath(half, outline);
    }

    private static void SkinFill(SKCanvas c, SKPath path, SKColor skin)
    {
        var b = path.Bounds;
        using var fill = ArtKit.Radial(new SKPoint(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.32f), Math.Max(b.Width, b.Height) * 0.8f,
            [ArtKit.Lighten(skin, 0.3f), skin, ArtKit.Darken(skin, 0.25f)], [0f, 0.45f, 1f]);
        c.DrawPath(path, fill);
    }

    /// <summary>The flesh region: the silhouette shrunk about its centre.</summary>
    private static SKPath Inset(SKPath body, float s) => ArtKit.Scaled(body, s, new SKPoint(body.Bounds.MidX, body.Bounds.MidY));

    private static void FillFlesh(SKCanvas c, SKPath flesh, SKColor colour, float lighten = 0.35f)
    {
        var b = flesh.Bounds;
        using var paint = ArtKit.Radial(new SKPoint(b.MidX, b.MidY), Math.Max(b.Width, b.Height) * 0.6f,
            [ArtKit.Lighten(colour, lighten), colour, ArtKit.Darken(colour, 0.08f)], [0f, 0.7f, 1f]);
        c.DrawPath(flesh, paint);
    }

    private static void Seed(SKCanvas c, float x, float y, float angle, float len, SKColor colour)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var seed = new SKPath();
        seed.MoveTo(0, -len);
        seed.CubicTo(len * 0.55f, -len * 0.35f, len * 0.5f, len * 0.5f, 0, len * 0.55f);
        seed.CubicTo(-len * 0.5f, len * 0.5f, -len * 0.55f, -len * 0.35f, 0, -len);
        seed.Close();
        using (var paint = ArtKit.Fill(colour))
        {
            c.DrawPath(seed, paint);
        }
        using (var shine = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.5f)))
        {
            c.DrawCircle(-len * 0.12f, -len * 0.2f, len * 0.16f, shine);
        }
        c.Restore();
    }

    private static void Stem(SKCanvas c, float x0, float y0, float x1, float y1, float width = 6)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.QuadTo((x0 + x1) / 2 - 3, (y0 + y1) / 2, x1, y1);
        using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Stem), width + 4))
        {
            c.DrawPath(path, outline);
        }
        using var stem = ArtKit.Stroke(Palette.Stem, width);
        c.DrawPath(path, stem);
    }

    private static void LeafAt(SKCanvas c, float x, float y, float angle, float len, SKColor? colour = null)
    {
        var col = colour ?? Palette.Leaf;
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, 0);
        leaf.QuadTo(len * 0.5f, -len * 0.42f, len, 0);
        leaf.QuadTo(len * 0.5f, len * 0.42f, 0, 0);
        leaf.Close();
        using (var fill = ArtKit.Linear(new SKPoint(0, -len * 0.3f), new SKPoint(0, len * 0.3f), [ArtKit.Lighten(col, 0.3f), ArtKit.Darken(col, 0.15f)]))
        {
            c.DrawPath(leaf, fill);
        }
        using (var vein = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(col, 0.4f), 0.8f), 2))
        {
            c.DrawLine(len * 0.08f, 0, len * 0.85f, 0, vein);
        }
        using (var outline = ArtKit.Stroke(ArtKit.OutlineOf(col), 3.5f))
        {
            c.DrawPath(leaf, outline);
        }
        c.Restore();
    }

    private static void Dimples(SKCanvas c, SKPath body, SKColor skin, uint seed, int count, float r)
    {
        var rng = new Scatter(seed);
        var b = body.Bounds;
        using var dark = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(skin, 0.3f), 0.35f));
        using var light = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(skin, 0.5f), 0.3f));
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(b.Left, b.Right), y = rng.Range(b.Top, b.Bottom);
            c.DrawCircle(x, y, r, dark);
            c.DrawCircle(x - r * 0.4f, y - r * 0.4f, r * 0.5f, light);
        }
    }
}
