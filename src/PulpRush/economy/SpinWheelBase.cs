using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>
/// What the free wheel and the shop wheel share: the spin button spins the prize wheel (once the wheel's price, if
/// any, is paid) and reads "Spinning" until it stops; the claim button is made pressable when the wheel is created
/// and is locked by the one claim it allows. Each wheel decides what a spin costs, what a stop pays and whether the
/// spin button is free again.
/// </summary>
public abstract class SpinWheelBase : Behaviour
{
    public Button? uiSpinButton;
    public Text? uiSpinButtonText;
    public GameObject? claimButton;
    public PrizeWheel? prizeWheel;
    public GameObject? popUp;
    public Text? amountText;

    public override void Start()
    {
        SetClaimable(true);
        uiSpinButton?.onClick.AddListener(Spin);
    }

    protected void Spin()
    {
        if (prizeWheel != null && prizeWheel.isSpinning) return;
        if (!Pay()) return;
        if (uiSpinButtonText != null) uiSpinButtonText.text = "Spinning";
        if (uiSpinButton != null) uiSpinButton.interactable = false;
        if (prizeWheel == null) return;
        prizeWheel.onSpinStart = SpinStarted;
        prizeWheel.onSpinEnd = Stopped;
        prizeWheel.Spin();
    }

    private void SpinStarted() => Log("Spin started");

    private void Stopped(WheelPiece piece)
    {
        SpinEnded(piece);
        if (uiSpinButtonText != null) uiSpinButtonText.text = "Spin";
        if (uiSpinButton != null) uiSpinButton.interactable = SpinAgainAfterStop;
    }

    /// <summary>Pays for the spin about to start; false (nothing paid) stops it. Free by default.</summary>
    protected virtual bool Pay() => true;

    /// <summary>Whether the spin button is free again once the wheel stops.</summary>
    protected abstract bool SpinAgainAfterStop { get; }

    /// <summary>Pays out (or not) the piece the wheel stopped on.</summary>
    protected abstract void SpinEnded(WheelPiece piece);

    protected void SetClaimable(bool claimable)
    {
        var claim = claimButton?.GetComponent<Button>();
        if (claim != null) claim.interactable = claimable;
    }
}
