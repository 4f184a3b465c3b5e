using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

public sealed class ReadCoalescerTests
{
    /// <summary>A query that answers each key with its length, but only when the test releases it.</summary>
    private sealed class GatedQuery
    {
        private readonly List<(IReadOnlyList<string> Keys, TaskCompletionSource Gate)> calls = [];
        private int inFlight;

        public int MostInFlight { get; private set; }

        public IReadOnlyList<IReadOnlyList<string>> Calls => [.. calls.Select(c => c.Keys)];

        public string? Fail { get; set; }

        public async Task<IReadOnlyDictionary<string, int>> RunAsync(IReadOnlyList<string> keys, CancellationToken ct)
        {
            var gate = new TaskCompletionSource();
            lock (calls)
            {
                calls.Add(([.. keys], gate));
                MostInFlight = Math.Max(MostInFlight, ++inFlight);
            }
            await gate.Task;
            lock (calls)
            {
                inFlight--;
            }
            if (Fail is { } f && keys.Contains(f))
            {
                throw new InvalidOperationException("query failed");
            }
            return keys.Where(k => k != "missing").ToDictionary(k => k, k => k.Length);
        }

        public void Release(int call) => calls[call].Gate.SetResult();
    }

    [Fact]
    public async Task ReadsArrivingWhileTheRunnerIsBusyGoTogetherInTheNextQueryAndShareEqualKeys()
    {
        var q = new GatedQuery();
        var c = new ReadCoalescer<string, int>(q.RunAsync, maxRunners: 1, maxBatch: 3);
        Task<int> first = c.ReadAsync("a", CancellationToken.None);
        Task<int>[] waiting = [.. new[] { "bb", "ccc", "bb", "missing", "dddd" }.Select(k => c.ReadAsync(k, CancellationToken.None))];
        Assert.Equal([["a"]], q.Calls);

        q.Release(0);
        Assert.Equal(1, await first);
        await WaitForCallsAsync(q, 2);
        // Three reads per query at most; the repeated key is asked once.
        Assert.Equal(["bb", "ccc"], q.Calls[1]);
        q.Release(1);
        await WaitForCallsAsync(q, 3);
        Assert.Equal(["missing", "dddd"], q.Calls[2]);
        q.Release(2);
        int[] answers = await Task.WhenAll(waiting);
        Assert.Equal([2, 3, 2, 0, 4], answers);
        Assert.Equal(1, q.MostInFlight);
    }

    [Fact]
    public async Task AFailedQueryFailsOnlyItsOwnReadsAndTheNextReadIsServed()
    {
        var q = new GatedQuery { Fail = "bad" };
        var c = new ReadCoalescer<string, int>(q.RunAsync, maxRunners: 2, maxBatch: 8);
        Task<int> bad = c.ReadAsync("bad", CancellationToken.None);
        Task<int> other = c.ReadAsync("ok", CancellationToken.None);
        Assert.Equal(2, q.Calls.Count);
        Task<int> queued = c.ReadAsync("later", CancellationToken.None);
        Assert.Equal(2, q.Calls.Count);

        q.Release(0);
        await Assert.ThrowsAsync<InvalidOperationException>(() => bad);
        await WaitForCallsAsync(q, 3);
        q.Release(1);
        q.Release(2);
        Assert.Equal((2, 5), (await other, await queued));
        Assert.Equal(2, q.MostInFlight);
    }

    // The runners continue on the thread pool once released; the test waits for the query they start next.
    private static async Task WaitForCallsAsync(GatedQuery q, int count)
    {
        while (q.Calls.Count < count)
        {
            await Task.Yield();
        }
    }
}
