using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>
/// Rocks the object's local rotation angles about their start values on sine waves of the seconds since the scene
/// was loaded. Leaves the rotation alone unless both the limits and the frequencies are set (non-zero).
/// </summary>
public sealed class TrignometricRotation : Behaviour
{
    /// <summary>Degrees, per axis.</summary>
    public Vector3 AngleLimit;

    /// <summary>Radians per second, per axis.</summary>
    public Vector3 RotationFrequency;

    public Vector3 FinalRotation;
    public Vector3 StartRotation;

    public override void Start() => StartRotation = transform.localEulerAngles;

    public override void Update()
    {
        if (AngleLimit == Vector3.Zero || RotationFrequency == Vector3.Zero) return;
        FinalRotation = Waves.Sine(StartRotation, RotationFrequency, AngleLimit, Time.timeSinceLevelLoad);
        transform.localEulerAngles = FinalRotation;
    }
}
