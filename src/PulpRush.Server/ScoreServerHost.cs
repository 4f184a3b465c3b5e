using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Hosting;
using PulpRush.Server.Storage;

namespace PulpRush.Server;

/// <summary>Starts the score server, as its own program or inside the game.</summary>
public static class ScoreServerHost
{
    public static async Task<ScoreServerHandle> StartAsync(ScoreServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        string basePath = NormaliseBasePath(options.BasePath);
        if (options.Urls.Count == 0)
        {
            throw new ArgumentException("At least one URL to listen on is needed.", nameof(options));
        }
        ScoreStore store = string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? SqliteScoreStore.Open(options.DataDirectory ?? DefaultDataDirectory(), options.TimeProvider)
            : await PostgresScoreStore.OpenAsync(options.PostgresConnectionString, options.TimeProvider, ct);
        WriteQueue? writes = null;
        WebApplication? app = null;
        try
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
            if (!options.HandleSignals)
            {
                builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            }
            builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = TimeSpan.FromSeconds(15));
            builder.WebHost.UseUrls([.. options.Urls]);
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
            app = builder.Build();

            var addressLimiter = new BoundedRateLimiter(options.AddressLimit, options.RateLimitSlots, options.TimeProvider);
            var deviceLimiter = new BoundedRateLimiter(options.DeviceWriteLimit, options.RateLimitSlots, options.TimeProvider);
            ILoggerFactory logs = app.Services.GetRequiredService<ILoggerFactory>();
            writes = new WriteQueue(store, logs.CreateLogger<WriteQueue>());
            var api = new ScoreApi(store, writes, deviceLimiter, options, logs.CreateLogger<ScoreApi>());
            ILogger errors = logs.CreateLogger("PulpRush.Server");

            if (options.AccessLog)
            {
                app.Use(AccessLog.Middleware(logs.CreateLogger("PulpRush.Server.Access")));
            }
            app.Use(async (ctx, next) =>
            {
                if (!ctx.Request.Path.Equals("/healthz") && !addressLimiter.TryAcquire(ctx.Connection.RemoteIpAddress))
                {
                    await ScoreApi.TooManyAsync(ctx);
                    return;
                }
                try
                {
                    await next(ctx);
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
            app.MapGet("/healthz", api.HealthAsync);
            app.MapPost(basePath + "PostScore.php", api.PostScoreAsync);
            app.MapPost(basePath + "GetMyScore.php", api.GetMyScoreAsync);
            app.MapPost(basePath + "GetScore.php", api.GetScoreAsync);
            // The game cannot send an antiforgery token; the upload is checked by its own rules instead.
            app.MapPost(basePath + "UpAvatar.php", api.UpAvatarAsync).DisableAntiforgery();
            app.MapGet(basePath + "avatars/{file}", api.GetAvatarAsync);

            await app.StartAsync(ct);
            ICollection<string> bound = app.Services.GetRequiredService<IServer>().Features
                .Get<IServerAddressesFeature>()!.Addresses;
            var addresses = bound.Select(a => new Uri(a.EndsWith('/') ? a : a + "/")).ToList();
            return new ScoreServerHandle(app, writes, store, addresses, basePath.TrimStart('/'));
        }
        catch
        {
            if (writes is not null)
            {
                await writes.DisposeAsync();
            }
            await store.DisposeAsync();
            if (app is not null)
            {
                await app.DisposeAsync();
            }
            throw;
        }
    }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "PulpRush", "server");

    private static string NormaliseBasePath(string path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/' || path.Contains("//", StringComparison.Ordinal)
            || path.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '_' or '.')) || path.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Base path '{path}' must start with '/' and hold only letters, digits, '-', '_', '.' and '/'.");
        }
        return path.EndsWith('/') ? path : path + "/";
    }
}
