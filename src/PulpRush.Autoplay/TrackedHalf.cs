using PulpRush.Engine;

namespace PulpRush.Autoplay;

/// <summary>A counted half on its way to the mixer.</summary>
internal sealed class TrackedHalf
{
    public TrackedHalf(GameObject half, double bornAt, int wave)
    {
        Half = half;
        BornAt = bornAt;
        Wave = wave;
    }

    public GameObject Half { get; }

    public double BornAt { get; }

    /// <summary>The wave that was on the field when the half was cut (0: none).</summary>
    public int Wave { get; }
}
