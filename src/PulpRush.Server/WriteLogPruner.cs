using PulpRush.Server.Storage;

namespace PulpRush.Server;

/// <summary>Keeps the write log to its retention: at start and then every hour (of the server's clock), deletes
/// the rows older than the retention, a bounded chunk per statement so no transaction holds the log for long.</summary>
internal sealed class WriteLogPruner : IAsyncDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromHours(1);
    private readonly ScoreStore store;
    private readonly TimeSpan keep;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim one = new(1, 1);
    private readonly Task loop;

    public WriteLogPruner(ScoreStore store, TimeSpan keep, TimeProvider time, ILogger logger)
    {
        this.store = store;
        this.keep = keep;
        this.time = time;
        this.logger = logger;
        loop = Task.Run(() => RunAsync(stopping.Token));
    }

    /// <summary>Deletes every row older than the retention; the number deleted.</summary>
    public async Task<long> PruneAsync(CancellationToken ct)
    {
        await one.WaitAsync(ct);
        try
        {
            DateTimeOffset before = time.GetUtcNow() - keep;
            long deleted = await store.PruneWriteLogAsync(before, ct);
            if (deleted > 0)
            {
                logger.LogInformation("Pruned {Rows} write log rows from before {Before:u}", deleted, before);
            }
            return deleted;
        }
        finally
        {
            one.Release();
        }
    }

    private async Task RunAsync(CancellationToken ct)
    {
        using var timer = new PeriodicTimer(Every, time);
        try
        {
            do
            {
                try
                {
                    await PruneAsync(ct);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The next round tries again; meanwhile the log only keeps more than it must.
                    logger.LogWarning(e, "Pruning the write log failed");
                }
            }
            while (await timer.WaitForNextTickAsync(ct));
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await loop;
        stopping.Dispose();
    }
}
