using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace PulpRush.Server.Storage;

/// <summary>The embedded store: one SQLite file in WAL mode with synchronous=FULL, so a commit is on disk
/// (not only in the page cache) before the post is answered. Writes go through one connection, which the
/// group commit keeps busy; reads use a pool of read-only connections that keep their prepared statements.
/// The WAL is copied back into the database by a background checkpoint rather than inside a commit, so no
/// post waits for it. A lock file keeps a second server process off the same folder.</summary>
internal sealed class SqliteScoreStore : ScoreStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players(
            id_device TEXT NOT NULL PRIMARY KEY,
            name TEXT NOT NULL,
            level INTEGER NOT NULL,
            weapon INTEGER NOT NULL,
            avatar INTEGER NOT NULL,
            reached_seq INTEGER NOT NULL,
            reached_at TEXT NOT NULL,
            updated_at TEXT NOT NULL) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS players_by_rank ON players(level DESC, reached_seq);
        CREATE TABLE IF NOT EXISTS level_counts(level INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS block_counts(block INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS span_counts(span INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS avatars(id_device TEXT NOT NULL PRIMARY KEY, jpeg BLOB NOT NULL, updated_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS write_log(
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            at TEXT NOT NULL,
            address TEXT NOT NULL,
            id_device TEXT NOT NULL,
            kind TEXT NOT NULL,
            old_value TEXT,
            new_value TEXT NOT NULL);
        CREATE TRIGGER IF NOT EXISTS write_log_no_update BEFORE UPDATE ON write_log
            BEGIN SELECT RAISE(ABORT, 'write_log is append-only'); END;
        CREATE TRIGGER IF NOT EXISTS write_log_no_delete BEFORE DELETE ON write_log
            BEGIN SELECT RAISE(ABORT, 'write_log is append-only'); END;
        """;

    private readonly string connectionString;
    private readonly FileStream lockFile;
    private readonly CommandSession writer;
    private readonly ConcurrentBag<CommandSession> readers = [];
    private readonly int maxIdleReaders = Math.Max(8, Environment.ProcessorCount * 4);
    private readonly CancellationTokenSource closing = new();
    private Task checkpoints = Task.CompletedTask;
    private long nextSeq;

    private SqliteScoreStore(string connectionString, FileStream lockFile, SqliteConnection writer, TimeProvider time)
        : base(time, lockSuffix: "", nextSeqSql: "@seq")
    {
        this.connectionString = connectionString;
        this.lockFile = lockFile;
        this.writer = new CommandSession(writer);
    }

    public static string DatabaseFile(string dataDirectory) => Path.Combine(dataDirectory, "scores.db");

    public static SqliteScoreStore Open(string dataDirectory, TimeProvider time)
    {
        Directory.CreateDirectory(dataDirectory);
        FileStream lockFile;
        try
        {
            lockFile = new FileStream(Path.Combine(dataDirectory, "server.lock"), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new InvalidOperationException($"Another score server is using {dataDirectory}.", e);
        }
        string cs = new SqliteConnectionStringBuilder
        {
            DataSource = DatabaseFile(dataDirectory),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        var writer = new SqliteConnection(cs);
        try
        {
            writer.Open();
            Exec(writer, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000; PRAGMA wal_autocheckpoint=0;");
            Exec(writer, Schema);
            var store = new SqliteScoreStore(cs, lockFile, writer, time);
            using SqliteCommand seq = writer.CreateCommand();
            seq.CommandText = "SELECT COALESCE(MAX(reached_seq), 0) FROM players";
            store.nextSeq = Convert.ToInt64(seq.ExecuteScalar());
            store.checkpoints = Task.Run(() => store.CheckpointLoopAsync(store.closing.Token));
            return store;
        }
        catch (Exception e)
        {
            writer.Dispose();
            lockFile.Dispose();
            if (e is SqliteException sqlite)
            {
                throw new InvalidOperationException(
                    $"The database {DatabaseFile(dataDirectory)} cannot be used: {sqlite.Message.TrimEnd('.')}.", e);
            }
            throw;
        }
    }

    private async Task CheckpointLoopAsync(CancellationToken ct)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(500), Time);
        await using var c = new SqliteConnection(connectionString);
        c.Open();
        Exec(c, "PRAGMA busy_timeout=5000;");
        try
        {
            while (await timer.WaitForNextTickAsync(ct))
            {
                try
                {
                    // Passive: copies what no reader still needs and never blocks the writer.
                    Exec(c, "PRAGMA wal_checkpoint(PASSIVE);");
                }
                catch (SqliteException)
                {
                    // The next tick tries again; the WAL keeps every commit meanwhile.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // Only the group commit writes, one batch at a time, so a counter in memory is the sequence.
    protected override void BindNextSeq(DbCommand cmd) => Sql.Set(cmd, "@seq", ++nextSeq);

    protected override ValueTask<CommandSession> RentReaderAsync(CancellationToken ct)
    {
        if (readers.TryTake(out CommandSession? s))
        {
            return ValueTask.FromResult(s);
        }
        var c = new SqliteConnection(connectionString);
        c.Open();
        Exec(c, "PRAGMA busy_timeout=5000; PRAGMA query_only=1; PRAGMA mmap_size=268435456;");
        return ValueTask.FromResult(new CommandSession(c));
    }

    protected override async ValueTask ReturnReaderAsync(CommandSession session)
    {
        if (readers.Count < maxIdleReaders)
        {
            readers.Add(session);
        }
        else
        {
            await session.DisposeAsync();
        }
    }

    // The one writing connection keeps its commands from batch to batch, so each statement is prepared once.
    protected override ValueTask<CommandSession> OpenWriterAsync(CancellationToken ct) => ValueTask.FromResult(writer);

    protected override ValueTask ReleaseWriterAsync(CommandSession session) => ValueTask.CompletedTask;

    public override async ValueTask DisposeAsync()
    {
        await closing.CancelAsync();
        await checkpoints;
        closing.Dispose();
        while (readers.TryTake(out CommandSession? s))
        {
            await s.DisposeAsync();
        }
        // Closing the last connection checkpoints the WAL into the database file.
        await writer.DisposeAsync();
        await lockFile.DisposeAsync();
    }
}
