namespace PulpRush.Engine.Animation;

/// <summary>
/// A switch from a state (or from any state) to <see cref="destination"/> when every condition holds and, with
/// <see cref="hasExitTime"/>, once the source state's normalized time has reached <see cref="exitTime"/>.
/// The switch is immediate (no blending); <see cref="duration"/> is kept for authoring only.
/// The trigger parameters a transition tests are reset when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = its end) from which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    public float duration { get; set; }

    /// <summary>For transitions from any state: whether it may fire while already in its destination.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float offset { get; set; }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires only once the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = seconds;
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
