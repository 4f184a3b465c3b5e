using System.Numerics;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>Shared brushes and shapes of the painters: surfaces, gradients, shadows, outlines, gloss.</summary>
internal static class ArtKit
{
    /// <summary>Pixels per world unit of every world sprite.</summary>
    public const float WorldPpu = 128f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SKBitmap NewBitmap(int width, int height)
    {
        // Colours are stored premultiplied by alpha, and the erase leaves unpainted pixels fully
        // see-through.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Paints a new bitmap of the given size with <paramref name="paint"/>.</summary>
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = NewBitmap(width, height);
        // The canvas is flushed and disposed before the bitmap is returned; the bitmap itself
        // passes to the caller.
        using (var canvas = new SKCanvas(bitmap))
        {
            paint(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>A world sprite, painted when first needed (and again if its pixels were let go).</summary>
    public static Picture World(string name, int width, int height, Action<SKCanvas> paint, Vector2? pivot = null)
        => new(Painted(width, height, paint), new SKRectI(0, 0, width, height), pivot ?? Centre, WorldPpu, name);

    /// <summary>A UI picture, painted when first needed (and again if its pixels were let go).</summary>
    public static Picture Ui(string name, int width, int height, Action<SKCanvas> paint, Vector2? pivot = null)
        => new(Painted(width, height, paint), new SKRectI(0, 0, width, height), pivot ?? Centre, 1f, name);

    private static PictureImage Painted(int width, int height, Action<SKCanvas> paint) => new(width, height, () => Paint(width, height, paint));

    // ---- colours ----

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Without the clamp, a t outside 0 to 1 would push channels past the byte range in the
        // casts below. Those casts cut off fractions: 0 and 255 mixed at 0.5 give 127.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white takes on the alpha of c, so mixing shifts the colour but keeps the opacity. A
    /// channel of 100 lightened by 0.5 becomes 177.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the alpha of c rather than scaling it, so a translucent colour can come out more
    /// opaque; 0.5 gives 127.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>The outline colour of a fill: the same hue, much darker.</summary>
    public static SKColor OutlineOf(SKColor c) => Mix(Darken(c, 0.62f), Palette.Outline, 0.35f);

    // ---- paints ----

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps carry an open line half the stroke width past both ends, which matters when
    /// fitting marks into tight spaces.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Null stops spread the colours evenly, and the clamp mode continues the end colours beyond
    /// the two points.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Only the top, bottom and middle of the rectangle matter; a shape reaching above or below it
    /// takes the end colours there.
    /// </summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors)
        => Linear(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors);

    /// <summary>
    /// The floor of 0.5 keeps the gradient's radius positive when a caller passes zero or less.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.5f), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// A blur needs a positive sigma, hence the floor of 0.1.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(sigma, 0.1f)),
    };

    // ---- shapes and effects ----

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        // Transform changes a path in place, so it works on a copy and the caller's path stays as
        // it was.
        var p = new SKPath(path);
        p.Transform(m);
        return p;
    }

    /// <summary>The path scaled about a point (used for inset flesh, inner rims).</summary>
    public static SKPath Scaled(SKPath path, float s, SKPoint about)
        => Transformed(path, SKMatrix.CreateScale(s, s, about.X, about.Y));

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy so that disposing intermediate results in the loop never touches the
        // inputs. At least one path is required, as the first is read unconditionally.
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            using var next = result.Op(paths[i], SKPathOp.Union);
            result.Dispose();
            result = new SKPath(next);
        }
        return result;
    }

    /// <summary>
    /// Op returns null when the operation fails; an empty path then stands in, which draws nothing.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>
    /// Order matters: b is cut out of a. A failed operation gives an empty path, as in Intersect.
    /// </summary>
    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath();

    /// <summary>A soft drop shadow of the path, offset and blurred.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var paint = Blurred(color, sigma);
        // Moves the canvas instead of the path and restores it afterwards. The whole shape is
        // drawn, so the body has to be painted later to cover all but the offset, blurred edge.
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A darker inner rim, painted inside the path: gives a flat fill its roundness.</summary>
    public static void InnerShade(SKCanvas c, SKPath path, SKColor color, float width, float sigma, float dx = 0, float dy = 0)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = Stroke(color, width);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(sigma, 0.1f));
        // The clip was set before this move, so it stays on the shape while the stroke slides.
        // Positive offsets thicken the rim at the left and top and thin it at the right and
        // bottom. With no offset, the inner half of the stroke width shows.
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A white highlight ellipse, fading from its top, clipped to the path.</summary>
    public static void Highlight(SKCanvas c, SKPath clip, SKRect oval, float alpha)
    {
        c.Save();
        // Cuts off the parts of the oval that stick out of the shape; the clip ends with the
        // restore below.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = Linear(new SKPoint(oval.MidX, oval.Top), new SKPoint(oval.MidX, oval.Bottom),
            [Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0f)]);
        c.DrawOval(oval, paint);
        c.Restore();
    }

    /// <summary>A small sharp specular spot.</summary>
    public static void Spec(SKCanvas c, float x, float y, float r, float alpha = 0.9f)
    {
        // The white fades to nothing exactly at r, so the circle drawn with the same radius shows
        // no hard edge.
        using var paint = Radial(new SKPoint(x, y), r, [Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0f)]);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>A shape in the game's standard style: shadow, body gradient, inner shade, gloss, outline.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor body, float outline, float shadow = 1f,
        float gloss = 0.55f, SKColor? outlineColor = null)
    {
        // Shadow, rim and gloss scale with the bounds, while the outline width is in plain pixels.
        // A 100×100 path gets a shadow 4 lower with sigma 3 and a rim stroke 12 wide with sigma 5.
        // The layers go from back to front, so their order decides what covers what.
        var b = path.Bounds;
        if (shadow > 0)
        {
            DropShadow(c, path, 0, b.Height * 0.04f, b.Width * 0.03f, Alpha(Palette.Shadow, 0.45f * shadow));
        }
        // The bright centre lies up and left of the middle, matching the side where the gloss is
        // placed.
        using (var fill = Radial(new SKPoint(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.3f), Math.Max(b.Width, b.Height) * 0.85f,
                   [Lighten(body, 0.28f), body, Darken(body, 0.32f)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(path, fill);
        }
        InnerShade(c, path, Darken(body, 0.35f), b.Width * 0.12f, b.Width * 0.05f, b.Width * 0.02f, b.Height * 0.03f);
        if (gloss > 0)
        {
            Highlight(c, path, new SKRect(b.Left + b.Width * 0.16f, b.Top + b.Height * 0.07f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.45f), gloss);
        }
        if (outline > 0)
        {
            // Drawn last to cover the soft edges of the layers beneath; half its width falls
            // outside the path, so leave room for it in the bitmap.
            using var stroke = Stroke(outlineColor ?? OutlineOf(body), outline);
            c.DrawPath(path, stroke);
        }
    }

    public static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        // Canvas y grows downwards, so rising angles turn clockwise: -90 is straight up, and
        // radius 10 around the origin then gives (0, -10).
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    /// <summary>A star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Even steps land on the outer radius and odd ones on the inner. Five points make ten
            // corners 36 degrees apart.
            var pt = Polar(cx, cy, r, -90f + i * 180f / points);
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }
        p.Close();
        return p;
    }

    /// <summary>A rounded star (soft corners), for stars and caps.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var sharp = Star(cx, cy, outer, inner, points);
        return Soften(sharp, outer * 0.12f);
    }

    /// <summary>The path with its corners rounded off to <paramref name="radius"/>.</summary>
    public static SKPath Soften(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // With a fill paint this takes only the path effect's geometry, giving the contour itself
        // with rounded corners and no stroke width.
        paint.GetFillPath(path, result);
        return result;
    }

    /// <summary>The outline a round-capped stroke of <paramref name="width"/> along the path would cover, as a fillable path.</summary>
    public static SKPath StrokePath(SKPath path, float width)
    {
        // The colour has no effect; only width, caps and joins shape the resulting path.
        using var paint = Stroke(SKColors.White, width);
        var result = new SKPath();
        paint.GetFillPath(path, result);
        using (result)
        {
            // Simplify removes overlaps where the stroke crosses itself. The result is disposed on
            // leaving, so the fallback has to return a copy.
            return result.Simplify() ?? new SKPath(result);
        }
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size;
        // Starts at the bottom tip, 0.42 of the size below the centre, climbs the left lobe to the
        // dip and returns down the right. The right-hand offsets mirror the left, so change them
        // in pairs.
        p.MoveTo(cx, cy + s * 0.42f);
        p.CubicTo(cx - s * 0.62f, cy - s * 0.02f, cx - s * 0.5f, cy - s * 0.5f, cx - s * 0.24f, cy - s * 0.46f);
        p.CubicTo(cx - s * 0.1f, cy - s * 0.44f, cx - s * 0.02f, cy - s * 0.34f, cx, cy - s * 0.26f);
        p.CubicTo(cx + s * 0.02f, cy - s * 0.34f, cx + s * 0.1f, cy - s * 0.44f, cx + s * 0.24f, cy - s * 0.46f);
        p.CubicTo(cx + s * 0.5f, cy - s * 0.5f, cx + s * 0.62f, cy - s * 0.02f, cx, cy + s * 0.42f);
        p.Close();
        return p;
    }
}

/// <summary>A tiny seeded generator (xorshift32) for scattering stars, flakes and speckles the same way every run.</summary>
internal struct Scatter
{
    private uint state;

    /// <summary>
    /// Zero is replaced because the shifts and xors below would turn a zero state into zero
    /// forever.
    /// </summary>
    public Scatter(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Unit() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>
    /// Takes one draw even when min equals max, so adding, removing or reordering calls changes
    /// everything scattered after them.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}
