/*
 * Drives the item shop inside a running level: its welcome gift, the marks on its tiles,
 * previewing, buying and selecting. ShopFixture starts the level with stored preferences, opens
 * the shop and reads tiles and balances, while the tests press tiles and buttons through the UI.
 * Ownership and selection live in preferences shared with the knife menu, so the tests check the
 * keys of both screens. The first opening pays 500 coins unless ShopWelcomeGift is stored, which
 * is why tests that need an exact wallet set that key first.
 */
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Scenes;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class ItemShopTests
{
    /// <summary>
    /// The shop's own ownership key for a knife. The knife menu keeps a second one, KnifeSel plus
    /// the number, and a purchase must set both.
    /// </summary>
    private static string Item(int i) => ShopFixture.Knives[i].Item;

    [Fact]
    public void The_shop_has_an_item_per_knife_at_its_own_position_and_the_wheel_prizes_exist()
    {
        var f = new ShopFixture();
        f.OpenItemShop();
        var items = f.Shop.items;
        Assert.True(items.Length >= 20);
        // The stored index must match the position, because these tests address tiles, models and
        // knives by the same number.
        for (int i = 0; i < items.Length; i++) Assert.Equal(i, items[i].index);
        Assert.Equal(items.Length, f.Shop.itemsUI.Count);
        Assert.Equal(items.Length, f.Shop.playerModels.Count);
        // Item names have to differ from one another.
        Assert.Equal(items.Length, items.Select(x => x.name).Distinct().Count());
        // The shop wheel's winning pieces are the knives its table names, labelled with their numbers.
        Assert.Equal(SpinWheelShop.Prizes, PulpRush.Content.GameCatalogue.Shared.ShopWheelPrizes.Select(k => k.Index.ToString()));
        Assert.Equal(["Kunai", "Bread", "Ruby", "Emerald"], PulpRush.Content.GameCatalogue.Shared.ShopWheelPrizes.Select(k => k.Name));
    }

    [Fact]
    public void The_welcome_gift_is_paid_on_the_first_opening_only_across_reopenings_scene_reloads_and_restarts()
    {
        using var folder = new TempFolder();
        // The preferences get a file of their own, so the last part of the test can open it again
        // as a restarted game would.
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var f = new ShopFixture(p => p.SetInt("Coins", 20), prefs);
        Assert.Equal(20, f.Coins); // not before the shop opens
        f.OpenItemShop();
        // The 20 coins stored beforehand plus the gift of 500.
        Assert.Equal(520, f.Coins);
        Assert.Equal("520", f.ItemShop.transform.Find("Card")!.Find("Wallet")!.Find("Coins")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        f.Level.TapUi(f.ItemShop.transform.Find("Close")!.gameObject);
        f.OpenItemShop();
        Assert.Equal(520, f.Coins);

        // Reloads the level with the same preferences still in memory, which shows that the gift
        // does not depend on anything held by the scene.
        f.Level.Host.Load(LevelScene.Name);
        f.Level.Host.Step();
        f.OpenItemShop();
        Assert.Equal(520, f.Coins);
        // Writes the preferences to the file, from which the next fixture reads the balance and
        // the record of the gift.
        prefs.Save();

        var again = new ShopFixture(prefs: PlayerPrefs.Open(file));
        again.OpenItemShop();
        Assert.Equal(520, again.Coins);
    }

    /// <summary>
    /// Each row holds a label, the stored preferences, the knife expected in use and the states of
    /// tiles 0 and 1. The three flags of a state mean in use, owned but not in use, and still for
    /// sale; exactly one is set in each state listed here.
    /// </summary>
    public static TheoryData<string, Action<PlayerPrefs>, int, (bool, bool, bool), (bool, bool, bool)> Openings => new()
    {
        // Nothing stored: the default knife is in use.
        { "fresh", _ => { }, 0, (true, false, false), (false, false, true) },
        // Knife 1 bought and chosen in the knife menu: the shop owns it too and marks it in use.
        { "knife menu", p => { p.SetInt("KnifeSel1", 1); p.SetInt("KnifeSel", 1); }, 1, (false, true, false), (true, false, false) },
        // Item 1 owned and once selected in the shop, knife 5 chosen in the knife menu since: 5 stays in use.
        { "chosen elsewhere", p => { p.SetInt(Item(1), 1); p.SetInt(Item(1) + "IS_SELECTED", 1); p.SetInt("KnifeSel5", 1); p.SetInt("KnifeSel", 5); }, 5, (false, true, false), (false, true, false) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_the_shop_marks_the_knife_in_use_and_never_changes_it(
        string _, Action<PlayerPrefs> stored, int knife, (bool, bool, bool) tile0, (bool, bool, bool) tile1)
    {
        var f = new ShopFixture(stored);
        f.OpenItemShop();
        Assert.Equal(knife, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal(tile0, f.TileState(0));
        Assert.Equal(tile1, f.TileState(1));
        Assert.Equal((true, false, false), f.TileState(knife));
        // No row grants knife 2, so it has to stay for sale in each of them.
        Assert.Equal((false, false, true), f.TileState(2));
        Assert.Same(GameArt.Shared.Knives[knife], f.PlayedKnife);
        // The preview shows the model of the knife in use and hides the others.
        for (int i = 0; i < f.Shop.playerModels.Count; i++) Assert.Equal(i == knife, f.Shop.playerModels[i].activeSelf);
        Assert.False(f.ShopBuy.activeSelf);
        Assert.False(f.Prefs.HasKey(Item(0))); // the free item's state is not written at opening
    }

    [Fact]
    public void A_tile_previews_its_knife_and_BUY_or_Enter_buys_it_owned_knives_select_at_once_and_a_short_wallet_shows_the_toast()
    {
        // The gift has been paid already: the wallet holds exactly what the test gives it.
        var f = new ShopFixture(p => { p.SetInt("ShopWelcomeGift", 1); p.SetInt("Coins", ShopFixture.Knives[3].Price - 1); });
        f.OpenItemShop();
        // The first press, on the tile or on its price tag, only previews.
        foreach (var press in new[] { f.Tile(3), f.Tile(3).transform.Find("Buy")!.gameObject })
        {
            f.Level.TapUi(press);
            Assert.True(f.ShopBuy.activeSelf);
            Assert.Equal(ShopFixture.Knives[3].Price.ToString(), f.ShopBuy.transform.Find("Price")!.gameObject.GetComponent<Text>()!.text);
            Assert.True(f.Shop.playerModels[3].activeSelf);
            Assert.Equal((false, false, true), f.TileState(3));
            Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
        }
        f.Level.TapUi(f.ShopBuy);
        Assert.True(f.Shop.toast!.activeSelf);
        Assert.Equal((false, false, true), f.TileState(3));
        Assert.Equal(ShopFixture.Knives[3].Price - 1, f.Coins);
        // Brackets the toast's life: still up after 1.4 seconds, gone after 1.6.
        f.Level.Host.StepSeconds(1.4f);
        Assert.True(f.Shop.toast.activeSelf);
        f.Level.Host.StepSeconds(0.2f);
        Assert.False(f.Shop.toast.activeSelf);

        // Enough coins: Enter presses BUY.
        f.Prefs.SetInt("Coins", ShopFixture.Knives[3].Price);
        // The preview of knife 3 is still open from the failed attempt, so the key buys that knife
        // without another tap on its tile.
        f.Level.Host.TapKey();
        f.Level.Host.Step();
        Assert.False(f.Shop.toast.activeSelf);
        Assert.Equal(0, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(Item(3)));
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel3")); // the knife menu's key too
        Assert.Equal(1, f.Prefs.GetInt(Item(3) + "IS_SELECTED"));
        // Selecting one knife has to clear the mark of the one before it, or two tiles would claim
        // to be in use.
        Assert.Equal(0, f.Prefs.GetInt(Item(0) + "IS_SELECTED"));
        Assert.Equal(3, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(3));
        Assert.Equal((false, true, false), f.TileState(0));
        Assert.False(f.ShopBuy.activeSelf);
        Assert.Same(GameArt.Shared.Knives[3], f.PlayedKnife);

        // An owned knife's tile selects it at once; so does its select button.
        f.Level.TapUi(f.Tile(0));
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(0));
        Assert.Equal((false, true, false), f.TileState(3));
        Assert.False(f.ShopBuy.activeSelf);
        f.Level.TapUi(f.Tile(3).transform.Find("Select")!.gameObject);
        Assert.Equal(3, f.Prefs.GetInt("KnifeSel"));
        // The wallet has been empty since the purchase, so both selections were free.
        Assert.Equal(0, f.Coins);
    }

    [Fact]
    public void A_toast_closed_early_with_the_shop_does_not_greet_the_next_opening()
    {
        var f = new ShopFixture(p => p.SetInt("ShopWelcomeGift", 1));
        f.OpenItemShop();
        // Shows the toast directly, then closes the shop well before it would have run out.
        f.Shop.Toast();
        f.Level.Host.Step();
        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.Null(f.Level.Scene.Find("ItemShop"));
        f.OpenItemShop();
        // A toast left active at closing would reappear here, with its message about a purchase
        // nobody tried.
        Assert.False(f.Shop.toast!.activeSelf);
    }
}
