using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// The knife menu: a preview of the knife in use, a status line, a scrolling grid of knife buttons (one per row
/// of the catalogue, named by index), the BUY button that buys the knife previewed for sale, and the back button. The layout is the one the knife buttons walk:
/// button → grid → viewport → shelf (status label child 2, cost pop-up child 3) → menu (preview child 2).
/// </summary>
public sealed record KnifeMenuPart(GameObject Menu, GameObject Grid, IReadOnlyList<ButtonManager> Knives, Text Status,
    GameObject CostPopup, Image Preview, ScrollRect Scroll, ButtonManager Back, GameObject AudioNewWeapon)
{
    public const int Columns = 4;
    public const int VisibleRows = 4;
    public static readonly Vector2 Cell = new(210, 222);
    public static readonly Vector2 TileSize = new(200, 212);
    public static readonly Vector2 KnifeSize = new(62, 161);
    public static readonly Vector2 PreviewSize = new(116, 302);

    /// <summary>Builds the menu hidden under <paramref name="canvas"/>, with the new-knife sound the round
    /// controller plays after a purchase (<see cref="GameManager.audioNewWeapon"/>).</summary>
    public static KnifeMenuPart Build(Transform canvas, LevelContext context, ShopArt shop, KnifeOwnership ownership)
    {
        var kinds = context.Catalogue.Knives;
        var art = context.Art;
        var sounds = context.Sounds;
        var menu = UiKit.Dimmed(canvas, "KnifeMenu", art.DimPixel);
        // 0: the card with its title and the wallet.
        var card = UiKit.Picture(menu.transform, "Card", shop.Card, Vector2.Zero, new Vector2(1000, 1700));
        UiKit.Label(card.transform, "Title", "KNIVES", new Vector2(0, 740), new Vector2(600, 110), 70, UiKit.C(Palette.TextLight), 6);
        Wallet(card.transform, CardWallet, art, CardGems);
        // 1 and 2: the glow and the preview of the knife in use.
        UiKit.Picture(menu.transform, "Glow", shop.PreviewGlow, new Vector2(0, 500), new Vector2(380, 380)).raycastTarget = false;
        var preview = UiKit.Picture(menu.transform, "Preview", art.Knives[0], new Vector2(0, 500), PreviewSize);
        preview.raycastTarget = false;
        preview.transform.localEulerAngles = new Vector3(0, 0, ButtonManager.StillKnifeTilt);

        // 3: the shelf: viewport (grid inside), scrollbar, status label, cost pop-up.
        // The viewport shows whole rows at rest, so no row stands half cut at the edge.
        var shelf = ShopShelf.Build(menu.transform, "Shelf", shop.Well, new Vector2(0, -180), Columns, VisibleRows, Cell, kinds.Count, out var grid, out var scroll);
        grid.AddComponent<AudioSource>().clip = sounds.CoinBurst;

        var status = UiKit.Label(shelf.transform, "Status", "CHOOSE YOUR KNIFE", new Vector2(0, 515), new Vector2(860, 80), 50, UiKit.C(Palette.TextGold), 6);
        status.raycastTarget = false;
        var popup = CostPopupOf(shelf.transform, art);

        var knives = new List<ButtonManager>();
        for (int i = 0; i < kinds.Count; i++) knives.Add(KnifeButton(grid.transform, kinds[i], art, shop, sounds, ownership));

        // 4: back.
        var back = UiKit.Button(menu.transform, ButtonManager.BackButtonName, shop.BackButton, new Vector2(0, -740), null, null);
        back.gameObject.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        var backManager = back.gameObject.AddComponent<ButtonManager>();
        back.onClick.AddListener(backManager.KnifeCustomizeBack);

        // 5: BUY, beside the back button: shown while a knife for sale is previewed; Enter presses it.
        var purchase = menu.AddComponent<KnifePurchase>();
        // In a holder of its own: the menu's pop-in sets its children's scale.
        var buyHolder = UiKit.Node(menu.transform, "Buy", new Vector2(258, -740), new Vector2(340, 130));
        var buy = UiKit.Button(buyHolder.transform, "BuyButton", art.WideButtons.Green, Vector2.Zero, "BUY", purchase.Buy, null, 56f);
        buy.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        buy.transform.Find("Text")!.localPosition += new Vector3(-110, 0, 0);
        var buyPrice = UiKit.Label(buy.transform, "Price", "0", new Vector2(100, 2), new Vector2(220, 80), 54, UiKit.C(Palette.TextGold), 5);
        buyPrice.raycastTarget = false;
        UiKit.Picture(buy.transform, "Coin", art.Coin, new Vector2(-20, 4), new Vector2(64, 64)).raycastTarget = false;
        purchase.buyButton = buy.gameObject;
        purchase.priceLabel = buyPrice;
        purchase.titles.AddRange(kinds.Select(k => k.Title));
        buy.gameObject.SetActive(false);
        Screen.Join(menu, main: buy, back: back);

        menu.AddComponent<Animator>().controller = ShopAnimations.KnifeMenu("Card", "Glow", "Preview", "Shelf", ButtonManager.BackButtonName);
        menu.AddComponent<KnifeSelDeactive>();
        KnifeMenuLayout.Check(menu);
        UiKit.HiddenUntilShown(menu);

        var newWeapon = new GameObject("AudioNewWeapon");
        newWeapon.transform.SetParent(canvas, false);
        newWeapon.AddComponent<AudioSource>().clip = sounds.NewKnife;

        return new KnifeMenuPart(menu, grid, knives, status, popup, preview, scroll, backManager, newWeapon);
    }

    /// <summary>
    /// Knife button <paramref name="index"/>: the tile carries the button, its manager, its look, an outline and
    /// the select sound; child 0 the knife (spinning or tilted, with the too-few-coins sound), child 1 the price,
    /// child 2 the ring of the knife in use.
    /// </summary>
    private static ButtonManager KnifeButton(Transform grid, Content.KnifeKind kind, GameArt art, ShopArt shop, SoundBank sounds, KnifeOwnership ownership)
    {
        int index = kind.Index;
        var tile = UiKit.Picture(grid, index.ToString(), shop.KnifeTile, ShopShelf.TilePosition(index, Columns, Cell), TileSize, new Vector2(0.5f, 1f));
        var button = tile.gameObject.AddComponent<Button>();
        button.clickOnRelease = true; // a drag that scrolls the grid never buys what it started on
        tile.gameObject.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        tile.gameObject.AddComponent<Outline>().enabled = false;

        var knife = UiKit.Picture(tile.transform, "Knife", art.Knives[index], new Vector2(0, 14), KnifeSize);
        knife.raycastTarget = false;
        knife.gameObject.AddComponent<AudioSource>().clip = sounds.Denied;
        if (kind.Spins) knife.gameObject.AddComponent<RotateWeapon>();
        else knife.transform.localEulerAngles = new Vector3(0, 0, ButtonManager.StillKnifeTilt);

        var price = UiKit.Label(tile.transform, "Price", kind.Price.ToString(), new Vector2(18, -74), new Vector2(130, 48), 36, UiKit.C(Palette.TextGold), 4);
        price.raycastTarget = false;
        UiKit.Picture(price.transform, "Coin", art.Coin, new Vector2(-76, 0), new Vector2(42, 42)).raycastTarget = false;

        var ring = UiKit.Picture(tile.transform, "Ring", shop.SelectedRing, Vector2.Zero, TileSize);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        tile.gameObject.AddComponent<OutlineFrame>().frame = ring.gameObject;

        // The look first: showing the button marks the default knife owned before the price label asks.
        tile.gameObject.AddComponent<KnifeSel>();
        var manager = tile.gameObject.AddComponent<ButtonManager>();
        manager.isKnife = true;
        manager.cost = kind.Price;
        manager.ownership = ownership;
        button.onClick.AddListener(manager.KnifeSelect);
        return manager;
    }

    /// <summary>The pop-up that shows the price paid over the bought knife: child 0 the badge, whose child 0 is the
    /// amount.</summary>
    private static GameObject CostPopupOf(Transform shelf, GameArt art)
    {
        var popup = UiKit.Node(shelf, "CostPopup", Vector2.Zero, new Vector2(10, 10));
        var badge = UiKit.Picture(popup.transform, "Badge", art.ScorePlate, Vector2.Zero, new Vector2(220, 82));
        badge.raycastTarget = false;
        var amount = UiKit.Label(badge.transform, "Amount", "-0", new Vector2(0, 3), new Vector2(200, 70), 46, UiKit.C(Palette.TextRed), 5, UiKit.C(SkiaSharp.SKColors.White));
        amount.raycastTarget = false;
        popup.AddComponent<Animator>().controller = ShopAnimations.CostPopup("Badge", "Amount");
        popup.SetActive(false);
        return popup;
    }

    /// <summary>A coin and the wallet's balance, and beside it a gem and the gem balance, for screens that cover the
    /// wallet counter.</summary>
    internal static void Wallet(Transform parent, Vector2 position, GameArt art, Vector2? gemPosition = null)
    {
        Balance(parent, "Wallet", "Coins", art.Coin, PrefKeys.Coins, position, art);
        Balance(parent, "GemWallet", "Gems", RewardArt.Shared.Gem, PrefKeys.Gems, gemPosition ?? position + new Vector2(GemOffset, 0), art);
    }

    /// <summary>How far right of the coin plate the gem plate sits unless placed.</summary>
    public const float GemOffset = 250f;

    /// <summary>Where the shop cards put the wallet and the gems: the top corners, clear of the knife shown.</summary>
    public static readonly Vector2 CardWallet = new(-300, 600);
    public static readonly Vector2 CardGems = new(340, 600);

    private static void Balance(Transform parent, string name, string labelName, Picture icon, string key, Vector2 position, GameArt art)
    {
        var plate = UiKit.Picture(parent, name, art.ScorePlate, position, new Vector2(key == PrefKeys.Coins ? 300 : 200, 98));
        plate.raycastTarget = false;
        float iconX = key == PrefKeys.Coins ? -104 : -56;
        UiKit.Picture(plate.transform, key == PrefKeys.Coins ? "Coin" : "Gem", icon, new Vector2(iconX, 3), new Vector2(76, 76)).raycastTarget = false;
        var label = UiKit.Label(plate.transform, labelName, "0", new Vector2(iconX + 134, 3), new Vector2(key == PrefKeys.Coins ? 190 : 110, 80), 48, UiKit.C(Palette.TextLight), 5);
        label.raycastTarget = false;
        var shown = plate.gameObject.AddComponent<WalletLabel>();
        shown.label = label;
        shown.key = key;
    }
}
