using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>The timed window's claim handler, joined while the window is shown: it shows the window's message panel
/// with the reward's picture and message, and a reward counted in gems goes to the gem balance ("Gems"), which the
/// lucky spin spends. No coins move.</summary>
public sealed class TimedRewardsClaim : RewardsClaim<TimedRewards>
{
    /// <summary>The unit of a reward paid in gems.</summary>
    public const string GemUnit = "Gems";

    protected override TimedRewards? Current => TimedRewards.instance;

    protected override RewardClaimEvent ClaimEventOf(TimedRewards unit) => unit.onClaimPrize;

    protected override RewardRecord RewardOf(TimedRewards unit, int index) => unit.GetReward(index);

    protected override void Claimed(RewardRecord reward)
    {
        if (reward.unit == GemUnit && reward.amount > 0) PlayerPrefs.AddTo(PrefKeys.Gems, reward.amount);
    }
}
