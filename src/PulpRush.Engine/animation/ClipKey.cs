using System.Numerics;

namespace PulpRush.Engine.Animation;

/// <summary>One key of a clip track: a value (up to four channels) at a time, and how the track leaves it.</summary>
public struct ClipKey
{
    public float time;
    public Vector4 value;

    /// <summary>Interpolation of the segment from this key to the next.</summary>
    public KeyInterpolation interpolation;

    public ClipKey(float time, Vector4 value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
    }
}
