using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The free spin wheel: its spin button spins the prize wheel; a coin piece shows the prize pop-up ("+ 50") whose
/// claim button credits the coins to the wallet, flies them into the scene's <see cref="CoinManager"/> and starts the
/// <see cref="Timer"/>'s wait. "Try Again" pays nothing and leaves the wait as it was. The spin button stays locked
/// after every stop: only the timer frees it. The claim button is made pressable when the wheel is created and is
/// locked by the one claim it allows.
/// </summary>
public sealed class SpinWheel : SpinWheelBase
{
    public const string TryAgain = "Try Again";

    /// <summary>The last prize in coins.</summary>
    public int amount;

    /// <summary>The counter the prize flies into; the scene's <see cref="CoinManager"/> when null.</summary>
    public CoinManager? coinManager;

    /// <summary>Shown briefly when the wheel stops on "Try Again", so a stop that pays nothing still says so.</summary>
    public GameObject? tryAgainNotice;

    protected override bool SpinAgainAfterStop => false;

    protected override void SpinEnded(WheelPiece piece)
    {
        if (piece.label != TryAgain)
        {
            amount = piece.amount;
            if (amountText != null) amountText.text = "+ " + amount;
            popUp?.SetActive(true);
        }
        else
        {
            tryAgainNotice?.SetActive(true);
        }
    }

    public void claim()
    {
        (coinManager ?? FindObjectOfType<CoinManager>())?.CoinsEarned(amount);
        PlayerPrefs.AddTo(PrefKeys.Coins, amount);
        FindObjectOfType<CoinScript>()?.cointest();
        FindObjectOfType<Timer>()?.ChestClick();
        SetClaimable(false);
    }
}
