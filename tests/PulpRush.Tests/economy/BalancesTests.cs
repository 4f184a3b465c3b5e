/*
 * Checks that a coin balance saturates at the 32-bit limits, first on the bare sum, then through a
 * level where coins land on a nearly full wallet and a knife is bought from it.
 */
using PulpRush.State;

namespace PulpRush.Tests.Economy;

/// <summary>Balances stop at the end of the 32-bit range instead of wrapping.</summary>
[Collection(GameCollection.Name)]
public sealed class BalancesTests
{
    /// <summary>
    /// In the first row plain addition would wrap to int.MinValue + 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(500, -200, 300)]
    public void A_sum_past_the_range_stops_at_its_end(int balance, int amount, int sum) => Assert.Equal(sum, Balances.Add(balance, amount));

    [Fact]
    public void A_full_wallet_stays_full_as_coins_keep_landing_on_it_and_still_pays()
    {
        // Starts two below int.MaxValue, so repeated landings must reach the limit.
        var f = new ShopFixture(p => p.SetInt(PrefKeys.Coins, 2147483645));
        for (int i = 0; i < 4; i++) f.DropCoinOnWallet();
        Assert.Equal(int.MaxValue, f.Coins);
        var label = f.Level.Scene.FindObjectOfType<PulpRush.Economy.CoinScript>()!.transform.GetChild(0).gameObject.GetComponent<Engine.Rendering.TextMesh>()!;
        Assert.Equal("2147483647", label.text);

        f.OpenKnifeMenu();
        f.BuyInMenu(1);
        Assert.Equal(int.MaxValue - ShopFixture.Knives[1].Price, f.Coins);
    }
}
