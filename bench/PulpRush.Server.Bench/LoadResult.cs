namespace PulpRush.Server.Bench;

/// <summary>What one load run measured.</summary>
internal sealed record LoadResult(string Name, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms, double MaxMs)
{
    public double PerSecond => Requests / Seconds;
}
