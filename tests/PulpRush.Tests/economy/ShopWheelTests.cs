/*
 * Checks the item shop's prize wheel: what a spin grants, when the free buying it allows ends, and
 * how the wheel is paid for and closed. Tests open the shop with a set balance, open the wheel,
 * which takes its price at once, and spin it with a single piece so that the result is certain.
 * The shop's hasSpin flag links the two: a win sets it, and a claim or closing the wheel clears
 * it.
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
    /// <summary>
    /// This string is also the pref key of ownership: 1 once the knife is owned, 0 before.
    /// </summary>
    private static string Item(int i) => KnifeTable.Rows[i].Item;

    /// <summary>The item shop open (its gift paid long ago) with <paramref name="coins"/> in the wallet.</summary>
    private static ShopFixture OpenShop(int coins)
    {
        var f = new ShopFixture(p =>
        {
            // Marks the welcome gift as already paid. Otherwise opening the shop would add it to
            // the wallet and upset the exact balances below.
            p.SetInt("ShopWelcomeGift", 1);
            p.SetInt("Coins", coins);
        });
        f.OpenItemShop();
        return f;
    }

    /// <summary>
    /// For a wallet that can pay only, since Named expects the wheel to be there. The test of a
    /// refused spin taps the button itself and looks with Scene.Find, which gives null.
    /// </summary>
    private static GameObject OpenWheel(ShopFixture f)
    {
        f.Level.TapUi(f.ItemShop.transform.Find("ShopWheelButton")!.gameObject);
        f.Level.Host.Step();
        return f.Level.Named(ShopWheelPart.Name);
    }

    /// <summary>Spins a wheel whose only piece is <paramref name="label"/> and lets it stop.</summary>
    private static void SpinTo(ShopFixture f, GameObject wheel, string label)
    {
        var control = wheel.GetComponentInChildren<PrizeWheel>()!;
        // The pieces are replaced after the wheel is open and before the spin; with one piece
        // left, it can stop on nothing else.
        control.pieces.Clear();
        control.pieces.Add(new WheelPiece(label, 0, GameArt.Shared.Coin));
        var spin = wheel.transform.Find("SpinButton")!.gameObject;
        f.Level.TapUi(spin);
        Assert.Equal("Spinning", spin.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        Assert.False(spin.GetComponent<Button>()!.interactable);
        // The full spin time plus 0.2 s of margin, after which the button must be ready for
        // another spin.
        f.Level.Host.StepSeconds(KnifeTable.ShopWheelSpinSeconds + 0.2f);
        Assert.Equal("Spin", spin.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        Assert.True(spin.GetComponent<Button>()!.interactable);
    }

    /// <summary>
    /// Being a number is not enough to win: 16 and 3 grant their knives, while 17 gives nothing,
    /// just like a text label.
    /// </summary>
    [Theory]
    [InlineData("16", true)]
    [InlineData("3", true)]
    [InlineData("17", false)]
    [InlineData("Try Again", false)]
    public void A_knife_piece_grants_and_selects_its_item_free_before_any_claim_and_any_other_piece_gives_nothing(string label, bool wins)
    {
        var f = OpenShop(KnifeTable.ShopWheelPrice);
        var wheel = OpenWheel(f);
        Assert.Equal(0, f.Coins); // the spin was paid on opening
        SpinTo(f, wheel, label);

        var popUp = wheel.transform.Find("PopUp")!.gameObject;
        Assert.Equal(wins, popUp.activeSelf);
        Assert.Equal(0, f.Coins);
        if (!wins)
        {
            Assert.False(f.Shop.hasSpin);
            Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
            Assert.DoesNotContain(KnifeTable.Rows, r => f.Prefs.GetInt(r.Item) != 0);
            return;
        }
        int won = int.Parse(label);
        Assert.Equal(SpinWheelShop.WeaponUnlocked, popUp.transform.GetChild(0).Find("Amount")!.gameObject.GetComponent<Text>()!.text);
        // The prize is already owned and selected here, before any tap on the claim button; the
        // flag stays set until the claim or the closing.
        Assert.True(f.Shop.hasSpin);
        Assert.Equal(1, f.Prefs.GetInt(Item(won)));
        Assert.Equal(1, f.Prefs.GetInt(Item(won) + "IS_SELECTED"));
        Assert.Equal(won, f.Prefs.GetInt("KnifeSel"));
        Assert.Equal((true, false, false), f.TileState(won));
        Assert.Same(GameArt.Shared.Knives[won], f.PlayedKnife);
    }

    [Fact]
    public void The_claim_ends_the_free_buying_a_second_prize_cannot_be_claimed_and_closing_the_wheel_ends_it_too()
    {
        var f = OpenShop(KnifeTable.ShopWheelPrice);
        var wheel = OpenWheel(f);
        SpinTo(f, wheel, "18");
        var claim = wheel.transform.Find("PopUp")!.Find("ClaimButton")!.gameObject;
        f.Level.TapUi(claim);
        Assert.False(f.Shop.hasSpin);
        Assert.Equal(18, f.Prefs.GetInt("KnifeSel"));
        Assert.False(claim.GetComponent<Button>()!.interactable);

        f.Level.TapUi(wheel.transform.Find("PopUp")!.Find("Dismiss")!.gameObject);
        SpinTo(f, wheel, "19");
        Assert.True(f.Shop.hasSpin);
        // The second prize is granted when the wheel stops, so it arrives even though the claim
        // button stays disabled.
        Assert.Equal(1, f.Prefs.GetInt(Item(19)));
        Assert.False(claim.GetComponent<Button>()!.interactable); // one claim per wheel

        // Closed without a claim: the shop charges again.
        f.Level.TapUi(wheel.transform.Find("PopUp")!.Find("Dismiss")!.gameObject);
        f.Level.TapUi(wheel.transform.Find("Close")!.gameObject);
        f.Level.Host.Step();
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.False(f.Shop.hasSpin);
        // The wheel took the whole wallet on opening, so this purchase could succeed only if the
        // free buying were still on. Refusal shows as the toast and an item that is not owned.
        f.Level.TapUi(f.Tile(5).transform.Find("Buy")!.gameObject);
        Assert.Equal(0, f.Prefs.GetInt(Item(5)));
        Assert.True(f.Shop.toast!.activeSelf);
    }

    [Fact]
    public void With_too_few_coins_the_lucky_spin_shows_the_toast_and_opens_nothing_and_the_back_key_closes_only_the_wheel()
    {
        // One coin short of the price: the tap must neither open the wheel nor take anything.
        var f = OpenShop(KnifeTable.ShopWheelPrice - 1);
        f.Level.TapUi(f.ItemShop.transform.Find("ShopWheelButton")!.gameObject);
        Assert.True(f.Shop.toast!.activeSelf);
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.Equal(KnifeTable.ShopWheelPrice - 1, f.Coins);

        f.Prefs.SetInt("Coins", KnifeTable.ShopWheelPrice);
        OpenWheel(f);
        // Each press closes one layer: first the wheel, with the shop still active, then the shop
        // itself.
        f.Level.Host.PressBack();
        f.Level.Host.Step(2);
        Assert.Null(f.Level.Scene.Find(ShopWheelPart.Name));
        Assert.True(f.ItemShop.activeSelf);
        f.Level.Host.PressBack();
        f.Level.Host.Step(2);
        Assert.Null(f.Level.Scene.Find("ItemShop"));
    }
}
