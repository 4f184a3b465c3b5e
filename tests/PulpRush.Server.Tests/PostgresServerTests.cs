namespace PulpRush.Server.Tests;

/// <summary>The same suite over PostgreSQL. Give it a database with
/// PULPRUSH_TEST_POSTGRES="Host=...;Username=...;Password=...;Database=..." (.ci/postgres.sh starts one).</summary>
public sealed class PostgresServerTests : ScoreServerContract
{
    protected override async Task<TestDatabase?> CreateDatabaseAsync() =>
        TestDatabase.PostgresConnectionString is { } cs ? await PostgresTestDatabase.CreateAsync(cs) : null;

    protected override string SkipReason =>
        $"PostgreSQL tests skipped: set {TestDatabase.PostgresVariable} to a connection string (eval \"$(bash .ci/postgres.sh)\" starts a local server).";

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
        Assert.Equal(jpeg, (await b.GetAvatarAsync("dev-a.jpg")).Body);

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
    public async Task AMultiplexingConnectionStringServesReadsAndWrites()
    {
        RequireDatabase();
        await StopServersAsync();
        GameClient client = await StartAsync(o => o.PostgresConnectionString += ";Multiplexing=true");
        byte[] jpeg = Pictures.Jpeg();
        Assert.Equal("Done", (await client.PostScoreAsync("mux-1", "Mux", 7)).Body);
        Assert.Equal("Done", (await client.UploadAsync("mux-1.jpg", jpeg)).Body);
        Assert.Equal("1;Mux;7;1;1", (await client.GetMyScoreAsync("mux-1")).Body);
        Assert.Equal(jpeg, (await client.GetAvatarAsync((await client.GetScoreAsync(1)).Body.Split(';')[5] + ".jpg")).Body);
    }
}
