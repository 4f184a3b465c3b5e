using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Every picture of the game, painted once per process. <see cref="Shared"/> is created on first use.
/// World sprites are 128 pixels per unit; UI pictures are in pixels of the 1080×1920 canvas.
/// </summary>
public sealed partial class GameArt
{
    private static readonly Lazy<GameArt> SharedArt = new(() => new GameArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameArt Shared => SharedArt.Value;

    private GameArt()
    {
        // Every kind of the catalogue gets its pictures, in the catalogue's order.
        var content = GameCatalogue.Shared;
        // The big pictures paint on worker threads while the small ones paint here; every painter owns its canvas.
        var backdrops = content.Backgrounds.Select(b => (b.Christmas, Picture: Task.Run(b.Paint))).ToList();
        var fruits = Task.Run(() => content.Fruits.Select(FruitPainter.Paint).ToList());
        var knives = Task.Run(() => KnifePainter.PaintAll(content.Knives));
        var knifeIcons = Task.Run(() => KnifePainter.PaintIcons(content.Knives));
        var vignette = Task.Run(EffectPainter.FailVignette);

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

        Key = FruitPainter.PaintKey();
        KnifeNames = content.Knives.Select(k => k.Name).ToList();

        Bombs = content.Bombs.Select(BombPainter.Paint).ToList();
        Boom = Bombs[content.Bomb("Boom").Index];
        BoomGold = Bombs[content.Bomb("BoomGold").Index];
        ExplosionSpark = EffectPainter.Spark();
        ExplosionSmoke = EffectPainter.Smoke();
        ExplosionFlash = EffectPainter.Flash();
        ExplosionBurst = EffectPainter.Burst();
        JuiceDrop = EffectPainter.JuiceDrop();
        JuiceSplats = EffectPainter.JuiceSplats();
        Circle = EffectPainter.Circle();
        Wheel = WheelPainter.Wheel();
        CandyRing = WheelPainter.CandyRing();
        HingePin = WheelPainter.HingePin();
        Rope = WheelPainter.Rope();

        HeartFull = HudPainter.Heart(true);
        HeartLost = HudPainter.Heart(false);
        var clock = HudPainter.Clock();
        TimerBar = new BarArt(
            UiPainter.BarTrack("timer_track", 640, 64, Palette.ButtonRed),
            UiPainter.BarFill("timer_fill", 640, 64, Palette.TimerFillTop, Palette.TimerFillBottom),
            UiPainter.BarGlow("timer_glow", 720, 130, Palette.TimerFillTop),
            clock);
        BoostBar = new BarArt(
            UiPainter.BarTrack("boost_track", 520, 60, Palette.ButtonOrange),
            UiPainter.BarFill("boost_fill", 520, 60, Palette.BoostFillTop, Palette.BoostFillBottom),
            UiPainter.BarGlow("boost_glow", 600, 120, Palette.BoostFillTop),
            UiPainter.Star("boost_star", 100, Palette.Gold));
        BoostBadge = HudPainter.BoostBadge();
        FailBanner = HudPainter.FailBanner();

        Coin = CoinPainter.Coin();
        CoinWorld = CoinPainter.WorldCoin();
        CoinFrames = CoinPainter.SpinFrames();
        Mixer = MixerPainter.Mixer();
        MixerSlotEmpty = MixerPainter.Slot(false);
        MixerSlotFull = MixerPainter.Slot(true);
        Cocktails = content.Cocktails.Select(MixerPainter.Cocktail).ToList();
        CocktailNames = content.Cocktails.Select(k => k.Name).ToList();
        CocktailBar = new BarArt(
            UiPainter.BarTrack("cocktail_track", 600, 60, Palette.CocktailFillBottom),
            UiPainter.BarFill("cocktail_fill", 600, 60, Palette.CocktailFillTop, Palette.CocktailFillBottom),
            UiPainter.BarGlow("cocktail_glow", 680, 120, Palette.CocktailFillTop),
            UiPainter.Star("cocktail_star", 100, Palette.Gold));
        Badges = content.Badges.Select(BadgePainter.Medal).ToList();
        BadgeNames = content.Badges.Select(k => k.Name).ToList();
        ChestClosed = BadgePainter.Chest(false);
        ChestOpen = BadgePainter.Chest(true);
        KeyIconFull = BadgePainter.KeyIcon(true);
        KeyIconEmpty = BadgePainter.KeyIcon(false);

        Backgrounds = backdrops.Where(b => !b.Christmas).Select(b => b.Picture.Result).ToList();
        ChristmasBackgrounds = backdrops.Where(b => b.Christmas).Select(b => b.Picture.Result).ToList();
        Fruits = fruits.Result;
        Knives = knives.Result;
        KnifeIcons = knifeIcons.Result;
        FailVignette = vignette.Result;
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

    /// <summary>The bombs in the catalogue's order.</summary>
    public IReadOnlyList<Picture> Bombs { get; }

    /// <summary>The black bomb, 160×160 px (1.25 units; body about 0.85 units), fuse to the top right, pivot centre.</summary>
    public Picture Boom { get; }

    /// <summary>The golden bomb, same size and layout.</summary>
    public Picture BoomGold { get; }

    /// <summary>Explosion parts (world): a 64×64 glint, a 128×128 smoke puff, a 256×256 flash, a 256×256 cartoon burst.</summary>
    public Picture ExplosionSpark { get; }

    public Picture ExplosionSmoke { get; }

    public Picture ExplosionFlash { get; }

    public Picture ExplosionBurst { get; }

    /// <summary>A white juice drop, 40×52, point up; tint it with the fruit's juice colour.</summary>
    public Picture JuiceDrop { get; }

    /// <summary>Three white juice splats, 160×160; tint them.</summary>
    public IReadOnlyList<Picture> JuiceSplats { get; }

    /// <summary>A soft white disc with a ring, 160×160: shown in place of a sliced object at half alpha.</summary>
    public Picture Circle { get; }

    /// <summary>Wooden wheel that carries hanging fruit, 288×288 px (2.25 units), pivot centre.</summary>
    public Picture Wheel { get; }

    /// <summary>A pink-and-white candy ring, 288×288 px, pivot centre.</summary>
    public Picture CandyRing { get; }

    /// <summary>A hinge pin, 56×56 px, pivot centre.</summary>
    public Picture HingePin { get; }

    /// <summary>A rope, 20×128 px (one unit), pivot top centre (0.5, 1); scale its height for longer ropes.</summary>
    public Picture Rope { get; }

    // ---- round HUD (canvas pixels) ----

    /// <summary>Life icons 100×100: a glossy red heart and a grey cracked one.</summary>
    public Picture HeartFull { get; }

    public Picture HeartLost { get; }

    /// <summary>The timer bar: track and fill 640×64, glow 720×130, cap = a 110×110 clock icon.</summary>
    public BarArt TimerBar { get; }

    /// <summary>The 3× speed-boost bar: track and fill 520×60, glow 600×120, cap = a 100×100 star.</summary>
    public BarArt BoostBar { get; }

    /// <summary>The boost offer button, 150×150: orange candy badge with a bolt and "x3".</summary>
    public Picture BoostBadge { get; }

    /// <summary>Red edge vignette over the whole screen, 1080×1920.</summary>
    public Picture FailVignette { get; }

    /// <summary>A red ribbon plate, 900×240, for "BOOM" / "MISSED"; the label's centre is at y = 110 from the top.</summary>
    public Picture FailBanner { get; }

    // ---- economy, mixer, rewards ----

    /// <summary>A gold coin, 100×100 canvas pixels.</summary>
    public Picture Coin { get; }

    /// <summary>The same coin as a world sprite, 80×80 px (0.625 units).</summary>
    public Picture CoinWorld { get; }

    /// <summary>Eight 100×100 frames of a coin spin (frame 0 face-on, 4 edge-on, 5–7 the back).</summary>
    public IReadOnlyList<Picture> CoinFrames { get; }

    /// <summary>The blender, world sprite 256×320 px (2×2.5 units), pivot centre; jar mouth at the top.</summary>
    public Picture Mixer { get; }

    /// <summary>A wave progress socket, 90×90 canvas pixels: empty, and filled with a green tick.</summary>
    public Picture MixerSlotEmpty { get; }

    public Picture MixerSlotFull { get; }

    /// <summary>Eight cocktails, 200×260 canvas pixels each.</summary>
    public IReadOnlyList<Picture> Cocktails { get; }

    public IReadOnlyList<string> CocktailNames { get; }

    /// <summary>The cocktail progress bar: track and fill 600×60, glow 680×120, star cap 100×100.</summary>
    public BarArt CocktailBar { get; }

    /// <summary>Eight medals, 160×160 canvas pixels, bronze to diamond.</summary>
    public IReadOnlyList<Picture> Badges { get; }

    public IReadOnlyList<string> BadgeNames { get; }

    /// <summary>Chests for the chest room, 300×260 canvas pixels.</summary>
    public Picture ChestClosed { get; }

    public Picture ChestOpen { get; }

    /// <summary>Key row icons, 90×90 canvas pixels: a collected key and an empty slot.</summary>
    public Picture KeyIconFull { get; }

    public Picture KeyIconEmpty { get; }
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
