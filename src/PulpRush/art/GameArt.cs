using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Every picture of the game, painted once per process. <see cref="Shared"/> is created on first use.
/// World sprites are 128 pixels per unit; UI pictures are in pixels of the 1080×1920 canvas.
/// </summary>
public sealed class GameArt
{
    private static readonly Lazy<GameArt> SharedArt = new(() => new GameArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameArt Shared => SharedArt.Value;

    private GameArt()
    {
        Backgrounds = [BackgroundPainter.Orchard(), BackgroundPainter.Kitchen(), BackgroundPainter.Beach()];
        ChristmasBackgrounds = [BackgroundPainter.SnowyNight(), BackgroundPainter.FestiveRed()];

        LevelBar = new BarArt(
            UiPainter.BarTrack("levelbar_track", 760, 72, Palette.PlateTop),
            UiPainter.BarFill("levelbar_fill", 760, 72, Palette.BarFillTop, Palette.BarFillBottom),
            UiPainter.BarGlow("levelbar_glow", 860, 150, Palette.Glow),
            UiPainter.Star("levelbar_star", 130, Palette.Gold));
        ScorePlate = UiPainter.Plate("score_plate", 400, 130, Palette.PlateTop, Palette.PlateBottom);
        LevelPlate = UiPainter.Plate("level_plate", 300, 130, new SKColor(0xFF, 0x7A, 0x3A), new SKColor(0xD8, 0x3E, 0x2A));
        Panel = UiPainter.Panel("panel", 900, 700, Palette.Ribbon);
        PanelBlue = UiPainter.Panel("panel_blue", 900, 700, Palette.ButtonBlue);
        WideButtons = CandyButtons.Paint(c => UiPainter.WideButton(c));
        RoundButtons = CandyButtons.Paint(c => UiPainter.RoundButton(c));
        HomeButton = UiPainter.RoundButton(ButtonColour.Blue, 160, IconGlyph.Home);
        CloseButton = UiPainter.RoundButton(ButtonColour.Red, 110, IconGlyph.Close);
        IconHome = UiPainter.Icon(IconGlyph.Home);
        IconClose = UiPainter.Icon(IconGlyph.Close);
        IconPlay = UiPainter.Icon(IconGlyph.Play);
        IconBack = UiPainter.Icon(IconGlyph.Back);
        IconQuit = UiPainter.Icon(IconGlyph.Quit);
        IconPause = UiPainter.Icon(IconGlyph.Pause);
        DimPixel = UiPainter.Pixel("dim", Palette.Dim);
        WhitePixel = UiPainter.Pixel("white", SKColors.White);

        Fruits = FruitPainter.PaintAll();
        Key = FruitPainter.PaintKey();
        Knives = KnifePainter.PaintAll();
        KnifeIcons = KnifePainter.PaintIcons();
        KnifeNames = KnifePainter.Names;
    }

    /// <summary>Normal round backdrops, 1080×1920.</summary>
    public IReadOnlyList<Picture> Backgrounds { get; }

    /// <summary>Christmas round backdrops, 1080×1920.</summary>
    public IReadOnlyList<Picture> ChristmasBackgrounds { get; }

    // ---- UI kit (canvas pixels) ----

    /// <summary>The level slider: track and fill 760×72 (fill inside the track's rim), glow 860×150, star cap 130×130.</summary>
    public BarArt LevelBar { get; }

    /// <summary>Score plate 400×130: gold rim, purple face; the face's centre is 3 px above the picture's.</summary>
    public Picture ScorePlate { get; }

    /// <summary>Level plate 300×130, orange face.</summary>
    public Picture LevelPlate { get; }

    /// <summary>Dialog card 900×700 with a red ribbon header centred at y = 98 from the top; content well from y = 210 to 636.</summary>
    public Picture Panel { get; }

    /// <summary>The same card with a blue ribbon.</summary>
    public Picture PanelBlue { get; }

    /// <summary>Wide candy buttons 420×150; the face is the top 90%, so centre labels about 8 px above the middle.</summary>
    public CandyButtons WideButtons { get; }

    /// <summary>Round candy buttons 160×160, blank faces for an icon on top.</summary>
    public CandyButtons RoundButtons { get; }

    /// <summary>The home (pause) button 160×160: a blue round button with the house glyph.</summary>
    public Picture HomeButton { get; }

    /// <summary>A red round close button 110×110 with an X.</summary>
    public Picture CloseButton { get; }

    /// <summary>White glyph icons 100×100 with a soft shadow, for laying over buttons.</summary>
    public Picture IconHome { get; }

    public Picture IconClose { get; }

    public Picture IconPlay { get; }

    public Picture IconBack { get; }

    public Picture IconQuit { get; }

    public Picture IconPause { get; }

    /// <summary>4×4 translucent dark navy, stretched over the screen behind dialogs.</summary>
    public Picture DimPixel { get; }

    /// <summary>4×4 opaque white, for tinted flashes and plain rectangles.</summary>
    public Picture WhitePixel { get; }

    // ---- round play (world sprites, 128 px per unit) ----

    /// <summary>Fruit kinds, 144×144 px (1.125 units; bodies about 0.9 units across), pivot centre.</summary>
    public IReadOnlyList<FruitArt> Fruits { get; }

    /// <summary>The golden key, 176×112 px, lying on its side, bow left; halves split at x = 92.</summary>
    public FruitArt Key { get; }

    /// <summary>24 knives, 80×208 px (0.625×1.625 units), point up, pivot centre; index = knife number.</summary>
    public IReadOnlyList<Picture> Knives { get; }

    /// <summary>The same knives as shop icons, 200×200 canvas pixels, laid diagonally.</summary>
    public IReadOnlyList<Picture> KnifeIcons { get; }

    /// <summary>The knives' names, same order.</summary>
    public IReadOnlyList<string> KnifeNames { get; }
}

/// <summary>A slider's pictures: track, fill (same size, painted inside the track's rim), flash glow and an end cap.</summary>
public sealed record BarArt(Picture Track, Picture Fill, Picture Glow, Picture Cap);

/// <summary>One candy button picture per colour.</summary>
public sealed record CandyButtons(Picture Green, Picture Red, Picture Blue, Picture Yellow, Picture Orange)
{
    public Picture this[ButtonColour colour] => colour switch
    {
        ButtonColour.Green => Green,
        ButtonColour.Red => Red,
        ButtonColour.Blue => Blue,
        ButtonColour.Yellow => Yellow,
        _ => Orange,
    };

    internal static CandyButtons Paint(Func<ButtonColour, Picture> paint)
        => new(paint(ButtonColour.Green), paint(ButtonColour.Red), paint(ButtonColour.Blue), paint(ButtonColour.Yellow), paint(ButtonColour.Orange));
}
