/*
 * Runs the game's embedded score server on a temporary data folder and talks to it over HTTP. The
 * usual path is Start, then Gate around a transport, then requests addressed to the Pending
 * address, which the gate carries to the port the server really bound. Started gives null when the
 * server could not start, and Stopped completes when its shutdown is over. The tests cover
 * restarts, a database locked by another connection and a second server on the same folder. The
 * data folder and the log belong to one test case, as xUnit creates a new instance for each.
 */
using PulpRush.Engine.Web;

namespace PulpRush.Desktop.Tests;

public sealed class EmbeddedScoreServerTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the folder appears when a server or a test creates it. The Guid
    /// keeps cases and repeated runs apart.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pulprush-embedded-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public void Dispose()
    {
        // The avatar test starts no server, so its folder never exists, and deleting a missing
        // folder would throw.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private void Log(string line)
    {
        // The server may log from its own threads and List is not thread-safe, so the tests take
        // the same lock when they read the lines.
        lock (log) log.Add(line);
    }

    /// <summary>
    /// The level travels as the "score" field: the 42 posted in the first test comes back as the
    /// third part of "1;Ann;42;1;1".
    /// </summary>
    private static WebForm Post(string id, string name, int level)
    {
        var form = new WebForm();
        form.AddField("idDevice", id);
        form.AddField("name", name);
        form.AddField("score", level);
        form.AddField("weapon", 0);
        form.AddField("indexAvatar", 1);
        return form;
    }

    [Fact]
    public async Task Requests_made_before_the_start_reach_the_bound_port_and_the_data_outlives_a_restart()
    {
        using var web = new HttpWebTransport();
        // Started is not awaited here, so the port may still be unknown when the post goes out,
        // and the gate has to hold the request until it is.
        var server = EmbeddedScoreServer.Start(dataDir, Log);
        var gate = server.Gate(web);
        var pending = EmbeddedScoreServer.Pending.GetLeftPart(UriPartial.Authority) + "/Tessaloom/PulpRush/";
        var form = Post("dev-1", "Ann", 42);
        var posted = await gate.SendAsync(WebRequest.Post(pending + "PostScore.php", form)); // sent before the server is up
        Assert.Equal("Done", System.Text.Encoding.UTF8.GetString(posted.Body));
        Assert.True(Directory.Exists(Path.Combine(dataDir, "server")));
        // The first server must be gone before the next one starts, because a second one on the
        // same folder does not start.
        server.Dispose();

        // The new server is sent only the device id, so the name and score in its reply must come
        // from the stored data.
        var again = EmbeddedScoreServer.Start(dataDir, Log);
        var mine = new WebForm();
        mine.AddField("idDevice", "dev-1");
        var reply = await again.Gate(web).SendAsync(WebRequest.Post(pending + "GetMyScore.php", mine));
        Assert.Equal("1;Ann;42;1;1", System.Text.Encoding.UTF8.GetString(reply.Body));
        again.Dispose();
    }

    /// <summary>
    /// True locks the database before the server opens it, so the start itself hangs; false lets
    /// the server start and then leaves a post hanging.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Quitting_does_not_wait_for_a_server_stuck_on_a_database_another_program_locked(bool lockedBeforeStart)
    {
        using var web = new HttpWebTransport();
        var file = Path.Combine(dataDir, "server", "scores.db");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // With pooling off, disposing the connection really closes the file, which releases the
        // lock.
        var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        void Lock()
        {
            holder.Open();
            using var begin = holder.CreateCommand();
            // In a new file, not yet in WAL mode, this shuts out readers as well as writers; in
            // WAL mode reads go on.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }
        if (lockedBeforeStart) Lock();
        // A server that would wait ten minutes for the lock: quitting must not wait with it.
        var server = EmbeddedScoreServer.Start(dataDir, Log, o => o.SqliteBusyTimeout = TimeSpan.FromMinutes(10));
        var gate = server.Gate(web);
        var pending = EmbeddedScoreServer.Pending.GetLeftPart(UriPartial.Authority) + "/Tessaloom/PulpRush/";
        Task<WebReply>? stuck = null;
        if (!lockedBeforeStart)
        {
            // The start has to be over before the lock is taken, or this case could turn into the
            // other one.
            Assert.NotNull(await server.Started);
            Lock();
            // A post that waits on the lock, and a read that still answers (the file is in WAL mode).
            stuck = gate.SendAsync(WebRequest.Post(pending + "PostScore.php", Post("dev-1", "Ann", 42)));
            var mine = new WebForm();
            mine.AddField("idDevice", "dev-2");
            // No score was posted for dev-2, so the answer is the text "null". That it arrives at
            // all shows the gate does not queue reads behind the stuck post.
            Assert.Equal("null", System.Text.Encoding.UTF8.GetString((await gate.SendAsync(WebRequest.Post(pending + "GetMyScore.php", mine))).Body));
        }

        // A bounded wait on the quit, far above the half second it takes and far below the ten minutes a build that
        // waits for the database takes here.
        try
        {
            // Dispose blocks its caller, so it runs on a pool thread; called directly, a hanging
            // quit would hang the test instead of timing out.
            await Task.Run(server.Dispose).WaitAsync(TimeSpan.FromMinutes(1));
        }
        catch (TimeoutException)
        {
            Assert.Fail("quitting waited for the locked database");
        }
        // Still opening its database, the server is certainly busy: one line says the quit went on without it.
        if (lockedBeforeStart)
            lock (log) Assert.Single(log, l => l.Contains("quitting without waiting", StringComparison.Ordinal));

        // Once the other program lets go, the abandoned stop ends by itself.
        holder.Dispose();
        // The server must have let go of its files before the test ends and the folder is deleted.
        await server.Stopped.WaitAsync(TimeSpan.FromMinutes(1));
        if (stuck != null) await stuck;
    }

    [Fact]
    public async Task A_database_another_program_locked_is_said_once_in_the_games_log_and_posts_get_503()
    {
        using var web = new HttpWebTransport();
        // The short busy timeout makes each post under the lock fail quickly.
        var server = EmbeddedScoreServer.Start(dataDir, Log, o => o.SqliteBusyTimeout = TimeSpan.FromMilliseconds(100));
        var gate = server.Gate(web);
        var pending = EmbeddedScoreServer.Pending.GetLeftPart(UriPartial.Authority) + "/Tessaloom/PulpRush/";
        Assert.NotNull(await server.Started);
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dataDir, "server", "scores.db")};Pooling=False"))
        {
            holder.Open();
            using var begin = holder.CreateCommand();
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
            // Three failures give one "unreachable" line, not three; the count appears later in
            // the "reachable again" line as "3 requests failed".
            for (int i = 0; i < 3; i++)
                Assert.Equal(503, (await gate.SendAsync(WebRequest.Post(pending + "PostScore.php", Post($"dev-{i}", "Ann", 3)))).Status);
        }
        // The holder is disposed by now, so this post succeeds, and that success is what brings
        // the "reachable again" line.
        Assert.Equal("Done", System.Text.Encoding.UTF8.GetString((await gate.SendAsync(WebRequest.Post(pending + "PostScore.php", Post("dev-9", "Ann", 3)))).Body));
        server.Dispose();
        lock (log)
        {
            Assert.Single(log, l => l.StartsWith("Score server: Database unreachable: SQLite Error 5", StringComparison.Ordinal));
            Assert.Single(log, l => l.StartsWith("Score server: Database reachable again", StringComparison.Ordinal) && l.Contains("3 requests failed"));
        }
    }

    [Fact]
    public void The_server_refuses_avatar_numbers_beyond_the_games_own_avatars_by_default()
    {
        // Ties the server's default limit to the length of the game's avatar list, so a change to
        // one without the other fails here.
        Assert.Equal(PulpRush.Content.ContentLists.Avatars.Length, new PulpRush.Server.ScoreServerOptions().MaxAvatarIndex);
    }

    [Fact]
    public async Task A_second_copy_over_the_same_data_plays_on_offline_with_one_log_line()
    {
        using var web = new HttpWebTransport();
        var first = EmbeddedScoreServer.Start(dataDir, Log);
        // Waiting here settles which copy owns the data; otherwise either one could win.
        Assert.NotNull(await first.Started);
        var second = EmbeddedScoreServer.Start(dataDir, Log);
        Assert.Null(await second.Started);
        // The gate of a server that never started must still answer, with Error set, rather than
        // hold the request for ever.
        var reply = await second.Gate(web).SendAsync(WebRequest.Get(EmbeddedScoreServer.Pending + "Tessaloom/PulpRush/avatars/x.jpg"));
        Assert.NotNull(reply.Error);
        lock (log) Assert.Single(log, l => l.StartsWith("Score server not started", StringComparison.Ordinal));
        second.Dispose();
        first.Dispose();
    }
}
