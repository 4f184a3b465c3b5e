using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The daily window's claim handler, joined while the window is shown: it shows the reward panel with the day's
/// picture and message, flies the amount into the scene's <see cref="CoinManager1"/> and credits it to the wallet,
/// whatever the unit says.
/// </summary>
public sealed class DailyRewardsClaim : Behaviour
{
    public GameObject? rewardPanel;
    public Image? rewardImage;
    public Text? rewardText;

    /// <summary>The counter the day's coins fly into; the scene's <see cref="CoinManager1"/> when null.</summary>
    public CoinManager1? coinManager;

    private DailyRewards? joined;

    public override void OnEnable()
    {
        joined = DailyRewards.instance;
        joined?.onClaimPrize.Join(OnClaimPrize);
    }

    public override void OnDisable()
    {
        joined?.onClaimPrize.Leave(OnClaimPrize);
        joined = null;
    }

    public void OnClaimPrize(int day)
    {
        var timer = joined ?? DailyRewards.instance;
        if (timer == null) return;
        rewardPanel?.SetActive(true);
        var reward = timer.GetReward(day);
        if (rewardImage != null) rewardImage.sprite = reward.picture;
        if (rewardText != null) rewardText.text = RewardMessage.For(reward);
        (coinManager ?? FindObjectOfType<CoinManager1>())?.CoinsEarned(reward.amount);
        PlayerPrefs.SetInt(PrefKeys.Coins, PlayerPrefs.GetInt(PrefKeys.Coins) + reward.amount);
        FindObjectOfType<CoinScript>()?.cointest();
    }
}
