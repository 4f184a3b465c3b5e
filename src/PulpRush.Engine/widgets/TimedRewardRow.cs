using PulpRush.Engine.UI;

namespace PulpRush.Engine.Widgets;

/// <summary>One reward of the timed reward window: its picture and amount, and a claim button that counts down.</summary>
public sealed class TimedRewardRow : Behaviour
{
    public Button? claimButton;

    /// <summary>The button's caption: <see cref="readyText"/>, or the time left.</summary>
    public Text? buttonText;

    public Text? amountText;
    public Image? picture;
    public string readyText = "CLAIM";

    internal readonly RewardCountdown Countdown = new();
}
