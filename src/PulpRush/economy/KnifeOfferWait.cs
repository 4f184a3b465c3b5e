using PulpRush.Engine;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// Keeps the knife offer off the field and out of the way of every dialog, box and room. Coins are picked up during
/// play, but the offer is made only while no round is in progress: an offer raised during a round, or while a modal
/// is shown or waiting, waits; a shown offer hides when a round starts or a modal comes up; and once the round is
/// over and no modal is left (the waiting screen) the offer is made again for the wallet as it then stands (a knife
/// bought or coins spent meanwhile are not offered). Sits on the offer's parent, which stays active while the box
/// hides.
/// </summary>
public sealed class KnifeOfferWait : Behaviour
{
    public CoinScript? wallet;
    public GameObject? box;

    /// <summary>The round's owner, handed in by the scene build.</summary>
    public RoundState round = new();

    /// <summary>An offer is held back until no modal is shown or waiting.</summary>
    public bool Waiting { get; private set; }

    /// <summary>A round is in progress, or a modal is shown or waiting: the offer must not show now.</summary>
    public bool Covered => Runtime.Ui.Modals.Blocking || round.InProgress;

    /// <summary>Holds an offer back until no modal is left.</summary>
    public void Hold() => Waiting = true;

    // After every Update, so a dialog opened this frame never has the offer drawn beside it.
    public override void LateUpdate()
    {
        if (box == null) return;
        if (Covered)
        {
            if (box.activeSelf)
            {
                box.SetActive(false);
                Waiting = true;
            }
            return;
        }
        if (!Waiting) return;
        Waiting = false;
        wallet?.OfferKnife(PlayerPrefs.GetInt(PrefKeys.Coins));
    }
}
