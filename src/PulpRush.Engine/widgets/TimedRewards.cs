namespace PulpRush.Engine.Widgets;

/// <summary>
/// The shared timed rewards: each of <see cref="rewards"/> can be claimed, then again once its
/// <see cref="RewardRecord.waitSeconds"/> have passed on the device's clock (the wait runs on while the game is closed).
/// A reward never claimed is claimable at once. The last claim is never rewritten by a clock found set back: the
/// reward waits until the clock passes that claim plus its wait again, so turning the clock back and then forward
/// never pays early (a clock set back makes the wait longer, never shorter). Its state lives in the preference store under
/// <see cref="storeKey"/> followed by "." and the reward's index: the last claim as local-clock ticks in decimal.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    public static TimedRewards? instance { get; private set; }

    public List<RewardRecord> rewards = new();

    public string storeKey = "TimedRewards";

    /// <summary>Raised on each claim with the reward's index, counted from 0.</summary>
    public RewardClaimEvent onClaimPrize = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map) => onClaimPrize = new RewardClaimEvent();

    /// <summary>The record at <paramref name="index"/>, counted from 0.</summary>
    public RewardRecord GetReward(int index) => rewards[index];

    /// <summary>Time left before reward <paramref name="index"/> can be claimed; zero when it can be now.</summary>
    public TimeSpan Remaining(int index)
    {
        var key = Key(index);
        var stored = PlayerPrefs.GetString(key);
        if (stored.Length == 0 || !long.TryParse(stored, out var last)) return TimeSpan.Zero;
        long now = Runtime.Device.LocalNow.Ticks;
        var wait = TimeSpan.FromSeconds(Math.Max(rewards[index].waitSeconds, 0f));
        var left = wait - TimeSpan.FromTicks(now - last);
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    public bool CanClaim(int index) => index >= 0 && index < rewards.Count && Remaining(index) == TimeSpan.Zero;

    /// <summary>Claims reward <paramref name="index"/> and announces it; false (nothing changes) while it waits.</summary>
    public bool Claim(int index)
    {
        if (!CanClaim(index)) return false;
        PlayerPrefs.SetString(Key(index), Runtime.Device.LocalNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onClaimPrize.Raise(index);
        return true;
    }

    private string[] keys = Array.Empty<string>();
    private string keysFor = "";

    // Made once per key prefix and length, so the windows' per-frame queries allocate nothing.
    private string Key(int index)
    {
        if (keys.Length != rewards.Count || !ReferenceEquals(keysFor, storeKey))
        {
            keysFor = storeKey;
            keys = new string[rewards.Count];
            for (int i = 0; i < keys.Length; i++) keys[i] = storeKey + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys[index];
    }
}
