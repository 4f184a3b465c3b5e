namespace PulpRush.Server.Storage;

/// <summary>Makes commits durable in groups, apart from the commit itself: a commit that has returned (its pages
/// written, not yet flushed) is recorded with <see cref="Committed"/>, and <see cref="DurableAsync"/> completes
/// once a flush that began after that commit returned has finished. One flush runs at a time and covers every
/// commit recorded before it began, so while it runs the writer goes on with the next batch, and the batches that
/// commit meanwhile share the next flush.</summary>
internal sealed class GroupSync(Action flush)
{
    private readonly SemaphoreSlim flushing = new(1, 1);
    private long committed;
    private long flushed;

    /// <summary>Records a commit that has just returned.</summary>
    public void Committed() => Interlocked.Increment(ref committed);

    /// <summary>Completes once every commit recorded so far is flushed; throws when the flush that should cover it
    /// failed. The flush runs on a pool thread, never on the caller's.</summary>
    public Task DurableAsync() => DurableAsync(Volatile.Read(ref committed));

    private async Task DurableAsync(long commit)
    {
        if (Volatile.Read(ref flushed) >= commit)
        {
            return;
        }
        await flushing.WaitAsync();
        try
        {
            if (Volatile.Read(ref flushed) >= commit)
            {
                return;
            }
            // Read before the flush begins: every commit up to here had returned, so its pages are in the file.
            long covers = Volatile.Read(ref committed);
            await Task.Run(flush);
            Volatile.Write(ref flushed, covers);
        }
        finally
        {
            flushing.Release();
        }
    }
}
