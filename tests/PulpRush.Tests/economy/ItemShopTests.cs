/*
 * Runs the item shop inside a level through ShopFixture and checks what it shows and what it
 * writes to the stored prefs. An item counts as owned when the key of its name holds 1, as
 * selected when that key with IS_SELECTED added holds 1, and KnifeSel holds the index of the knife
 * in play. Tests seed these values before the fixture is built, open the shop, tap its buttons,
 * and compare tiles, coins and prefs.
 */
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Scenes;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class ItemShopTests
{
    private static string Item(int i) => KnifeTable.Rows[i].Item;

    [Fact]
    public void The_shop_has_an_item_per_knife_at_its_own_position_and_the_wheel_prizes_exist()
    {
        var f = new ShopFixture();
        f.OpenItemShop();
        var items = f.Shop.items;
        Assert.True(items.Length >= 20);
        // Table rows, shop tiles, player models and knife sprites are matched by position, so an
        // item whose index differed from its place would stand for the wrong knife.
        for (int i = 0; i < items.Length; i++) Assert.Equal(i, items[i].index);
        Assert.Equal(items.Length, f.Shop.itemsUI.Count);
        Assert.Equal(items.Length, f.Shop.playerModels.Count);
        Assert.Equal(items.Length, items.Select(x => x.name).Distinct().Count());
        // These are the item indices the wheel can hand out, so the shop must be long enough to
        // hold them.
        foreach (var prize in new[] { 3, 16, 18, 19 }) Assert.True(prize < items.Length);
    }

    [Fact]
    public void The_welcome_gift_is_paid_on_the_first_opening_only_across_reopenings_scene_reloads_and_restarts()
    {
        var prefs = HeadlessHost.TempPrefs(out var file);
        var f = new ShopFixture(p => p.SetInt("Coins", 20), prefs);
        Assert.Equal(20, f.Coins); // not before the shop opens
        f.OpenItemShop();
        // The gift is 500 coins: 20 + 500 = 520.
        Assert.Equal(520, f.Coins);
        Assert.Equal("520", f.ItemShop.transform.Find("Card")!.Find("Wallet")!.Find("Coins")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        f.Level.TapUi(f.ItemShop.transform.Find("Close")!.gameObject);
        f.OpenItemShop();
        Assert.Equal(520, f.Coins);

        // Reloading the scene checks that the gift is remembered in the prefs and not in the shop
        // object; saving and reopening the same file with a new fixture checks that it also
        // survives a restart.
        f.Level.Host.Load(LevelScene.Name);
        f.Level.Host.Step();
        f.OpenItemShop();
        Assert.Equal(520, f.Coins);
        prefs.Save();

        var again = new ShopFixture(prefs: PlayerPrefs.Open(file));
        again.OpenItemShop();
        Assert.Equal(520, again.Coins);
    }

    /// <summary>
    /// A row gives a name, the stored prefs, the expected KnifeSel, the tiles of items 0 and 1, and
    /// the one player model shown. A tile's three flags read as in use, owned but not selected, and
    /// not owned, with exactly one of them true.
    /// </summary>
    public static TheoryData<string, Action<PlayerPrefs>, int, (bool, bool, bool), (bool, bool, bool), int> Openings => new()
    {
        // Only the default item owned: the free item is purchased and selected, and becomes the knife in play,
        // replacing the knife menu's choice.
        { "fresh", p => p.SetInt("KnifeSel", 5), 0, (true, false, false), (false, false, true), 0 },
        // Another item owned and selected: the free item is purchased only; the selected one is in play.
        { "owned", p => { p.SetInt(Item(1), 1); p.SetInt(Item(1) + "IS_SELECTED", 1); p.SetInt("KnifeSel", 5); }, 1, (false, true, false), (true, false, false), 1 },
        // Another item owned, none selected: nothing is in use and the knife in play stays.
        { "none selected", p => { p.SetInt(Item(1), 1); p.SetInt("KnifeSel", 5); }, 5, (false, true, false), (false, true, false), 5 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_the_shop_rebuilds_its_state_from_the_store_and_writes_the_item_in_use_as_the_knife(
        string _, Action<PlayerPrefs> stored, int knife, (bool, bool, bool) tile0, (bool, bool, bool) tile1, int model)
    {
        var f = new ShopFixture(stored);
        f.OpenItemShop();
        Assert.Equal(knife, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal(tile0, f.TileState(0));
        Assert.Equal(tile1, f.TileState(1));
        Assert.Equal((false, false, true), f.TileState(2));
        Assert.Same(GameArt.Shared.Knives[knife], f.PlayedKnife);
        for (int i = 0; i < f.Shop.playerModels.Count; i++) Assert.Equal(i == model, f.Shop.playerModels[i].activeSelf);
        Assert.False(f.Prefs.HasKey(Item(0))); // the free item's state is not written at opening
    }

    [Fact]
    public void A_buy_with_too_few_coins_shows_the_toast_for_a_moment_and_a_buy_with_enough_pays_selects_and_arms_the_knife()
    {
        // The gift has been paid already: the wallet holds exactly what the test gives it.
        var f = new ShopFixture(p => { p.SetInt("ShopWelcomeGift", 1); p.SetInt("Coins", KnifeTable.Rows[3].Price - 1); });
        f.OpenItemShop();
        f.Level.TapUi(f.Tile(3).transform.Find("Buy")!.gameObject);
        Assert.True(f.Shop.toast!.activeSelf);
        Assert.Equal((false, false, true), f.TileState(3));
        Assert.Equal(KnifeTable.Rows[3].Price - 1, f.Coins);
        // Brackets the toast's life: still up about 1.4 seconds after the tap, gone by about 1.6.
        f.Level.Host.StepSeconds(1.4f);
        Assert.True(f.Shop.toast.activeSelf);
        f.Level.Host.StepSeconds(0.2f);
        Assert.False(f.Shop.toast.activeSelf);

        // Exactly the price, one coin more than in the refused try, so the purchase empties the
        // wallet.
        f.Prefs.SetInt("Coins", KnifeTable.Rows[3].Price);
        f.Level.TapUi(f.Tile(3).transform.Find("Buy")!.gameObject);
        Assert.False(f.Shop.toast.activeSelf);
        Assert.Equal(0, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(Item(3)));
        Assert.Equal(1, f.Prefs.GetInt(Item(3) + "IS_SELECTED"));
        Assert.Equal(0, f.Prefs.GetInt(Item(0) + "IS_SELECTED"));
        Assert.Equal(3, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(3));
        Assert.Equal((false, true, false), f.TileState(0));
        Assert.True(f.Shop.playerModels[3].activeSelf);
        Assert.Same(GameArt.Shared.Knives[3], f.PlayedKnife);

        // Back to the default item through its select button.
        f.Level.TapUi(f.Tile(0).transform.Find("Select")!.gameObject);
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(0));
        Assert.Equal((false, true, false), f.TileState(3));
    }

    [Fact]
    public void A_toast_closed_early_with_the_shop_does_not_greet_the_next_opening()
    {
        var f = new ShopFixture(p => p.SetInt("ShopWelcomeGift", 1));
        f.OpenItemShop();
        // The toast is started directly and the shop closed one frame later, long before the toast
        // would hide itself, so the reopened shop must start with it hidden rather than carry it
        // over.
        f.Shop.Toast();
        f.Level.Host.Step();
        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.Null(f.Level.Scene.Find("ItemShop"));
        f.OpenItemShop();
        Assert.False(f.Shop.toast!.activeSelf);
    }
}
