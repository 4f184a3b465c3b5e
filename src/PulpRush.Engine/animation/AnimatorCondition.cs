namespace PulpRush.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string parameter { get; }

    public AnimatorConditionMode mode { get; }

    public float threshold { get; }

    /// <summary>Index of the parameter in its controller, resolved when the controller is prepared.</summary>
    internal int ParameterIndex = -1;
}
