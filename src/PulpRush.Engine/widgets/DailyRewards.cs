namespace PulpRush.Engine.Widgets;

/// <summary>Where a day of the daily calendar stands.</summary>
public enum RewardDayState
{
    /// <summary>Claimed in the running cycle.</summary>
    Claimed,

    /// <summary>Claimable now.</summary>
    Ready,

    /// <summary>The one the next calendar day will offer.</summary>
    Next,

    /// <summary>Further ahead.</summary>
    Locked,
}

/// <summary>
/// The shared daily reward calendar: a cycle of <see cref="rewards"/> (seven days), one claim per local calendar day.
/// Claiming on the day after the last claim moves on to the next day of the cycle (after the last day the cycle starts
/// again); a missed calendar day starts the cycle again at day 1. A day already claimed stays claimed whatever the
/// clock says: with the clock set back before the last claim nothing is claimable until the calendar passes that
/// claim's day again. Its state lives in the preference store under <see cref="storeKey"/> followed by ".lastDay"
/// (the claim's day, counted in days from 1 January of year 1) and ".day" (the cycle day it paid).
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>The calendar of the running scene (the last one woken).</summary>
    public static DailyRewards? instance { get; private set; }

    /// <summary>One record per day of the cycle, day 1 first.</summary>
    public List<RewardRecord> rewards = new();

    public string storeKey = "DailyRewards";

    /// <summary>Raised on each claim with the day claimed, counted from 1.</summary>
    public RewardClaimEvent onClaimPrize = new();

    private string LastDayKey => storeKey + ".lastDay";

    private string StreakKey => storeKey + ".day";

    public int cycleLength => rewards.Count;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map) => onClaimPrize = new RewardClaimEvent();

    /// <summary>The record of day <paramref name="day"/>, counted from 1.</summary>
    public RewardRecord GetReward(int day) => rewards[day - 1];

    /// <summary>The day a claim now would pay, from 1; 0 when today's reward is already claimed.</summary>
    public int ClaimableDay
    {
        get
        {
            if (rewards.Count == 0) return 0;
            int today = Today;
            if (!PlayerPrefs.HasKey(LastDayKey)) return 1;
            int last = PlayerPrefs.GetInt(LastDayKey);
            if (today <= last) return 0;
            if (today > last + 1) return 1;
            int streak = Math.Clamp(PlayerPrefs.GetInt(StreakKey), 0, rewards.Count);
            return streak % rewards.Count + 1;
        }
    }

    public bool CanClaim => ClaimableDay > 0;

    /// <summary>Days of the running cycle claimed so far (0 when a missed day has started it again).</summary>
    public int ClaimedDays
    {
        get
        {
            int ready = ClaimableDay;
            if (ready > 0) return ready - 1;
            return Math.Clamp(PlayerPrefs.GetInt(StreakKey), 0, rewards.Count);
        }
    }

    public RewardDayState DayState(int day)
    {
        int ready = ClaimableDay;
        if (ready > 0) return day < ready ? RewardDayState.Claimed : day == ready ? RewardDayState.Ready : RewardDayState.Locked;
        int claimed = ClaimedDays;
        if (claimed >= rewards.Count) return day == 1 ? RewardDayState.Next : RewardDayState.Claimed;
        return day <= claimed ? RewardDayState.Claimed : day == claimed + 1 ? RewardDayState.Next : RewardDayState.Locked;
    }

    /// <summary>How long until a reward can be claimed again; zero when one can be claimed now.</summary>
    public TimeSpan TimeUntilNextClaim
    {
        get
        {
            if (CanClaim || rewards.Count == 0) return TimeSpan.Zero;
            var next = new DateTime((long)(PlayerPrefs.GetInt(LastDayKey) + 1) * TimeSpan.TicksPerDay);
            var left = next - Runtime.Device.LocalNow;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>Claims today's reward and announces it; false (nothing changes) when none is claimable.</summary>
    public bool Claim()
    {
        int day = ClaimableDay;
        if (day == 0) return false;
        PlayerPrefs.SetInt(LastDayKey, Today);
        PlayerPrefs.SetInt(StreakKey, day);
        onClaimPrize.Raise(day);
        return true;
    }

    private int Today => (int)(Runtime.Device.LocalNow.Date.Ticks / TimeSpan.TicksPerDay);
}
