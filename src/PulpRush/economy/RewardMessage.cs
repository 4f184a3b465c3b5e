using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>The claim messages of the reward panels.</summary>
public static class RewardMessage
{
    /// <summary>"You got 100 Coins!" for an amount of 1 or more; "You got Gems!" (the unit alone) otherwise.</summary>
    public static string For(RewardRecord reward) =>
        reward.amount >= 1 ? string.Format("You got {0} {1}!", reward.amount, reward.unit) : string.Format("You got {0}!", reward.unit);
}
