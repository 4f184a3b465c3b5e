/*
 * Checks that a knife purchase is recorded once for the whole game, whether it is made in the item
 * shop, the knife menu or on the offer card. Ownership is saved in two families of keys, KnifeSel
 * plus the knife's number and the item key from the catalogue, while plain KnifeSel holds the
 * number of the knife in use. Each test seeds the prefs before the scene starts, taps through the
 * real screens, then compares both families, the wallet and what the two shops show.
 */
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Art;
using PulpRush.Engine.Rendering;

namespace PulpRush.Tests.Economy;

/// <summary>A knife is one thing: bought anywhere, it is owned, priced no more and in use in both shops.</summary>
[Collection(GameCollection.Name)]
public sealed class KnifeOwnershipTests
{
    private static string Item(int i) => ShopFixture.Knives[i].Item;

    private static int Price(int i) => ShopFixture.Knives[i].Price;

    private static void CloseKnifeMenu(ShopFixture f)
    {
        f.Level.TapUi(f.MenuBack);
        f.Level.Host.StepSeconds(0.5f);
    }

    private static void CloseItemShop(ShopFixture f) => f.Level.TapUi(f.ItemShop.transform.Find("Close")!.gameObject);

    /// <summary>
    /// Buys knife 1 at the named place and leaves that screen closed, so the caller can open either
    /// shop next. A name without a case buys nothing, and the caller's check that the coins fell
    /// would then fail.
    /// </summary>
    private static void Buy(ShopFixture f, string where)
    {
        switch (where)
        {
            case "item shop":
                f.OpenItemShop();
                f.BuyInShop(1);
                CloseItemShop(f);
                break;
            case "knife menu":
                f.OpenKnifeMenu();
                f.BuyInMenu(1);
                CloseKnifeMenu(f);
                break;
            case "offer card":
                // This replaces the seeded 1000 coins. The pickup adds one, which brings the
                // wallet to exactly knife 1's price, so the card comes up and its buy can be paid.
                f.Prefs.SetInt("Coins", Price(1) - 1);
                f.DropCoinOnWallet();
                f.Level.TapUi(f.OfferBox.transform.Find("Buy")!.gameObject);
                break;
        }
    }

    [Theory]
    [InlineData("item shop")]
    [InlineData("knife menu")]
    [InlineData("offer card")]
    public void A_knife_bought_in_one_place_is_owned_and_in_use_in_both_shops_and_never_paid_for_twice(string where)
    {
        // The welcome gift is marked as already given, so that opening the item shop adds no coins
        // to a balance that is compared exactly at the end.
        var f = new ShopFixture(p => { p.SetInt("ShopWelcomeGift", 1); p.SetInt("Coins", 1000); });
        Buy(f, where);
        int coins = f.Coins;
        Assert.True(coins < 1000, "the knife was paid for");
        Assert.Equal((1, 1, 1), (f.Prefs.GetInt("KnifeSel"), f.Prefs.GetInt("KnifeSel1"), f.Prefs.GetInt(Item(1))));

        f.OpenKnifeMenu();
        var button = f.KnifeButton(1);
        Assert.Equal(Color.white, button.transform.GetChild(0).gameObject.GetComponent<Image>()!.color);
        Assert.False(button.transform.GetChild(1).gameObject.activeSelf); // no price
        Assert.True(button.GetComponent<Outline>()!.enabled);
        f.PressKnife(1);
        Assert.Equal("SELECTED", f.Status);
        Assert.False(f.MenuBuy.activeSelf);
        CloseKnifeMenu(f);

        f.OpenItemShop();
        Assert.Equal((true, false, false), f.TileState(1)); // IN USE, not for sale
        Assert.Equal((false, true, false), f.TileState(0));
        f.Level.TapUi(f.Tile(1));
        Assert.False(f.ShopBuy.activeSelf);
        Assert.Equal(coins, f.Coins);
    }

    public static TheoryData<string, Action<PlayerPrefs>> OldSaves => new()
    {
        { "knife menu only", p => p.SetInt("KnifeSel4", 1) },
        { "item shop only", p => p.SetInt(Item(4), 1) },
    };

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void A_save_that_owns_a_knife_in_one_family_only_is_written_into_the_other_when_the_scene_starts(string _, Action<PlayerPrefs> stored)
    {
        // The old save is written before the scene starts, because the missing key is filled in at
        // the start and not when a shop opens.
        var f = new ShopFixture(p => { p.SetInt("Coins", 5000); stored(p); });
        Assert.Equal((1, 1), (f.Prefs.GetInt("KnifeSel4"), f.Prefs.GetInt(Item(4))));
        // Knife 3 is owned in neither family. HasKey is asked instead of GetInt, so even a stored
        // 0 would count as a wrong write.
        Assert.False(f.Prefs.HasKey("KnifeSel3"));
        Assert.False(f.Prefs.HasKey(Item(3)));

        f.OpenKnifeMenu();
        f.PressKnife(4);
        Assert.Equal("SELECTED", f.Status);
        Assert.Equal(4, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal(5000, f.Coins);
        Assert.Same(GameArt.Shared.Knives[4], f.PlayedKnife);
    }

    [Fact]
    public void Enter_on_the_knife_menu_buys_the_knife_previewed_for_sale_and_does_nothing_without_one()
    {
        // The wallet holds exactly knife 2's price, so the first Enter, with nothing previewed,
        // must leave it whole and the second must bring it to 0.
        var f = new ShopFixture(p => p.SetInt("Coins", Price(2)));
        f.OpenKnifeMenu();
        f.Level.Host.StepSeconds(0.5f);
        f.Level.Host.TapKey();
        f.Level.Host.Step();
        Assert.Equal(Price(2), f.Coins);
        Assert.True(f.KnifeMenu.activeSelf);

        f.PressKnife(2);
        f.Level.Host.TapKey();
        f.Level.Host.Step();
        Assert.Equal(0, f.Coins);
        Assert.Equal((2, 1, 1), (f.Prefs.GetInt("KnifeSel"), f.Prefs.GetInt("KnifeSel2"), f.Prefs.GetInt(Item(2))));
        // Playable would be 1 in a running round, so 0 shows that the key press was not also taken
        // as the tap that starts one.
        Assert.Equal(0, f.Level.Knife.Playable);
    }
}
