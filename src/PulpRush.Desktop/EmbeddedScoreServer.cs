using System.Net;
using System.Net.Sockets;
using PulpRush.Engine.Web;
using WebRequest = PulpRush.Engine.Web.WebRequest;
using PulpRush.Server;

namespace PulpRush.Desktop;

/// <summary>
/// The score server the game hosts in its own process when no <c>--server</c> is given: SQLite under
/// <c>&lt;data-dir&gt;/server</c>, on a loopback port the system picks. It starts in the background so the first
/// frame never waits. Until the game's addresses can name the bound port they name <see cref="Pending"/>; requests
/// to it wait for the start and then go to the real port. When the server cannot start (the database held by
/// another copy of the game, a damaged database, no port) the game plays on without it and one line says why.
/// <see cref="Dispose"/> stops it, committing queued writes, but never keeps the player waiting: whatever the server
/// is doing (starting, or stuck on a database another program has locked), quitting waits at most
/// <see cref="QuitWait"/> and then goes on, leaving the stop to finish in the background or end with the process.
/// Nothing acknowledged is lost that way: a write is acknowledged only once committed, and the game posts its
/// record again at the next leaderboard visit.
/// </summary>
internal sealed class EmbeddedScoreServer : IDisposable
{
    /// <summary>The address the game's links use before the server has bound its port.</summary>
    public static readonly Uri Pending = new("http://127.0.0.1:0");

    /// <summary>How long quitting waits for the server to stop.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromMilliseconds(500);

    private readonly Task<ScoreServerHandle?> starting;
    private Task? stopping;
    private readonly Action<string> log;

    private EmbeddedScoreServer(Task<ScoreServerHandle?> starting, Action<string> log)
    {
        this.starting = starting;
        this.log = log;
        Started = starting.ContinueWith(static t => t.Result?.BaseAddress, TaskScheduler.Default);
    }

    /// <summary>Completes with the server's base address (scheme, host and port), or null when it could not start.</summary>
    public Task<Uri?> Started { get; }

    /// <summary>Completes once the server has stopped (or never started), after <see cref="Dispose"/>.</summary>
    public Task Stopped => stopping ?? Task.CompletedTask;

    public static EmbeddedScoreServer Start(string dataDir, Action<string> log) => Start(dataDir, log, null);

    /// <param name="tune">Changes the server's options (tests make its database waits long or short).</param>
    internal static EmbeddedScoreServer Start(string dataDir, Action<string> log, Action<ScoreServerOptions>? tune)
    {
        var options = new ScoreServerOptions
        {
            Urls = ["http://127.0.0.1:0"],
            DataDirectory = Path.Combine(dataDir, "server"),
            MaxAvatarIndex = PulpRush.Content.ContentLists.Avatars.Length,
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            LoggerProvider = new ServerLog(log),
            // One player on the loopback address: a few buckets do, where a public server keeps 65,536 (1.5 MB).
            RateLimitSlots = 256,
        };
        tune?.Invoke(options);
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
        return new EmbeddedScoreServer(starting, log);
    }

    /// <summary>A transport that holds requests for <see cref="Pending"/> until the server has started and then sends
    /// them to its port (they fail when it could not start); other requests go straight through.</summary>
    public IWebTransport Gate(IWebTransport inner) => new StartGate(this, inner);

    public void Dispose()
    {
        if (stopping != null) return;
        // Kestrel's graceful stop is cut short at the same moment quitting stops waiting: requests still in flight
        // are dropped rather than waited for.
        var giveUp = new CancellationTokenSource(QuitWait);
        stopping = Task.Run(async () =>
        {
            try
            {
                var handle = await starting.ConfigureAwait(false);
                if (handle != null) await handle.StopAsync(giveUp.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log($"Score server stop failed: {e.Message}");
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                giveUp.Dispose();
            }
        });
        if (!stopping.Wait(QuitWait))
            log($"Score server still busy after {QuitWait.TotalSeconds:0.#} s (its database may be locked by another program); "
                + "quitting without waiting: writes it had not committed are dropped, and the game posts its record again next time");
    }

    private sealed class StartGate(EmbeddedScoreServer server, IWebTransport inner) : IWebTransport
    {
        public async Task<WebReply> SendAsync(WebRequest request)
        {
            if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || uri.Authority != Pending.Authority)
                return await inner.SendAsync(request).ConfigureAwait(false);
            var bound = await server.Started.ConfigureAwait(false);
            if (bound == null) return WebReply.Failed("The score server is not running");
            var url = new UriBuilder(uri) { Port = bound.Port }.Uri.AbsoluteUri;
            var moved = request.form != null ? WebRequest.Post(url, request.form)
                : request.DecodesPicture ? WebRequest.GetTexture(url) : WebRequest.Get(url);
            return await inner.SendAsync(moved).ConfigureAwait(false);
        }
    }
}
