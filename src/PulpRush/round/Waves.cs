using System.Numerics;

namespace PulpRush.Round;

/// <summary>
/// The per-axis wave of the trigonometric movers: start + wave(t × frequency) × amplitude on each axis, with t the
/// seconds since the scene was loaded.
/// </summary>
internal static class Waves
{
    public static Vector3 Sine(Vector3 start, Vector3 frequency, Vector3 amplitude, float t) => new(
        start.X + MathF.Sin(t * frequency.X) * amplitude.X,
        start.Y + MathF.Sin(t * frequency.Y) * amplitude.Y,
        start.Z + MathF.Sin(t * frequency.Z) * amplitude.Z);

    public static Vector3 Tangent(Vector3 start, Vector3 frequency, Vector3 amplitude, float t) => new(
        start.X + MathF.Tan(t * frequency.X) * amplitude.X,
        start.Y + MathF.Tan(t * frequency.Y) * amplitude.Y,
        start.Z + MathF.Tan(t * frequency.Z) * amplitude.Z);
}
