using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Engine.Widgets;

/// <summary>One day of the daily reward window: its number, amount and picture, tinted and marked by its state.</summary>
public sealed class RewardSlot : Behaviour
{
    public Text? dayText;
    public Text? amountText;
    public Image? picture;
    public Image? background;

    /// <summary>Shown on a claimed day (a tick).</summary>
    public GameObject? claimedMark;

    /// <summary>Shown on the day that can be claimed now (a glow).</summary>
    public GameObject? readyMark;

    public Color claimedColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Color readyColor = Color.white;
    public Color nextColor = new(0.85f, 0.85f, 0.9f, 1f);
    public Color lockedColor = new(0.7f, 0.7f, 0.75f, 1f);

    /// <summary>"Day {0}" by default.</summary>
    public string dayFormat = "Day {0}";

    private RewardDayState shown = (RewardDayState)(-1);

    public RewardDayState State => shown;

    public void Show(RewardRecord reward, int day, RewardDayState state)
    {
        if (dayText != null && dayText.text.Length == 0) dayText.text = string.Format(dayFormat, day);
        if (amountText != null && amountText.text.Length == 0) amountText.text = reward.amount > 0 ? reward.amount.ToString() : reward.unit;
        if (picture != null && picture.sprite == null) picture.sprite = reward.picture;
        if (state == shown) return;
        shown = state;
        if (background != null)
            background.color = state switch
            {
                RewardDayState.Claimed => claimedColor,
                RewardDayState.Ready => readyColor,
                RewardDayState.Next => nextColor,
                _ => lockedColor,
            };
        claimedMark?.SetActive(state == RewardDayState.Claimed);
        readyMark?.SetActive(state == RewardDayState.Ready);
    }
}
