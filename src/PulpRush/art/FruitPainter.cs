using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// A sliceable object's pictures. The halves are the same size as the whole and sit on the same pivot:
/// laid over each other at the whole's position they rebuild its silhouette, showing the cut face.
/// </summary>
public sealed record FruitArt(string Name, Picture Whole, Picture HalfLeft, Picture HalfRight, SKColor Juice);

/// <summary>
/// Paints every fruit kind: a glossy whole (shadow, gradient skin, inner shade, highlight, outline, stem and leaf)
/// and two halves whose cut face shows rind, flesh and seeds.
/// </summary>
public static class FruitPainter
{
    /// <summary>Side of the square fruit pictures in pixels (1.125 world units).</summary>
    public const int Size = 144;

    private const float Cx = Size / 2f;
    private const float Cy = Size / 2f + 2;

    private sealed record Kind(
        string Name,
        SKColor Skin,
        SKColor Juice,
        Func<SKPath> Silhouette,
        Action<SKCanvas, SKPath>? SkinDetail,
        Action<SKCanvas>? Topper,
        Action<SKCanvas, SKPath> CutFace);

    public static IReadOnlyList<FruitArt> PaintAll() => Kinds().Select(PaintKind).ToList();

    private static FruitArt PaintKind(Kind k)
    {
        var whole = ArtKit.World($"{k.Name}", Size, Size, c => PaintWhole(c, k));
        var left = ArtKit.World($"{k.Name}_half_left", Size, Size, c => PaintHalf(c, k, -1));
        var right = ArtKit.World($"{k.Name}_half_right", Size, Size, c => PaintHalf(c, k, 1));
        return new FruitArt(k.Name, whole, left, right, k.Juice);
    }

    private static void PaintWhole(SKCanvas c, Kind k)
    {
        using var body = k.Silhouette();
        ArtKit.DropShadow(c, body, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.55f));
        SkinFill(c, body, k.Skin);
        if (k.SkinDetail != null)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            k.SkinDetail(c, body);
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
        k.Topper?.Invoke(c);
    }

    private static void PaintHalf(SKCanvas c, Kind k, int side)
    {
        using var body = k.Silhouette();
        var keep = side < 0 ? new SKRect(-10, -10, Cx, Size + 10) : new SKRect(Cx, -10, Size + 10, Size + 10);
        using var keepPath = new SKPath();
        keepPath.AddRect(keep);
        using var half = ArtKit.Intersect(body, keepPath);
        ArtKit.DropShadow(c, half, 0, 4, 4, ArtKit.Alpha(Palette.Shadow, 0.55f));
        SkinFill(c, half, k.Skin);
        c.Save();
        c.ClipPath(half, SKClipOperation.Intersect, true);
        k.CutFace(c, body);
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

    /// <summary>Citrus cut face: pith ring, wedges separated by pith, a pale centre, a few seeds.</summary>
    private static void CitrusFace(SKCanvas c, SKPath body, SKColor flesh, int wedges, bool seeds)
    {
        using var pith = Inset(body, 0.88f);
        using (var p = ArtKit.Fill(new SKColor(0xFF, 0xFA, 0xE8)))
        {
            c.DrawPath(pith, p);
        }
        using var fleshPath = Inset(body, 0.8f);
        FillFlesh(c, fleshPath, flesh);
        var b = fleshPath.Bounds;
        float cx = b.MidX, cy = b.MidY;
        using (var line = ArtKit.Stroke(new SKColor(0xFF, 0xF6, 0xDC), 3.5f))
        {
            for (int i = 0; i < wedges; i++)
            {
                var p = ArtKit.Polar(cx, cy, Math.Max(b.Width, b.Height), i * 360f / wedges + 90f / wedges);
                var pt = new SKPoint(cx + (p.X - cx) * b.Width / Math.Max(b.Width, b.Height), cy + (p.Y - cy) * b.Height / Math.Max(b.Width, b.Height));
                c.DrawLine(cx, cy, pt.X, pt.Y, line);
            }
        }
        // Juice sacs: soft light streaks inside every wedge.
        using (var sacs = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(flesh, 0.55f), 0.55f), 2.5f))
        {
            for (int i = 0; i < wedges * 2; i++)
            {
                float a = i * 180f / wedges + 45f / wedges * 1.5f;
                var p0 = ArtKit.Polar(cx, cy, b.Width * 0.14f, a);
                var p1 = ArtKit.Polar(cx, cy, b.Width * 0.38f, a);
                c.DrawLine(p0, p1, sacs);
            }
        }
        using (var centre = ArtKit.Fill(new SKColor(0xFF, 0xF8, 0xE4)))
        {
            c.DrawCircle(cx, cy, b.Width * 0.07f, centre);
        }
        if (seeds)
        {
            Seed(c, cx - b.Width * 0.18f, cy + b.Height * 0.1f, 60, 5, new SKColor(0xFF, 0xF0, 0xC0));
            Seed(c, cx + b.Width * 0.2f, cy - b.Height * 0.12f, -120, 5, new SKColor(0xFF, 0xF0, 0xC0));
        }
    }

    private static void Pit(SKCanvas c, float cx, float cy, float w, float h, SKColor colour)
    {
        var r = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
        using var path = ArtKit.Oval(r);
        using (var glow = ArtKit.Blurred(ArtKit.Alpha(ArtKit.Darken(colour, 0.1f), 0.55f), w * 0.18f))
        {
            c.DrawOval(new SKRect(r.Left - w * 0.18f, r.Top - h * 0.14f, r.Right + w * 0.18f, r.Bottom + h * 0.14f), glow);
        }
        using (var fill = ArtKit.Radial(new SKPoint(cx - w * 0.15f, cy - h * 0.2f), h * 0.8f, [ArtKit.Lighten(colour, 0.3f), colour, ArtKit.Darken(colour, 0.35f)]))
        {
            c.DrawPath(path, fill);
        }
        using (var groove = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(colour, 0.5f), 0.8f), 2))
        {
            for (int i = -1; i <= 1; i++)
            {
                c.DrawArc(new SKRect(cx - w * 0.3f + i * w * 0.12f, cy - h * 0.35f, cx + w * 0.3f + i * w * 0.12f, cy + h * 0.35f), 200, 140, false, groove);
            }
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(colour), 2.5f);
        c.DrawPath(path, outline);
    }

    private static IEnumerable<Kind> Kinds()
    {
        yield return new Kind("Apple", Palette.Apple, Palette.JuiceCream,
            () =>
            {
                using var a = ArtKit.Circle(Cx - 17, Cy + 2, 44);
                using var b = ArtKit.Circle(Cx + 17, Cy + 2, 44);
                using var bottom = ArtKit.Oval(new SKRect(Cx - 40, Cy - 10, Cx + 40, Cy + 52));
                using var u = ArtKit.Union(a, b, bottom);
                using var dent = ArtKit.Circle(Cx, Cy - 48, 12);
                return ArtKit.Difference(u, dent);
            },
            (c, body) =>
            {
                var b = body.Bounds;
                using var blush = ArtKit.Radial(new SKPoint(b.Right - 18, b.Bottom - 26), 50, [ArtKit.Alpha(new SKColor(0xFF, 0xD0, 0x40), 0.45f), ArtKit.Alpha(new SKColor(0xFF, 0xD0, 0x40), 0f)]);
                c.DrawCircle(b.Right - 18, b.Bottom - 26, 50, blush);
                using var streak = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(Palette.Apple, 0.4f), 0.25f), 2);
                for (int i = -2; i <= 2; i++)
                {
                    c.DrawArc(new SKRect(Cx - 30 + i * 14, Cy - 40, Cx + 30 + i * 14, Cy + 50), 200, 60, false, streak);
                }
            },
            c =>
            {
                Stem(c, Cx, Cy - 36, Cx + 4, Cy - 64);
                LeafAt(c, Cx + 4, Cy - 54, -20, 34);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.AppleFlesh, 0.5f);
                using var core = ArtKit.SoftStar(Cx, Cy + 4, 26, 13);
                using (var corePaint = ArtKit.Fill(new SKColor(0xF2, 0xDE, 0xA0)))
                {
                    c.DrawPath(core, corePaint);
                }
                for (int i = 0; i < 5; i++)
                {
                    var p = ArtKit.Polar(Cx, Cy + 4, 13, -90 + i * 72);
                    Seed(c, p.X, p.Y, i * 72, 7, new SKColor(0x5A, 0x30, 0x16));
                }
                Stem(c, Cx, Cy - 34, Cx, Cy - 46, 4);
            });

        yield return new Kind("Orange", Palette.Orange, Palette.JuiceOrange,
            () => ArtKit.Circle(Cx, Cy + 2, 56),
            (c, body) => Dimples(c, body, Palette.Orange, 11, 60, 1.8f),
            c =>
            {
                using (var nub = ArtKit.Fill(new SKColor(0x6E, 0x8A, 0x2A)))
                {
                    c.DrawCircle(Cx + 2, Cy - 52, 6, nub);
                }
                LeafAt(c, Cx + 2, Cy - 54, -30, 36, Palette.LeafDark);
            },
            (c, body) => CitrusFace(c, body, Palette.OrangeFlesh, 10, true));

        yield return new Kind("Lemon", Palette.Lemon, Palette.JuiceYellow,
            () =>
            {
                using var mid = ArtKit.Oval(new SKRect(Cx - 54, Cy - 44, Cx + 54, Cy + 44));
                using var tipL = new SKPath();
                tipL.MoveTo(Cx - 66, Cy + 2);
                tipL.QuadTo(Cx - 50, Cy - 18, Cx - 40, Cy);
                tipL.QuadTo(Cx - 50, Cy + 18, Cx - 66, Cy + 2);
                using var tipR = ArtKit.Transformed(tipL, SKMatrix.CreateScale(-1, 1, Cx, Cy));
                var u = ArtKit.Union(mid, tipL, tipR);
                using (u)
                {
                    return ArtKit.Transformed(u, SKMatrix.CreateRotationDegrees(-18, Cx, Cy));
                }
            },
            (c, body) => Dimples(c, body, Palette.Lemon, 12, 50, 1.6f),
            c => LeafAt(c, Cx + 40, Cy - 26, -60, 30, Palette.Leaf),
            (c, body) => CitrusFace(c, body, Palette.LemonFlesh, 8, true));

        yield return new Kind("Watermelon", Palette.WatermelonRind, Palette.JuiceRed,
            () => ArtKit.Oval(new SKRect(Cx - 62, Cy - 54, Cx + 62, Cy + 56)),
            (c, body) =>
            {
                using var stripe = ArtKit.Stroke(Palette.WatermelonStripe, 9);
                stripe.StrokeJoin = SKStrokeJoin.Round;
                for (int i = -4; i <= 4; i++)
                {
                    using var p = new SKPath();
                    float x = Cx + i * 16;
                    p.MoveTo(x, Cy - 60);
                    for (int s = 0; s < 8; s++)
                    {
                        p.LineTo(x + (s % 2 == 0 ? 5 : -5) * (1 - Math.Abs(i) * 0.1f), Cy - 60 + (s + 1) * 16);
                    }
                    c.DrawPath(p, stripe);
                }
            },
            c =>
            {
                Stem(c, Cx, Cy - 50, Cx + 6, Cy - 64, 5);
            },
            (c, body) =>
            {
                using var white = Inset(body, 0.9f);
                using (var w = ArtKit.Fill(new SKColor(0xE8, 0xF8, 0xD0)))
                {
                    c.DrawPath(white, w);
                }
                using var red = Inset(body, 0.82f);
                FillFlesh(c, red, Palette.WatermelonFlesh, 0.2f);
                for (int i = 0; i < 12; i++)
                {
                    float a = i * 30 + 15;
                    var p = ArtKit.Polar(Cx, Cy + 2, 30 + (i % 2) * 8, a);
                    Seed(c, p.X, p.Y, a + 90, 6, Palette.Seed);
                }
            });

        yield return new Kind("Kiwi", Palette.Kiwi, Palette.JuiceGreen,
            () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 58, Cy - 48, Cx + 58, Cy + 48)), SKMatrix.CreateRotationDegrees(-12, Cx, Cy)),
            (c, body) =>
            {
                var rng = new Scatter(31);
                using var fuzz = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(Palette.Kiwi, 0.35f), 0.5f), 1.5f);
                var b = body.Bounds;
                for (int i = 0; i < 140; i++)
                {
                    float x = rng.Range(b.Left, b.Right), y = rng.Range(b.Top, b.Bottom);
                    c.DrawLine(x, y, x + rng.Range(-3, 3), y + rng.Range(2, 5), fuzz);
                }
            },
            c => Stem(c, Cx + 44, Cy - 30, Cx + 52, Cy - 36, 5),
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.KiwiFlesh, 0.25f);
                var b = flesh.Bounds;
                using (var rays = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xE8, 0xFF, 0xC0), 0.6f), 2))
                {
                    for (int i = 0; i < 24; i++)
                    {
                        c.DrawLine(ArtKit.Polar(Cx, Cy, 14, i * 15), ArtKit.Polar(Cx, Cy, 44, i * 15), rays);
                    }
                }
                for (int i = 0; i < 18; i++)
                {
                    float a = i * 20;
                    var p = ArtKit.Polar(Cx, Cy, 22 + (i % 2) * 4, a);
                    Seed(c, p.X, p.Y, a + 90, 4, Palette.Seed);
                }
                using var centre = ArtKit.Fill(new SKColor(0xF4, 0xFF, 0xD8));
                c.DrawOval(new SKRect(Cx - 14, Cy - 9, Cx + 14, Cy + 9), centre);
            });

        yield return new Kind("Strawberry", Palette.Strawberry, Palette.JuicePink,
            () =>
            {
                var p = new SKPath();
                p.MoveTo(Cx, Cy + 60);
                p.CubicTo(Cx - 34, Cy + 46, Cx - 64, Cy + 6, Cx - 56, Cy - 26);
                p.CubicTo(Cx - 50, Cy - 52, Cx - 18, Cy - 48, Cx, Cy - 42);
                p.CubicTo(Cx + 18, Cy - 48, Cx + 50, Cy - 52, Cx + 56, Cy - 26);
                p.CubicTo(Cx + 64, Cy + 6, Cx + 34, Cy + 46, Cx, Cy + 60);
                p.Close();
                return p;
            },
            (c, body) =>
            {
                for (int row = 0; row < 6; row++)
                {
                    for (int col = -4; col <= 4; col++)
                    {
                        float x = Cx + col * 13 + (row % 2) * 6.5f, y = Cy - 26 + row * 15;
                        if (body.Contains(x, y + 6) && body.Contains(x, y - 6))
                        {
                            using var dimple = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(Palette.Strawberry, 0.35f), 0.5f));
                            c.DrawOval(new SKRect(x - 3, y - 4, x + 3, y + 4), dimple);
                            Seed(c, x, y - 0.5f, 0, 3, new SKColor(0xFF, 0xE4, 0x5A));
                        }
                    }
                }
            },
            c =>
            {
                for (int i = 0; i < 5; i++)
                {
                    LeafAt(c, Cx, Cy - 44, 200 + i * 35, 30, Palette.Leaf);
                }
                Stem(c, Cx, Cy - 46, Cx + 3, Cy - 62, 5);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.86f);
                FillFlesh(c, flesh, Palette.StrawberryFlesh, 0.5f);
                using var core = new SKPath();
                core.MoveTo(Cx, Cy + 40);
                core.CubicTo(Cx - 22, Cy + 10, Cx - 16, Cy - 24, Cx, Cy - 30);
                core.CubicTo(Cx + 16, Cy - 24, Cx + 22, Cy + 10, Cx, Cy + 40);
                using (var corePaint = ArtKit.Fill(new SKColor(0xFF, 0xE6, 0xEA)))
                {
                    c.DrawPath(core, corePaint);
                }
                using var streaks = ArtKit.Stroke(ArtKit.Alpha(Palette.Strawberry, 0.45f), 2.5f);
                for (int i = -3; i <= 3; i++)
                {
                    c.DrawLine(Cx + i * 4, Cy - 22, Cx + i * 10, Cy + 40, streaks);
                }
            });

        yield return new Kind("Peach", Palette.Peach, Palette.JuiceOrange,
            () =>
            {
                using var a = ArtKit.Circle(Cx - 8, Cy + 4, 52);
                using var b = ArtKit.Circle(Cx + 8, Cy + 4, 52);
                using var u = ArtKit.Union(a, b);
                using var dent = ArtKit.Circle(Cx, Cy - 54, 8);
                return ArtKit.Difference(u, dent);
            },
            (c, body) =>
            {
                using var blush = ArtKit.Radial(new SKPoint(Cx + 22, Cy + 14), 56, [ArtKit.Alpha(new SKColor(0xF0, 0x38, 0x50), 0.6f), ArtKit.Alpha(new SKColor(0xF0, 0x38, 0x50), 0f)]);
                c.DrawCircle(Cx + 22, Cy + 14, 56, blush);
                using var crease = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(Palette.Peach, 0.4f), 0.55f), 3);
                using var line = new SKPath();
                line.MoveTo(Cx - 2, Cy - 46);
                line.QuadTo(Cx - 16, Cy + 4, Cx - 4, Cy + 54);
                c.DrawPath(line, crease);
            },
            c =>
            {
                Stem(c, Cx, Cy - 46, Cx + 2, Cy - 58, 5);
                LeafAt(c, Cx + 2, Cy - 56, -35, 38);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.PeachFlesh, 0.3f);
                using var ring = ArtKit.Radial(new SKPoint(Cx, Cy + 6), 30, [ArtKit.Alpha(new SKColor(0xF0, 0x50, 0x30), 0.5f), ArtKit.Alpha(new SKColor(0xF0, 0x50, 0x30), 0f)]);
                c.DrawCircle(Cx, Cy + 6, 30, ring);
                Pit(c, Cx, Cy + 6, 30, 42, new SKColor(0xA8, 0x4A, 0x2A));
            });

        yield return new Kind("Pear", Palette.Pear, Palette.JuiceGreen,
            () =>
            {
                using var bottom = ArtKit.Circle(Cx, Cy + 20, 44);
                using var top = ArtKit.Circle(Cx + 3, Cy - 24, 27);
                using var neck = new SKPath();
                neck.MoveTo(Cx - 24, Cy - 20);
                neck.LineTo(Cx + 30, Cy - 20);
                neck.LineTo(Cx + 42, Cy + 8);
                neck.LineTo(Cx - 42, Cy + 8);
                neck.Close();
                using var u = ArtKit.Union(bottom, top, neck);
                return ArtKit.Soften(u, 12);
            },
            (c, body) =>
            {
                using var blush = ArtKit.Radial(new SKPoint(Cx + 20, Cy + 24), 40, [ArtKit.Alpha(new SKColor(0xF0, 0x90, 0x30), 0.45f), ArtKit.Alpha(new SKColor(0xF0, 0x90, 0x30), 0f)]);
                c.DrawCircle(Cx + 20, Cy + 24, 40, blush);
                Dimples(c, body, Palette.Pear, 13, 30, 1.3f);
            },
            c =>
            {
                Stem(c, Cx + 3, Cy - 48, Cx + 10, Cy - 66, 5);
                LeafAt(c, Cx + 8, Cy - 58, 200, 28);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.PearFlesh, 0.4f);
                using (var core = ArtKit.Fill(new SKColor(0xEE, 0xE2, 0xA8)))
                {
                    c.DrawOval(new SKRect(Cx - 14, Cy + 2, Cx + 14, Cy + 38), core);
                }
                using (var line = ArtKit.Stroke(new SKColor(0xEE, 0xE2, 0xA8), 3))
                {
                    c.DrawLine(Cx, Cy + 2, Cx + 3, Cy - 40, line);
                }
                Seed(c, Cx - 5, Cy + 20, 10, 7, new SKColor(0x5A, 0x30, 0x16));
                Seed(c, Cx + 5, Cy + 20, -10, 7, new SKColor(0x5A, 0x30, 0x16));
            });

        yield return new Kind("Plum", Palette.Plum, Palette.JuicePurple,
            () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 52, Cy - 54, Cx + 52, Cy + 54)), SKMatrix.CreateRotationDegrees(14, Cx, Cy)),
            (c, body) =>
            {
                using var bloom = ArtKit.Radial(new SKPoint(Cx - 10, Cy - 10), 60, [ArtKit.Alpha(new SKColor(0xC8, 0xB0, 0xF0), 0.35f), ArtKit.Alpha(new SKColor(0xC8, 0xB0, 0xF0), 0f)]);
                c.DrawCircle(Cx - 10, Cy - 10, 60, bloom);
                using var crease = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(Palette.Plum, 0.5f), 0.6f), 3);
                using var line = new SKPath();
                line.MoveTo(Cx + 8, Cy - 50);
                line.QuadTo(Cx + 22, Cy, Cx - 4, Cy + 52);
                c.DrawPath(line, crease);
            },
            c =>
            {
                Stem(c, Cx + 8, Cy - 48, Cx + 14, Cy - 64, 5);
                LeafAt(c, Cx + 12, Cy - 58, -150, 26, Palette.LeafDark);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.PlumFlesh, 0.3f);
                using var ring = ArtKit.Radial(new SKPoint(Cx, Cy), 56, [ArtKit.Alpha(Palette.Plum, 0f), ArtKit.Alpha(Palette.Plum, 0f), ArtKit.Alpha(Palette.Plum, 0.5f)], [0f, 0.7f, 1f]);
                c.DrawCircle(Cx, Cy, 56, ring);
                Pit(c, Cx, Cy, 24, 38, new SKColor(0xB8, 0x78, 0x3A));
            });

        yield return new Kind("Coconut", Palette.Coconut, Palette.JuiceWhite,
            () => ArtKit.Circle(Cx, Cy + 2, 56),
            (c, body) =>
            {
                var rng = new Scatter(71);
                using var fibre = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xC8, 0x98, 0x60), 0.45f), 2);
                using var dark = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x3A, 0x20, 0x10), 0.35f), 2);
                for (int i = 0; i < 90; i++)
                {
                    float x = rng.Range(Cx - 60, Cx + 60), y = rng.Range(Cy - 60, Cy + 60);
                    float a = rng.Range(30, 150);
                    var to = ArtKit.Polar(x, y, rng.Range(6, 14), a);
                    c.DrawLine(x, y, to.X, to.Y, i % 3 == 0 ? dark : fibre);
                }
                using var eye = ArtKit.Fill(new SKColor(0x3A, 0x1E, 0x0E));
                c.DrawOval(new SKRect(Cx - 16, Cy - 30, Cx - 6, Cy - 18), eye);
                c.DrawOval(new SKRect(Cx + 6, Cy - 30, Cx + 16, Cy - 18), eye);
                c.DrawOval(new SKRect(Cx - 5, Cy - 16, Cx + 5, Cy - 4), eye);
            },
            null,
            (c, body) =>
            {
                using var meat = Inset(body, 0.88f);
                using (var m = ArtKit.Fill(Palette.CoconutFlesh))
                {
                    c.DrawPath(meat, m);
                }
                using var water = Inset(body, 0.64f);
                using (var w = ArtKit.Radial(new SKPoint(Cx - 8, Cy - 8), 40, [new SKColor(0xF4, 0xFC, 0xFF), new SKColor(0xD4, 0xEC, 0xF4)]))
                {
                    c.DrawPath(water, w);
                }
                using var rim = ArtKit.Stroke(new SKColor(0xE8, 0xE0, 0xD0), 3);
                c.DrawPath(water, rim);
            });

        yield return new Kind("Pineapple", Palette.Pineapple, Palette.JuiceYellow,
            () => ArtKit.Oval(new SKRect(Cx - 44, Cy - 34, Cx + 44, Cy + 62)),
            (c, body) =>
            {
                using var hatch = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x9A, 0x5A, 0x10), 0.6f), 2.5f);
                for (int i = -8; i <= 8; i++)
                {
                    c.DrawLine(Cx + i * 14 - 60, Cy - 40, Cx + i * 14 + 60, Cy + 70, hatch);
                    c.DrawLine(Cx + i * 14 + 60, Cy - 40, Cx + i * 14 - 60, Cy + 70, hatch);
                }
                using var dot = ArtKit.Fill(new SKColor(0x7A, 0x44, 0x10));
                for (int row = 0; row < 9; row++)
                {
                    for (int col = -5; col <= 5; col++)
                    {
                        float x = Cx + col * 14 + (row % 2) * 7, y = Cy - 36 + row * 11.3f;
                        c.DrawCircle(x, y + 5, 1.8f, dot);
                    }
                }
            },
            c =>
            {
                float[] angles = [-150, -125, -105, -90, -75, -55, -30];
                float[] lens = [30, 40, 46, 52, 46, 40, 30];
                for (int i = 0; i < angles.Length; i++)
                {
                    PineLeaf(c, Cx, Cy - 30, angles[i], lens[i]);
                }
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.88f);
                FillFlesh(c, flesh, Palette.PineappleFlesh, 0.3f);
                using (var rays = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xFF, 0xF8, 0xC0), 0.7f), 2))
                {
                    for (int i = 0; i < 16; i++)
                    {
                        c.DrawLine(ArtKit.Polar(Cx, Cy + 14, 14, i * 22.5f), ArtKit.Polar(Cx, Cy + 14, 44, i * 22.5f), rays);
                    }
                }
                using var core = ArtKit.Fill(new SKColor(0xFF, 0xF6, 0xB8));
                c.DrawOval(new SKRect(Cx - 12, Cy - 6, Cx + 12, Cy + 34), core);
            });

        yield return new Kind("Banana", Palette.Banana, Palette.JuiceCream,
            () =>
            {
                var p = new SKPath();
                p.MoveTo(Cx - 52, Cy - 42);
                p.CubicTo(Cx - 62, Cy + 40, Cx + 34, Cy + 66, Cx + 60, Cy - 28);
                p.CubicTo(Cx + 38, Cy + 18, Cx - 22, Cy + 20, Cx - 28, Cy - 46);
                p.Close();
                using (p)
                {
                    return ArtKit.Soften(p, 10);
                }
            },
            (c, body) =>
            {
                using var ridge = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xE0, 0xA0, 0x10), 0.55f), 3);
                using var r = new SKPath();
                r.MoveTo(Cx - 44, Cy - 30);
                r.CubicTo(Cx - 46, Cy + 34, Cx + 28, Cy + 50, Cx + 56, Cy - 18);
                c.DrawPath(r, ridge);
            },
            c =>
            {
                using var tip = ArtKit.Fill(new SKColor(0x5A, 0x3A, 0x18));
                c.DrawRoundRect(new SKRect(Cx - 48, Cy - 56, Cx - 34, Cy - 40), 4, 4, tip);
                c.DrawCircle(Cx + 59, Cy - 28, 4, tip);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.8f);
                FillFlesh(c, flesh, Palette.BananaFlesh, 0.3f);
                using var seeds = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0xC0, 0x9A, 0x50), 0.6f), 2.5f);
                using var line = new SKPath();
                line.MoveTo(Cx - 40, Cy - 30);
                line.CubicTo(Cx - 44, Cy + 30, Cx + 26, Cy + 42, Cx + 50, Cy - 16);
                seeds.PathEffect = SKPathEffect.CreateDash([2, 8], 0);
                c.DrawPath(line, seeds);
            });

        yield return new Kind("DragonFruit", Palette.DragonFruit, Palette.JuicePink,
            () => ArtKit.Transformed(ArtKit.Oval(new SKRect(Cx - 50, Cy - 58, Cx + 50, Cy + 56)), SKMatrix.CreateRotationDegrees(-10, Cx, Cy)),
            (c, body) =>
            {
                for (int row = 0; row < 4; row++)
                {
                    for (int col = -2; col <= 2; col++)
                    {
                        float x = Cx + col * 24 + (row % 2) * 12 - 6, y = Cy - 30 + row * 26;
                        DragonScale(c, x, y, col * 12, 0.8f);
                    }
                }
            },
            c =>
            {
                DragonScale(c, Cx - 14, Cy - 46, -30, 1f);
                DragonScale(c, Cx + 2, Cy - 52, 0, 1.1f);
                DragonScale(c, Cx + 18, Cy - 46, 30, 1f);
            },
            (c, body) =>
            {
                using var flesh = Inset(body, 0.9f);
                FillFlesh(c, flesh, Palette.DragonFlesh, 0.1f);
                var rng = new Scatter(99);
                using var seed = ArtKit.Fill(Palette.Seed);
                for (int i = 0; i < 70; i++)
                {
                    float a = rng.Range(0, 360), r = MathF.Sqrt(rng.Unit()) * 38;
                    var p = ArtKit.Polar(Cx, Cy, r, a);
                    c.DrawOval(new SKRect(p.X - 1.8f, p.Y - 1.3f, p.X + 1.8f, p.Y + 1.3f), seed);
                }
            });
    }

    private static void PineLeaf(SKCanvas c, float x, float y, float angle, float len)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, -7);
        leaf.QuadTo(len * 0.6f, -5, len, 0);
        leaf.QuadTo(len * 0.6f, 5, 0, 7);
        leaf.Close();
        using (var fill = ArtKit.Linear(new SKPoint(0, -6), new SKPoint(0, 6), [new SKColor(0x7A, 0xD0, 0x4A), new SKColor(0x2A, 0x8A, 0x3A)]))
        {
            c.DrawPath(leaf, fill);
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.LeafDark), 3);
        c.DrawPath(leaf, outline);
        c.Restore();
    }

    private static void DragonScale(SKCanvas c, float x, float y, float angle, float size)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(size);
        using var scale = new SKPath();
        scale.MoveTo(-11, 6);
        scale.QuadTo(-8, -8, 2, -18);
        scale.QuadTo(2, -4, 11, 6);
        scale.Close();
        using (var fill = ArtKit.Linear(new SKPoint(0, 6), new SKPoint(0, -20), [Palette.DragonFruit, new SKColor(0xFF, 0x9A, 0xC8), new SKColor(0x8A, 0xD0, 0x3A)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(scale, fill);
        }
        using var outline = ArtKit.Stroke(ArtKit.OutlineOf(Palette.DragonFruit), 2.5f);
        c.DrawPath(scale, outline);
        c.Restore();
    }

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
            float cut = 92;
            c.ClipRect(side < 0 ? new SKRect(0, 0, cut, h) : new SKRect(cut, 0, w, h));
            Whole(c);
            using var edge = ArtKit.Stroke(ArtKit.OutlineOf(Palette.Gold), 4);
            c.DrawLine(cut, h / 2f - 12, cut, h / 2f + 12, edge);
        });
        return new FruitArt("Key", whole, Half("Key_half_left", -1), Half("Key_half_right", 1), Palette.Gold);
    }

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
