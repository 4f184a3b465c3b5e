using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Widgets;

/// <summary>One reward of a <see cref="DailyRewards"/> calendar day or a <see cref="TimedRewards"/> slot.</summary>
public sealed class RewardRecord
{
    /// <summary>What the amount counts ("Coins"), or the whole reward when the amount is 0.</summary>
    public string unit = "";

    public int amount;

    public Picture? picture;

    /// <summary>Timed rewards only: seconds from a claim until the reward can be claimed again.</summary>
    public float waitSeconds;

    public RewardRecord() { }

    public RewardRecord(string unit, int amount, Picture? picture = null, float waitSeconds = 0f)
    {
        this.unit = unit;
        this.amount = amount;
        this.picture = picture;
        this.waitSeconds = waitSeconds;
    }
}
