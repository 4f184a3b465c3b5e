namespace PulpRush.Engine.Animation;

/// <summary>
/// States, parameters and transitions authored in code and shared by every animator that uses them (clones share
/// the controller; each animator keeps its own parameter values and current states).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new();

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The first layer, made on demand (named "Base Layer").</summary>
    public AnimatorControllerLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter {name} already exists.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Resolves the parameter of every condition; a condition on an unknown parameter never holds.</summary>
    internal void Prepare()
    {
        foreach (var layer in layers)
        {
            foreach (var t in layer.AnyStateTransitions) PrepareTransition(t);
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) PrepareTransition(t);
        }
    }

    private void PrepareTransition(AnimatorStateTransition t)
    {
        foreach (var c in t.Conditions) c.ParameterIndex = IndexOfParameter(c.parameter);
    }
}
