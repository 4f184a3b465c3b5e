using PulpRush.Art;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class KnifeOfferTests
{
    private static int Price(int knife) => ShopFixture.Knives[knife].Price;

    public static TheoryData<int, int[], int?> Offers => new()
    {
        // coins before the pickup, knives owned, knife offered (none: no box)
        { Price(1) - 1, [], 1 },            // the pickup reaches knife 1's price exactly
        { Price(1) - 2, [], null },         // one short: nothing, and knife 0 (free) is never offered
        { Price(2) - 1, [1], 2 },           // the cheaper knife 1 is owned: skipped
        { Price(3) - 1, [], 1 },            // the first affordable knife, not the dearest
        { Price(2) - 1, [1, 2], null },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_coin_pickup_offers_the_first_knife_not_owned_that_the_new_balance_pays_for(int coins, int[] owned, int? offered)
    {
        var f = new ShopFixture(p =>
        {
            p.SetInt("Coins", coins);
            foreach (var k in owned) p.SetInt("KnifeSel" + k, 1);
        });
        f.DropCoinOnWallet();

        Assert.Equal(coins + 1, f.Coins);
        Assert.Equal(offered != null, f.OfferBox.activeSelf);
        if (offered is not int k) return;
        Assert.Equal(k.ToString(), Modules.knifeName);
        Assert.Equal(Price(k), Modules.knifeCost);
        var shown = f.OfferBox.transform.GetChild(2).GetChild(0).gameObject;
        Assert.Same(GameArt.Shared.Knives[k], shown.GetComponent<Image>()!.sprite);
        Assert.Equal(ShopFixture.Knives[k].Spins, shown.GetComponent<RotateWeapon>() != null);
        Assert.Equal($"Yours for {Price(k)} coins!", f.OfferBox.transform.GetChild(3).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_offer_comes_back_at_the_next_pickup_after_being_closed_and_its_buy_pays_selects_and_throws_the_knife()
    {
        var f = new ShopFixture(p => p.SetInt("Coins", Price(1) - 1));
        f.DropCoinOnWallet();
        f.Level.TapUi(f.OfferBox.transform.Find("Close")!.gameObject);
        Assert.False(f.OfferBox.activeSelf);
        f.DropCoinOnWallet();
        Assert.True(f.OfferBox.activeSelf);

        f.Level.TapUi(f.OfferBox.transform.Find("Buy")!.gameObject);
        Assert.False(f.OfferBox.activeSelf);
        Assert.Equal(1, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel1"));
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel"));
        Assert.Same(GameArt.Shared.Knives[1], f.PlayedKnife);
    }

    [Fact]
    public void A_stale_offer_never_charges_for_a_knife_bought_meanwhile_nor_beyond_the_wallet()
    {
        var f = new ShopFixture(p => p.SetInt("Coins", Price(1) - 1));
        f.DropCoinOnWallet();
        Assert.True(f.OfferBox.activeSelf);

        // The same knife bought in the menu while the offer waits under it: the offer does not come back, and
        // its buy, were it pressed, only selects the knife.
        f.OpenKnifeMenu();
        f.BuyInMenu(1);
        f.PressKnife(0);
        f.Level.TapUi(f.MenuBack);
        f.Level.Host.StepSeconds(0.5f);
        Assert.Equal(0, f.Coins);
        Assert.False(f.OfferBox.activeSelf);
        f.OfferBox.SetActive(true);
        f.Level.TapUi(f.OfferBox.transform.Find("Buy")!.gameObject);
        Assert.Equal(0, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel"));

        // An offer whose coins were spent meanwhile: nothing is bought, the coin shop opens.
        f.Prefs.SetInt("Coins", Price(2) - 1);
        f.DropCoinOnWallet();
        Assert.Equal("2", Modules.knifeName);
        f.Prefs.SetInt("Coins", 3);
        f.Level.TapUi(f.OfferBox.transform.Find("Buy")!.gameObject);
        Assert.Equal(3, f.Coins);
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel2"));
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel"));
        Assert.True(f.Level.Gm.boxShopCoin!.activeSelf);
    }
}
