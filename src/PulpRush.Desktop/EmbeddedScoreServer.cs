using System.Net;
using System.Net.Sockets;
using PulpRush.Engine.Web;
using WebRequest = PulpRush.Engine.Web.WebRequest;
using PulpRush.Server;

namespace PulpRush.Desktop;

/// <summary>
/// The score server the game hosts in its own process when no <c>--server</c> is given: SQLite under
/// <c>&lt;data-dir&gt;/server</c>, on a free loopback port. The port is chosen before the first frame so the game's
/// addresses are known at once; the server itself starts in the background, and requests to it wait for the start.
/// When it cannot start (the database held by another copy of the game, a damaged database, no port) the game
/// plays on without it and one line says why. <see cref="Dispose"/> stops it, committing queued writes.
/// </summary>
internal sealed class EmbeddedScoreServer : IDisposable
{
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(20);

    private readonly Task<ScoreServerHandle?> starting;
    private readonly Action<string> log;

    private EmbeddedScoreServer(Uri baseAddress, Task<ScoreServerHandle?> starting, Action<string> log)
    {
        BaseAddress = baseAddress;
        this.starting = starting;
        this.log = log;
    }

    /// <summary>Scheme, host and port of the server, e.g. http://127.0.0.1:41234.</summary>
    public Uri BaseAddress { get; }

    /// <summary>True once started; false when it could not start.</summary>
    public Task<bool> Ready => starting.ContinueWith(static t => t.Result != null, TaskScheduler.Default);

    public static EmbeddedScoreServer Start(string dataDir, Action<string> log)
    {
        int port = FreeLoopbackPort();
        var url = $"http://127.0.0.1:{port}";
        var options = new ScoreServerOptions
        {
            Urls = [url],
            DataDirectory = Path.Combine(dataDir, "server"),
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        };
        var starting = Task.Run(async () =>
        {
            try
            {
                var handle = await ScoreServerHost.StartAsync(options).ConfigureAwait(false);
                log($"Score server started at {handle.BaseAddress} (data in {options.DataDirectory})");
                return handle;
            }
            catch (Exception e)
            {
                log($"Score server not started, the leaderboard stays offline: {e.GetType().Name}: {e.Message}");
                return null;
            }
        });
        return new EmbeddedScoreServer(new Uri(url), starting, log);
    }

    /// <summary>A transport that sends requests for this server only once it has started (they fail at once when
    /// it could not start) and every other request straight away.</summary>
    public IWebTransport Gate(IWebTransport inner) => new StartGate(this, inner);

    public void Dispose()
    {
        try
        {
            var handle = starting.Wait(StopTimeout) ? starting.Result : null;
            if (handle != null && !handle.StopAsync().Wait(StopTimeout)) log("Score server did not stop in time");
        }
        catch (AggregateException e)
        {
            log($"Score server stop failed: {e.InnerException?.Message}");
        }
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private sealed class StartGate(EmbeddedScoreServer server, IWebTransport inner) : IWebTransport
    {
        public async Task<WebReply> SendAsync(WebRequest request)
        {
            if (Uri.TryCreate(request.url, UriKind.Absolute, out var uri) && uri.Authority == server.BaseAddress.Authority
                && !await server.Ready.ConfigureAwait(false))
                return WebReply.Failed("The score server is not running");
            return await inner.SendAsync(request).ConfigureAwait(false);
        }
    }
}
