namespace PulpRush.Engine.Animation;

/// <summary>How a clip track moves from one key to the next.</summary>
public enum KeyInterpolation : byte
{
    /// <summary>A straight line between the two keys.</summary>
    Linear,

    /// <summary>Slow out of the key and slow into the next (smoothstep).</summary>
    EaseInOut,

    /// <summary>Holds the key's value until the next key (a step).</summary>
    Constant,
}
