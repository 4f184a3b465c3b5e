namespace PulpRush.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side.</summary>
public struct Keyframe
{
    public float time;
    public float value;

    /// <summary>Slope arriving at this key (value per second).</summary>
    public float inTangent;

    /// <summary>Slope leaving this key (value per second).</summary>
    public float outTangent;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
        inTangent = 0;
        outTangent = 0;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
