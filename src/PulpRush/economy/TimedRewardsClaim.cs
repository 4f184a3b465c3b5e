using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>The timed window's claim handler, joined while the window is shown: it shows the window's message panel
/// with the reward's picture and message. No coins move.</summary>
public sealed class TimedRewardsClaim : RewardsClaim<TimedRewards>
{
    protected override TimedRewards? Current => TimedRewards.instance;

    protected override RewardClaimEvent ClaimEventOf(TimedRewards unit) => unit.onClaimPrize;

    protected override RewardRecord RewardOf(TimedRewards unit, int index) => unit.GetReward(index);
}
