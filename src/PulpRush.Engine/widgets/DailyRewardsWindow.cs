using PulpRush.Engine.UI;

namespace PulpRush.Engine.Widgets;

/// <summary>
/// The daily reward window: one <see cref="RewardSlot"/> per calendar day, a claim button that is pressable only while
/// a day is claimable, and a status line ("Day 3 is ready!" or the time until the next day). Its claim button claims
/// on the shared calendar; what a claim pays is up to the calendar's claim handlers.
/// </summary>
public sealed class DailyRewardsWindow : Behaviour
{
    /// <summary>The calendar shown; the shared one when null.</summary>
    public DailyRewards? timer;

    public List<RewardSlot> slots = new();
    public Button? claimButton;
    public Text? statusText;
    public string readyFormat = "Day {0} is ready!";
    public string waitFormat = "Next reward in {0}";

    private readonly RewardCountdown countdown = new();
    private string waitSource = "";
    private string waitText = "";
    private int shownReady = -1;

    private DailyRewards? Timer => timer ?? DailyRewards.instance;

    public override void Awake() => claimButton?.onClick.AddListener(Claim);

    public override void OnEnable() => shownReady = -1;

    /// <summary>Claims today's reward, if there is one.</summary>
    public void Claim()
    {
        Timer?.Claim();
        Refresh();
    }

    public override void Update() => Refresh();

    private void Refresh()
    {
        var t = Timer;
        if (t == null) return;
        int ready = t.ClaimableDay;
        if (claimButton != null) claimButton.interactable = ready > 0;
        for (int i = 0; i < slots.Count && i < t.rewards.Count; i++) slots[i].Show(t.rewards[i], i + 1, t.DayState(i + 1));
        if (statusText == null) return;
        if (ready > 0)
        {
            if (ready != shownReady) statusText.text = string.Format(readyFormat, ready);
        }
        else
        {
            var left = countdown.For(t.TimeUntilNextClaim);
            if (!ReferenceEquals(left, waitSource))
            {
                waitSource = left;
                waitText = string.Format(waitFormat, left);
            }
            statusText.text = waitText;
        }
        shownReady = ready;
    }
}
