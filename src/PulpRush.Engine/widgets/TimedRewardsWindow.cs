namespace PulpRush.Engine.Widgets;

/// <summary>
/// The timed reward window: row i shows reward i of the shared timed rewards, its claim button pressable once the
/// reward's wait is over and counting down the time left until then.
/// </summary>
public sealed class TimedRewardsWindow : Behaviour
{
    /// <summary>The rewards shown; the shared ones when null.</summary>
    public TimedRewards? timer;

    public List<TimedRewardRow> rows = new();

    private TimedRewards? Timer => timer ?? TimedRewards.instance;

    public override void Awake()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int index = i;
            rows[i].claimButton?.onClick.AddListener(() => Claim(index));
        }
    }

    public override void Start()
    {
        var t = Timer;
        if (t == null) return;
        for (int i = 0; i < rows.Count && i < t.rewards.Count; i++)
        {
            var r = t.rewards[i];
            if (rows[i].amountText != null) rows[i].amountText!.text = r.amount > 0 ? r.amount + " " + r.unit : r.unit;
            if (rows[i].picture != null && r.picture != null) rows[i].picture!.sprite = r.picture;
        }
    }

    /// <summary>Claims reward <paramref name="index"/>, if its wait is over.</summary>
    public void Claim(int index)
    {
        Timer?.Claim(index);
        Update();
    }

    public override void Update()
    {
        var t = Timer;
        if (t == null) return;
        for (int i = 0; i < rows.Count && i < t.rewards.Count; i++)
        {
            var row = rows[i];
            var left = t.Remaining(i);
            bool ready = left == TimeSpan.Zero;
            if (row.claimButton != null) row.claimButton.interactable = ready;
            if (row.buttonText != null) row.buttonText.text = ready ? row.readyText : row.Countdown.For(left);
        }
    }
}
