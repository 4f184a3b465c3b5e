using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace PulpRush.Server.Storage;

/// <summary>Group commit: a loop takes every write that queued up while the previous commit was on its way
/// to disk and commits them together, then releases their requests. A write is answered only after the
/// transaction that holds it has committed and is on disk; if a batch fails, its writes are retried one by one so
/// a single bad one cannot fail the others.</summary>
internal sealed class WriteQueue : IAsyncDisposable
{
    public const int MaxBatchCount = 512;
    private const int MaxBatchWeight = 4 * 1024 * 1024;

    private readonly ScoreStore store;
    private readonly ILogger logger;
    private readonly Channel<PendingWrite> channel =
        Channel.CreateBounded<PendingWrite>(new BoundedChannelOptions(8192));
    private readonly Task loops;

    // Batches committed and waiting to be durable before their writes are answered.
    private Task releases = Task.CompletedTask;
    private readonly Lock releasing = new();

    private readonly ServerMetrics? metrics;

    public WriteQueue(ScoreStore store, ILogger logger, ServerMetrics? metrics = null)
    {
        this.store = store;
        this.logger = logger;
        this.metrics = metrics;
        if (metrics is not null)
        {
            metrics.QueueDepth = () => channel.Reader.Count;
        }
        // As many loops as the store runs batches at once; each takes what queued up while it was committing.
        loops = Task.WhenAll(Enumerable.Range(0, Math.Max(1, store.ConcurrentBatches)).Select(_ => Task.Run(RunAsync)));
    }

    /// <summary>Completes when the write is committed; throws when it could not be.</summary>
    public async Task WriteAsync(PendingWrite write, CancellationToken ct)
    {
        await channel.Writer.WriteAsync(write, ct);
        await write.Committed.Task;
    }

    private async Task RunAsync()
    {
        var batch = new List<PendingWrite>(MaxBatchCount);
        PendingWrite? carried = null;
        while (carried is not null || await channel.Reader.WaitToReadAsync())
        {
            batch.Clear();
            int weight = 0;
            if (carried is not null)
            {
                batch.Add(carried);
                weight = carried.Weight;
                carried = null;
            }
            while (batch.Count < MaxBatchCount && channel.Reader.TryRead(out PendingWrite? w))
            {
                if (batch.Count > 0 && weight + w.Weight > MaxBatchWeight)
                {
                    carried = w;
                    break;
                }
                batch.Add(w);
                weight += w.Weight;
            }
            // Another loop may have taken everything this one was woken for.
            if (batch.Count == 0)
            {
                continue;
            }
            await CommitAsync(batch);
        }
    }

    private async Task CommitAsync(List<PendingWrite> batch)
    {
        try
        {
            await store.ApplyBatchAsync(batch, CancellationToken.None);
            metrics?.WriteBatchSize.Record(batch.Count);
            // Acknowledged once on disk; meanwhile this loop goes on with the next batch.
            Task durable = store.DurableAsync();
            if (durable.IsCompletedSuccessfully)
            {
                foreach (PendingWrite w in batch)
                {
                    w.Committed.TrySetResult();
                }
            }
            else
            {
                Task release = ReleaseAsync([.. batch], durable);
                lock (releasing)
                {
                    releases = Task.WhenAll(releases, release);
                }
            }
            return;
        }
        catch (Exception e) when (DatabaseOutage.IsUnreachable(e))
        {
            // The database cannot be reached: every write of the batch fails alike and its request is answered
            // 503; the outage is said once by the caller, not once per write.
            foreach (PendingWrite w in batch)
            {
                w.Committed.TrySetException(e);
            }
            return;
        }
        catch (Exception e) when (batch.Count > 1)
        {
            logger.LogWarning(e, "A batch of {Count} writes failed; retrying them one by one", batch.Count);
        }
        catch (Exception e)
        {
            logger.LogError(e, "A write failed");
            batch[0].Committed.TrySetException(e);
            return;
        }
        foreach (PendingWrite w in batch)
        {
            try
            {
                await store.ApplyBatchAsync([w], CancellationToken.None);
                metrics?.WriteBatchSize.Record(1);
                await store.DurableAsync();
                w.Committed.TrySetResult();
            }
            catch (Exception e)
            {
                if (!DatabaseOutage.IsUnreachable(e))
                {
                    logger.LogError(e, "A write failed");
                }
                w.Committed.TrySetException(e);
            }
        }
    }

    /// <summary>Answers a committed batch's writes once it is durable, or fails them if its flush failed.</summary>
    private static async Task ReleaseAsync(PendingWrite[] batch, Task durable)
    {
        try
        {
            await durable;
        }
        catch (Exception e)
        {
            foreach (PendingWrite w in batch)
            {
                w.Committed.TrySetException(e);
            }
            return;
        }
        foreach (PendingWrite w in batch)
        {
            w.Committed.TrySetResult();
        }
    }

    /// <summary>Takes no more writes, commits those already queued and waits until they are durable, then ends.</summary>
    public async ValueTask DisposeAsync()
    {
        channel.Writer.TryComplete();
        await loops;
        Task pending;
        lock (releasing)
        {
            pending = releases;
        }
        await pending;
    }
}
