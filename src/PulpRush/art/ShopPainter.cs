using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// The knife menu and item shop pictures, in canvas pixels: the tall card the screens stand on, the knife and item
/// tiles with their selection and highlight rings, the preview's glow and pedestal, the in-use badge and the toast.
/// </summary>
public static class ShopPainter
{
    /// <summary>A tall cream card with a ribbon header of a fixed height (centred 110 px below the top).</summary>
    public static Picture Card(string name, int width, int height, SKColor ribbon)
        => ArtKit.Ui(name, width, height, c =>
        {
            UiPainter.PaintCard(c, new SKRect(24, 96, width - 24, height - 18), 60, 48);
            UiPainter.PaintRibbon(c, new SKRect(width * 0.14f, 40, width * 0.86f, 180), ribbon);
        });

    /// <summary>A sunken well on the card (where the grid scrolls).</summary>
    public static Picture Well(string name, int width, int height)
        => ArtKit.Ui(name, width, height, c =>
        {
            var r = new SKRect(4, 4, width - 4, height - 4);
            using var path = ArtKit.RoundRect(r, 36);
            using (var fill = ArtKit.Vertical(r, ArtKit.Darken(Palette.PanelInner, 0.06f), Palette.PanelInner))
            {
                c.DrawPath(path, fill);
            }
            ArtKit.InnerShade(c, path, ArtKit.Alpha(Palette.PanelEdge, 0.6f), 22, 7, 0, 6);
        });

    /// <summary>A tile: a rounded plum plate with a soft top light.</summary>
    public static Picture Tile(string name, int width, int height, SKColor top, SKColor bottom)
        => ArtKit.Ui(name, width, height, c =>
        {
            var r = new SKRect(8, 6, width - 8, height - 12);
            using var path = ArtKit.RoundRect(r, 30);
            ArtKit.DropShadow(c, path, 0, 5, 5, ArtKit.Alpha(Palette.Shadow, 0.45f));
            using (var fill = ArtKit.Vertical(r, ArtKit.Lighten(top, 0.12f), top, bottom))
            {
                c.DrawPath(path, fill);
            }
            using (var light = ArtKit.Radial(new SKPoint(r.MidX, r.Top + r.Height * 0.35f), r.Width * 0.6f,
                       [ArtKit.Alpha(SKColors.White, 0.28f), ArtKit.Alpha(SKColors.White, 0f)]))
            {
                c.DrawPath(path, light);
            }
            ArtKit.InnerShade(c, path, new SKColor(0, 0, 0, 0x60), 14, 5, 0, -4);
            using var stroke = ArtKit.Stroke(Palette.PlateOutline, 4);
            c.DrawPath(path, stroke);
        });

    /// <summary>A glowing ring over a tile of the same size (the knife in use, the highlighted item).</summary>
    public static Picture Ring(string name, int width, int height, SKColor colour)
        => ArtKit.Ui(name, width, height, c =>
        {
            var r = new SKRect(8, 6, width - 8, height - 12);
            using var path = ArtKit.RoundRect(r, 30);
            using (var glow = ArtKit.Blurred(ArtKit.Alpha(colour, 0.9f), 6))
            {
                glow.Style = SKPaintStyle.Stroke;
                glow.StrokeWidth = 14;
                c.DrawPath(path, glow);
            }
            using (var ring = ArtKit.Stroke(colour, 8))
            {
                c.DrawPath(path, ring);
            }
            using var shine = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), 3);
            c.DrawPath(path, shine);
        });

    /// <summary>The preview's backdrop: rays and a warm glow.</summary>
    public static Picture PreviewGlow(int size = 560)
        => ArtKit.Ui("shop_preview_glow", size, size, c =>
        {
            float m = size / 2f;
            using (var rays = ArtKit.Fill(ArtKit.Alpha(Palette.Glow, 0.35f)))
            {
                for (int i = 0; i < 12; i++)
                {
                    using var ray = new SKPath();
                    ray.MoveTo(m, m);
                    ray.LineTo(ArtKit.Polar(m, m, m, i * 30 - 6));
                    ray.LineTo(ArtKit.Polar(m, m, m, i * 30 + 6));
                    ray.Close();
                    c.DrawPath(ray, rays);
                }
            }
            using var glow = ArtKit.Radial(new SKPoint(m, m), m,
                [ArtKit.Alpha(SKColors.White, 0.95f), ArtKit.Alpha(Palette.Glow, 0.7f), ArtKit.Alpha(Palette.Gold, 0f)], [0f, 0.35f, 1f]);
            c.DrawCircle(m, m, m, glow);
        });

    /// <summary>A round stone pedestal the item models stand on.</summary>
    public static Picture Pedestal(int width = 360, int height = 110)
        => ArtKit.Ui("shop_pedestal", width, height, c =>
        {
            var top = new SKRect(10, 8, width - 10, height * 0.62f);
            var side = new SKRect(10, top.MidY, width - 10, height - 8);
            using var sidePath = ArtKit.RoundRect(side, side.Height * 0.5f);
            ArtKit.DropShadow(c, sidePath, 0, 6, 6, ArtKit.Alpha(Palette.Shadow, 0.5f));
            using (var s = ArtKit.Vertical(side, Palette.PlateTop, Palette.PlateBottom))
            {
                c.DrawPath(sidePath, s);
            }
            using var topPath = ArtKit.Oval(top);
            using (var t = ArtKit.Vertical(top, Palette.GoldLight, Palette.Gold))
            {
                c.DrawPath(topPath, t);
            }
            using var edge = ArtKit.Stroke(Palette.PlateOutline, 4);
            c.DrawPath(sidePath, edge);
            c.DrawPath(topPath, edge);
        });

    /// <summary>A green disc with a white tick: the item in use.</summary>
    public static Picture CheckBadge(int size = 84)
        => ArtKit.Ui("shop_check", size, size, c =>
        {
            float m = size / 2f;
            using var disc = ArtKit.Circle(m, m - 2, m - 6);
            ArtKit.Shape(c, disc, Palette.ButtonGreen, 4f);
            using var tick = new SKPath();
            tick.MoveTo(size * 0.28f, size * 0.5f);
            tick.LineTo(size * 0.44f, size * 0.66f);
            tick.LineTo(size * 0.74f, size * 0.34f);
            using var stroke = ArtKit.Stroke(SKColors.White, size * 0.12f);
            stroke.StrokeCap = SKStrokeCap.Round;
            stroke.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(tick, stroke);
        });

    /// <summary>A dark pill with a red rim: the too-few-coins toast.</summary>
    public static Picture Toast(int width = 760, int height = 140)
        => ArtKit.Ui("shop_toast", width, height, c =>
        {
            var r = new SKRect(8, 6, width - 8, height - 12);
            using var path = ArtKit.RoundRect(r, r.Height / 2);
            ArtKit.DropShadow(c, path, 0, 8, 8, ArtKit.Alpha(Palette.Shadow, 0.6f));
            using (var fill = ArtKit.Vertical(r, new SKColor(0x4A, 0x1E, 0x3A), new SKColor(0x2A, 0x0E, 0x24)))
            {
                c.DrawPath(path, fill);
            }
            using var rim = ArtKit.Stroke(Palette.ButtonRed, 7);
            c.DrawPath(path, rim);
        });
}
