using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Tests.Round;
using PulpRush.Layouts;

namespace PulpRush.Tests.Economy;

/// <summary>The knife offer and the modals: never shown beside a dialog, box or room, back once they are gone, and
/// never in the way of a throw.</summary>
[Collection(GameCollection.Name)]
public sealed class KnifeOfferWaitTests
{
    private sealed class Offer
    {
        public Offer(int coins)
        {
            F = new KnifeFixture();
            F.Level.Prefs.SetInt(PrefKeys.Coins, coins);
            Box = F.Level.Scene.FindObjectOfType<CoinScript>()!.boxBuyKnife!;
        }

        public KnifeFixture F { get; }
        public GameObject Box { get; }
        public Engine.UI.ModalStack Modals => F.Host.Runtime.Ui.Modals;

        /// <summary>Steps frame by frame, failing on any frame that shows the offer beside a modal.</summary>
        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                F.Host.Step();
                Assert.False(Box.activeInHierarchy && Modals.Blocking, $"offer shown beside {Modals.Top?.gameObject.name}");
                Assert.False(Box.activeInHierarchy && PulpRush.Round.KnifeScript.Find(F.Level.Scene) is { Playable: 1 }, "offer shown over a round");
            }
        }

        public void Drop()
        {
            ShopFixture.DropCoinOnWallet(F.Level);
            Step(1);
        }

        /// <summary>Closes whatever boxes are up (the tip card may follow a round end), as the player would.</summary>
        public void CloseBoxes()
        {
            while (Modals.Top is { } box)
            {
                box.gameObject.SetActive(false);
                Step(1);
            }
        }
    }

    private static int Price(int knife) => ShopFixture.Knives[knife].Price;

    [Fact]
    public void A_coin_picked_up_in_a_round_offers_its_knife_only_once_the_round_is_over_and_never_beside_its_panel()
    {
        var o = new Offer(Price(1) - 1);
        o.F.StartRound();
        o.Drop();
        Assert.False(o.Box.activeSelf); // not over the field
        Assert.Equal(Price(1), o.F.Level.Prefs.GetInt(PrefKeys.Coins));

        // Both key taps throw: two misses end the round; the panel is up, still no offer.
        for (int i = 0; i < 2; i++)
        {
            o.F.Host.TapKey();
            o.Step(60);
        }
        o.Step(30); // the panel follows once the banner has been seen
        Assert.True(o.F.Gm.GameOver!.activeSelf);
        Assert.False(o.Box.activeSelf);

        // Back on the waiting screen: the offer is made.
        o.F.Level.TapUi(o.F.Gm.GameOver.transform.GetChild(GameOverLayout.NoThanks).gameObject);
        o.Step(2);
        o.CloseBoxes();
        Assert.True(o.Box.activeSelf);
        Assert.Equal("1", Modules.knifeName);

        // The next round's first tap puts it away.
        o.F.StartRound();
        o.Step(1);
        Assert.False(o.Box.activeSelf);
    }

    [Fact]
    public void An_offer_raised_under_a_dialog_in_a_round_waits_and_one_paid_for_meanwhile_does_not_come_back()
    {
        var o = new Offer(Price(1) - 1);
        o.F.StartRound();
        o.F.Host.PressBack(); // the exit dialog over the round
        o.Step(2);
        Assert.True(o.F.Gm.ExitMen!.activeSelf);
        o.Drop();
        Assert.False(o.Box.activeSelf);
        o.F.Host.PressBack();
        o.Step(2);
        Assert.False(o.F.Gm.ExitMen.activeSelf);
        Assert.False(o.Box.activeSelf); // the round goes on

        // The coins go elsewhere meanwhile: no offer when the round is over.
        o.F.Level.Prefs.SetInt(PrefKeys.Coins, Price(1) - 1);
        for (int i = 0; i < 2; i++)
        {
            o.F.Host.TapKey();
            o.Step(60);
        }
        o.F.Level.TapUi(o.F.Gm.GameOver!.transform.GetChild(GameOverLayout.NoThanks).gameObject);
        o.Step(2);
        o.CloseBoxes();
        Assert.False(o.Box.activeSelf);
        Assert.False(o.Modals.Blocking);
    }
}
