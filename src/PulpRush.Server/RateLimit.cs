namespace PulpRush.Server;

/// <summary>A token bucket: <paramref name="Burst"/> requests at once, refilled at <paramref name="PerSecond"/>.
/// A rate of 0 or less turns the limit off.</summary>
public readonly record struct RateLimit(double PerSecond, double Burst)
{
    public bool IsOff => PerSecond <= 0;
}
