using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

/// <summary>A coin continue the wallet cannot pay, in the level scene: said, then the coin shop; after its clip pays,
/// one press on the continue goes on.</summary>
[Collection(GameCollection.Name)]
public sealed class CoinContinueTests
{
    [Fact]
    public void A_short_wallet_is_told_before_the_coin_shop_opens_and_after_the_clip_pays_one_press_continues()
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Throw();
        f.Throw();
        Assert.True(f.Host.RunUntil(() => f.Gm.GameOver!.activeSelf, 120));
        var coinContinue = f.Gm.GameOver!.transform.GetChild(GameOverLayout.CoinContinue).gameObject;

        f.Level.TapUi(coinContinue);
        var toast = f.Gm.GameOver.GetComponentInChildren<MenuToast>()!;
        Assert.Equal(ButtonManager.NotEnoughCoins, toast.Message);
        Assert.Equal("10 COINS?", coinContinue.transform.GetChild(GameOverLayout.CoinContinuePrice).gameObject.GetComponent<Engine.UI.Text>()!.text);
        Assert.False(f.Gm.boxShopCoin!.activeSelf);
        f.Host.StepSeconds(ButtonManager.ShortWalletSeconds + 0.05f);
        Assert.True(f.Gm.boxShopCoin.activeSelf);

        // The clip in the coin shop pays, and the coin shop steps aside.
        f.Level.TapUi(f.Gm.boxShopCoin.transform.Find("Card")!.Find("WatchVideo")!.gameObject);
        Assert.True(f.Host.RunUntil(() => f.Level.Prefs.GetInt(PrefKeys.Coins) == Modules.RewardVideoCoins, 60 * 60));
        f.Host.Step(2);
        Assert.False(f.Gm.boxShopCoin.activeSelf);
        Assert.True(f.Gm.GameOver.activeSelf);

        f.Level.TapUi(coinContinue);
        f.Host.Step();
        Assert.False(f.Gm.GameOver.activeSelf);
        Assert.Equal(Modules.RewardVideoCoins - 10, f.Level.Prefs.GetInt(PrefKeys.Coins));
    }
}
