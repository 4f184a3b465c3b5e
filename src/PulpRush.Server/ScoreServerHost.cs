using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging.Console;
using OpenTelemetry.Metrics;
using PulpRush.Server.Storage;

namespace PulpRush.Server;

/// <summary>Starts the score server, as its own program or inside the game.</summary>
public static class ScoreServerHost
{
    /// <summary>Listens, then opens (and if need be upgrades) the database, and returns once the server serves.
    /// Until then the game's resources and <c>/health/ready</c> answer 503.</summary>
    public static async Task<ScoreServerHandle> StartAsync(ScoreServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        string basePath = NormaliseBasePath(options.BasePath);
        if (options.Urls.Count == 0)
        {
            throw new ArgumentException("At least one URL to listen on is needed.", nameof(options));
        }
        WebApplication app = Build(options, basePath, out Serving serving);
        ScoreStore? store = null;
        WriteQueue? writes = null;
        try
        {
            await app.StartAsync(ct);
            ICollection<string> bound = app.Services.GetRequiredService<IServer>().Features
                .Get<IServerAddressesFeature>()!.Addresses;
            var addresses = bound.Select(a => new Uri(a.EndsWith('/') ? a : a + "/"))
                .Where(a => options.MetricsPort == 0 || a.Port != options.MetricsPort).ToList();
            options.Listening?.Invoke(addresses);

            store = await OpenStoreAsync(options, serving.Metrics, ct);
            serving.Metrics.Connections = () => store.ReaderConnections;
            store.Outage = serving.Outage;
            ILoggerFactory logs = app.Services.GetRequiredService<ILoggerFactory>();
            writes = new WriteQueue(store, logs.CreateLogger<WriteQueue>(), serving.Metrics);
            var deviceLimiter = new BoundedRateLimiter(options.DeviceWriteLimit, options.RateLimitSlots, options.TimeProvider);
            serving.Store = store;
            serving.Api = new ScoreApi(store, writes, deviceLimiter, options, logs.CreateLogger<ScoreApi>(), serving.Metrics);
            var pruner = options.WriteLogRetention is { } keep
                ? new WriteLogPruner(store, keep, options.TimeProvider, logs.CreateLogger<WriteLogPruner>())
                : null;
            return new ScoreServerHandle(app, writes, store, pruner, addresses, basePath.TrimStart('/'));
        }
        catch
        {
            serving.Api = null;
            await app.StopAsync(CancellationToken.None);
            if (writes is not null)
            {
                await writes.DisposeAsync();
            }
            if (store is not null)
            {
                await store.DisposeAsync();
            }
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Creates the database's tables or brings them up to this version, then closes it.</summary>
    /// <returns>The schema version before and after.</returns>
    public static async Task<(int Before, int After)> MigrateAsync(ScoreServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        await using ScoreStore store = await OpenStoreAsync(options, null, ct);
        return (store.SchemaFound, store.SchemaVersion);
    }

    private static async Task<ScoreStore> OpenStoreAsync(ScoreServerOptions options, ServerMetrics? metrics, CancellationToken ct) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? SqliteScoreStore.Open(options.DataDirectory ?? DefaultDataDirectory(), options.TimeProvider, options.SqliteBusyTimeout)
            : await PostgresScoreStore.OpenAsync(options.PostgresConnectionString, options.TimeProvider, ct, metrics);

    /// <summary>What the endpoints serve from: set once the database is open.</summary>
    private sealed class Serving(ServerMetrics metrics)
    {
        private volatile ScoreApi? api;

        public ServerMetrics Metrics { get; } = metrics;

        /// <summary>Says when the database becomes unreachable and when it answers again.</summary>
        public DatabaseOutage Outage { get; set; } = null!;

        public ScoreApi? Api
        {
            get => api;
            set => api = value;
        }

        public ScoreStore? Store { get; set; }

        public RequestDelegate Serve(Func<ScoreApi, HttpContext, Task> handler) =>
            ctx => api is { } a ? handler(a, ctx) : StartingAsync(ctx);

        public static Task StartingAsync(HttpContext ctx)
        {
            ctx.Response.Headers.RetryAfter = "1";
            return ScoreApi.TextAsync(ctx, StatusCodes.Status503ServiceUnavailable, "starting");
        }

        /// <summary>200 once the database is open and while it answers; 503 before and otherwise.</summary>
        public async Task ReadyAsync(HttpContext ctx)
        {
            if (api is null || Store is not { } store)
            {
                await StartingAsync(ctx);
                return;
            }
            bool up = await store.PingAsync(ctx.RequestAborted);
            await ScoreApi.TextAsync(ctx, up ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable,
                up ? "ready" : "database unreachable");
        }
    }

    private static WebApplication Build(ScoreServerOptions options, string basePath, out Serving serving)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(ScoreServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = options.Configuration is null ? Environments.Production : null,
        });
        // Only the configuration given: inside the game the server must not read an appsettings.json or
        // ASPNETCORE_ variables that happen to be around. The log levels below are defaults the given
        // configuration may change; the addresses are the options' alone.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = options.MinimumLogLevel.ToString(),
            ["Logging:LogLevel:Microsoft.AspNetCore"] = nameof(LogLevel.Warning),
            // Its "Now listening" and "Application started" come before the database is open; the server program
            // says where it listens once it serves.
            ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = nameof(LogLevel.Warning),
            // A start that fails (an address in use) is said by the caller in one line; the host would log it
            // first with its whole stack trace.
            ["Logging:LogLevel:Microsoft.Extensions.Hosting"] = nameof(LogLevel.Critical),
        });
        if (options.Configuration is not null)
        {
            builder.Configuration.AddConfiguration(options.Configuration);
        }
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["urls"] = null,
            ["http_ports"] = null,
            ["https_ports"] = null,
        });
        if (options.LoggerProvider is not null)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(options.LoggerProvider);
        }
        if (options.HandleSignals)
        {
            AddSystemd(builder);
        }
        else
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }
        builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = TimeSpan.FromSeconds(15));
        List<string> urls = [.. options.Urls];
        if (options.MetricsPath is not null && options.MetricsPort != 0)
        {
            urls.Add(WithPort(urls[0], options.MetricsPort));
        }
        builder.WebHost.UseUrls([.. urls]);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = ScoreLimits.MaxFormBytes;
            k.Limits.MaxRequestLineSize = 4096;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestHeaderCount = 50;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
        });
        if (options.MetricsPath is not null)
        {
            AddMetrics(builder);
        }
        WebApplication app = builder.Build();

        var addressLimiter = new BoundedRateLimiter(options.AddressLimit, options.RateLimitSlots, options.TimeProvider);
        ILoggerFactory logs = app.Services.GetRequiredService<ILoggerFactory>();
        var metrics = new ServerMetrics(app.Services.GetRequiredService<System.Diagnostics.Metrics.IMeterFactory>());
        var outage = new DatabaseOutage(logs.CreateLogger("PulpRush.Server.Database"), options.TimeProvider);
        var s = new Serving(metrics) { Outage = outage };
        serving = s;
        ILogger errors = logs.CreateLogger("PulpRush.Server");

        if (options.AccessLog)
        {
            app.Use(AccessLog.Middleware(logs.CreateLogger("PulpRush.Server.Access")));
        }
        if (options.MetricsPath is not null && options.MetricsPort != 0)
        {
            // The metrics port serves the metrics and nothing else.
            int port = options.MetricsPort;
            string path = options.MetricsPath;
            app.Use((ctx, next) => ctx.Connection.LocalPort == port && !ctx.Request.Path.Equals(path)
                ? ScoreApi.TextAsync(ctx, StatusCodes.Status404NotFound, "Not found")
                : next(ctx));
        }
        app.Use(async (ctx, next) =>
        {
            if (!Unlimited(ctx.Request.Path, options.MetricsPath) && !addressLimiter.TryAcquire(ctx.Connection.RemoteIpAddress))
            {
                metrics.RateLimited.Add(1, ScoreApi.AddressLimit);
                await ScoreApi.TooManyAsync(ctx);
                return;
            }
            long began = outage.Now();
            try
            {
                await next(ctx);
            }
            catch (Exception e) when (!ctx.RequestAborted.IsCancellationRequested && DatabaseOutage.IsUnreachable(e))
            {
                // Said once for the whole outage, with its cause, and counted; the client may come back later.
                outage.Failed(e, began);
                if (!ctx.Response.HasStarted)
                {
                    ctx.Response.Clear();
                    ctx.Response.Headers.RetryAfter = DatabaseOutage.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    await ScoreApi.TextAsync(ctx, StatusCodes.Status503ServiceUnavailable, "Database unavailable");
                }
            }
            catch (Exception e) when (!ctx.RequestAborted.IsCancellationRequested)
            {
                errors.LogError(e, "Failed {Method} {Path}", ctx.Request.Method, ctx.Request.Path.Value);
                if (!ctx.Response.HasStarted)
                {
                    ctx.Response.Clear();
                    await ScoreApi.TextAsync(ctx, StatusCodes.Status500InternalServerError, "Error");
                }
            }
        });
        app.MapGet("/healthz", s.Serve((api, ctx) => api.HealthAsync(ctx)));
        app.MapGet("/health/ready", s.ReadyAsync);
        if (options.MetricsPath is not null)
        {
            MapMetrics(app, options.MetricsPath, options.MetricsPort);
        }
        app.MapPost(basePath + "PostScore.php", s.Serve((api, ctx) => api.PostScoreAsync(ctx)));
        app.MapPost(basePath + "GetMyScore.php", s.Serve((api, ctx) => api.GetMyScoreAsync(ctx)));
        app.MapPost(basePath + "GetScore.php", s.Serve((api, ctx) => api.GetScoreAsync(ctx)));
        // The game cannot send an antiforgery token; the upload is checked by its own rules instead.
        app.MapPost(basePath + "UpAvatar.php", s.Serve((api, ctx) => api.UpAvatarAsync(ctx))).DisableAntiforgery();
        app.MapGet(basePath + "avatars/{file}", s.Serve((api, ctx) => api.GetAvatarAsync(ctx)));
        return app;
    }

    // The next three are methods of their own so that the game's server, which uses neither, never loads their
    // assemblies (a method's callees are loaded when it is compiled).

    /// <summary>As a systemd service (Type=notify): ready and stopping notices, and journald's log format unless
    /// a formatter is named. Outside systemd this changes nothing.</summary>
    private static void AddSystemd(WebApplicationBuilder builder)
    {
        builder.Services.AddSystemd();
        string? formatter = builder.Configuration["Logging:Console:FormatterName"];
        builder.Services.PostConfigure<ConsoleLoggerOptions>(o =>
        {
            if (!string.IsNullOrEmpty(formatter))
            {
                o.FormatterName = formatter;
            }
        });
    }

    // Not Npgsql's meter: listened to, it times every command, a cost on each lookup; the store's own gauge
    // gives the pool's use.
    private static void AddMetrics(WebApplicationBuilder builder) =>
        builder.Services.AddOpenTelemetry().WithMetrics(m => m
            .AddMeter(ServerMetrics.MeterName, "Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel",
                "Microsoft.AspNetCore.Diagnostics", "System.Runtime")
            // Requests by method, route and status; the protocol version and scheme (always HTTP/1.1 over http
            // here) only make each measurement dearer.
            .AddView("http.server.request.duration", new MetricStreamConfiguration
            {
                TagKeys = ["http.request.method", "http.route", "http.response.status_code", "error.type"],
            })
            // Each scrape reads the values of that moment.
            .AddPrometheusExporter(o => o.ScrapeResponseCacheDurationMilliseconds = 0));

    private static void MapMetrics(WebApplication app, string path, int port)
    {
        IEndpointConventionBuilder scrape = app.MapPrometheusScrapingEndpoint(path);
        if (port != 0)
        {
            scrape.RequireHost($"*:{port}");
        }
    }

    /// <summary>Probes and scrapes are not rate limited.</summary>
    private static bool Unlimited(PathString path, string? metricsPath) =>
        path.Equals("/healthz") || path.Equals("/health/ready") || (metricsPath is not null && path.Equals(metricsPath));

    /// <summary>The address with another port: <c>http://*:8080</c> with 9464 is <c>http://*:9464</c>.</summary>
    private static string WithPort(string url, int port)
    {
        int hostStart = url.IndexOf("://", StringComparison.Ordinal) + 3;
        int end = url.IndexOf('/', hostStart);
        string authority = end < 0 ? url[hostStart..] : url[hostStart..end];
        int colon = authority.LastIndexOf(':');
        string host = colon > authority.LastIndexOf(']') ? authority[..colon] : authority;
        return $"{url[..hostStart]}{host}:{port}";
    }

    /// <summary>
    /// The Create option matters where the folder does not exist yet: without it the call can
    /// return an empty string, which would make this path relative.
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "PulpRush", "server");

    private static string NormaliseBasePath(string path)
    {
        // Braces are refused along with other symbols, so the path cannot add parameters to the
        // routes built from it. "/game" becomes "/game/", "/game/" is kept, and "game" or an empty
        // path throws.
        if (string.IsNullOrEmpty(path) || path[0] != '/' || path.Contains("//", StringComparison.Ordinal)
            || path.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '_' or '.')) || path.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Base path '{path}' must start with '/' and hold only letters, digits, '-', '_', '.' and '/'.");
        }
        return path.EndsWith('/') ? path : path + "/";
    }
}
