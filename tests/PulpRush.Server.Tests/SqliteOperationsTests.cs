/*
 * Checks the server program's --backup option against a SQLite database, and hands the base
 * contract a fresh SqliteTestDatabase to run on. The first test keeps eight writers posting
 * through Client while a separate server process makes the backup, then starts a second server on
 * the copy and reads the scores back from it. The second test runs the program with arguments it
 * must refuse and checks the exit code and the message.
 */
using System.Collections.Concurrent;

namespace PulpRush.Server.Tests;

public sealed class SqliteOperationsTests : OperationsContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => Task.FromResult<TestDatabase?>(new SqliteTestDatabase());

    protected override string SkipReason => "";

    [Fact]
    public async Task ABackupMadeWhilePostsRunHoldsEveryPostAcknowledgedBeforeIt()
    {
        var db = (SqliteTestDatabase)Db;
        // Highest acknowledged level per device id, shared by the writers and entered only after
        // the reply, so an entry here is a promise the server has made.
        var acked = new ConcurrentDictionary<string, int>();
        var enough = new TaskCompletionSource();
        using var stop = new CancellationTokenSource();
        int count = 0;
        Task[] writers = [.. Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
        {
            for (int level = 1; !stop.IsCancellationRequested; level++)
            {
                // The id repeats every 50 levels: writer 3 posts levels 1, 51 and 101 as b-3-1, so
                // records are updated as well as inserted during the backup.
                string id = $"b-{w}-{level % 50}";
                Assert.Equal("Done", (await Client.PostScoreAsync(id, "B", level)).Body);
                acked.AddOrUpdate(id, level, (_, old) => Math.Max(old, level));
                // Interlocked.Increment returns each value once, so exactly one writer sees 300
                // and releases the test body; the writers carry on posting afterwards.
                if (Interlocked.Increment(ref count) == 300)
                {
                    enough.TrySetResult();
                }
            }
        }))];
        await enough.Task.WaitAsync(TimeSpan.FromSeconds(60));
        // The snapshot must be taken before the backup process starts. Posts acknowledged later
        // may or may not be in the copy, so they cannot be demanded of it.
        var before = new Dictionary<string, int>(acked);
        string backup = Path.Combine(db.Folder, "backup.db");

        (int code, string error, string output) = await ServerProcess.RunToExitAsync("--backup", backup, "--data", db.Folder);
        // Read before the writers are stopped, so posts that finish during the shutdown are not
        // counted.
        int duringBackup = Volatile.Read(ref count);
        await stop.CancelAsync();
        await Task.WhenAll(writers);

        Assert.True(code == 0, error);
        Assert.Contains("backup written to", output);
        Assert.True(duringBackup > 300, "posts ran while the backup was made");
        await using var restored = new SqliteTestDatabase();
        // SqliteTestDatabase only picks a folder name, so the folder must exist before the copy
        // goes in under the file name the server opens.
        Directory.CreateDirectory(restored.Folder);
        File.Copy(backup, Path.Combine(restored.Folder, "scores.db"));
        await using ScoreServerHandle server = await ScoreServerHost.StartAsync(restored.Options());
        using var client = new GameClient(server.ServiceAddress);
        foreach ((string id, int level) in before)
        {
            string[] f = (await client.GetMyScoreAsync(id)).Body.Split(';');
            // A device may have posted again between the snapshot and the backup, so a higher
            // level is right: acknowledged 51 and restored 101 passes, restored 1 fails.
            Assert.True(f.Length == 5 && int.Parse(f[2]) >= level, $"{id} acknowledged level {level}, restored {string.Join(';', f)}");
        }
        // The copy is consistent: its counts agree with its records.
        Assert.Equal(await restored.ScalarAsync("SELECT COUNT(*) FROM players"), await restored.ScalarAsync("SELECT SUM(n) FROM level_counts"));
    }

    [Fact]
    public async Task ABackupOfPostgresOrOfNothingSaysWhy()
    {
        foreach ((string[] args, string expected) in new[]
        {
            (new[] { "--backup", "x.db", "--postgres", "Host=nowhere" }, "back PostgreSQL up with pg_dump"),
            (new[] { "--backup", "x.db", "--data", Path.Combine(((SqliteTestDatabase)Db).Folder, "none") }, "There is no database"),
        })
        {
            (int code, string error, _) = await ServerProcess.RunToExitAsync(args);
            Assert.Equal(1, code);
            Assert.Contains(expected, error);
        }
    }
}
