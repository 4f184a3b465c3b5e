namespace PulpRush.Engine.Animation;

/// <summary>A layer of a controller: its states, its default state and its transitions from any state.
/// Layers are evaluated in order; a later layer overrides the properties it animates.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyState = new();

    internal AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in; the first added state unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Adds a state; <paramref name="clip"/> null makes an empty marker state.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip ?? new AnimationClip(stateName, 0f), speed, states.Count);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return states[i];
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        return t;
    }
}
