using PulpRush.Engine;
using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The daily window's claim handler, joined while the window is shown: it shows the reward panel with the day's
/// picture and message, flies the amount into the scene's <see cref="CoinManager1"/> and credits it to the wallet,
/// whatever the unit says.
/// </summary>
public sealed class DailyRewardsClaim : RewardsClaim<DailyRewards>
{
    /// <summary>The counter the day's coins fly into; the scene's <see cref="CoinManager1"/> when null.</summary>
    public CoinManager1? coinManager;

    protected override DailyRewards? Current => DailyRewards.instance;

    protected override RewardClaimEvent ClaimEventOf(DailyRewards unit) => unit.onClaimPrize;

    protected override RewardRecord RewardOf(DailyRewards unit, int day) => unit.GetReward(day);

    protected override void Claimed(RewardRecord reward)
    {
        (coinManager ?? FindObjectOfType<CoinManager1>())?.CoinsEarned(reward.amount);
        PlayerPrefs.AddTo(PrefKeys.Coins, reward.amount);
        FindObjectOfType<CoinScript>()?.cointest();
    }
}
