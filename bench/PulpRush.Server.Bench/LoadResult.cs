namespace PulpRush.Server.Bench;

/// <summary>What one load run measured.</summary>
internal sealed record LoadResult(string Name, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms, double MaxMs)
{
    public double PerSecond => Requests / Seconds;

    /// <summary>CPU time (user and system) the answering process spent per answer, in µs; NaN when not measured.
    /// On a shared machine this moves far less than the throughput, so two builds compare best by it.</summary>
    public double CpuMicros { get; init; } = double.NaN;
}
