/*
 * Fixes the colours the painters draw with, as read-only SkiaSharp values built from literal red,
 * green, blue and, for a few, alpha bytes. No field is computed from another, so changing one
 * never shifts a second, even where two hold equal bytes. GameArt, PanelArt and HudPainter hand
 * them to the ArtKit and UiPainter helpers, often as Top and Bottom pairs for a gradient. Those
 * art sets are painted once and kept, so a colour takes effect when its picture is painted, not
 * when it is drawn on screen.
 */
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>
/// Every named colour of the game. Painters and the UI read their colours from here so the look stays
/// one family: warm, saturated fills with darker outlines of the same hue.
/// </summary>
public static class Palette
{
    // Text and outlines.
    public static readonly SKColor TextLight = new(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// Also draws the ticks and hands of the timer's clock, so it has to stay readable on that
    /// near-white face.
    /// </summary>
    public static readonly SKColor TextDark = new(0x4A, 0x2C, 0x1E);
    public static readonly SKColor TextGold = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor TextRed = new(0xE8, 0x3A, 0x3A);
    public static readonly SKColor TextGreen = new(0x4C, 0xC2, 0x3A);
    /// <summary>
    /// On the boost badge this is a 9-pixel stroke laid down before the white "x3". The fill then
    /// covers the inner half, leaving about 4.5 pixels showing around the letters.
    /// </summary>
    public static readonly SKColor TextOutline = new(0x5A, 0x2A, 0x12);
    /// <summary>
    /// The fourth byte is alpha: 0x60 is 96 of 255, about 38% opaque. Colours given three bytes are
    /// fully opaque.
    /// </summary>
    public static readonly SKColor TextShadow = new(0x00, 0x00, 0x00, 0x60);
    public static readonly SKColor Outline = new(0x3B, 0x1F, 0x14);
    /// <summary>
    /// Already translucent at 0x70, or 112 of 255. The HUD header passes it through ArtKit.Alpha
    /// with 0.55 and then 0, so the band's shadow fades out.
    /// </summary>
    public static readonly SKColor Shadow = new(0x1A, 0x0C, 0x06, 0x70);

    // Panels and plates.
    public static readonly SKColor PanelBody = new(0xFF, 0xF4, 0xDE);
    public static readonly SKColor PanelInner = new(0xFF, 0xE8, 0xC2);
    public static readonly SKColor PanelEdge = new(0xC9, 0x86, 0x4E);
    public static readonly SKColor PanelOutline = new(0x6B, 0x3A, 0x1E);
    public static readonly SKColor Ribbon = new(0xF2, 0x4E, 0x6A);
    public static readonly SKColor RibbonDark = new(0xB0, 0x25, 0x45);
    /// <summary>
    /// Paired with PlateBottom on the score plate, but the HUD header passes the plate colours the
    /// other way round: PlateOutline, PlateBottom, then this one. It also goes to the level bar's
    /// track.
    /// </summary>
    public static readonly SKColor PlateTop = new(0x5B, 0x3B, 0x8F);
    public static readonly SKColor PlateBottom = new(0x3A, 0x22, 0x66);
    public static readonly SKColor PlateOutline = new(0x22, 0x12, 0x40);
    /// <summary>
    /// Alpha 0xB0 is 176 of 255, about 69%. It is baked into the stretched DimPixel, so the screen
    /// behind a dialog stays faintly visible; an opaque value would hide it.
    /// </summary>
    public static readonly SKColor Dim = new(0x10, 0x08, 0x20, 0xB0);

    // Candy buttons: face colour (the gloss and lip are derived).
    public static readonly SKColor ButtonGreen = new(0x5C, 0xD1, 0x3A);
    /// <summary>
    /// Shared beyond buttons: the timer's track and the clock's bell, rim and centre pin use it, so
    /// a change recolours the timer too.
    /// </summary>
    public static readonly SKColor ButtonRed = new(0xF0, 0x45, 0x45);
    public static readonly SKColor ButtonBlue = new(0x3A, 0xA8, 0xF0);
    public static readonly SKColor ButtonYellow = new(0xFF, 0xC9, 0x2E);
    public static readonly SKColor ButtonOrange = new(0xFF, 0x8A, 0x1F);

    /// <summary>Face of a switch that is off.</summary>
    public static readonly SKColor SwitchOff = new(0x8E, 0x8A, 0xA0);

    // Bars.
    public static readonly SKColor BarTrack = new(0x3A, 0x1E, 0x4F);
    public static readonly SKColor BarFillTop = new(0xFF, 0xE0, 0x4A);
    public static readonly SKColor BarFillBottom = new(0xFF, 0x7A, 0x1A);
    /// <summary>
    /// Used twice in the timer bar, as the fill's first colour and as its glow. The boost and
    /// cocktail bars reuse their own Top colours the same way.
    /// </summary>
    public static readonly SKColor TimerFillTop = new(0x8C, 0xF0, 0x5A);
    public static readonly SKColor TimerFillBottom = new(0x2E, 0xA8, 0x3A);
    public static readonly SKColor BoostFillTop = new(0x6F, 0xE6, 0xFF);
    public static readonly SKColor BoostFillBottom = new(0x2A, 0x6C, 0xF0);
    public static readonly SKColor CocktailFillTop = new(0xFF, 0x8F, 0xD0);
    /// <summary>
    /// Serves both as the end of the fill gradient and as the colour passed to the cocktail bar's
    /// track.
    /// </summary>
    public static readonly SKColor CocktailFillBottom = new(0xD8, 0x2E, 0x8C);
    /// <summary>
    /// Lights the level bar only among the four bars GameArt builds; the others glow in their fill
    /// colour.
    /// </summary>
    public static readonly SKColor Glow = new(0xFF, 0xF6, 0xC8);

    // Title screen sky, top to bottom.
    public static readonly SKColor TitleTop = new(0xFF, 0xB3, 0x47);
    public static readonly SKColor TitleMiddle = new(0xF2, 0x4E, 0x6A);
    public static readonly SKColor TitleBottom = new(0x4A, 0x1E, 0x6E);

    // Fruit bodies.
    public static readonly SKColor Apple = new(0xE8, 0x2A, 0x2E);
    public static readonly SKColor AppleFlesh = new(0xFF, 0xF1, 0xC9);
    public static readonly SKColor Orange = new(0xFF, 0x8C, 0x12);
    public static readonly SKColor OrangeFlesh = new(0xFF, 0xA8, 0x2A);
    public static readonly SKColor Lemon = new(0xFF, 0xDE, 0x2A);
    public static readonly SKColor LemonFlesh = new(0xFF, 0xEE, 0x7A);
    public static readonly SKColor WatermelonRind = new(0x2E, 0x9E, 0x3A);
    public static readonly SKColor WatermelonStripe = new(0x16, 0x6A, 0x24);
    public static readonly SKColor WatermelonFlesh = new(0xFF, 0x3E, 0x52);
    public static readonly SKColor Kiwi = new(0x9A, 0x6B, 0x3C);
    public static readonly SKColor KiwiFlesh = new(0x8E, 0xD0, 0x2A);
    /// <summary>
    /// First in PanelArt's confetti list. Every third entry from index 0 is a dot, so this and
    /// KiwiFlesh (index 3) become dots, while Lemon, ButtonBlue, Orange and DragonFruit become
    /// strips.
    /// </summary>
    public static readonly SKColor Strawberry = new(0xF0, 0x22, 0x3C);
    public static readonly SKColor StrawberryFlesh = new(0xFF, 0x9A, 0xA6);
    public static readonly SKColor Peach = new(0xFF, 0x9E, 0x6A);
    public static readonly SKColor PeachFlesh = new(0xFF, 0xC0, 0x4A);
    public static readonly SKColor Pear = new(0xB8, 0xDA, 0x3A);
    public static readonly SKColor PearFlesh = new(0xFB, 0xF6, 0xD0);
    public static readonly SKColor Plum = new(0x8E, 0x2E, 0xA8);
    public static readonly SKColor PlumFlesh = new(0xFF, 0xD0, 0x4E);
    public static readonly SKColor Coconut = new(0x7A, 0x4A, 0x26);
    public static readonly SKColor CoconutFlesh = new(0xFF, 0xFD, 0xF4);
    public static readonly SKColor Pineapple = new(0xF4, 0xB4, 0x24);
    public static readonly SKColor PineappleFlesh = new(0xFF, 0xE6, 0x5A);
    public static readonly SKColor Banana = new(0xFF, 0xDA, 0x2E);
    public static readonly SKColor BananaFlesh = new(0xFF, 0xF6, 0xCC);
    public static readonly SKColor DragonFruit = new(0xF2, 0x3C, 0x9A);
    public static readonly SKColor DragonFlesh = new(0xFF, 0xFC, 0xF6);
    public static readonly SKColor Leaf = new(0x4C, 0xB8, 0x2E);
    public static readonly SKColor LeafDark = new(0x22, 0x7A, 0x1E);
    public static readonly SKColor Stem = new(0x7A, 0x4A, 0x22);
    public static readonly SKColor Seed = new(0x2A, 0x16, 0x0C);

    // Juice tints, one per fruit kind.
    public static readonly SKColor JuiceRed = new(0xF0, 0x30, 0x3A);
    public static readonly SKColor JuiceOrange = new(0xFF, 0x94, 0x1A);
    public static readonly SKColor JuiceYellow = new(0xFF, 0xE0, 0x30);
    public static readonly SKColor JuiceGreen = new(0x9A, 0xDE, 0x2E);
    public static readonly SKColor JuicePink = new(0xFF, 0x4E, 0x86);
    public static readonly SKColor JuicePurple = new(0xA4, 0x3C, 0xC8);
    public static readonly SKColor JuiceWhite = new(0xF4, 0xF4, 0xEC);
    public static readonly SKColor JuiceCream = new(0xFF, 0xF0, 0xB0);

    // Metals and gems.
    public static readonly SKColor Steel = new(0xC8, 0xD4, 0xE0);
    public static readonly SKColor SteelDark = new(0x6E, 0x7E, 0x90);
    /// <summary>
    /// Fills the star caps and the earned panel star, and at 0.85 opacity the rim under the HUD
    /// header.
    /// </summary>
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2A);
    public static readonly SKColor GoldDark = new(0xB0, 0x72, 0x0C);
    public static readonly SKColor GoldLight = new(0xFF, 0xF2, 0x9A);
    public static readonly SKColor Wood = new(0x9A, 0x5A, 0x2C);
    public static readonly SKColor WoodDark = new(0x5E, 0x32, 0x16);
    public static readonly SKColor Bomb = new(0x2A, 0x2A, 0x3A);
    public static readonly SKColor Fuse = new(0xE0, 0xC0, 0x8A);
    public static readonly SKColor Spark = new(0xFF, 0xE8, 0x6A);
    public static readonly SKColor Heart = new(0xFF, 0x3B, 0x5C);
    /// <summary>
    /// The crack across a lost heart is this colour darkened by 0.45, so it follows any change made
    /// here.
    /// </summary>
    public static readonly SKColor HeartLost = new(0x8A, 0x86, 0x96);
    public static readonly SKColor Danger = new(0xE0, 0x18, 0x28);
    public static readonly SKColor Snow = new(0xF4, 0xFA, 0xFF);

    // Leaderboard: rank medals and the band rows.
    public static readonly SKColor RankSilver = new(0xCF, 0xD8, 0xE6);
    public static readonly SKColor RankBronze = new(0xE0, 0x8A, 0x4C);
    public static readonly SKColor RankFourth = new(0x5C, 0xC8, 0xB8);
    public static readonly SKColor RankOther = new(0x8E, 0x6C, 0xD8);
    public static readonly SKColor RowTop = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor RowBottom = new(0xFF, 0xEC, 0xCC);

    // The guides' rails that carry the halves to the mixer: a steel bar with a bright top edge and a soft shadow.
    public static readonly SKColor RailSteel = new(0x9A, 0xA8, 0xB8);
    public static readonly SKColor RailShine = new(0xF4, 0xF8, 0xFF);
    /// <summary>
    /// Opaque, unlike Shadow, so any softness has to come from the code that draws it.
    /// </summary>
    public static readonly SKColor RailShadow = new(0x2A, 0x1A, 0x12);
}
