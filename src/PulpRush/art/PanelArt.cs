using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// The pictures of the round's finished panels, painted once per process on first use: the level-complete stars
/// (earned and not), the confetti pieces and the band behind the HUD.
/// </summary>
public sealed class PanelArt
{
    private static readonly Lazy<PanelArt> SharedArt = new(() => new PanelArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static PanelArt Shared => SharedArt.Value;

    private PanelArt()
    {
        StarFull = UiPainter.Star("panel_star", 150, Palette.Gold);
        StarEmpty = UiPainter.Star("panel_star_empty", 150, new SKColor(0xB8, 0xA8, 0x98));
        Confetti = ConfettiColours.Select((c, i) => Piece("confetti_" + i, c, i % 3 == 0)).ToList();
        HudHeader = HudPainter.Header();
    }

    /// <summary>The band behind the HUD's rows, 1080 wide, its plate 380 high with the shadow under it.</summary>
    public Picture HudHeader { get; }

    /// <summary>A star earned on the level-complete panel, 150×150.</summary>
    public Picture StarFull { get; }

    /// <summary>A star not earned, greyed, 150×150.</summary>
    public Picture StarEmpty { get; }

    /// <summary>Confetti pieces in the fruit colours: strips and dots, 28×44 at most.</summary>
    public IReadOnlyList<Picture> Confetti { get; }

    private static readonly SKColor[] ConfettiColours =
    [
        Palette.Strawberry, Palette.Lemon, Palette.ButtonBlue, Palette.KiwiFlesh, Palette.Orange, Palette.DragonFruit,
    ];

    private static Picture Piece(string name, SKColor colour, bool dot) => dot
        ? ArtKit.Ui(name, 28, 28, c =>
        {
            using var fill = ArtKit.Fill(colour);
            c.DrawCircle(14, 14, 12, fill);
        })
        : ArtKit.Ui(name, 22, 44, c =>
        {
            using var fill = ArtKit.Vertical(new SKRect(2, 2, 20, 42), ArtKit.Lighten(colour, 0.25f), colour);
            c.DrawRoundRect(new SKRect(2, 2, 20, 42), 5, 5, fill);
        });
}
