namespace PulpRush.Server.Tests;

/// <summary>Gives each test a fresh database and a real server on a loopback port, speaking HTTP.
/// A backend that is not available here makes every test report "skipped" with the reason.</summary>
public abstract class ServerTestBase : IAsyncLifetime
{
    private readonly List<ScoreServerHandle> servers = [];
    private readonly List<GameClient> clients = [];
    private TestDatabase? database;

    protected TestDatabase Db => database ?? throw new InvalidOperationException("No database.");

    protected GameClient Client { get; private set; } = null!;

    /// <summary>Things a test made that end with it, after its servers.</summary>
    protected List<IAsyncDisposable> Owned { get; } = [];

    /// <summary>The server started last.</summary>
    protected ScoreServerHandle LastServer => servers[^1];

    protected abstract Task<TestDatabase?> CreateDatabaseAsync();

    protected abstract string SkipReason { get; }

    public async Task InitializeAsync()
    {
        database = await CreateDatabaseAsync();
        if (database is not null)
        {
            Client = await StartAsync();
        }
    }

    protected void RequireDatabase() => Skip.If(database is null, SkipReason);

    /// <summary>Starts one more server over the same database and returns a client for it.</summary>
    protected async Task<GameClient> StartAsync(Action<ScoreServerOptions>? configure = null)
    {
        ScoreServerHandle server = await ScoreServerHost.StartAsync(Db.Options(configure));
        servers.Add(server);
        var client = new GameClient(server.ServiceAddress);
        clients.Add(client);
        return client;
    }

    /// <summary>Stops every server, then starts one again over the same data.</summary>
    protected async Task<GameClient> RestartAsync()
    {
        await StopServersAsync();
        Client = await StartAsync();
        return Client;
    }

    protected async Task StopServersAsync()
    {
        foreach (ScoreServerHandle s in servers)
        {
            await s.DisposeAsync();
        }
        servers.Clear();
    }

    public async Task DisposeAsync()
    {
        await StopServersAsync();
        foreach (IAsyncDisposable o in Owned)
        {
            await o.DisposeAsync();
        }
        foreach (GameClient c in clients)
        {
            c.Dispose();
        }
        if (database is not null)
        {
            await database.DisposeAsync();
        }
    }
}
