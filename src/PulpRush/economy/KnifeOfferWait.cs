using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// Keeps the knife offer out of the way of every dialog, box and room. The offer is no modal of its own (play goes
/// on around it, and it never takes a key or a throw), so only one box shows at a time only if it steps aside: an
/// offer raised while a modal is shown or waiting waits, a shown offer hides when one comes up, and once none is
/// left the offer is made again for the wallet as it then stands (a knife bought or coins spent meanwhile are not
/// offered). Sits on the offer's parent, which stays active while the box hides.
/// </summary>
public sealed class KnifeOfferWait : Behaviour
{
    public CoinScript? wallet;
    public GameObject? box;

    /// <summary>An offer is held back until no modal is shown or waiting.</summary>
    public bool Waiting { get; private set; }

    /// <summary>A modal is shown or waiting: the offer must not show now.</summary>
    public bool Covered => Runtime.Ui.Modals.Blocking;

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
