using PulpRush.Engine;
using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>The reward hooks' shared step: log the reward, add its amount to "MY_REWARD_KEY", flush the store.</summary>
internal static class RewardTotal
{
    public static void Add(Behaviour hook, RewardRecord reward)
    {
        hook.Log(reward.unit);
        hook.Log(reward.amount.ToString());
        var prefs = hook.PlayerPrefs;
        prefs.AddTo(PrefKeys.MY_REWARD_KEY, reward.amount);
        // A disk that refuses the write must not stop the claim's other handlers: the change stays pending and the
        // store saves it on its own later.
        try { prefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            hook.Log($"Reward total not saved yet: {e.Message}");
        }
    }
}
