using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;
using PulpRush.Server.Storage;

namespace PulpRush.Server;

/// <summary>A running score server. Stopping it lets requests in flight finish, commits every queued write,
/// then closes the database.</summary>
public sealed class ScoreServerHandle : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly WriteQueue writes;
    private readonly ScoreStore store;
    private readonly WriteLogPruner? pruner;
    private readonly object gate = new();
    private Task? stopping;

    internal ScoreServerHandle(WebApplication app, WriteQueue writes, ScoreStore store, WriteLogPruner? pruner,
        IReadOnlyList<Uri> addresses, string basePath)
    {
        this.app = app;
        this.writes = writes;
        this.store = store;
        this.pruner = pruner;
        Addresses = addresses;
        ServiceAddress = new Uri(addresses[0], basePath);
    }

    /// <summary>Every address bound, with the actual port when port 0 was asked for.</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>The first bound address, e.g. http://127.0.0.1:5080/.</summary>
    public Uri BaseAddress => Addresses[0];

    /// <summary>Where the game's resources live, e.g. http://127.0.0.1:5080/Tessaloom/PulpRush/.</summary>
    public Uri ServiceAddress { get; }

    /// <summary>Completes once the server has been told to stop (SIGTERM, Ctrl+C or <see cref="StopAsync"/>)
    /// and has stopped.</summary>
    public async Task WaitForShutdownAsync(CancellationToken ct = default)
    {
        IHostApplicationLifetime lifetime = app.Lifetime;
        var signalled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using (lifetime.ApplicationStopping.Register(() => signalled.TrySetResult()))
        using (ct.Register(() => signalled.TrySetCanceled(ct)))
        {
            await signalled.Task;
        }
        await StopAsync();
    }

    public Task StopAsync(CancellationToken ct = default)
    {
        lock (gate)
        {
            return stopping ??= StopCoreAsync(ct);
        }
    }

    private async Task StopCoreAsync(CancellationToken ct)
    {
        try
        {
            await app.StopAsync(ct);
        }
        finally
        {
            if (pruner is not null)
            {
                await pruner.DisposeAsync();
            }
            await writes.DisposeAsync();
            await store.DisposeAsync();
            await app.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Prunes the write log now, as the background pruning does; the rows deleted.</summary>
    internal Task<long> PruneWriteLogAsync() =>
        pruner?.PruneAsync(CancellationToken.None) ?? throw new InvalidOperationException("No write log retention is set.");
}
