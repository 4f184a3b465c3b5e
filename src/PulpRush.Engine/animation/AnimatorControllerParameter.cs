namespace PulpRush.Engine.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value (ints and bools are held as floats: 1 is true).</summary>
    public float defaultValue { get; }
}
