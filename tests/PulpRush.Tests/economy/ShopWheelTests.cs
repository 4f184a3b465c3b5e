/*
 * Tests the prize wheel that is opened from the item shop and paid for in coins or gems. OpenShop
 * seeds the wallet and opens the shop, OpenWheel taps through to the wheel, and SpinTo cuts the
 * wheel down to one piece, so that the result is certain, and runs the spin to its end. A win sets
 * hasSpin on the shop, which makes buying free until the prize is claimed. The tests follow that
 * flag together with the wallet, the ownership keys and the notices.
 */
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Scenes;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class ShopWheelTests
{
    private static string Item(int i) => ShopFixture.Knives[i].Item;

    /// <summary>The item shop open (its gift paid long ago) with <paramref name="coins"/> in the wallet.</summary>
    private static ShopFixture OpenShop(int coins, int gems = 0)
    {
        var f = new ShopFixture(p =>
        {
            p.SetInt("ShopWelcomeGift", 1);
            p.SetInt("Coins", coins);
            p.SetInt("Gems", gems);
        });
        f.OpenItemShop();
        return f;
    }

    /// <summary>
    /// Expects the item shop to be open and the wallet to cover a spin in at least one currency,
    /// since otherwise the tap shows a toast and there is no wheel to return.
    /// </summary>
    private static GameObject OpenWheel(ShopFixture f)
    {
        f.Level.TapUi(f.ItemShop.transform.Find("ShopWheelButton")!.gameObject);
        f.Level.Host.Step();
        return f.Level.Named(ShopWheelPart.Name);
    }

    /// <summary>Makes <paramref name="label"/> the wheel's only piece.</summary>
    private static void OnlyPiece(GameObject wheel, string label)
    {
        var control = wheel.GetComponentInChildren<PrizeWheel>()!;
        control.pieces.Clear();
        // Any label other than the try-again text must be a number that is also a valid index of
        // the knife icons, as it is parsed here. The try-again piece borrows icon 0.
        control.pieces.Add(new WheelPiece(label, 0, GameArt.Shared.KnifeIcons[label == SpinWheel.TryAgain ? 0 : int.Parse(label)]));
    }

    /// <summary>Spins a wheel whose only piece is <paramref name="label"/> from <paramref name="button"/> and lets it
    /// stop: both spin buttons stay locked (one payment, one spin).</summary>
    private static void SpinTo(ShopFixture f, GameObject wheel, string label, string button = "SpinButton")
    {
        OnlyPiece(wheel, label);
        var spin = wheel.transform.Find(button)!.gameObject;
        f.Level.TapUi(spin);
        Assert.True(wheel.GetComponentInChildren<PrizeWheel>()!.isSpinning);
        // The extra 0.2 seconds carry the run past the end of the spin, so the result has been
        // handled before anything is checked.
        f.Level.Host.StepSeconds(KnifeTable.ShopWheelSpinSeconds + 0.2f);
        Assert.False(wheel.transform.Find("SpinButton")!.gameObject.GetComponent<Button>()!.interactable);
        Assert.False(wheel.transform.Find("GemSpinButton")!.gameObject.GetComponent<Button>()!.interactable);
        Assert.Equal(SpinWheelShop.SpinAgainText, wheel.transform.Find("Subtitle")!.gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// A number alone does not make a prize: piece 17 has an icon but gives nothing, just like the
    /// try-again piece. Other tests therefore use 17 as a spin that wins nothing.
    /// </summary>
    [Theory]
    [InlineData("16", true)]
    [InlineData("3", true)]
    [InlineData("17", false)]
    [InlineData("Try Again", false)]
    public void A_knife_piece_grants_and_selects_its_item_free_before_any_claim_and_any_other_piece_gives_nothing(string label, bool wins)
    {
        // The wallet holds the price of one spin and no more, so a knife granted at the end cannot
        // have been paid for with coins.
        var f = OpenShop(KnifeTable.ShopWheelPrice);
        var wheel = OpenWheel(f);
        SpinTo(f, wheel, label);

        var popUp = wheel.transform.Find("PopUp")!.gameObject;
        Assert.Equal(wins, popUp.activeSelf);
        Assert.Equal(0, f.Coins); // the spin was paid as it started
        if (!wins)
        {
            Assert.False(f.Shop.hasSpin);
            Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
            // Every knife in the catalogue is checked, not only the one on the label, so a grant
            // of the wrong knife would be caught too.
            Assert.DoesNotContain(ShopFixture.Knives, r => f.Prefs.GetInt(r.Item) != 0);
            return;
        }
        int won = int.Parse(label);
        var card = popUp.transform.GetChild(0);
        Assert.Equal(SpinWheelShop.WeaponUnlocked, card.Find("Amount")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(ShopFixture.Knives[won].Title.ToUpperInvariant(), card.Find("KnifeName")!.gameObject.GetComponent<Text>()!.text);
        Assert.Same(GameArt.Shared.KnifeIcons[won], card.Find("Knife")!.gameObject.GetComponent<Image>()!.sprite);
        // The claim button has not been touched yet. The knife is already owned in both key
        // families, selected and in the player's hand, and hasSpin stays true until the claim.
        Assert.True(f.Shop.hasSpin);
        Assert.Equal(1, f.Prefs.GetInt(Item(won)));
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel" + won));
        Assert.Equal(1, f.Prefs.GetInt(Item(won) + "IS_SELECTED"));
        Assert.Equal(won, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(won));
        Assert.Same(GameArt.Shared.Knives[won], f.PlayedKnife);
    }

    /// <summary>
    /// The cases put the price at 100 coins or 5 gems. The wheel opens if either currency suffices,
    /// so the third case gets in on its coins and is refused only at the gem button, and the fourth
    /// gets in on its gems and is refused at the coin button.
    /// </summary>
    [Theory]
    [InlineData("SpinButton", 100, 0, 0, 0)]
    [InlineData("GemSpinButton", 100, 5, 100, 0)]  // gems pay instead of coins
    [InlineData("GemSpinButton", 100, 4, 100, 4)]  // too few gems: nothing spins, nothing paid
    [InlineData("SpinButton", 99, 5, 99, 5)]       // too few coins
    public void Opening_and_closing_the_wheel_charges_nothing_and_a_spin_is_paid_as_it_starts(string button, int coins, int gems, int coinsAfter, int gemsAfter)
    {
        var f = OpenShop(coins, gems);
        var wheel = OpenWheel(f);
        f.Level.Host.PressBack();
        f.Level.Host.Step(2);
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.Equal((coins, gems), (f.Coins, f.Prefs.GetInt("Gems")));

        // Closing removed the first wheel from the scene, so the old reference is of no use and
        // the new wheel needs its single piece set again.
        wheel = OpenWheel(f);
        OnlyPiece(wheel, "17");
        f.Level.TapUi(wheel.transform.Find(button)!.gameObject);
        // A case counts as paid when its expected balances differ from the starting ones: (100, 5)
        // to (100, 0) is a spin, (100, 4) to (100, 4) a refusal with a notice.
        bool paid = (coinsAfter, gemsAfter) != (coins, gems);
        Assert.Equal(paid, wheel.GetComponentInChildren<PrizeWheel>()!.isSpinning);
        // Read straight after the tap, with the wheel still turning, so the charge belongs to the
        // start of the spin and not to its result.
        Assert.Equal((coinsAfter, gemsAfter), (f.Coins, f.Prefs.GetInt("Gems")));
        var notice = wheel.transform.Find("Notice")!.gameObject;
        Assert.Equal(!paid, notice.activeSelf);
        if (!paid)
            Assert.Equal(button == "SpinButton" ? SpinWheelShop.NotEnoughCoins : SpinWheelShop.NotEnoughGems,
                notice.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_claim_ends_the_free_buying_and_the_closed_wheel_leaves_the_shop_charging()
    {
        var f = OpenShop(KnifeTable.ShopWheelPrice);
        var wheel = OpenWheel(f);
        SpinTo(f, wheel, "18");
        var claim = wheel.transform.Find("PopUp")!.Find("ClaimButton")!.gameObject;
        f.Level.TapUi(claim);
        Assert.False(f.Shop.hasSpin);
        Assert.Equal(18, f.Prefs.GetInt("KnifeSel"));
        // The locked button keeps one win from being claimed twice.
        Assert.False(claim.GetComponent<Button>()!.interactable);

        // Closed after its one spin: the shop charges again.
        f.Level.TapUi(wheel.transform.Find("PopUp")!.Find("Dismiss")!.gameObject);
        f.Level.TapUi(wheel.transform.Find("Close")!.gameObject);
        f.Level.Host.Step();
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.False(f.Shop.hasSpin);
        // The spin took the last coins, so an attempt to buy knife 5 must fail with the toast. If
        // the free buying had outlived the claim, the knife would now be owned.
        f.BuyInShop(5);
        Assert.Equal(0, f.Prefs.GetInt(Item(5)));
        Assert.True(f.Shop.toast!.activeSelf);
    }

    [Fact]
    public void With_too_few_coins_and_gems_the_lucky_spin_shows_the_toast_and_opens_nothing_and_the_back_key_closes_only_the_wheel()
    {
        // One coin and one gem short, 99 and 4, so neither currency can pay.
        var f = OpenShop(KnifeTable.ShopWheelPrice - 1, KnifeTable.ShopWheelGems - 1);
        f.Level.TapUi(f.ItemShop.transform.Find("ShopWheelButton")!.gameObject);
        Assert.True(f.Shop.toast!.activeSelf);
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.Equal(KnifeTable.ShopWheelPrice - 1, f.Coins);

        // Gems alone are topped up while the coins stay one short, which shows that one sufficient
        // currency is enough to open the wheel.
        f.Prefs.SetInt("Gems", KnifeTable.ShopWheelGems);
        OpenWheel(f);
        f.Level.Host.PressBack();
        f.Level.Host.Step(2);
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.True(f.ItemShop.activeSelf);
        // The first back press was used up by the wheel, so it takes a second one to close the
        // shop beneath it.
        f.Level.Host.PressBack();
        f.Level.Host.Step(2);
        Assert.Null(f.Level.Scene.Find("ItemShop"));
    }
}
