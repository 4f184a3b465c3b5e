using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>
/// Sways the object about its start position on sine waves of the seconds since the scene was loaded, so movers
/// with the same settings stay in phase (a knife made later picks up the phase of the one before it).
/// With <see cref="circular"/> the y axis follows a cosine instead, which turns equal x and y frequencies into an ellipse.
/// </summary>
public sealed class TrignometricMovement : Behaviour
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
        float t = Time.timeSinceLevelLoad;
        Moveposition = Waves.Sine(startPosition, MovementFrequency, Distance, t);
        if (circular) Moveposition.Y = startPosition.Y + MathF.Cos(t * MovementFrequency.Y) * Distance.Y;
        transform.localPosition = Moveposition;
    }
}
