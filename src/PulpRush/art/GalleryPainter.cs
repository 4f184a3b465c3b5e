using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Paints the picture browser's pieces: the tile behind each entry, the folder, the picture still loading, the
/// picture that cannot be shown, and white arrow glyphs for its buttons.
/// </summary>
public static class GalleryPainter
{
    /// <summary>A cream tile 280×300 with a soft shadow; its thumbnail well is the top 220×220 square, centred
    /// 30 px above the middle.</summary>
    public static Picture Tile() => ArtKit.Ui("gallery_tile", 280, 300, c =>
    {
        var body = new SKRect(8, 6, 272, 288);
        using var path = ArtKit.RoundRect(body, 30);
        ArtKit.DropShadow(c, path, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.35f));
        using (var fill = ArtKit.Vertical(body, new SKColor(0xFF, 0xFC, 0xF4), Palette.PanelInner)) c.DrawPath(path, fill);
        var well = new SKRect(26, 16, 254, 244);
        using var wellPath = ArtKit.RoundRect(well, 20);
        using (var wellFill = ArtKit.Fill(ArtKit.Darken(Palette.PanelInner, 0.06f))) c.DrawPath(wellPath, wellFill);
        ArtKit.InnerShade(c, wellPath, ArtKit.Alpha(Palette.PanelEdge, 0.45f), 10, 4, 0, 3);
        using var edge = ArtKit.Stroke(ArtKit.Alpha(Palette.PanelEdge, 0.9f), 4);
        c.DrawPath(path, edge);
    });

    /// <summary>A yellow folder, 200×200.</summary>
    public static Picture Folder() => ArtKit.Ui("gallery_folder", 200, 200, c =>
    {
        var colour = Palette.ButtonYellow;
        using var back = new SKPath();
        back.AddRoundRect(new SKRect(22, 48, 178, 164), 14, 14);
        back.AddRoundRect(new SKRect(22, 34, 92, 64), 10, 10);
        using var backShape = back.Simplify() ?? new SKPath(back);
        using (var fill = ArtKit.Fill(ArtKit.Darken(colour, 0.22f))) c.DrawPath(backShape, fill);
        using (var edge = ArtKit.Stroke(ArtKit.OutlineOf(colour), 5)) c.DrawPath(backShape, edge);
        using (var paper = ArtKit.Fill(SKColors.White)) c.DrawRoundRect(new SKRect(34, 56, 166, 120), 6, 6, paper);
        using var front = new SKPath();
        front.MoveTo(16, 82);
        front.LineTo(184, 82);
        front.LineTo(174, 166);
        front.LineTo(26, 166);
        front.Close();
        using var frontShape = ArtKit.Soften(front, 10);
        ArtKit.Shape(c, frontShape, colour, 5, shadow: 0.6f, gloss: 0.5f);
    });

    /// <summary>A picture still loading: a pale photo card with three dots, 200×200.</summary>
    public static Picture Waiting() => ArtKit.Ui("gallery_waiting", 200, 200, c =>
    {
        PhotoCard(c, new SKColor(0xC8, 0xD6, 0xEA));
        using var dot = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.95f));
        for (int i = -1; i <= 1; i++) c.DrawCircle(100 + i * 30, 100, 11, dot);
    });

    /// <summary>A file that cannot be shown: a grey photo card crossed out, 200×200.</summary>
    public static Picture Broken() => ArtKit.Ui("gallery_broken", 200, 200, c =>
    {
        PhotoCard(c, new SKColor(0xB4, 0xB0, 0xB8));
        using var cross = ArtKit.Stroke(Palette.ButtonRed, 14);
        c.DrawLine(74, 74, 126, 126, cross);
        c.DrawLine(126, 74, 74, 126, cross);
    });

    /// <summary>A white arrow glyph 100×100 pointing left, right or up.</summary>
    public static Picture Arrow(string name, float degrees) => ArtKit.Ui(name, 100, 100, c =>
    {
        c.RotateDegrees(degrees, 50, 50);
        using var arrow = new SKPath();
        arrow.MoveTo(22, 50);
        arrow.LineTo(56, 18);
        arrow.LineTo(56, 36);
        arrow.LineTo(80, 36);
        arrow.LineTo(80, 64);
        arrow.LineTo(56, 64);
        arrow.LineTo(56, 82);
        arrow.Close();
        using var soft = ArtKit.Soften(arrow, 5);
        ArtKit.DropShadow(c, soft, 0, 4, 3, ArtKit.Alpha(Palette.Shadow, 0.6f));
        using var fill = ArtKit.Fill(SKColors.White);
        c.DrawPath(soft, fill);
    });

    private static void PhotoCard(SKCanvas c, SKColor colour)
    {
        var r = new SKRect(30, 40, 170, 160);
        using var path = ArtKit.RoundRect(r, 16);
        using (var fill = ArtKit.Vertical(r, ArtKit.Lighten(colour, 0.3f), colour)) c.DrawPath(path, fill);
        using var edge = ArtKit.Stroke(ArtKit.Darken(colour, 0.3f), 5);
        c.DrawPath(path, edge);
    }
}
