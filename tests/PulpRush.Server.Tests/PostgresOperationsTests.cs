using System.Net;
using Npgsql;

namespace PulpRush.Server.Tests;

/// <summary>The operations suite over PostgreSQL (skipped without PULPRUSH_TEST_POSTGRES).</summary>
// One PostgreSQL suite at a time: each test's servers hold pools of connections on the shared cluster.
[Collection(PostgresTestDatabase.Collection)]
public sealed class PostgresOperationsTests : OperationsContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => PostgresTestDatabase.CreateIfGivenAsync();

    protected override string SkipReason => PostgresTestDatabase.SkipReason;

    protected override void AssertOwnMetrics(string text)
    {
        Assert.True(Sum(text, "pulprush_read_batch_size_count", "kind=\"rank\"") >= 1, text);
    }

    [SkippableFact]
    public async Task ReadinessAnswers503UntilTheTablesAreOpen()
    {
        RequireDatabase();
        await StopServersAsync();
        // Holding the lock under which a server creates or upgrades the tables keeps the next one before that step.
        await using var holder = (NpgsqlConnection)await Db.OpenAsync();
        await using (var take = new NpgsqlCommand("SELECT pg_advisory_lock(746100106)", holder))
        {
            await take.ExecuteNonQueryAsync();
        }
        await using ServerProcess server = await ServerProcess.StartBoundAsync(new Dictionary<string, string>(), Db.ProgramArgs);
        using var client = new GameClient(server.ServiceAddress);

        Reply ready = await client.GetAsync("/health/ready");
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "starting"), (ready.Status, ready.Body));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await client.PostScoreAsync("early", "E", 3)).Status);
        string readyUrl = new Uri(server.ServiceAddress, "/health/ready").ToString();
        Assert.Equal(1, (await ServerProcess.RunToExitAsync("--probe", readyUrl)).ExitCode);

        await using (var release = new NpgsqlCommand("SELECT pg_advisory_unlock(746100106)", holder))
        {
            await release.ExecuteNonQueryAsync();
        }
        await server.ListeningAsync();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health/ready")).Status);
        Assert.Equal(0, (await ServerProcess.RunToExitAsync("--probe", readyUrl)).ExitCode);
        Assert.Equal("Done", (await client.PostScoreAsync("early", "E", 3)).Body);
    }
}
