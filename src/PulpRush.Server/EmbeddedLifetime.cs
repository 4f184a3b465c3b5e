using Microsoft.Extensions.Hosting;

namespace PulpRush.Server;

/// <summary>Host lifetime for a server inside the game: the game's own signals are left to the game, and the
/// server stops only when its handle is stopped.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
