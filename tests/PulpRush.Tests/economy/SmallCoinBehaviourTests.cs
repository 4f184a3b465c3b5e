/*
 * Checks two small coin components: one that overwrites the stored balance when it is created, and
 * a button handler that opens the coin shop box.
 */
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class SmallCoinBehaviourTests
{
    /// <summary>
    /// Zero and negative values leave the wallet alone. A positive one replaces it whether it is
    /// higher or lower: 250 wins over both 77 and 9999.
    /// </summary>
    [Theory]
    [InlineData(0, 77, 77)]
    [InlineData(-5, 77, 77)]
    [InlineData(250, 77, 250)]
    [InlineData(250, 9999, 250)]
    public void A_test_coin_replaces_the_wallet_on_every_creation_when_positive(int firstCoin, int stored, int expected)
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Prefs.SetInt(PrefKeys.Coins, stored);
        TestCoin test = null!;
        host.Build(s =>
        {
            test = s.CreateObject("TestCoin").AddComponent<TestCoin>();
            test.firstCoin = firstCoin;
        });
        host.Step();
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.Coins));

        // The balance is changed and the object copied to show that each creation applies the rule
        // anew: with 77 stored, a firstCoin of 250 gives 250 again, and 0 leaves 78.
        host.Prefs.SetInt(PrefKeys.Coins, stored + 1);
        host.Scene.Instantiate(test.gameObject);
        Assert.Equal(firstCoin > 0 ? firstCoin : stored + 1, host.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void The_shop_button_opens_the_coin_shop()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject box = null!;
        CoinShopClick click = null!;
        host.Build(s =>
        {
            box = s.CreateObject("BoxShopCoin");
            // Starts hidden, so that only the click can account for the box being active.
            box.SetActive(false);
            click = s.CreateObject("ShopButton").AddComponent<CoinShopClick>();
            click.shopCoinBox = box;
        });
        click.ButShopCoinClick();
        Assert.True(box.activeSelf);
    }
}
