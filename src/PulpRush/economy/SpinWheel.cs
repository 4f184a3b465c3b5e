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
public sealed class SpinWheel : Behaviour
{
    public const string TryAgain = "Try Again";

    public Button? uiSpinButton;
    public Text? uiSpinButtonText;
    public GameObject? claimButton;
    public PrizeWheel? prizeWheel;
    public GameObject? popUp;
    public Text? amountText;

    /// <summary>The last prize in coins.</summary>
    public int amount;

    /// <summary>The counter the prize flies into; the scene's <see cref="CoinManager"/> when null.</summary>
    public CoinManager? coinManager;

    /// <summary>Shown briefly when the wheel stops on "Try Again", so a stop that pays nothing still says so.</summary>
    public GameObject? tryAgainNotice;

    public override void Start()
    {
        var claim = claimButton?.GetComponent<Button>();
        if (claim != null) claim.interactable = true;
        uiSpinButton?.onClick.AddListener(Spin);
    }

    private void Spin()
    {
        if (uiSpinButtonText != null) uiSpinButtonText.text = "Spinning";
        if (uiSpinButton != null) uiSpinButton.interactable = false;
        if (prizeWheel == null) return;
        prizeWheel.onSpinStart = SpinStarted;
        prizeWheel.onSpinEnd = SpinEnded;
        prizeWheel.Spin();
    }

    private void SpinStarted() => Log("Spin started");

    private void SpinEnded(WheelPiece piece)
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
        if (uiSpinButtonText != null) uiSpinButtonText.text = "Spin";
        if (uiSpinButton != null) uiSpinButton.interactable = false;
    }

    public void claim()
    {
        (coinManager ?? FindObjectOfType<CoinManager>())?.CoinsEarned(amount);
        PlayerPrefs.SetInt(PrefKeys.Coins, PlayerPrefs.GetInt(PrefKeys.Coins) + amount);
        FindObjectOfType<CoinScript>()?.cointest();
        FindObjectOfType<Timer>()?.ChestClick();
        var claim = claimButton?.GetComponent<Button>();
        if (claim != null) claim.interactable = false;
    }
}
