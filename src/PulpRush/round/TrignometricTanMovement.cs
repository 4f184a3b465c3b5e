using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>
/// Like <see cref="TrignometricMovement"/> with tangent waves on all three axes: the object runs off along an axis
/// and comes back from the other side once per half period. <see cref="circular"/> is kept for the shared layout of
/// the settings and has no effect here.
/// </summary>
public sealed class TrignometricTanMovement : Behaviour
{
    public Vector3 Distance;

    /// <summary>Radians per second, per axis.</summary>
    public Vector3 MovementFrequency;

    public Vector3 Moveposition;
    public Vector3 startPosition;
    public bool circular;

    public override void Start() => startPosition = transform.localPosition;

    public override void Update()
    {
        Moveposition = Waves.Tangent(startPosition, MovementFrequency, Distance, Time.timeSinceLevelLoad);
        transform.localPosition = Moveposition;
    }
}
