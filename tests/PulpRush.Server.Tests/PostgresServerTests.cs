using Npgsql;
using System.Data.Common;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

/// <summary>The same suite over PostgreSQL. Give it a database with
/// PULPRUSH_TEST_POSTGRES="Host=...;Username=...;Password=...;Database=..." (.ci/postgres.sh starts one).</summary>
// One PostgreSQL suite at a time: each test's servers hold pools of connections on the shared cluster.
[Collection(PostgresTestDatabase.Collection)]
public sealed class PostgresServerTests : ScoreServerContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => PostgresTestDatabase.CreateIfGivenAsync();

    protected override string SkipReason => PostgresTestDatabase.SkipReason;

    private CuttableLink? link;

    // The server reaches the database through a relay the test can cut, as a network or a database going away.
    protected override void MakeBreakable(ScoreServerOptions options)
    {
        var cs = new NpgsqlConnectionStringBuilder(options.PostgresConnectionString);
        link = new CuttableLink(cs.Host!, cs.Port);
        Owned.Add(link);
        options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(cs.ConnectionString) { Host = "127.0.0.1", Port = link.Port }.ConnectionString;
    }

    protected override bool CutStopsReads => true;

    protected override Task<IAsyncDisposable> CutDatabaseAsync()
    {
        CuttableLink cut = link ?? throw new InvalidOperationException("No breakable server.");
        cut.Cut();
        return Task.FromResult<IAsyncDisposable>(new Restorer(cut));
    }

    private sealed class Restorer(CuttableLink link) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            link.Restore();
            return ValueTask.CompletedTask;
        }
    }

    [SkippableFact]
    public async Task TwoServersOverOneDatabaseShareRecordsRanksAndAvatars()
    {
        RequireDatabase();
        GameClient a = Client;
        GameClient b = await StartAsync();
        byte[] jpeg = Pictures.Jpeg();

        Assert.Equal("Done", (await a.PostScoreAsync("dev-a", "Ann", 40, 1, 0)).Body);
        Assert.Equal("Done", (await a.UploadAsync("dev-a.jpg", jpeg)).Body);
        Assert.Equal("1;Ann;40;1;0", (await b.GetMyScoreAsync("dev-a")).Body);
        Assert.Equal(Pictures.Stored(jpeg), (await b.GetAvatarAsync("dev-a.jpg")).Body);

        // Both servers post at once, often for the same devices: counts and ranks must still agree with the records.
        var rng = new Random(7);
        var posts = Enumerable.Range(0, 400)
            .Select(i => (Server: i % 2 == 0 ? a : b, Id: $"dev-{rng.Next(40)}", Level: rng.Next(1, 2500)))
            .ToList();
        await Parallel.ForEachAsync(posts, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (p, _) =>
            Assert.Equal("Done", (await p.Server.PostScoreAsync(p.Id, "P", p.Level)).Body));

        await AssertCountsMatchRecordsAsync();
        Dictionary<string, int> levels = (await Db.RowsAsync("SELECT id_device, level FROM players"))
            .ToDictionary(r => (string)r[0], r => Convert.ToInt32(r[1]));
        foreach ((string id, int level) in levels)
        {
            int rank = 1 + levels.Values.Count(l => l > level);
            Assert.Equal(rank.ToString(), (await b.GetMyScoreAsync(id)).Body.Split(';')[3]);
        }
    }

    [SkippableFact]
    public async Task CountsHeldByAnotherWriterGoToOwnRowsAndFoldBackIntoTheSharedRowOnceFree()
    {
        RequireDatabase();
        await StopServersAsync();
        await using ScoreStore store = await Db.OpenStoreAsync();
        var levels = new Dictionary<string, int>();
        async Task PostAsync(params (string Id, int Level)[] posts)
        {
            // Bounded, so a writer that waits for the other one fails here instead of hanging the run.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await store.ApplyBatchAsync([.. posts.Select(p => new ScorePost(p.Id, "N", p.Level, 0, 0, "10.0.0.1"))], cts.Token);
            foreach ((string id, int level) in posts)
            {
                levels[id] = Math.Max(levels.GetValueOrDefault(id), level);
            }
        }
        async Task AssertRanksAsync()
        {
            await AssertCountsMatchRecordsAsync();
            foreach ((string id, int level) in levels)
            {
                Assert.Equal(1 + levels.Values.Count(l => l > level), (await store.GetMineAsync(id, CancellationToken.None))!.Rank);
            }
        }
        Task<long> OtherRowsAsync() => Db.ScalarAsync("SELECT (SELECT COUNT(*) FROM level_counts WHERE slot <> 0)"
            + " + (SELECT COUNT(*) FROM block_counts WHERE slot <> 0) + (SELECT COUNT(*) FROM span_counts WHERE slot <> 0)");

        await PostAsync(("a", 5), ("b", 120), ("c", 15_000));
        Assert.Equal(0, await OtherRowsAsync());

        // Another writer holds every shared count row until it ends: this writer neither waits nor loses a count.
        await using (DbConnection other = await Db.OpenAsync())
        {
            await using DbTransaction tx = await other.BeginTransactionAsync();
            await using (DbCommand hold = other.CreateCommand())
            {
                hold.Transaction = tx;
                hold.CommandText = "SELECT FROM level_counts WHERE slot = 0 FOR UPDATE; SELECT FROM block_counts WHERE slot = 0 FOR UPDATE;"
                    + " SELECT FROM span_counts WHERE slot = 0 FOR UPDATE";
                await hold.ExecuteNonQueryAsync();
            }
            await PostAsync(("a", 7), ("d", 5), ("e", 120), ("f", 15_000));
            Assert.True(await OtherRowsAsync() > 0);
            await AssertRanksAsync();
            await tx.RollbackAsync();
        }

        // With the shared rows free again, the next writes to those keys fold the writer's own rows into them.
        await PostAsync(("g", 5), ("h", 7), ("i", 120), ("j", 15_000));
        Assert.Equal(0, await OtherRowsAsync());
        await AssertRanksAsync();
    }

    [SkippableFact]
    public async Task AMultiplexingConnectionStringServesReadsAndWrites()
    {
        RequireDatabase();
        await StopServersAsync();
        GameClient client = await StartAsync(o => o.PostgresConnectionString += ";Multiplexing=true");
        byte[] jpeg = Pictures.Jpeg();
        Assert.Equal("Done", (await client.PostScoreAsync("mux-1", "Mux", 7)).Body);
        Assert.Equal("Done", (await client.UploadAsync("mux-1.jpg", jpeg)).Body);
        Assert.Equal("1;Mux;7;1;1", (await client.GetMyScoreAsync("mux-1")).Body);
        Assert.Equal(Pictures.Stored(jpeg), (await client.GetAvatarAsync((await client.GetScoreAsync(1)).Body.Split(';')[5] + ".jpg")).Body);
    }
}
