using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The item shop: the previewed item's model on a pedestal with the BUY button under it, a scrolling grid of item
/// tiles (one per knife of the catalogue; item i on tile i with model i), the too-few-coins toast and the close
/// button. Each tile holds its highlight ("Hover"), in-use mark ("ItemSelected"), select button ("ItemSelect") and
/// price tag ("ItemBuy"); a press anywhere on a tile previews it, BUY (or Enter) buys.
/// </summary>
public sealed record ItemShopPart(GameObject Shop, ShopManager Manager, IReadOnlyList<GameObject> Tiles,
    IReadOnlyList<GameObject> Models, GameObject Toast, ScrollRect Scroll, Button Close, Transform Card, Button Buy)
{
    public const int Columns = 4;
    public const int VisibleRows = 3;
    public static readonly Vector2 Cell = new(210, 262);
    public static readonly Vector2 TileSize = new(200, 250);

    /// <summary>Builds the shop hidden under <paramref name="canvas"/>; it is created (and pays its welcome gift the
    /// first time ever) when first shown.</summary>
    public static ItemShopPart Build(Transform canvas, LevelContext context, ShopArt shop, KnifeOwnership ownership)
    {
        var knives = context.Catalogue.Knives;
        var art = context.Art;
        var sounds = context.Sounds;
        var root = UiKit.Dimmed(canvas, "ItemShop", art.DimPixel);
        root.SetActive(false);
        root.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        var card = UiKit.Picture(root.transform, "Card", shop.CardBlue, Vector2.Zero, new Vector2(1000, 1700));
        UiKit.Label(card.transform, "Title", "ITEM SHOP", new Vector2(0, 740), new Vector2(640, 110), 68, UiKit.C(Palette.TextLight), 6);
        KnifeMenuPart.Wallet(card.transform, KnifeMenuPart.CardWallet, art, KnifeMenuPart.CardGems);

        // The stage: glow, pedestal, a mascot beside it and one model per item.
        var stage = UiKit.Node(root.transform, "Stage", new Vector2(0, 440), new Vector2(900, 400));
        UiKit.Picture(stage.transform, "Glow", shop.PreviewGlow, new Vector2(0, 40), new Vector2(400, 400)).raycastTarget = false;
        UiKit.Picture(stage.transform, "Pedestal", shop.Pedestal, new Vector2(0, -120), new Vector2(300, 92)).raycastTarget = false;
        var mascots = UiKit.Node(stage.transform, "Mascots", new Vector2(330, -90), new Vector2(150, 150));
        var selector = mascots.AddComponent<CharacterSelector>();
        for (int i = 0; i < 3; i++)
        {
            var mascot = UiKit.Picture(mascots.transform, "Player" + i, art.Fruits[i].Whole, Vector2.Zero, new Vector2(140, 140));
            mascot.raycastTarget = false;
            mascot.preserveAspect = true;
            selector.players.Add(mascot.gameObject);
        }
        var models = new List<GameObject>();
        for (int i = 0; i < knives.Count; i++) models.Add(Model(stage.transform, knives[i], art));

        // The grid.
        var basic = ShopShelf.Build(root.transform, "Basic", shop.Well, new Vector2(0, -215), Columns, VisibleRows, Cell, knives.Count, out var grid, out var scroll);

        var manager = root.AddComponent<ShopManager>();
        manager.basic = basic.gameObject;
        manager.playerModels.AddRange(models);
        manager.ownership = ownership;
        manager.items = new ItemsModel[knives.Count];
        var tiles = new List<GameObject>();
        for (int i = 0; i < knives.Count; i++)
        {
            manager.items[i] = new ItemsModel(knives[i].Item, i, knives[i].Price);
            tiles.Add(Tile(grid.transform, knives[i], manager, art, shop));
        }
        manager.itemsUI.AddRange(tiles);

        var toast = UiKit.Picture(root.transform, "Toast", shop.Toast, new Vector2(0, 150), new Vector2(760, 140));
        toast.raycastTarget = false;
        UiKit.Label(toast.transform, "Text", "NOT ENOUGH COINS!", new Vector2(0, 3), new Vector2(700, 100), 52, UiKit.C(Palette.TextLight), 5).raycastTarget = false;
        manager.toast = toast.gameObject;
        manager.audioBuy = Sound(root, "AudioBuy", sounds.NewKnife);
        manager.audioDenied = Sound(root, "AudioDenied", sounds.Denied);

        var close = UiKit.Button(root.transform, "Close", shop.BackButton, new Vector2(-330, -735), null, null);
        close.onClick.AddListener(() =>
        {
            if (manager.PlayerPrefs.SoundOn()) root.GetComponent<AudioSource>()?.Play();
            root.SetActive(false);
        });
        ShopWheelPart.Opener(root.transform, manager, context, ownership, new Vector2(120, -735));

        // BUY, beside the pedestal: shown while an item for sale is previewed; Enter presses it.
        var buy = UiKit.Button(stage.transform, "BuyButton", art.WideButtons.Green, new Vector2(-290, -90), "BUY", manager.OnClickBuyPreviewed, null, 50f);
        buy.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var buyCaption = buy.transform.Find("Text")!;
        buyCaption.localPosition += new Vector3(-120, 0, 0);
        var price = UiKit.Label(buy.transform, "Price", "0", new Vector2(95, 2), new Vector2(220, 80), 54, UiKit.C(Palette.TextGold), 5);
        price.raycastTarget = false;
        UiKit.Picture(buy.transform, "Coin", art.Coin, new Vector2(-25, 4), new Vector2(64, 64)).raycastTarget = false;
        buy.gameObject.SetActive(false);
        manager.buyButton = buy.gameObject;
        manager.buyPrice = price;
        Screen.Join(root, main: buy, back: close);
        root.AddComponent<PanelPop>();
        return new ItemShopPart(root, manager, tiles, models, toast.gameObject, scroll, close, card.transform, buy);
    }

    /// <summary>The knife's model: the knife, big, spinning or tilted over the pedestal, and its name.</summary>
    private static GameObject Model(Transform stage, KnifeKind kind, GameArt art)
    {
        int index = kind.Index;
        var model = UiKit.Node(stage, "Model" + index, Vector2.Zero, new Vector2(400, 400));
        var knife = UiKit.Picture(model.transform, "Knife", art.Knives[index], new Vector2(0, 50), KnifeMenuPart.PreviewSize);
        knife.raycastTarget = false;
        if (kind.Spins) knife.gameObject.AddComponent<RotateWeapon>();
        else knife.transform.localEulerAngles = new Vector3(0, 0, ButtonManager.StillKnifeTilt);
        UiKit.Label(model.transform, "Name", kind.Title.ToUpperInvariant(), new Vector2(0, -200), new Vector2(600, 70), 48, UiKit.C(Palette.TextGold), 6).raycastTarget = false;
        model.SetActive(false);
        return model;
    }

    private static GameObject Tile(Transform grid, KnifeKind kind, ShopManager manager, GameArt art, ShopArt shop)
    {
        int index = kind.Index;
        var tile = UiKit.Picture(grid, "Tile" + index, shop.ItemTile, ShopShelf.TilePosition(index, Columns, Cell), TileSize, new Vector2(0.5f, 1f));
        // Every button of a tile clicks on release: a drag that scrolls the grid never buys what it started on.
        var pick = tile.gameObject.AddComponent<Button>();
        pick.clickOnRelease = true;
        pick.onClick.AddListener(() => manager.OnClickItem(index));

        var hover = UiKit.Picture(tile.transform, "Hover", shop.HoverRing, Vector2.Zero, TileSize);
        hover.raycastTarget = false;
        hover.gameObject.tag = ShopManager.HoverTag;
        hover.gameObject.SetActive(false);

        UiKit.Picture(tile.transform, "Icon", art.KnifeIcons[index], new Vector2(0, 42), new Vector2(150, 150)).raycastTarget = false;
        UiKit.Label(tile.transform, "Name", kind.Title, new Vector2(0, -44), new Vector2(190, 40), 28, UiKit.C(Palette.TextLight), 3).raycastTarget = false;

        var inUse = UiKit.Node(tile.transform, "Selected", new Vector2(0, -92), new Vector2(176, 70));
        inUse.tag = ShopManager.ItemSelectedTag;
        UiKit.Picture(inUse.transform, "Check", shop.CheckBadge, new Vector2(-52, 0), new Vector2(58, 58)).raycastTarget = false;
        UiKit.Label(inUse.transform, "Text", "IN USE", new Vector2(26, 0), new Vector2(120, 50), 30, UiKit.C(Palette.TextGreen), 4, UiKit.C(SkiaSharp.SKColors.White)).raycastTarget = false;
        inUse.SetActive(false);

        var select = UiKit.Button(tile.transform, "Select", shop.SmallGreen, new Vector2(0, -92), "USE", () => manager.OnClickSelect(index), null, 34f);
        select.clickOnRelease = true;
        select.gameObject.tag = ShopManager.ItemSelectTag;
        select.gameObject.SetActive(false);

        // The price tag previews, as the tile does: the purchase itself is the stage's BUY.
        var buy = UiKit.Button(tile.transform, "Buy", shop.SmallYellow, new Vector2(0, -92), kind.Price.ToString(), () => manager.OnClickItem(index), null, 32f);
        buy.clickOnRelease = true;
        buy.gameObject.tag = ShopManager.ItemBuyTag;
        var caption = buy.transform.Find("Text")!;
        caption.localPosition += new Vector3(18, 0, 0);
        UiKit.Picture(buy.transform, "Coin", art.Coin, new Vector2(-56, 6), new Vector2(40, 40)).raycastTarget = false;
        return tile.gameObject;
    }

    private static AudioSource Sound(GameObject root, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }
}
