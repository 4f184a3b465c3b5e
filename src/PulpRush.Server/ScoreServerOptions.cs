using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace PulpRush.Server;

/// <summary>Settings of one score server instance, whether started by its own program or inside the game.</summary>
public sealed class ScoreServerOptions
{
    /// <summary>Addresses to listen on. Port 0 picks a free port; the handle reports the one bound.</summary>
    public IList<string> Urls { get; set; } = ["http://127.0.0.1:5080"];

    /// <summary>Folder of the SQLite database. Ignored when <see cref="PostgresConnectionString"/> is set.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>When set, records and avatars live in this PostgreSQL database, which several servers may share.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Path under which the game's resources are served; starts and ends with '/'.</summary>
    public string BasePath { get; set; } = "/Tessaloom/PulpRush/";

    /// <summary>True when the process is the server's own: SIGTERM and Ctrl+C then stop it.</summary>
    public bool HandleSignals { get; set; }

    /// <summary>Requests one client address may make. The leaderboard fetches up to about 130 resources at once.</summary>
    public RateLimit AddressLimit { get; set; } = new(PerSecond: 50, Burst: 300);

    /// <summary>Score posts and uploads one device identifier may make.</summary>
    public RateLimit DeviceWriteLimit { get; set; } = new(PerSecond: 1, Burst: 30);

    /// <summary>Number of buckets each rate limiter keeps, whatever the number of clients.</summary>
    public int RateLimitSlots { get; set; } = 65_536;

    /// <summary>Uploads whose body is read at once; each holds up to about half a megabyte. Others are answered
    /// 503 with Retry-After before their body is read.</summary>
    public int MaxConcurrentUploads { get; set; } = 32;

    /// <summary>Uploads one client address (an IPv6 /64) may have in progress, so trickling senders from one
    /// address cannot hold every slot.</summary>
    public int MaxUploadsPerAddress { get; set; } = 4;

    /// <summary>How long a received upload may take to send its whole body (at most about half a megabyte);
    /// then it is answered 408 and its slot freed, however steadily it trickles.</summary>
    public TimeSpan UploadBodyTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Highest "indexAvatar" a post may name: the game's built-in avatars, unless a later game ships more.</summary>
    public int MaxAvatarIndex { get; set; } = ScoreLimits.BuiltInAvatars;

    /// <summary>How long a SQLite statement waits for a lock another process holds before the request is answered
    /// 503 (the database counts as unreachable meanwhile).</summary>
    public TimeSpan SqliteBusyTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>A log the server writes to instead of its console, e.g. the game's own.</summary>
    public ILoggerProvider? LoggerProvider { get; set; }

    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    /// <summary>Logs one line per request: method, route, status and duration (never a field or a device identifier).</summary>
    public bool AccessLog { get; set; }

    /// <summary>Path of the Prometheus scrape endpoint; null serves none.</summary>
    public string? MetricsPath { get; set; }

    /// <summary>When not 0, the scrape endpoint is served on this port only (on the first address's host), and
    /// the game's resources are not served there.</summary>
    public int MetricsPort { get; set; }

    /// <summary>Rows of the write log older than this are deleted in the background; null keeps them all.</summary>
    public TimeSpan? WriteLogRetention { get; set; }

    /// <summary>Further host configuration (the <c>Logging</c> section, <c>Kestrel</c>), as the server program
    /// reads it from its file, environment and flags. Null inside the game: the server then reads no file and no
    /// environment variable of its own.</summary>
    public IConfiguration? Configuration { get; set; }

    /// <summary>Called with the bound addresses once the server listens, before the database is open.</summary>
    internal Action<IReadOnlyList<Uri>>? Listening { get; set; }

    /// <summary>Clock of the rate limiters and of the stored times.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;
}
