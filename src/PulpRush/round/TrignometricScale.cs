using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>Pulses the object's local scale about its start scale on sine waves of the seconds since the scene was loaded.</summary>
public sealed class TrignometricScale : Behaviour
{
    public Vector3 ScaleLimit;

    /// <summary>Radians per second, per axis.</summary>
    public Vector3 ScaleFrequency;

    public Vector3 FinalScale;

    /// <summary>The local scale at start (named as the rotation mover's start field).</summary>
    public Vector3 StartRotation;

    public override void Start() => StartRotation = transform.localScale;

    public override void Update()
    {
        FinalScale = Waves.Sine(StartRotation, ScaleFrequency, ScaleLimit, Time.timeSinceLevelLoad);
        transform.localScale = FinalScale;
    }
}
