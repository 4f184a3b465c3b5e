/*
 * Checks how GroupSync matches commits to flushes, using a flush that the test steps by hand.
 * HeldFlush.Run signals that it has begun and then blocks until Finish, so a test can place
 * commits and waits before or during a flush. Count then shows how many flushes the waits cost.
 */
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

/// <summary>A write is answered only once a flush that began after its commit has finished, whatever the flushes
/// running around it.</summary>
public sealed class GroupSyncTests
{
    /// <summary>A flush that says when it begins and ends only when the test lets it; it can be made to fail.</summary>
    private sealed class HeldFlush
    {
        private readonly SemaphoreSlim began = new(0);
        private readonly SemaphoreSlim finish = new(0);
        private int count;

        public int Count => Volatile.Read(ref count);

        public bool Fail { get; set; }

        public void Run()
        {
            Interlocked.Increment(ref count);
            began.Release();
            // A Finish called before this point is kept by the semaphore, and the run then passes
            // straight through.
            finish.Wait();
            if (Fail)
            {
                throw new IOException("flush failed");
            }
        }

        public Task<bool> BeganAsync() => began.WaitAsync(TimeSpan.FromSeconds(30));

        public void Finish() => finish.Release();
    }

    [Fact]
    public async Task A_commit_made_while_a_flush_runs_waits_for_the_next_flush()
    {
        var flush = new HeldFlush();
        var sync = new GroupSync(flush.Run);
        sync.Committed();
        Task first = sync.DurableAsync();
        Assert.True(await flush.BeganAsync());
        sync.Committed();
        Task second = sync.DurableAsync();
        flush.Finish();
        await first;
        // The first flush began before the second commit, so its end must leave this wait open.
        Assert.False(second.IsCompleted);
        Assert.True(await flush.BeganAsync());
        flush.Finish();
        await second;
        Assert.Equal(2, flush.Count);
    }

    [Fact]
    public async Task Commits_made_before_a_flush_began_share_it_and_nothing_committed_needs_none()
    {
        var flush = new HeldFlush();
        var sync = new GroupSync(flush.Run);
        // Nobody releases a flush here, so a needless one would hang the test instead of passing
        // unseen.
        await sync.DurableAsync();
        Assert.Equal(0, flush.Count);
        sync.Committed();
        sync.Committed();
        Task a = sync.DurableAsync();
        Task b = sync.DurableAsync();
        Assert.True(await flush.BeganAsync());
        flush.Finish();
        await Task.WhenAll(a, b);
        await sync.DurableAsync();
        Assert.Equal(1, flush.Count);
    }

    [Fact]
    public async Task A_failed_flush_fails_its_commits_and_the_next_wait_flushes_again()
    {
        var flush = new HeldFlush { Fail = true };
        var sync = new GroupSync(flush.Run);
        sync.Committed();
        Task failing = sync.DurableAsync();
        flush.Finish();
        await Assert.ThrowsAsync<IOException>(() => failing);
        // Changed only after the failure was awaited, because Run reads the flag after it is
        // released.
        flush.Fail = false;
        Task retried = sync.DurableAsync();
        flush.Finish();
        await retried;
        Assert.Equal(2, flush.Count);
    }
}
