using System.Data.Common;
using Npgsql;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

public sealed class PostgresTestDatabase : TestDatabase
{
    private readonly string schema = "t_" + Guid.NewGuid().ToString("N");
    private readonly string connectionString;
    private readonly string ownConnectionString;

    /// <param name="baseConnectionString">The shared test cluster, which other runs use at the same time: the servers
    /// of a test keep a small pool unless the string names one, and the test's own queries keep no pool (each test
    /// has a schema, and so a connection string, of its own, whose pooled connections would linger for minutes).</param>
    private PostgresTestDatabase(string baseConnectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(baseConnectionString) { SearchPath = schema };
        if (!baseConnectionString.Contains("Pool Size", StringComparison.OrdinalIgnoreCase))
        {
            builder.MaxPoolSize = 16;
        }
        connectionString = builder.ToString();
        ownConnectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString();
    }

    /// <summary>The xunit collection of the PostgreSQL suites, which run one after the other.</summary>
    public const string Collection = "PostgreSQL";

    /// <summary>Why the PostgreSQL suites are skipped when no database is given.</summary>
    public const string SkipReason =
        $"PostgreSQL tests skipped: set {PostgresVariable} to a connection string (eval \"$(bash .ci/postgres.sh)\" starts a local server).";

    /// <summary>A fresh schema in the database PULPRUSH_TEST_POSTGRES names, or null without one.</summary>
    public static async Task<TestDatabase?> CreateIfGivenAsync() =>
        PostgresConnectionString is { } cs ? await CreateAsync(cs) : null;

    public static async Task<PostgresTestDatabase> CreateAsync(string baseConnectionString)
    {
        var db = new PostgresTestDatabase(baseConnectionString);
        await using var c = new NpgsqlConnection(db.ownConnectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"CREATE SCHEMA {db.schema}", c);
        await cmd.ExecuteNonQueryAsync();
        return db;
    }

    protected override void Configure(ScoreServerOptions options) => options.PostgresConnectionString = connectionString;

    public override string[] ProgramArgs => ["--postgres", connectionString];

    public override async Task<DbConnection> OpenAsync()
    {
        var c = new NpgsqlConnection(ownConnectionString);
        await c.OpenAsync();
        return c;
    }

    public override async Task LoadReleaseOneAsync()
    {
        await using (var c = new NpgsqlConnection(ownConnectionString))
        {
            await c.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE; CREATE SCHEMA {schema}", c);
            await drop.ExecuteNonQueryAsync();
        }
        // pg_dump's script of the first release's tables, schema-qualified names taken out: it lands in the search path.
        await ExecAsync(await File.ReadAllTextAsync(Fixture("release-1.postgres.sql")));
    }

    public override async Task ExecAsync(string sql)
    {
        await using var c = new NpgsqlConnection(ownConnectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }

    internal override async Task<ScoreStore> OpenStoreAsync() =>
        await PostgresScoreStore.OpenAsync(connectionString, TimeProvider.System, CancellationToken.None);

    public override async ValueTask DisposeAsync()
    {
        await using var c = new NpgsqlConnection(ownConnectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
