using System.Collections.Concurrent;

namespace PulpRush.Server.Storage;

/// <summary>Answers many concurrent reads of one kind with few database round trips. A read that finds a
/// runner free is sent at once; reads that arrive while every runner is busy wait in a queue, and the next
/// runner to come free takes all of them (up to <paramref name="maxBatch"/>) in one query. Equal keys in a
/// batch are looked up once and share the answer. Every read is answered from a query sent after the read
/// arrived, so it sees every write committed before it: a waiting read never joins a query already in flight.
///
/// Under light load this costs nothing (one read, one query); under heavy load the database and the server
/// pay the per-statement cost (protocol, bind, executor start, waking a backend) once per batch instead of
/// once per request, and few connections stay busy, which keeps their backends hot.</summary>
internal sealed class ReadCoalescer<TKey, TResult>(
    Func<IReadOnlyList<TKey>, CancellationToken, Task<IReadOnlyDictionary<TKey, TResult>>> query,
    int maxRunners, int maxBatch, IEqualityComparer<TKey>? comparer = null, Action<int>? measured = null)
    where TKey : notnull
{
    private readonly ConcurrentQueue<Waiter> waiting = new();
    private readonly IEqualityComparer<TKey> comparer = comparer ?? EqualityComparer<TKey>.Default;
    private int running;

    private sealed class Waiter(TKey key)
    {
        public TKey Key { get; } = key;

        public TaskCompletionSource<TResult?> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>The answer for the key, or default when the query found nothing for it.</summary>
    public Task<TResult?> ReadAsync(TKey key, CancellationToken ct)
    {
        var w = new Waiter(key);
        waiting.Enqueue(w);
        TryRun();
        return ct.CanBeCanceled ? w.Answer.Task.WaitAsync(ct) : w.Answer.Task;
    }

    private void TryRun()
    {
        // A runner that finds the queue empty leaves and then looks again, so a read queued just as the last
        // runner was leaving is never stranded.
        while (!waiting.IsEmpty)
        {
            int now = Volatile.Read(ref running);
            if (now >= maxRunners)
            {
                return;
            }
            if (Interlocked.CompareExchange(ref running, now + 1, now) == now)
            {
                _ = RunAsync();
                return;
            }
        }
    }

    private async Task RunAsync()
    {
        var batch = new List<Waiter>(maxBatch);
        var keys = new List<TKey>(maxBatch);
        var seen = new HashSet<TKey>(comparer);
        try
        {
            while (true)
            {
                batch.Clear();
                keys.Clear();
                seen.Clear();
                while (batch.Count < maxBatch && waiting.TryDequeue(out Waiter? w))
                {
                    batch.Add(w);
                    if (seen.Add(w.Key))
                    {
                        keys.Add(w.Key);
                    }
                }
                if (batch.Count == 0)
                {
                    return;
                }
                measured?.Invoke(batch.Count);
                try
                {
                    IReadOnlyDictionary<TKey, TResult> found = await query(keys, CancellationToken.None);
                    foreach (Waiter b in batch)
                    {
                        b.Answer.TrySetResult(found.TryGetValue(b.Key, out TResult? r) ? r : default);
                    }
                }
                catch (Exception e)
                {
                    foreach (Waiter b in batch)
                    {
                        b.Answer.TrySetException(e);
                    }
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref running);
            TryRun();
        }
    }
}
