/*
 * Turns a claim event's index into its reward record and passes that to RewardTotal.Add, which
 * logs, adds and saves it.
 */
using PulpRush.Engine;
using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>Adds every claimed timed reward to "MY_REWARD_KEY" while its object is enabled.</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    private TimedRewards? joined;

    public override void OnEnable()
    {
        joined = TimedRewards.instance;
        // With no unit present at this moment nothing is joined, and only the next enable tries
        // again.
        joined?.onClaimPrize.Join(OnClaimPrizeTimedRewards);
    }

    public override void OnDisable()
    {
        joined?.onClaimPrize.Leave(OnClaimPrizeTimedRewards);
        joined = null;
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        // The joined unit comes first, so the index is read against the unit that raised it.
        var reward = (joined ?? TimedRewards.instance)?.GetReward(index);
        if (reward == null) return;
        RewardTotal.Add(this, reward);
    }
}
