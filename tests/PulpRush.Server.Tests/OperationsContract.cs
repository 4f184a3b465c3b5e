/*
 * Runs the operator's checks against whichever database a derived suite supplies, driving the
 * server program to its exit, servers started with chosen options, and direct SQL. Most tests stop
 * the running servers before they alter the tables or start a server of their own, then compare
 * what HTTP answers with what the tables hold. Sum reads figures out of the scraped metrics text,
 * and AssertOwnMetrics lets a derived suite check further ones.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;

namespace PulpRush.Server.Tests;

/// <summary>What an operator relies on, on either database: upgrades of older databases, the schema version,
/// write log retention, metrics and readiness.</summary>
public abstract partial class OperationsContract : ServerTestBase
{
    [SkippableFact]
    public async Task ADatabaseOfTheFirstReleaseIsUpgradedInPlaceKeepingEverything()
    {
        // Comes before any use of Db, because a suite may have no database and the test is then
        // skipped.
        RequireDatabase();
        await StopServersAsync();
        await Db.LoadReleaseOneAsync();

        (int code, string error, string output) = await ServerProcess.RunToExitAsync([.. Db.ProgramArgs, "--migrate-only"]);
        Assert.True(code == 0, error);
        // The first run makes the upgrade; the second, on the same tables, must find nothing to
        // do.
        Assert.Contains("upgraded from version 0 to 3", output);
        (code, _, output) = await ServerProcess.RunToExitAsync([.. Db.ProgramArgs, "--migrate-only"]);
        Assert.Equal(0, code);
        Assert.Contains("up to date (version 3)", output);
        // Each upgrade step leaves its own row, so three rows show that none was skipped.
        Assert.Equal([1L, 2L, 3L], (await Db.RowsAsync("SELECT version FROM schema_version ORDER BY version")).Select(r => Convert.ToInt64(r[0])));

        GameClient client = await RestartAsync();
        // The fourth field of this answer is the rank: Alice's 15 stands behind Bob's 40, hence 2.
        // The list below puts the rank first instead.
        Assert.Equal("1;Alice;15;2;3", (await client.GetMyScoreAsync("dev-a")).Body);
        string[] lines = (await client.GetScoreAsync(10)).Body.Split('\n');
        // Only the first five fields are compared; the sixth is the avatar key, read separately
        // below.
        Assert.Equal(["1;Bob;40;1;0", "2;Alice;15;2;3", "3;Cleo;12;0;5"], lines.Select(l => string.Join(';', l.Split(';')[..5])));
        // Bob's picture is still listed under the key the first release gave it, and served.
        string bobKey = lines[0].Split(';')[5];
        Assert.Equal(bobKey, (await Db.RowsAsync("SELECT avatar_key FROM avatars WHERE id_device = 'dev-b'")).Single()[0]);
        (HttpStatusCode status, byte[] body, _) = await client.GetAvatarAsync(bobKey + ".jpg");
        Assert.Equal((HttpStatusCode.OK, 6525), (status, body.Length));
        // The log keeps its rows and goes on from them.
        Assert.Equal("Done", (await client.PostScoreAsync("dev-c", "Cleo", 41)).Body);
        // Level 41 passes Bob's 40, which takes Cleo from rank 3 to rank 1.
        Assert.Equal("1;Cleo;41;1;1", (await client.GetMyScoreAsync("dev-c")).Body);
        // The post above adds one row to the five that came through the upgrade.
        Assert.Equal(6, await Db.ScalarAsync("SELECT COUNT(*) FROM write_log"));
        await AssertLogIsAppendOnlyAsync();
    }

    [SkippableFact]
    public async Task TablesNewerThanTheServerKnowsStopTheStartWithOneLine()
    {
        RequireDatabase();
        await StopServersAsync();
        await Db.ExecAsync("INSERT INTO schema_version(version, applied_at) VALUES (4, '2030-01-01')");

        // A normal start and a migrate-only run must both refuse, with the same single line and
        // exit code 1.
        foreach (string[] args in new[] { Db.ProgramArgs, [.. Db.ProgramArgs, "--migrate-only"] })
        {
            (int code, string error, string output) = await ServerProcess.RunToExitAsync(args);
            Assert.Equal(1, code);
            Assert.Equal("PulpRush score server cannot start: The database's tables are of version 4, newer than this server "
                + "knows (3): run the newer server, or restore a backup made for this version.", error.Trim());
            Assert.DoesNotContain("listening", output);
        }
    }

    [SkippableFact]
    public async Task RetentionPrunesOnlyLogRowsOlderThanItsDays()
    {
        RequireDatabase();
        await StopServersAsync();
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 3, 1, 12, 0, 0, TimeSpan.Zero));
        GameClient client = await StartAsync(o =>
        {
            o.TimeProvider = clock;
            o.WriteLogRetention = TimeSpan.FromDays(7);
        });
        Assert.Equal("Done", (await client.PostScoreAsync("old", "O", 5)).Body);
        clock.Advance(TimeSpan.FromDays(6));
        Assert.Equal("Done", (await client.PostScoreAsync("young", "Y", 6)).Body);
        // At pruning the rows are 7 days and 1 minute, 1 day and 1 minute, and 0 minutes old, so
        // only the first is past the 7 days.
        clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        Assert.Equal("Done", (await client.PostScoreAsync("new", "N", 7)).Body);

        await LastServer.PruneWriteLogAsync();

        Assert.Equal(["young", "new"], (await Db.RowsAsync("SELECT id_device FROM write_log ORDER BY seq")).Select(r => (string)r[0]));
        // Records are not the log's to prune.
        Assert.Equal(3, await Db.ScalarAsync("SELECT COUNT(*) FROM players"));
        await AssertLogIsAppendOnlyAsync();
    }

    /// <summary>Rows younger than the pruning's bound can be neither deleted nor changed.</summary>
    private async Task AssertLogIsAppendOnlyAsync()
    {
        long rows = await Db.ScalarAsync("SELECT COUNT(*) FROM write_log");
        foreach (string sql in new[] { "DELETE FROM write_log", "UPDATE write_log SET kind = 'x'" })
        {
            // Accepts any exception type, since each database's driver throws its own; the message
            // is what both must share.
            Exception e = await Assert.ThrowsAnyAsync<Exception>(() => Db.ExecAsync(sql));
            Assert.Contains("append-only", e.Message);
        }
        Assert.Equal(rows, await Db.ScalarAsync("SELECT COUNT(*) FROM write_log"));
    }

    [SkippableFact]
    public async Task MetricsShowTheServersOwnCountersAfterPosts()
    {
        RequireDatabase();
        await StopServersAsync();
        GameClient client = await StartAsync(o => o.MetricsPath = "/metrics");
        byte[] jpeg = Pictures.Jpeg();
        // Levels 10 to 14 are posted at once, so m-0 holds the lowest and ranks fifth in the check
        // below.
        await Task.WhenAll(Enumerable.Range(0, 5).Select(i => client.PostScoreAsync($"m-{i}", "M", 10 + i)));
        Assert.Equal("Done", (await client.UploadAsync("m-0.jpg", jpeg)).Body);
        // The space makes the id invalid, which gives the refusal counter its 400 to show.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.FormAsync("GetMyScore.php", ("idDevice", "no spaces"))).Status);
        Assert.Equal("1;M;10;5;1", (await client.GetMyScoreAsync("m-0")).Body);

        Reply scrape = await client.GetAsync("/metrics");

        Assert.Equal(HttpStatusCode.OK, scrape.Status);
        string text = scrape.Body;
        // Other tests' servers in this process may add to the same counters, never take from them.
        Assert.True(Sum(text, "pulprush_writes_acknowledged_total", "kind=\"score\"") >= 5, text);
        Assert.True(Sum(text, "pulprush_writes_acknowledged_total", "kind=\"avatar\"") >= 1, text);
        Assert.True(Sum(text, "pulprush_avatar_stored_bytes_total") >= jpeg.Length, text);
        Assert.True(Sum(text, "pulprush_write_batch_size_count") >= 1, text);
        // Five posts and one upload make six writes. How they fall into batches depends on timing,
        // so the batch count is only asked to be at least one.
        Assert.True(Sum(text, "pulprush_write_batch_size_sum") >= 6, text);
        Assert.True(Sum(text, "pulprush_refusals_total", "status=\"400\"",
            "reason=\"idDevice is not letters, digits, '-' or '_' (at most 64)\"") >= 1, text);
        Assert.Contains("pulprush_write_queue_depth", text);
        Assert.Contains("pulprush_db_connections{", text);
        // Eight requests came before the scrape: five posts, the upload, the refused form and the
        // score read.
        Assert.True(Sum(text, "http_server_request_duration_seconds_count") >= 8, text);
        AssertOwnMetrics(text);
        // The game's own server serves none.
        await StopServersAsync();
        // This server is started without a MetricsPath, so the same path must answer 404.
        Assert.Equal(HttpStatusCode.NotFound, (await (await StartAsync()).GetAsync("/metrics")).Status);
    }

    /// <summary>What only one of the databases measures.</summary>
    protected virtual void AssertOwnMetrics(string text)
    {
    }

    [SkippableFact]
    public async Task ReadinessAnswers200OnceTheDatabaseIsOpen()
    {
        RequireDatabase();
        Reply ready = await Client.GetAsync("/health/ready");
        Assert.Equal((HttpStatusCode.OK, "ready"), (ready.Status, ready.Body));
    }

    /// <summary>The sum of a metric's series whose labels include all of <paramref name="labels"/>.</summary>
    protected static double Sum(string scrape, string name, params string[] labels) =>
        scrape.Split('\n')
            .Select(l => SeriesLine().Match(l))
            .Where(m => m.Success && m.Groups["name"].Value == name && labels.All(m.Groups["labels"].Value.Contains))
            .Sum(m => double.Parse(m.Groups["value"].Value, CultureInfo.InvariantCulture));

    /// <summary>
    /// Splits a line such as name_total{kind="score"} 5 into the name, the text between the braces
    /// and the value 5. Comment lines start with '#', which no name can, so they do not match. A
    /// series without braces has empty labels and is passed over when Sum is given any. Sum looks
    /// for each label as a substring and gives 0 when nothing matches, so a missing metric fails
    /// its "at least" check.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[a-zA-Z_:][a-zA-Z0-9_:]*)(\{(?<labels>.*)\})? (?<value>\S+)")]
    private static partial Regex SeriesLine();
}
