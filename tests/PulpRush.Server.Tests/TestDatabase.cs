using System.Data.Common;
using PulpRush.Server;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

/// <summary>A fresh, empty database for one test: a temporary folder for SQLite, a new schema for PostgreSQL.</summary>
public abstract class TestDatabase : IAsyncDisposable
{
    public const string PostgresVariable = "PULPRUSH_TEST_POSTGRES";

    public static string? PostgresConnectionString => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>Options for an in-process server on a free loopback port, rate limits off.</summary>
    public ScoreServerOptions Options(Action<ScoreServerOptions>? configure = null)
    {
        var o = new ScoreServerOptions
        {
            Urls = ["http://127.0.0.1:0"],
            AddressLimit = new RateLimit(0, 0),
            DeviceWriteLimit = new RateLimit(0, 0),
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        };
        Configure(o);
        configure?.Invoke(o);
        return o;
    }

    protected abstract void Configure(ScoreServerOptions options);

    /// <summary>Command-line options that point the server program at this database.</summary>
    public abstract string[] ProgramArgs { get; }

    public abstract Task<DbConnection> OpenAsync();

    /// <summary>Replaces the database with the one the first release made (three players, an avatar, five log
    /// rows; see fixtures/). No server may be running on it.</summary>
    public abstract Task LoadReleaseOneAsync();

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    /// <summary>The server's store over this database, for driving batches of writes directly.</summary>
    internal abstract Task<ScoreStore> OpenStoreAsync();

    public async Task<long> ScalarAsync(string sql)
    {
        await using DbConnection c = await OpenAsync();
        await using DbCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    /// <summary>Runs a statement that changes the data, with no server running over it.</summary>
    public abstract Task ExecAsync(string sql);

    public async Task<List<object[]>> RowsAsync(string sql)
    {
        await using DbConnection c = await OpenAsync();
        await using DbCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await using DbDataReader r = await cmd.ExecuteReaderAsync();
        var rows = new List<object[]>();
        while (await r.ReadAsync())
        {
            var row = new object[r.FieldCount];
            r.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    public abstract ValueTask DisposeAsync();
}
