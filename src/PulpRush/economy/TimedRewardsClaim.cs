using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>The timed window's claim handler, joined while the window is shown: it shows the window's message panel
/// with the reward's picture and message. No coins move.</summary>
public sealed class TimedRewardsClaim : Behaviour
{
    public GameObject? rewardPanel;
    public Image? rewardImage;
    public Text? rewardText;

    private TimedRewards? joined;

    public override void OnEnable()
    {
        joined = TimedRewards.instance;
        joined?.onClaimPrize.Join(OnClaimPrize);
    }

    public override void OnDisable()
    {
        joined?.onClaimPrize.Leave(OnClaimPrize);
        joined = null;
    }

    public void OnClaimPrize(int index)
    {
        var timer = joined ?? TimedRewards.instance;
        if (timer == null) return;
        rewardPanel?.SetActive(true);
        var reward = timer.GetReward(index);
        if (rewardImage != null) rewardImage.sprite = reward.picture;
        if (rewardText != null) rewardText.text = RewardMessage.For(reward);
    }
}
