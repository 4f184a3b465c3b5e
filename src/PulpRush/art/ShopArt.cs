using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The pictures of the knife menu, the item shop and the knife offer, painted once per process.</summary>
public sealed class ShopArt
{
    private static readonly Lazy<ShopArt> SharedArt = new(() => new ShopArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ShopArt Shared => SharedArt.Value;

    private ShopArt()
    {
        Card = ShopPainter.Card("shop_card", 1000, 1700, Palette.Ribbon);
        CardBlue = ShopPainter.Card("shop_card_blue", 1000, 1700, Palette.ButtonBlue);
        Well = ShopPainter.Well("shop_well", 900, 880);
        KnifeTile = ShopPainter.Tile("knife_tile", 200, 212, Palette.PlateTop, Palette.PlateBottom);
        SelectedRing = ShopPainter.Ring("knife_tile_ring", 200, 212, Palette.Gold);
        ItemTile = ShopPainter.Tile("item_tile", 200, 250, new SKColor(0x3A, 0x6C, 0xB8), new SKColor(0x24, 0x3C, 0x7A));
        HoverRing = ShopPainter.Ring("item_tile_ring", 200, 250, new SKColor(0x6A, 0xF0, 0xFF));
        PreviewGlow = ShopPainter.PreviewGlow();
        Pedestal = ShopPainter.Pedestal();
        CheckBadge = ShopPainter.CheckBadge();
        Toast = ShopPainter.Toast();
        OfferCard = UiPainter.Panel("offer_card", 400, 460, Palette.ButtonOrange);
        SmallGreen = UiPainter.WideButton(ButtonColour.Green, 176, 78);
        SmallYellow = UiPainter.WideButton(ButtonColour.Yellow, 176, 78);
        BuyButton = UiPainter.WideButton(ButtonColour.Green, 300, 120);
        BackButton = UiPainter.RoundButton(ButtonColour.Blue, 150, IconGlyph.Back);
        OpenerKnives = UiPainter.RoundButton(ButtonColour.Orange, 150);
        OpenerShop = UiPainter.RoundButton(ButtonColour.Blue, 150);
        OpenerWheel = UiPainter.RoundButton(ButtonColour.Red, 150);
    }

    /// <summary>The shop wheel's disc, 640×640: <paramref name="pieces"/> pieces, the <paramref name="losing"/> ones dark.</summary>
    public Picture ShopWheelDisc(int pieces, int[] losing)
    {
        lock (discLock)
        {
            return disc ??= PrizeWheelPainter.Disc("shop_wheel_" + pieces, pieces, 640, losing);
        }
    }

    private readonly object discLock = new();
    private Picture? disc;

    /// <summary>The screens' tall cards, 1000×1700, ribbon band 40 to 180 px from the top.</summary>
    public Picture Card { get; }
    public Picture CardBlue { get; }

    /// <summary>The grid's sunken well, 900×880.</summary>
    public Picture Well { get; }

    /// <summary>A knife button's face (200×212) and the gold ring of the knife in use (same size).</summary>
    public Picture KnifeTile { get; }
    public Picture SelectedRing { get; }

    /// <summary>An item tile's face (200×250) and its highlight ring (same size).</summary>
    public Picture ItemTile { get; }
    public Picture HoverRing { get; }

    public Picture PreviewGlow { get; }
    public Picture Pedestal { get; }
    public Picture CheckBadge { get; }
    public Picture Toast { get; }

    /// <summary>The knife offer's card, 400×460.</summary>
    public Picture OfferCard { get; }

    /// <summary>Small tile buttons, 176×78: select (green) and buy (yellow).</summary>
    public Picture SmallGreen { get; }
    public Picture SmallYellow { get; }

    public Picture BuyButton { get; }
    public Picture BackButton { get; }

    /// <summary>The round faces of the buttons that open the screens, 150×150, an icon laid over each.</summary>
    public Picture OpenerKnives { get; }
    public Picture OpenerShop { get; }
    public Picture OpenerWheel { get; }
}
