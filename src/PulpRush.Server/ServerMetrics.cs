/*
 * Creates the server's counters, histograms and gauges on one meter. Code doing the work records
 * into the counters and histograms through their properties, while the two gauges are pulled: each
 * collection runs a callback that asks the QueueDepth or Connections delegate for the current
 * figure. Both delegates start null and are assigned later, so a collection may come before either
 * is set.
 */
using System.Diagnostics.Metrics;

namespace PulpRush.Server;

/// <summary>The server's own instruments, in the meter <c>PulpRush.Server</c> (scraped as <c>pulprush_…</c>).</summary>
internal sealed class ServerMetrics
{
    public const string MeterName = "PulpRush.Server";

    public ServerMetrics(IMeterFactory factory)
    {
        // The factory owns the meter and disposes it, so nothing here has to.
        Meter meter = factory.Create(MeterName);
        Acknowledged = meter.CreateCounter<long>("pulprush.writes.acknowledged", description:
            "Score posts and avatar uploads answered Done (committed), by kind.");
        WriteBatchSize = meter.CreateHistogram<int>("pulprush.write.batch.size", "{write}",
            "Writes committed together in one transaction of the group commit.");
        ReadBatchSize = meter.CreateHistogram<int>("pulprush.read.batch.size", "{read}",
            "Lookups answered by one query of the read coalescer, by kind.");
        Refusals = meter.CreateCounter<long>("pulprush.refusals", description: "Requests refused, by status and reason.");
        RateLimited = meter.CreateCounter<long>("pulprush.rate_limited", description:
            "Requests answered 429, by limit (address or device).");
        AvatarBytes = meter.CreateCounter<long>("pulprush.avatar.stored", "By", "Bytes of avatar pictures stored.");
        // The lambda reads QueueDepth at each collection, not now, so a delegate assigned after
        // construction is picked up; until then the depth is 0.
        meter.CreateObservableGauge("pulprush.write.queue.depth", () => QueueDepth?.Invoke() ?? 0, "{write}",
            "Writes waiting for the group commit.");
        meter.CreateObservableGauge("pulprush.db.connections", ObserveConnections, "{connection}",
            "The store's read connections, by state (busy or idle).");
    }

    public Counter<long> Acknowledged { get; }

    public Histogram<int> WriteBatchSize { get; }

    public Histogram<int> ReadBatchSize { get; }

    public Counter<long> Refusals { get; }

    public Counter<long> RateLimited { get; }

    public Counter<long> AvatarBytes { get; }

    /// <summary>Set once the write queue runs.</summary>
    public Func<int>? QueueDepth { get; set; }

    /// <summary>Set once the store is open.</summary>
    public Func<(int Busy, int Idle)>? Connections { get; set; }

    private IEnumerable<Measurement<int>> ObserveConnections()
    {
        // With no delegate yet the gauge reports no measurement at all, rather than zero
        // connections.
        if (Connections is not { } read)
        {
            return [];
        }
        (int busy, int idle) = read();
        // One call supplies both figures: (3, 5) becomes 3 tagged busy and 5 tagged idle.
        return [new(busy, new KeyValuePair<string, object?>("state", "busy")), new(idle, new KeyValuePair<string, object?>("state", "idle"))];
    }
}
