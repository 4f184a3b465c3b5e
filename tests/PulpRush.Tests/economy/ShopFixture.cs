using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Economy;

/// <summary>The level scene with the knife menu and the item shop reached through their waiting-screen buttons.</summary>
internal sealed class ShopFixture
{
    public ShopFixture(Action<PlayerPrefs>? before = null, PlayerPrefs? prefs = null)
    {
        Level = new LevelFixture(prefs: prefs, before: before);
        Level.Host.Step();
    }

    public LevelFixture Level { get; }

    /// <summary>The game's knives, in knife-number order.</summary>
    public static IReadOnlyList<PulpRush.Content.KnifeKind> Knives => PulpRush.Content.GameCatalogue.Shared.Knives;

    public PlayerPrefs Prefs => Level.Prefs;

    public int Coins => Prefs.GetInt("Coins");

    public GameObject KnifeMenu => Level.Named("KnifeMenu");

    public GameObject ItemShop => Level.Named("ItemShop");

    public ShopManager Shop => ItemShop.GetComponent<ShopManager>()!;

    public void OpenKnifeMenu()
    {
        Level.TapUi(Level.Named("KnifeMenuButton"));
        Level.Host.Step();
    }

    public void OpenItemShop()
    {
        Level.TapUi(Level.Named("ItemShopButton"));
        Level.Host.Step();
    }

    /// <summary>The knife menu's own back button (the HUD's home button bears the same name).</summary>
    public GameObject MenuBack => KnifeMenu.transform.Find(ButtonManager.BackButtonName)!.gameObject;

    public Transform Shelf => KnifeMenu.transform.GetChild(3);

    public Transform Grid => Shelf.GetChild(0).GetChild(0);

    public GameObject KnifeButton(int index) => Grid.Find(index.ToString())!.gameObject;

    public Image Preview => KnifeMenu.transform.GetChild(KnifeMenuLayout.Preview).gameObject.GetComponent<Image>()!;

    public string Status => Shelf.GetChild(KnifeMenuLayout.Status).gameObject.GetComponent<Text>()!.text;

    public GameObject CostPopup => Shelf.GetChild(KnifeMenuLayout.CostPopup).gameObject;

    public void PressKnife(int index)
    {
        Level.TapUi(KnifeButton(index));
        Level.Host.Step();
    }

    /// <summary>The knife menu's BUY (shown while a knife for sale is previewed).</summary>
    public GameObject MenuBuy => KnifeMenu.transform.Find("Buy")!.Find("BuyButton")!.gameObject;

    /// <summary>A knife pressed in the knife menu, then BUY.</summary>
    public void BuyInMenu(int index)
    {
        PressKnife(index);
        Level.TapUi(MenuBuy);
        Level.Host.Step();
    }

    public GameObject Tile(int index) => Shop.itemsUI[index];

    /// <summary>The item shop's BUY, beside the previewed model.</summary>
    public GameObject ShopBuy => Shop.buyButton!;

    /// <summary>A tile pressed in the item shop, then BUY.</summary>
    public void BuyInShop(int index)
    {
        Level.TapUi(Tile(index));
        Level.TapUi(ShopBuy);
    }

    /// <summary>Which of a tile's state parts show: in use, select, buy.</summary>
    public (bool InUse, bool Select, bool Buy) TileState(int index)
    {
        var t = Tile(index).transform;
        return (t.Find("Selected")!.gameObject.activeSelf, t.Find("Select")!.gameObject.activeSelf, t.Find("Buy")!.gameObject.activeSelf);
    }

    /// <summary>A coin tagged "Coin" dropped on the wallet counter; the pickup happens in the next physics step.</summary>
    public void DropCoinOnWallet() => DropCoinOnWallet(Level);

    /// <summary>A coin tagged "Coin" dropped on the wallet counter of <paramref name="level"/>.</summary>
    public static void DropCoinOnWallet(LevelFixture level)
    {
        var coin = level.Scene.CreateObject("TestCoin");
        coin.tag = CoinScript.CoinTag;
        coin.transform.position = CoinHud.WalletPosition;
        var body = coin.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        var collider = coin.AddComponent<CircleCollider2D>();
        collider.radius = 0.2f;
        collider.isTrigger = true;
        level.Host.Step(2);
    }

    public GameObject OfferBox => Level.Scene.FindObjectOfType<CoinScript>()!.boxBuyKnife!;

    public Engine.Rendering.Picture? PlayedKnife => Level.Knife.GetComponent<Engine.Rendering.SpriteRenderer>()!.sprite;

    public static Vector3 Angles(GameObject go) => go.transform.localEulerAngles;
}
