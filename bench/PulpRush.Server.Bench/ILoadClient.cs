namespace PulpRush.Server.Bench;

/// <summary>A closed loop of keep-alive connections, one request in flight on each, for a time: the benchmark's
/// own .NET client (<see cref="LoadLoop"/>) or wrk (<see cref="WrkLoad"/>).</summary>
internal interface ILoadClient
{
    Task<LoadResult> RunAsync(string name, Workload work, int connections, TimeSpan duration, long maxRequests);
}
