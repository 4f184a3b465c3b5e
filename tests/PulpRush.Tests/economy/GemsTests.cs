using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

/// <summary>The gift boxes pay gems: a balance of their own, shown beside the wallet, spent on lucky spins.</summary>
[Collection(GameCollection.Name)]
public sealed class GemsTests
{
    private static LevelFixture OnTheMenu(int coins)
    {
        var f = new LevelFixture(clock: new DateTime(2026, 6, 9, 12, 0, 0), before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.Coins, coins);
        });
        Modules.useMainMenu = true;
        f.Host.Step();
        return f;
    }

    private static string Shown(GameObject screen, string plate, string label)
        => screen.transform.Find(plate)!.Find(label)!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void A_claimed_gift_pays_gems_not_coins_shown_beside_the_wallet_and_they_pay_a_lucky_spin_from_the_menu_that_closes_back_to_it()
    {
        var f = OnTheMenu(coins: 30);
        var menu = f.Named("MainMenu");
        Assert.Equal("0", Shown(menu, "GemWallet", "Gems"));

        // The first gift box: 5 gems, no coins.
        f.TapUi(f.Named("GiftsButton"));
        f.Host.Step(20);
        f.TapUi(f.Scene.FindObjectOfType<TimedRewardsWindow>()!.rows[0].claimButton!.gameObject);
        Assert.Equal(RewardTables.TimedGifts[0].Amount, f.Prefs.GetInt(PrefKeys.Gems));
        Assert.Equal(30, f.Prefs.GetInt(PrefKeys.Coins));
        for (int i = 0; i < 2; i++)
        {
            f.Host.PressBack(); // the reward panel, then the window
            f.Host.Step(2);
        }
        Assert.Null(f.Scene.Find(RewardsPart.TimedName));
        Assert.Equal("5", Shown(menu, "GemWallet", "Gems"));
        Assert.Equal("30", Shown(menu, "Wallet", "Coins"));

        // Too few coins for a lucky spin, but the gems pay one: the wheel opens over the menu, free until it spins.
        f.TapUi(menu.transform.Find("Grid")!.Find("LuckySpin")!.gameObject);
        var wheel = f.Named(ShopWheelPart.Name);
        Assert.Equal("5", Shown(wheel, "GemWallet", "Gems"));
        var control = wheel.GetComponentInChildren<PrizeWheel>()!;
        control.pieces.Clear();
        control.pieces.Add(new WheelPiece("16", 0, PulpRush.Art.GameArt.Shared.KnifeIcons[16]));
        f.TapUi(wheel.transform.Find("GemSpinButton")!.gameObject);
        Assert.Equal((0, 30), (f.Prefs.GetInt(PrefKeys.Gems), f.Prefs.GetInt(PrefKeys.Coins)));
        Assert.True(f.Host.RunUntil(() => !control.isSpinning, 600));
        f.Host.Step();
        var card = wheel.transform.Find("PopUp")!.GetChild(0);
        Assert.Equal(ShopFixture.Knives[16].Title.ToUpperInvariant(), card.Find("KnifeName")!.gameObject.GetComponent<Text>()!.text);
        // Won without the item shop ever opened: owned in both families.
        Assert.Equal((1, 1), (f.Prefs.GetInt("KnifeSel16"), f.Prefs.GetInt(ShopFixture.Knives[16].Item)));
        f.TapUi(wheel.transform.Find("PopUp")!.Find("ClaimButton")!.gameObject);
        Assert.Equal(16, f.Prefs.GetInt(PrefKeys.KnifeSel));

        // Esc: the pop-up, then the wheel, and the menu is where the player left it.
        for (int i = 0; i < 2; i++)
        {
            f.Host.PressBack();
            f.Host.Step(2);
        }
        Assert.Null(f.Scene.Find(ShopWheelPart.Name));
        Assert.Null(f.Scene.Find("ItemShop"));
        Assert.True(menu.activeSelf);
        Assert.Same(menu.GetComponent<Modal>(), f.Host.Runtime.Ui.Modals.Top);
    }
}
