using PulpRush.Round;

namespace PulpRush.Autoplay;

/// <summary>A knife the runner watches: what it has sliced so far and whether it still reacts.</summary>
internal sealed class TrackedKnife
{
    public TrackedKnife(KnifeScript knife) => Knife = knife;

    public KnifeScript Knife { get; }

    public int FruitsDes;

    public bool CanCheck = true;

    /// <summary>Thrown on purpose to end a stalled round; its miss is not the policy's.</summary>
    public bool GiveUp;

    public bool SpeedRead;
}
