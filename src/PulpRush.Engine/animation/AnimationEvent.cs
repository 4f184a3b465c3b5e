namespace PulpRush.Engine.Animation;

/// <summary>
/// A call, at a time of a clip, of a behaviour operation by name on the animator's object. The operation takes the
/// event's argument (an int, a float or a string) or nothing.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }

    public string functionName { get; }

    public AnimationEventArgument argument { get; init; }

    public int intParameter { get; init; }

    public float floatParameter { get; init; }

    public string? stringParameter { get; init; }
}
