namespace PulpRush.Engine.Animation;

/// <summary>A state of a controller layer: a clip played at a speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        Index = index;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    public float speed { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    internal int Index { get; }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }
}
