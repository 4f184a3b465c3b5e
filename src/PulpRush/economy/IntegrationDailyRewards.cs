/*
 * Claims reach the stored total by event: enabling joins the current unit's claim event, and each
 * claim's day is looked up and handed to RewardTotal.Add.
 */
using PulpRush.Engine;
using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>Adds every claimed daily reward to "MY_REWARD_KEY" while its object is enabled.</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    /// <summary>
    /// Kept so OnDisable leaves the same unit OnEnable joined, even if the instance has changed
    /// since.
    /// </summary>
    private DailyRewards? joined;

    public override void OnEnable()
    {
        joined = DailyRewards.instance;
        joined?.onClaimPrize.Join(OnClaimPrizeDailyRewards);
    }

    public override void OnDisable()
    {
        joined?.onClaimPrize.Leave(OnClaimPrizeDailyRewards);
        joined = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var reward = (joined ?? DailyRewards.instance)?.GetReward(day);
        if (reward == null) return;
        RewardTotal.Add(this, reward);
    }
}
