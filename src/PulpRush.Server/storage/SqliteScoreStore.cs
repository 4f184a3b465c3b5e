using System.Buffers;
using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace PulpRush.Server.Storage;

/// <summary>The embedded store: one SQLite file in WAL mode, each commit flushed to disk (fsync of the WAL) before
/// its posts are answered. SQLite's own flush would run inside the commit (synchronous=FULL) and hold the writer
/// meanwhile; here the commit only writes the WAL (synchronous=NORMAL) and the flush runs beside the writer, which
/// goes on with the next batch (see <see cref="GroupSync"/>): the same flush of the same file after each commit, no
/// longer in the writer's cycle. Writes go through one connection, which the
/// group commit keeps busy; reads use a pool of read-only connections that keep their prepared statements.
/// The WAL is copied back into the database by a background checkpoint rather than inside a commit, so no
/// post waits for it. A lock file keeps a second server process off the same folder.</summary>
internal sealed class SqliteScoreStore : ScoreStore
{
    /// <summary>Version 1: the tables as the first release made them (and mends of databases made before it); a new
    /// database gets the columns of later versions here at once.</summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players(
            id_device TEXT NOT NULL PRIMARY KEY,
            name TEXT NOT NULL,
            level INTEGER NOT NULL,
            weapon INTEGER NOT NULL,
            avatar INTEGER NOT NULL,
            reached_seq INTEGER NOT NULL,
            reached_at TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            avatar_key TEXT) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS players_by_rank ON players(level DESC, reached_seq);
        CREATE TABLE IF NOT EXISTS level_counts(level INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS block_counts(block INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS span_counts(span INTEGER NOT NULL PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS avatars(id_device TEXT NOT NULL PRIMARY KEY, jpeg BLOB NOT NULL, updated_at TEXT NOT NULL,
            avatar_key TEXT);
        CREATE TABLE IF NOT EXISTS server_secrets(name TEXT NOT NULL PRIMARY KEY, value BLOB NOT NULL);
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

    /// <summary>Version 2: the write log may lose the rows older than a bound the pruning moves forward, and only those.</summary>
    private const string RetentionSchema = """
        CREATE TABLE write_log_prune(id INTEGER NOT NULL PRIMARY KEY CHECK (id = 1), before TEXT NOT NULL);
        INSERT INTO write_log_prune(id, before) VALUES (1, '');
        DROP TRIGGER write_log_no_delete;
        CREATE TRIGGER write_log_no_delete BEFORE DELETE ON write_log
            WHEN old.at >= (SELECT before FROM write_log_prune WHERE id = 1)
            BEGIN SELECT RAISE(ABORT, 'write_log is append-only'); END;
        """;

    private const int PruneChunk = 2000;

    // The oldest rows by sequence, of which those older than the bound; so each statement reads a bounded
    // stretch of the key, whatever the size of the log.
    private const string PruneSql =
        "UPDATE write_log_prune SET before = $before WHERE id = 1 AND before < $before;"
        + " DELETE FROM write_log WHERE seq IN (SELECT seq FROM (SELECT seq, at FROM write_log ORDER BY seq LIMIT $n) WHERE at < $before)";

    private readonly string connectionString;
    private readonly FileStream lockFile;
    private readonly CommandSession writer;
    private readonly SqliteConnection writerConnection;
    private readonly FileStream wal;
    private readonly GroupSync durable;
    private readonly ConcurrentBag<CommandSession> readers = [];
    private readonly int maxIdleReaders = Math.Max(8, Environment.ProcessorCount * 4);
    private readonly CancellationTokenSource closing = new();
    private Task checkpoints = Task.CompletedTask;
    private long nextSeq;
    private int busyMs;
    private int busyReaders;

    public override (int Busy, int Idle) ReaderConnections => (Volatile.Read(ref busyReaders), readers.Count);

    private SqliteScoreStore(string connectionString, FileStream lockFile, SqliteConnection writer, FileStream wal,
        TimeProvider time)
        : base(time)
    {
        this.connectionString = connectionString;
        this.lockFile = lockFile;
        this.writer = new CommandSession(writer, prepare: false);
        writerConnection = writer;
        // Names and log values go through as they are (only what JSON itself needs is escaped): SQLite reads them
        // back to the same text.
        rowWriter = new Utf8JsonWriter(rowBuffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        this.wal = wal;
        durable = new GroupSync(() => DataSync.Flush(wal));
    }

    public static string DatabaseFile(string dataDirectory) => Path.Combine(dataDirectory, "scores.db");

    public static SqliteScoreStore Open(string dataDirectory, TimeProvider time, TimeSpan? busyTimeout = null)
    {
        int busyMs = (int)Math.Clamp((busyTimeout ?? TimeSpan.FromSeconds(5)).TotalMilliseconds, 0, int.MaxValue);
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
            // The driver retries a statement that meets another process's lock for this long (whole seconds),
            // on top of SQLite's own busy wait.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyMs / 1000.0)),
        }.ToString();
        var writer = new SqliteConnection(cs);
        FileStream? wal = null;
        try
        {
            writer.Open();
            Exec(writer, $"PRAGMA busy_timeout={busyMs}; PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0;");
            int found = Migrate(writer);
            // The WAL stays while the writer is open; a flush of any handle of it puts every page SQLite has written
            // there on disk. This handle is only ever flushed, never written.
            wal = new FileStream(DatabaseFile(dataDirectory) + "-wal", FileMode.OpenOrCreate, FileAccess.ReadWrite,
                FileShare.ReadWrite | FileShare.Delete, 1);
            var store = new SqliteScoreStore(cs, lockFile, writer, wal, time) { SchemaFound = found, busyMs = busyMs };
            store.UseSecret(Secret(writer));
            store.NameAvatars(writer);
            store.NamePlayers(writer);
            // The upgrade, the secret and the keys are on disk before anything is served.
            DataSync.Flush(wal);
            using SqliteCommand seq = writer.CreateCommand();
            seq.CommandText = "SELECT COALESCE(MAX(reached_seq), 0) FROM players";
            store.nextSeq = Convert.ToInt64(seq.ExecuteScalar());
            store.checkpoints = Task.Run(() => store.CheckpointLoopAsync(store.closing.Token));
            return store;
        }
        catch (Exception e)
        {
            writer.Dispose();
            wal?.Dispose();
            lockFile.Dispose();
            if (e is SqliteException sqlite)
            {
                throw new InvalidOperationException(
                    $"The database {DatabaseFile(dataDirectory)} cannot be used: {sqlite.Message.TrimEnd('.')}.", e);
            }
            throw;
        }
    }

    /// <summary>Creates the tables or brings them up to <see cref="ScoreStore.KnownSchema"/>, one version per
    /// transaction, each recorded in schema_version; the version found. A database without schema_version was
    /// made by the first release (or is new): version 1 creates what is missing.</summary>
    private static int Migrate(SqliteConnection c)
    {
        Exec(c, "CREATE TABLE IF NOT EXISTS schema_version(version INTEGER NOT NULL PRIMARY KEY, applied_at TEXT NOT NULL)");
        int found;
        using (SqliteCommand max = c.CreateCommand())
        {
            max.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
            found = Convert.ToInt32(max.ExecuteScalar());
        }
        if (found > KnownSchema)
        {
            throw NewerSchema(found);
        }
        for (int v = found + 1; v <= KnownSchema; v++)
        {
            Exec(c, "BEGIN IMMEDIATE");
            try
            {
                switch (v)
                {
                    case 1:
                        Exec(c, Schema);
                        MendAvatarKeys(c);
                        break;
                    case 2:
                        Exec(c, RetentionSchema);
                        break;
                    default:
                        AddPlayerKeys(c);
                        break;
                }
                using SqliteCommand done = c.CreateCommand();
                done.CommandText = "INSERT INTO schema_version(version, applied_at) VALUES ($v, $at)";
                done.Parameters.AddWithValue("$v", v);
                done.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow);
                done.ExecuteNonQuery();
                Exec(c, "COMMIT");
            }
            catch
            {
                Exec(c, "ROLLBACK");
                throw;
            }
        }
        return found;
    }

    /// <summary>Avatars of databases made before public keys gain the column and its index.</summary>
    private static void MendAvatarKeys(SqliteConnection c)
    {
        using SqliteCommand has = c.CreateCommand();
        has.CommandText = "SELECT COUNT(*) FROM pragma_table_info('avatars') WHERE name = 'avatar_key'";
        if (Convert.ToInt64(has.ExecuteScalar()) == 0)
        {
            Exec(c, "ALTER TABLE avatars ADD COLUMN avatar_key TEXT");
        }
        Exec(c, "CREATE UNIQUE INDEX IF NOT EXISTS avatars_by_key ON avatars(avatar_key)");
    }

    /// <summary>The avatar key's secret, drawn on first start and kept in the database (never logged).</summary>
    private static byte[] Secret(SqliteConnection c)
    {
        using SqliteCommand ins = c.CreateCommand();
        // One command inserts and then reads back. When a secret is already stored, the insert
        // does nothing, the freshly drawn bytes are dropped and the SELECT returns the stored
        // ones, so avatar keys stay the same across restarts.
        ins.CommandText = "INSERT INTO server_secrets(name, value) VALUES ($name, $value) ON CONFLICT (name) DO NOTHING;"
            + " SELECT value FROM server_secrets WHERE name = $name";
        ins.Parameters.AddWithValue("$name", SecretName);
        ins.Parameters.Add("$value", SqliteType.Blob).Value = RandomNumberGenerator.GetBytes(AvatarKeys.SecretBytes);
        return (byte[])ins.ExecuteScalar()!;
    }

    /// <summary>Version 3: players gain their public key (a new database's players table has it from the start;
    /// <see cref="NamePlayers"/> fills it in).</summary>
    private static void AddPlayerKeys(SqliteConnection c)
    {
        using (SqliteCommand player = c.CreateCommand())
        {
            player.CommandText = "SELECT COUNT(*) FROM pragma_table_info('players') WHERE name = 'avatar_key'";
            if (Convert.ToInt64(player.ExecuteScalar()) == 0)
            {
                Exec(c, "ALTER TABLE players ADD COLUMN avatar_key TEXT");
            }
        }
        Exec(c, "CREATE UNIQUE INDEX IF NOT EXISTS players_by_key ON players(avatar_key)");
    }

    /// <summary>Gives every stored avatar without a public key (stored by an earlier version) its key.</summary>
    private void NameAvatars(SqliteConnection c)
    {
        // The ids are collected first so that the reader is closed before the updates change the
        // column it filters on.
        var ids = new List<string>();
        using (SqliteCommand sel = c.CreateCommand())
        {
            sel.CommandText = "SELECT id_device FROM avatars WHERE avatar_key IS NULL";
            using SqliteDataReader r = sel.ExecuteReader();
            while (r.Read())
            {
                ids.Add(r.GetString(0));
            }
        }
        using SqliteCommand up = c.CreateCommand();
        up.CommandText = "UPDATE avatars SET avatar_key = $key WHERE id_device = $id";
        SqliteParameter key = up.Parameters.Add("$key", SqliteType.Text);
        SqliteParameter id = up.Parameters.Add("$id", SqliteType.Text);
        // Each update commits by itself. If the process stops halfway, the remaining rows still
        // have a NULL key and the next start picks them up.
        foreach (string i in ids)
        {
            (key.Value, id.Value) = (Keys.For(i), i);
            up.ExecuteNonQuery();
        }
    }

    /// <summary>Gives every player without a public key (recorded by an earlier version) its key, so the key
    /// is known to name that player's picture even before one is uploaded.</summary>
    private void NamePlayers(SqliteConnection c)
    {
        c.CreateFunction<string, string>("pulprush_avatar_key", Keys.For, isDeterministic: true);
        Exec(c, "UPDATE players SET avatar_key = pulprush_avatar_key(id_device) WHERE avatar_key IS NULL");
    }

    private async Task CheckpointLoopAsync(CancellationToken ct)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(500), Time);
        // A connection of its own lets the checkpoint run beside the writer's transactions instead
        // of sharing the writer session.
        await using var c = new SqliteConnection(connectionString);
        c.Open();
        Exec(c, "PRAGMA busy_timeout=5000;");
        // Cancellation is the normal way out and is swallowed below, so awaiting this task in
        // DisposeAsync does not throw for it. The inner try covers a single tick, so a failed
        // checkpoint does not end the loop.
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

    protected override ValueTask<CommandSession> RentReaderAsync(CancellationToken ct)
    {
        Interlocked.Increment(ref busyReaders);
        if (readers.TryTake(out CommandSession? s))
        {
            return ValueTask.FromResult(s);
        }
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            Exec(c, $"PRAGMA busy_timeout={busyMs}; PRAGMA query_only=1; PRAGMA mmap_size=268435456;");
        }
        catch
        {
            c.Dispose();
            Interlocked.Decrement(ref busyReaders);
            throw;
        }
        return ValueTask.FromResult(new CommandSession(c, prepare: false));
    }

    protected override async ValueTask ReturnReaderAsync(CommandSession session, bool failed)
    {
        Interlocked.Decrement(ref busyReaders);
        if (!failed && readers.Count < maxIdleReaders)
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

    /// <summary>
    /// The session stays open even after a failure, because the next batch gets the same one.
    /// </summary>
    protected override ValueTask ReleaseWriterAsync(CommandSession session, bool failed) => ValueTask.CompletedTask;

    // A batch is a handful of statements whatever its size: each takes its rows as one JSON array parameter
    // (json_each), so the per-statement cost (binding, stepping, the driver's reader) is paid once per batch and
    // the rows are walked inside SQLite. Every value still travels as a parameter; the SQL text is fixed.
    private const string LockRecordsSql =
        "SELECT id_device, name, level, weapon, avatar FROM players WHERE id_device IN (SELECT value FROM json_each($ids))";

    /// <summary>
    /// Fetches the whole picture because WritePlan logs the old one by its length and SHA-256 hash.
    /// </summary>
    private const string LockAvatarSql = "SELECT jpeg FROM avatars WHERE id_device = $id";

    // Rows: [id, name, level, weapon, avatar, place in the batch, key].
    private const string InsertRecordsSql =
        "INSERT INTO players(id_device, name, level, weapon, avatar, reached_seq, reached_at, updated_at, avatar_key)"
        + " SELECT value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4, $base + (value ->> 5), $now, $now, value ->> 6"
        + " FROM json_each($rows) ORDER BY key";

    // Rows: [id, name, level, weapon, avatar, place in the batch]. The level rose: the record takes a new place.
    private const string RaiseRecordsSql =
        "UPDATE players SET name = u.value ->> 1, level = u.value ->> 2, weapon = u.value ->> 3, avatar = u.value ->> 4,"
        + " updated_at = $now, reached_seq = $base + (u.value ->> 5), reached_at = $now"
        + " FROM json_each($rows) AS u WHERE players.id_device = u.value ->> 0";

    // Rows: [id, name, weapon, avatar]. The level stays, and so does the record's entry in the rank index, which
    // SQLite rewrites for any statement that sets one of its columns.
    private const string KeepRecordsSql =
        "UPDATE players SET name = u.value ->> 1, weapon = u.value ->> 2, avatar = u.value ->> 3, updated_at = $now"
        + " FROM json_each($rows) AS u WHERE players.id_device = u.value ->> 0";

    private const string UpsertAvatarSql =
        "INSERT INTO avatars(id_device, jpeg, updated_at, avatar_key) VALUES ($id, $jpeg, $now, $key)"
        + " ON CONFLICT (id_device) DO UPDATE SET jpeg = excluded.jpeg, updated_at = excluded.updated_at, avatar_key = excluded.avatar_key";

    // Rows: [address, id, kind, old, new], in arrival order.
    private const string InsertLogSql =
        "INSERT INTO write_log(at, address, id_device, kind, old_value, new_value)"
        + " SELECT $now, value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4 FROM json_each($rows) ORDER BY key";

    // Rows: [key, delta], in key order. (WHERE true: an upsert's SELECT must not end in its ON.)
    private static string AddCountsSql(string table, string key) =>
        $"INSERT INTO {table}({key}, n) SELECT value ->> 0, value ->> 1 FROM json_each($rows) WHERE true ORDER BY key"
        + $" ON CONFLICT ({key}) DO UPDATE SET n = {table}.n + excluded.n";

    private static readonly string[] CountSql =
        [AddCountsSql("level_counts", "level"), AddCountsSql("block_counts", "block"), AddCountsSql("span_counts", "span")];

    // The one writer fills its rows here, batch after batch.
    private readonly ArrayBufferWriter<byte> rowBuffer = new(16 * 1024);
    private readonly Utf8JsonWriter rowWriter;

    /// <summary>Starts a JSON array of rows for one statement.</summary>
    private Utf8JsonWriter Rows()
    {
        rowBuffer.ResetWrittenCount();
        rowWriter.Reset(rowBuffer);
        rowWriter.WriteStartArray();
        return rowWriter;
    }

    /// <summary>Ends the array begun by <see cref="Rows"/> and binds it as the statement's rows.</summary>
    private void BindRows(DbCommand cmd, string name = "$rows")
    {
        rowWriter.WriteEndArray();
        rowWriter.Flush();
        Sql.Set(cmd, name, Encoding.UTF8.GetString(rowBuffer.WrittenSpan));
    }

    /// <summary>A record's row: [id, name, level, weapon, avatar, place in the batch], then its key when given.</summary>
    private static void WriteRecord(Utf8JsonWriter rows, RecordChange r, string? key)
    {
        rows.WriteStartArray();
        rows.WriteStringValue(r.IdDevice);
        rows.WriteStringValue(r.Name);
        rows.WriteNumberValue(r.Level);
        rows.WriteNumberValue(r.Weapon);
        rows.WriteNumberValue(r.Avatar);
        rows.WriteNumberValue(r.ReachedAt);
        if (key is not null)
        {
            rows.WriteStringValue(key);
        }
        rows.WriteEndArray();
    }

    // Only the group commit writes, one batch at a time, so a counter in memory is the reach order.
    protected override async Task<LockedRows> LockAsync(CommandSession w, IReadOnlyList<string> recordIds,
        IReadOnlyList<string> avatarIds, int batchCount, CancellationToken ct)
    {
        var records = new Dictionary<string, LoggedScore>(recordIds.Count, StringComparer.Ordinal);
        if (recordIds.Count > 0)
        {
            DbCommand rec = w.Command(LockRecordsSql);
            Utf8JsonWriter ids = Rows();
            foreach (string id in recordIds)
            {
                ids.WriteStringValue(id);
            }
            BindRows(rec, "$ids");
            await using DbDataReader r = await rec.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                records[r.GetString(0)] = new LoggedScore(r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4));
            }
        }
        var avatars = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        DbCommand av = w.Command(LockAvatarSql);
        foreach (string id in avatarIds)
        {
            Sql.Set(av, "$id", id);
            if (await av.ExecuteScalarAsync(ct) is byte[] jpeg)
            {
                avatars[id] = jpeg;
            }
        }
        return new LockedRows(nextSeq + 1, records, avatars);
    }

    protected override async Task<bool> WriteAsync(CommandSession w, WritePlan plan, long reachBase, DateTimeOffset now,
        CancellationToken ct)
    {
        if (plan.Inserts.Count > 0)
        {
            DbCommand cmd = w.Command(InsertRecordsSql);
            Utf8JsonWriter rows = Rows();
            foreach (RecordChange r in plan.Inserts)
            {
                WriteRecord(rows, r, Keys.For(r.IdDevice));
            }
            BindRows(cmd);
            Sql.Set(cmd, "$base", reachBase);
            Sql.Set(cmd, "$now", now);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        if (plan.Updates.Any(r => r.ReachedAt >= 0))
        {
            DbCommand cmd = w.Command(RaiseRecordsSql);
            Utf8JsonWriter rows = Rows();
            foreach (RecordChange r in plan.Updates.Where(r => r.ReachedAt >= 0))
            {
                WriteRecord(rows, r, key: null);
            }
            BindRows(cmd);
            Sql.Set(cmd, "$base", reachBase);
            Sql.Set(cmd, "$now", now);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        if (plan.Updates.Any(r => r.ReachedAt < 0))
        {
            DbCommand cmd = w.Command(KeepRecordsSql);
            Utf8JsonWriter rows = Rows();
            foreach (RecordChange r in plan.Updates.Where(r => r.ReachedAt < 0))
            {
                rows.WriteStartArray();
                rows.WriteStringValue(r.IdDevice);
                rows.WriteStringValue(r.Name);
                rows.WriteNumberValue(r.Weapon);
                rows.WriteNumberValue(r.Avatar);
                rows.WriteEndArray();
            }
            BindRows(cmd);
            Sql.Set(cmd, "$now", now);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        foreach (AvatarChange a in plan.Avatars)
        {
            DbCommand cmd = w.Command(UpsertAvatarSql);
            Sql.Set(cmd, "$id", a.IdDevice);
            Sql.Set(cmd, "$jpeg", a.Jpeg, DbType.Binary);
            Sql.Set(cmd, "$now", now);
            Sql.Set(cmd, "$key", a.AvatarKey);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        SortedDictionary<int, int>[] deltas = [plan.LevelDeltas, plan.DeltasPer(ScoreLimits.LevelBlock), plan.DeltasPer(ScoreLimits.LevelSpan)];
        for (int t = 0; t < CountSql.Length; t++)
        {
            if (!deltas[t].Values.Any(d => d != 0))
            {
                continue;
            }
            DbCommand cmd = w.Command(CountSql[t]);
            Utf8JsonWriter rows = Rows();
            foreach ((int k, int d) in deltas[t])
            {
                if (d != 0)
                {
                    rows.WriteStartArray();
                    rows.WriteNumberValue(k);
                    rows.WriteNumberValue(d);
                    rows.WriteEndArray();
                }
            }
            BindRows(cmd);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        if (plan.Log.Count > 0)
        {
            DbCommand log = w.Command(InsertLogSql);
            Utf8JsonWriter rows = Rows();
            foreach (LogRow l in plan.Log)
            {
                rows.WriteStartArray();
                rows.WriteStringValue(l.Address);
                rows.WriteStringValue(l.IdDevice);
                rows.WriteStringValue(l.Kind);
                if (l.OldValue is null)
                {
                    rows.WriteNullValue();
                }
                else
                {
                    rows.WriteStringValue(l.OldValue);
                }
                rows.WriteStringValue(l.NewValue);
                rows.WriteEndArray();
            }
            BindRows(log);
            Sql.Set(log, "$now", now);
            await log.ExecuteNonQueryAsync(ct);
        }
        return true;
    }

    protected override void Committed(long reachBase, int batchCount)
    {
        nextSeq = reachBase + batchCount;
        durable.Committed();
    }

    public override Task DurableAsync() => durable.DurableAsync();

    // On a connection of its own, in short transactions: the group commit's writer waits for one chunk at most.
    public override async Task<long> PruneWriteLogAsync(DateTimeOffset before, CancellationToken ct)
    {
        await using var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        Exec(c, "PRAGMA busy_timeout=5000;");
        long total = 0;
        while (true)
        {
            await using SqliteTransaction tx = (SqliteTransaction)await c.BeginTransactionAsync(ct);
            await using SqliteCommand cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = PruneSql;
            Sql.Set(cmd, "$before", before);
            Sql.Set(cmd, "$n", PruneChunk);
            await cmd.ExecuteNonQueryAsync(ct);
            long deleted = await ChangesAsync(c, tx, ct);
            await tx.CommitAsync(ct);
            total += deleted;
            if (deleted < PruneChunk)
            {
                return total;
            }
        }
    }

    private static async Task<long> ChangesAsync(SqliteConnection c, SqliteTransaction tx, CancellationToken ct)
    {
        await using SqliteCommand changes = c.CreateCommand();
        changes.Transaction = tx;
        changes.CommandText = "SELECT changes()";
        return Convert.ToInt64(await changes.ExecuteScalarAsync(ct));
    }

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
        await wal.DisposeAsync();
        await lockFile.DisposeAsync();
    }
}
