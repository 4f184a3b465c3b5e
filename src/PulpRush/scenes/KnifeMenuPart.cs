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

namespace PulpRush.Scenes;

/// <summary>
/// The knife menu: a preview of the knife in use, a status line, a scrolling grid of knife buttons (one per row
/// of <see cref="KnifeTable"/>, named by index) and the back button. The layout is the one the knife buttons walk:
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
    public static KnifeMenuPart Build(Transform canvas, LevelContext context, ShopArt shop)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var menu = UiKit.Dimmed(canvas, "KnifeMenu", art.DimPixel);
        // 0: the card with its title and the wallet.
        var card = UiKit.Picture(menu.transform, "Card", shop.Card, Vector2.Zero, new Vector2(1000, 1700));
        UiKit.Label(card.transform, "Title", "KNIVES", new Vector2(0, 740), new Vector2(600, 110), 70, UiKit.C(Palette.TextLight), 6);
        Wallet(card.transform, new Vector2(-300, 600), art);
        // 1 and 2: the glow and the preview of the knife in use.
        UiKit.Picture(menu.transform, "Glow", shop.PreviewGlow, new Vector2(0, 500), new Vector2(380, 380)).raycastTarget = false;
        var preview = UiKit.Picture(menu.transform, "Preview", art.Knives[0], new Vector2(0, 500), PreviewSize);
        preview.raycastTarget = false;
        preview.transform.localEulerAngles = new Vector3(0, 0, ButtonManager.StillKnifeTilt);

        // 3: the shelf: viewport (grid inside), scrollbar, status label, cost pop-up.
        // The viewport shows whole rows at rest, so no row stands half cut at the edge.
        var shelf = ShopShelf.Build(menu.transform, "Shelf", shop.Well, new Vector2(0, -180), Columns, VisibleRows, Cell, KnifeTable.Rows.Length, out var grid, out var scroll);
        grid.AddComponent<AudioSource>().clip = sounds.CoinBurst;

        var status = UiKit.Label(shelf.transform, "Status", "CHOOSE YOUR KNIFE", new Vector2(0, 515), new Vector2(860, 80), 50, UiKit.C(Palette.TextGold), 6);
        status.raycastTarget = false;
        var popup = CostPopupOf(shelf.transform, art);

        var knives = new List<ButtonManager>();
        for (int i = 0; i < KnifeTable.Rows.Length; i++) knives.Add(KnifeButton(grid.transform, i, art, shop, sounds));

        // 4: back.
        var back = UiKit.Button(menu.transform, ButtonManager.BackButtonName, shop.BackButton, new Vector2(0, -740), null, null);
        back.gameObject.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        var backManager = back.gameObject.AddComponent<ButtonManager>();
        back.onClick.AddListener(backManager.KnifeCustomizeBack);
        Screen.Join(menu, back: back);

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
    private static ButtonManager KnifeButton(Transform grid, int index, GameArt art, ShopArt shop, SoundBank sounds)
    {
        var tile = UiKit.Picture(grid, index.ToString(), shop.KnifeTile, ShopShelf.TilePosition(index, Columns, Cell), TileSize, new Vector2(0.5f, 1f));
        var button = tile.gameObject.AddComponent<Button>();
        button.clickOnRelease = true; // a drag that scrolls the grid never buys what it started on
        tile.gameObject.AddComponent<AudioSource>().clip = sounds.ButtonClick;
        tile.gameObject.AddComponent<Outline>().enabled = false;

        var knife = UiKit.Picture(tile.transform, "Knife", art.Knives[index], new Vector2(0, 14), KnifeSize);
        knife.raycastTarget = false;
        knife.gameObject.AddComponent<AudioSource>().clip = sounds.Denied;
        if (KnifeTable.Spins(index)) knife.gameObject.AddComponent<RotateWeapon>();
        else knife.transform.localEulerAngles = new Vector3(0, 0, ButtonManager.StillKnifeTilt);

        var price = UiKit.Label(tile.transform, "Price", KnifeTable.Rows[index].Price.ToString(), new Vector2(18, -74), new Vector2(130, 48), 36, UiKit.C(Palette.TextGold), 4);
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
        manager.cost = KnifeTable.Rows[index].Price;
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

    /// <summary>A coin and the wallet's balance, for screens that cover the wallet counter.</summary>
    internal static void Wallet(Transform parent, Vector2 position, GameArt art)
    {
        var plate = UiKit.Picture(parent, "Wallet", art.ScorePlate, position, new Vector2(300, 98));
        plate.raycastTarget = false;
        UiKit.Picture(plate.transform, "Coin", art.Coin, new Vector2(-104, 3), new Vector2(76, 76)).raycastTarget = false;
        var label = UiKit.Label(plate.transform, "Coins", "0", new Vector2(30, 3), new Vector2(190, 80), 48, UiKit.C(Palette.TextLight), 5);
        label.raycastTarget = false;
        plate.gameObject.AddComponent<WalletLabel>().label = label;
    }
}
