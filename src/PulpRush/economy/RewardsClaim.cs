using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Economy;

/// <summary>
/// What the daily and the timed windows' claim handlers share: joined to the rewards unit's claim event while the
/// window is shown, a claim shows the reward panel with the reward's picture and message, then hands the reward to
/// <see cref="Claimed"/>. The unit joined is asked for the reward; the one shown now if it was never joined.
/// </summary>
public abstract class RewardsClaim<TUnit> : Behaviour where TUnit : Behaviour
{
    public GameObject? rewardPanel;
    public Image? rewardImage;
    public Text? rewardText;

    private TUnit? joined;

    /// <summary>The rewards unit shown now, if any.</summary>
    protected abstract TUnit? Current { get; }

    protected abstract RewardClaimEvent ClaimEventOf(TUnit unit);

    protected abstract RewardRecord RewardOf(TUnit unit, int key);

    /// <summary>What the claim pays beyond the panel; nothing by default.</summary>
    protected virtual void Claimed(RewardRecord reward)
    {
    }

    public override void OnEnable()
    {
        joined = Current;
        if (joined != null) ClaimEventOf(joined).Join(OnClaimPrize);
    }

    public override void OnDisable()
    {
        if (joined != null) ClaimEventOf(joined).Leave(OnClaimPrize);
        joined = null;
    }

    public void OnClaimPrize(int key)
    {
        var unit = joined ?? Current;
        if (unit == null) return;
        rewardPanel?.SetActive(true);
        var reward = RewardOf(unit, key);
        if (rewardImage != null) rewardImage.sprite = reward.picture;
        if (rewardText != null) rewardText.text = RewardMessage.For(reward);
        Claimed(reward);
    }
}
