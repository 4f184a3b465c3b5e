using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>How a bomb is drawn: its body and cap colours, and whether it gets the gold finish (brighter shine, gold
/// rim light, outline and cap, and sparkles).</summary>
public sealed record BombLook(SKColor Body, SKColor Cap, bool Gold);

/// <summary>The bombs of the catalogue: glossy round bodies with a metal cap, a curled fuse and a lit spark. 160×160 px,
/// pivot centre, named after the bomb.</summary>
public static class BombPainter
{
    public const int Size = 160;

    /// <summary>The bomb mark for players who do not tell bombs by colour: a white warning triangle with a dark rim and
    /// a bold "!", the same shape on every bomb. 72×72 px, pivot centre.</summary>
    public static Picture Mark => mark ??= ArtKit.World("bomb_mark", 72, 72, c =>
    {
        var path = new SKPath();
        path.MoveTo(36, 6);
        path.LineTo(68, 64);
        path.LineTo(4, 64);
        path.Close();
        using var soft = ArtKit.Soften(path, 6);
        path.Dispose();
        ArtKit.Shape(c, soft, SKColors.White, 5);
        using (var bar = ArtKit.RoundRect(new SKRect(32, 24, 40, 48), 4)) using (var ink = ArtKit.Fill(Palette.Outline)) c.DrawPath(bar, ink);
        using (var dot = ArtKit.Circle(36, 55, 4.5f)) using (var ink = ArtKit.Fill(Palette.Outline)) c.DrawPath(dot, ink);
    });

    private static Picture? mark;

    public static Picture Paint(BombKind kind) => ArtKit.World(kind.Name, Size, Size, c => Paint(c, kind.Look.Body, kind.Look.Cap, kind.Look.Gold));

    private static void Paint(SKCanvas c, SKColor body, SKColor cap, bool gold)
    {
        float cx = 74, cy = 90, r = 54;
        using var ball = ArtKit.Circle(cx, cy, r);
        ArtKit.DropShadow(c, ball, 0, 5, 5, ArtKit.Alpha(Palette.Shadow, 0.6f));
        using (var fill = ArtKit.Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
                   [ArtKit.Lighten(body, gold ? 0.45f : 0.3f), body, ArtKit.Darken(body, 0.5f)], [0f, 0.45f, 1f]))
        {
            c.DrawPath(ball, fill);
        }
        ArtKit.InnerShade(c, ball, ArtKit.Alpha(SKColors.Black, 0.5f), 16, 6, 3, 4);
        // Rim light on the lower right.
        using (var rim = ArtKit.Stroke(ArtKit.Alpha(gold ? Palette.GoldLight : new SKColor(0x8A, 0x9A, 0xD0), 0.6f), 4))
        {
            c.DrawArc(new SKRect(cx - r + 6, cy - r + 6, cx + r - 6, cy + r - 6), 10, 70, false, rim);
        }
        if (gold)
        {
            using var star = ArtKit.SoftStar(cx, cy + 6, 22, 11);
            ArtKit.Shape(c, star, new SKColor(0xF0, 0x2A, 0x3A), 3, 0, 0.5f);
        }
        else
        {
            // A red four-point mark on the belly: reads as "keep away" at a glance.
            using var mark = ArtKit.SoftStar(cx + 6, cy + 10, 16, 7, 4);
            using var markPaint = ArtKit.Fill(ArtKit.Alpha(new SKColor(0xE0, 0x30, 0x3A), 0.9f));
            c.DrawPath(mark, markPaint);
        }
        ArtKit.Highlight(c, ball, new SKRect(cx - r * 0.7f, cy - r * 0.85f, cx + r * 0.1f, cy - r * 0.15f), 0.6f);
        ArtKit.Spec(c, cx - r * 0.42f, cy - r * 0.5f, 9);
        using (var outline = ArtKit.Stroke(gold ? ArtKit.OutlineOf(Palette.Gold) : new SKColor(0x0E, 0x0E, 0x16), 5))
        {
            c.DrawPath(ball, outline);
        }
        // Cap.
        c.Save();
        c.RotateDegrees(40, cx + 30, cy - 44);
        var capRect = new SKRect(cx + 16, cy - 58, cx + 44, cy - 36);
        using (var capPath = ArtKit.RoundRect(capRect, 5))
        {
            ArtKit.Shape(c, capPath, gold ? Palette.Gold : new SKColor(0x9A, 0xA6, 0xB6), 3.5f, 0, 0.6f, ArtKit.Darken(cap, 0.4f));
        }
        c.Restore();
        // Fuse.
        using var fuse = new SKPath();
        fuse.MoveTo(cx + 34, cy - 52);
        fuse.CubicTo(cx + 48, cy - 76, cx + 70, cy - 62, cx + 66, cy - 82);
        using (var fuseOutline = ArtKit.Stroke(new SKColor(0x4A, 0x2C, 0x14), 9))
        {
            c.DrawPath(fuse, fuseOutline);
        }
        using (var fusePaint = ArtKit.Stroke(Palette.Fuse, 5))
        {
            c.DrawPath(fuse, fusePaint);
        }
        using (var twist = ArtKit.Stroke(ArtKit.Alpha(new SKColor(0x9A, 0x6A, 0x3A), 0.8f), 5))
        {
            twist.PathEffect = SKPathEffect.CreateDash([2.5f, 4], 0);
            c.DrawPath(fuse, twist);
        }
        // Spark.
        float sx = cx + 66, sy = cy - 84;
        using (var glow = ArtKit.Radial(new SKPoint(sx, sy), 24, [ArtKit.Alpha(Palette.Spark, 0.95f), ArtKit.Alpha(new SKColor(0xFF, 0x8A, 0x1A), 0.6f), ArtKit.Alpha(new SKColor(0xFF, 0x5A, 0x1A), 0f)], [0f, 0.4f, 1f]))
        {
            c.DrawCircle(sx, sy, 24, glow);
        }
        using var burst = ArtKit.Star(sx, sy, 15, 5, 8);
        using (var burstPaint = ArtKit.Fill(new SKColor(0xFF, 0xF8, 0xD0)))
        {
            c.DrawPath(burst, burstPaint);
        }
        using var core = ArtKit.Fill(SKColors.White);
        c.DrawCircle(sx, sy, 4, core);
    }
}
