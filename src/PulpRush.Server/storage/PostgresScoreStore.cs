using System.Collections.Concurrent;
using System.Data.Common;
using System.Security.Cryptography;
using Npgsql;
using NpgsqlTypes;

namespace PulpRush.Server.Storage;

/// <summary>The shared store: PostgreSQL, for several server processes. Everything any process needs (avatars
/// and the avatar key's secret included) is in the database, so no process keeps state of its own.
///
/// Reads run on connections this store keeps open, each with its statements prepared once, so a request costs
/// one round trip and no parse, plan or connection reset. A batch of writes runs on one long-lived connection in
/// two round trips whatever its size: begin, lock and read the touched records; write records, avatars, counts
/// and the log as a handful of set-based statements, and commit. Each writing connection claims a slot of the count
/// rows of its own, for the moments when another writer holds a key's shared row, so writers never queue behind
/// each other's count updates.</summary>
internal sealed class PostgresScoreStore : ScoreStore
{
    /// <summary>The reach order advances this much per batch; a batch's i-th write is placed at base + i.</summary>
    public const int ReachStride = 1024;

    private const int Slots = 16;
    private const long SchemaLock = 746100106;
    private const int SlotLock = 746100107;

    /// <summary>Version 1: the tables as the first release made them (and mends of databases made before it); a new
    /// database gets the columns of later versions here at once.</summary>
    private static readonly string Schema = $$"""
        CREATE TABLE IF NOT EXISTS players(
            id_device text NOT NULL PRIMARY KEY,
            name text NOT NULL,
            level integer NOT NULL,
            weapon integer NOT NULL,
            avatar integer NOT NULL,
            reached_seq bigint NOT NULL,
            reached_at timestamptz NOT NULL,
            updated_at timestamptz NOT NULL,
            avatar_key text) WITH (fillfactor = 85);
        -- Room on each page lets a post that keeps the level update its row in place (no new index entries).
        ALTER TABLE players SET (fillfactor = 85);
        CREATE INDEX IF NOT EXISTS players_by_rank ON players(level DESC, reached_seq);
        CREATE TABLE IF NOT EXISTS level_counts(level integer NOT NULL, slot integer NOT NULL DEFAULT 0, n integer NOT NULL,
            PRIMARY KEY (level, slot));
        CREATE TABLE IF NOT EXISTS block_counts(block integer NOT NULL, slot integer NOT NULL DEFAULT 0, n integer NOT NULL,
            PRIMARY KEY (block, slot));
        CREATE TABLE IF NOT EXISTS span_counts(span integer NOT NULL, slot integer NOT NULL DEFAULT 0, n integer NOT NULL,
            PRIMARY KEY (span, slot));
        DO $$
        DECLARE t text;
        BEGIN
            -- Count tables of an earlier version hold one row per key: they become slot 0.
            FOREACH t IN ARRAY ARRAY['level_counts', 'block_counts', 'span_counts'] LOOP
                IF NOT EXISTS (SELECT FROM information_schema.columns
                               WHERE table_schema = current_schema() AND table_name = t AND column_name = 'slot') THEN
                    EXECUTE format('ALTER TABLE %I ADD COLUMN slot integer NOT NULL DEFAULT 0', t);
                    EXECUTE format('ALTER TABLE %I DROP CONSTRAINT %I', t, t || '_pkey');
                    EXECUTE format('ALTER TABLE %I ADD PRIMARY KEY (%I, slot)', t, split_part(t, '_', 1));
                END IF;
            END LOOP;
        END $$;
        -- Every post rewrites a few count rows: room on their pages keeps each new version beside the old one
        -- (no index entry, no move), so the rows a rank sums stay on the few pages they were written to.
        ALTER TABLE level_counts SET (fillfactor = 50);
        ALTER TABLE block_counts SET (fillfactor = 50);
        ALTER TABLE span_counts SET (fillfactor = 50);
        CREATE SEQUENCE IF NOT EXISTS reach_seq;
        ALTER SEQUENCE reach_seq INCREMENT BY {{ReachStride}};
        CREATE TABLE IF NOT EXISTS avatars(id_device text NOT NULL PRIMARY KEY, jpeg bytea NOT NULL, updated_at timestamptz NOT NULL,
            avatar_key text);
        ALTER TABLE avatars ADD COLUMN IF NOT EXISTS avatar_key text;
        CREATE UNIQUE INDEX IF NOT EXISTS avatars_by_key ON avatars(avatar_key);
        CREATE TABLE IF NOT EXISTS server_secrets(name text NOT NULL PRIMARY KEY, value bytea NOT NULL);
        CREATE TABLE IF NOT EXISTS write_log(
            seq bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            at timestamptz NOT NULL,
            address text NOT NULL,
            id_device text NOT NULL,
            kind text NOT NULL,
            old_value text,
            new_value text NOT NULL);
        CREATE OR REPLACE FUNCTION write_log_append_only() RETURNS trigger LANGUAGE plpgsql AS
            $$ BEGIN RAISE EXCEPTION 'write_log is append-only'; END $$;
        CREATE OR REPLACE TRIGGER write_log_append_only BEFORE UPDATE OR DELETE OR TRUNCATE ON write_log
            FOR EACH STATEMENT EXECUTE FUNCTION write_log_append_only();
        """;

    /// <summary>Version 2: the write log may lose the rows older than a bound the pruning moves forward, and only those.</summary>
    private const string RetentionSchema = """
        CREATE TABLE write_log_prune(id integer NOT NULL PRIMARY KEY CHECK (id = 1), before timestamptz NOT NULL);
        INSERT INTO write_log_prune(id, before) VALUES (1, '-infinity');
        CREATE OR REPLACE TRIGGER write_log_append_only BEFORE UPDATE OR TRUNCATE ON write_log
            FOR EACH STATEMENT EXECUTE FUNCTION write_log_append_only();
        CREATE FUNCTION write_log_old_rows_only() RETURNS trigger LANGUAGE plpgsql AS
            $$ BEGIN
                IF OLD.at >= (SELECT before FROM write_log_prune WHERE id = 1) THEN
                    RAISE EXCEPTION 'write_log is append-only';
                END IF;
                RETURN OLD;
            END $$;
        CREATE TRIGGER write_log_old_rows_only BEFORE DELETE ON write_log
            FOR EACH ROW EXECUTE FUNCTION write_log_old_rows_only();
        """;

    /// <summary>Version 3: players gain their public key (a new database's players table has it from the start;
    /// <see cref="NameKeysAsync"/> fills it in).</summary>
    private const string PlayerKeysSchema = """
        ALTER TABLE players ADD COLUMN IF NOT EXISTS avatar_key text;
        CREATE UNIQUE INDEX IF NOT EXISTS players_by_key ON players(avatar_key);
        """;

    private const int PruneChunk = 2000;

    private const string MovePruneBoundSql = "UPDATE write_log_prune SET before = @before WHERE id = 1 AND before < @before";

    // The oldest rows by sequence, of which those older than the bound; so each statement reads a bounded
    // stretch of the key, whatever the size of the log.
    private const string PruneSql =
        "WITH oldest AS (SELECT seq, at FROM write_log ORDER BY seq LIMIT @n)"
        + " DELETE FROM write_log w USING oldest o WHERE w.seq = o.seq AND o.at < @before";

    private const string SecretSql =
        "INSERT INTO server_secrets(name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING;"
        + " SELECT value FROM server_secrets WHERE name = @name";

    private const string InsertRecordsSql =
        "INSERT INTO players(id_device, name, level, weapon, avatar, reached_seq, reached_at, updated_at, avatar_key)"
        + " SELECT u.id, u.name, u.level, u.weapon, u.avatar, @base + u.ord, @now, @now, u.key"
        + " FROM unnest(@ids, @names, @levels, @weapons, @avatars, @ords, @keys) AS u(id, name, level, weapon, avatar, ord, key)"
        + " ORDER BY u.id";

    private const string UpdateRecordsSql =
        "UPDATE players p SET name = u.name, level = u.level, weapon = u.weapon, avatar = u.avatar, updated_at = @now,"
        + " reached_seq = CASE WHEN u.ord >= 0 THEN @base + u.ord ELSE p.reached_seq END,"
        + " reached_at = CASE WHEN u.ord >= 0 THEN @now ELSE p.reached_at END"
        + " FROM unnest(@ids, @names, @levels, @weapons, @avatars, @ords) AS u(id, name, level, weapon, avatar, ord)"
        + " WHERE p.id_device = u.id";

    private const string UpsertAvatarSql =
        "INSERT INTO avatars(id_device, jpeg, updated_at, avatar_key) VALUES (@id, @jpeg, @now, @key)"
        + " ON CONFLICT (id_device) DO UPDATE SET jpeg = excluded.jpeg, updated_at = excluded.updated_at, avatar_key = excluded.avatar_key";

    private const string InsertLogSql =
        "INSERT INTO write_log(at, address, id_device, kind, old_value, new_value)"
        + " SELECT @now, u.address, u.id, u.kind, u.old, u.new"
        + " FROM unnest(@addresses, @ids, @kinds, @olds, @news) WITH ORDINALITY AS u(address, id, kind, old, new, i) ORDER BY u.i";

    /// <summary>Adds a batch's deltas to one count table. A key's delta goes to its shared row (slot 0) when no
    /// other writer holds that row, and then the writer's own row for the key, if any, is folded into it and
    /// deleted. A key new to the table gets its shared row. Only while another writer holds the shared row (or
    /// is adding the same new key) does the delta go to the writer's own slot. So a key keeps one row except
    /// while writers meet on it, which keeps the rows a rank adds up few however many writers there are, and a
    /// writer never waits for another's count rows except for a new key that both add, in key order.</summary>
    private static string AddCountsSql(string table, string key) =>
        "WITH u AS (SELECT k, d FROM unnest(@keys, @deltas) AS u(k, d)),"
        + $" free AS (SELECT c.{key} AS k FROM {table} c WHERE c.slot = 0 AND c.{key} = ANY(@keys) ORDER BY c.{key} FOR UPDATE SKIP LOCKED),"
        + $" folded AS (DELETE FROM {table} c USING free f WHERE c.slot = @slot AND c.{key} = f.k RETURNING c.{key} AS k, c.n),"
        + $" onto AS (UPDATE {table} c SET n = c.n + u.d + COALESCE(o.n, 0) FROM free f JOIN u ON u.k = f.k"
        + $" LEFT JOIN folded o ON o.k = f.k WHERE c.slot = 0 AND c.{key} = f.k),"
        + $" fresh AS (INSERT INTO {table}({key}, slot, n) SELECT u.k, 0, u.d FROM u"
        + $" WHERE NOT EXISTS (SELECT FROM {table} z WHERE z.slot = 0 AND z.{key} = u.k) ORDER BY u.k"
        + $" ON CONFLICT ({key}, slot) DO NOTHING RETURNING {key} AS k)"
        + $" INSERT INTO {table}({key}, slot, n) SELECT u.k, @slot, u.d FROM u"
        + " WHERE NOT EXISTS (SELECT FROM free f WHERE f.k = u.k) AND NOT EXISTS (SELECT FROM fresh r WHERE r.k = u.k) ORDER BY u.k"
        + $" ON CONFLICT ({key}, slot) DO UPDATE SET n = {table}.n + excluded.n";

    private static readonly string[] CountsSql =
        [AddCountsSql("level_counts", "level"), AddCountsSql("block_counts", "block"), AddCountsSql("span_counts", "span")];

    private readonly NpgsqlDataSource dataSource;
    private readonly NpgsqlDataSource writerSource;
    // Most recently used first: the busiest few connections take the reads, and their backends stay hot in the
    // caches (a backend woken after a pause takes several times longer to bind and run a statement).
    private readonly ConcurrentStack<CommandSession> idle = new();
    private readonly SemaphoreSlim readerCapacity;
    private readonly bool multiplexing;
    private readonly ReadCoalescer<string, MyScore> mine;
    private readonly ReadCoalescer<(int Limit, int Min, int Max), IReadOnlyList<ScoreRow>> tops;
    // Writers' sessions not running a batch; each holds a slot of its own.
    private readonly ConcurrentStack<CommandSession> idleWriters = new();

    private static readonly string MinesSql =
        $"SELECT u.id, {MineColumns} FROM unnest(@ids) AS u(id) JOIN players p ON p.id_device = u.id";

    /// <summary>Lookups of one kind in flight at once; those that arrive meanwhile wait and go together in the next.
    /// About one per two cores: the database's backends and the server's own threads share the cores.</summary>
    private static int Runners => Math.Max(2, Environment.ProcessorCount / 2);

    private readonly int maxReaders;

    private PostgresScoreStore(NpgsqlDataSource dataSource, NpgsqlDataSource writerSource, int maxReaders, bool multiplexing,
        TimeProvider time, ServerMetrics? metrics)
        : base(time)
    {
        this.maxReaders = maxReaders;
        this.dataSource = dataSource;
        this.multiplexing = multiplexing;
        this.writerSource = writerSource;
        readerCapacity = new SemaphoreSlim(maxReaders, maxReaders);
        int runners = Math.Min(Runners, Math.Max(1, maxReaders / 2));
        mine = new ReadCoalescer<string, MyScore>(ReadMinesAsync, runners, MaxMinesPerQuery, StringComparer.Ordinal,
            metrics is null ? null : n => metrics.ReadBatchSize.Record(n, new KeyValuePair<string, object?>("kind", "rank")));
        tops = new ReadCoalescer<(int, int, int), IReadOnlyList<ScoreRow>>(ReadTopsAsync, runners, 256, null,
            metrics is null ? null : n => metrics.ReadBatchSize.Record(n, new KeyValuePair<string, object?>("kind", "list")));
    }

    private const int MaxMinesPerQuery = 128;

    public override (int Busy, int Idle) ReaderConnections => (maxReaders - readerCapacity.CurrentCount, idle.Count);

    public override Task<MyScore?> GetMineAsync(string id, CancellationToken ct) =>
        multiplexing ? base.GetMineAsync(id, ct) : mine.ReadAsync(id, ct);

    public override async Task<IReadOnlyList<ScoreRow>> GetTopAsync(int limit, int min, int max, CancellationToken ct)
    {
        if (multiplexing || min >= max)
        {
            return await base.GetTopAsync(limit, min, max, ct);
        }
        return await tops.ReadAsync((limit, min, max), ct) ?? [];
    }

    /// <summary>Several players' records and ranks in one statement, all read in one snapshot.</summary>
    private Task<IReadOnlyDictionary<string, MyScore>> ReadMinesAsync(IReadOnlyList<string> ids, CancellationToken ct) =>
        ReadAsync(session => RunAsync<IReadOnlyDictionary<string, MyScore>>(session, MinesSql,
            cmd => Sql.Set(cmd, "@ids", ids.ToArray()), async r =>
            {
                var found = new Dictionary<string, MyScore>(ids.Count, StringComparer.Ordinal);
                while (await r.ReadAsync(ct))
                {
                    found[r.GetString(0)] = ReadMine(r, 1);
                }
                return found;
            }, ct), ct);

    /// <summary>The distinct top lists asked for meanwhile, one after the other on one connection.</summary>
    private Task<IReadOnlyDictionary<(int Limit, int Min, int Max), IReadOnlyList<ScoreRow>>> ReadTopsAsync(
        IReadOnlyList<(int Limit, int Min, int Max)> keys, CancellationToken ct) =>
        ReadAsync<IReadOnlyDictionary<(int, int, int), IReadOnlyList<ScoreRow>>>(async session =>
        {
            var found = new Dictionary<(int, int, int), IReadOnlyList<ScoreRow>>(keys.Count);
            foreach ((int limit, int min, int max) in keys)
            {
                found[(limit, min, max)] = await ReadTopAsync(session, limit, min, max, ct);
            }
            return found;
        }, ct);

    public static async Task<PostgresScoreStore> OpenAsync(string connectionString, TimeProvider time, CancellationToken ct,
        ServerMetrics? metrics = null)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
        }
        // The writer's connection is its own, never pooled: closing it ends its session and frees its slot.
        var writerBuilder = new NpgsqlConnectionStringBuilder(builder.ConnectionString) { Pooling = false, Multiplexing = false };
        NpgsqlDataSource ds = NpgsqlDataSource.Create(builder);
        NpgsqlDataSource ws = NpgsqlDataSource.Create(writerBuilder);
        try
        {
            var store = new PostgresScoreStore(ds, ws, Math.Max(1, builder.MaxPoolSize - 1), builder.Multiplexing, time, metrics);
            await using NpgsqlConnection c = await ws.OpenConnectionAsync(ct);
            await using NpgsqlTransaction tx = await c.BeginTransactionAsync(ct);
            store.SchemaFound = await MigrateAsync(c, tx, ct);
            await using (var cmd = new NpgsqlCommand(SecretSql, c, tx))
            {
                cmd.Parameters.AddWithValue("name", SecretName);
                cmd.Parameters.AddWithValue("value", RandomNumberGenerator.GetBytes(AvatarKeys.SecretBytes));
                store.UseSecret((byte[])(await cmd.ExecuteScalarAsync(ct))!);
            }
            await store.NameKeysAsync(c, tx, "avatars", ct);
            await store.NameKeysAsync(c, tx, "players", ct);
            await tx.CommitAsync(ct);
            return store;
        }
        catch
        {
            await ds.DisposeAsync();
            await ws.DisposeAsync();
            throw;
        }
    }

    /// <summary>Creates the tables or brings them up to <see cref="ScoreStore.KnownSchema"/> in the open transaction,
    /// under a lock so that servers starting together upgrade once; each version is recorded in schema_version.
    /// A database without schema_version was made by the first release (or is new): version 1 creates what is
    /// missing. The version found.</summary>
    private static async Task<int> MigrateAsync(NpgsqlConnection c, NpgsqlTransaction tx, CancellationToken ct)
    {
        await using (var cmd = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SchemaLock});"
            + " CREATE TABLE IF NOT EXISTS schema_version(version integer NOT NULL PRIMARY KEY, applied_at timestamptz NOT NULL DEFAULT now())",
            c, tx))
        {
            await cmd.ExecuteNonQueryAsync(ct);
        }
        int found;
        await using (var cmd = new NpgsqlCommand("SELECT COALESCE(MAX(version), 0) FROM schema_version", c, tx))
        {
            found = Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));
        }
        if (found > KnownSchema)
        {
            throw NewerSchema(found);
        }
        for (int v = found + 1; v <= KnownSchema; v++)
        {
            await using var cmd = new NpgsqlCommand((v switch { 1 => Schema, 2 => RetentionSchema, _ => PlayerKeysSchema })
                + ";\nINSERT INTO schema_version(version) VALUES (" + v + ")", c, tx);
            await cmd.ExecuteNonQueryAsync(ct);
        }
        return found;
    }

    public override async Task<long> PruneWriteLogAsync(DateTimeOffset before, CancellationToken ct)
    {
        await using NpgsqlConnection c = await writerSource.OpenConnectionAsync(ct);
        long total = 0;
        while (true)
        {
            await using var batch = new NpgsqlBatch(c);
            var move = new NpgsqlBatchCommand(MovePruneBoundSql);
            move.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("before", before));
            var prune = new NpgsqlBatchCommand(PruneSql);
            prune.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("before", before));
            prune.Parameters.Add(new NpgsqlParameter<int>("n", PruneChunk));
            batch.BatchCommands.Add(move);
            batch.BatchCommands.Add(prune);
            await batch.ExecuteNonQueryAsync(ct);
            total += prune.RecordsAffected;
            if (prune.RecordsAffected < PruneChunk)
            {
                return total;
            }
        }
    }

    /// <summary>Gives every row of <paramref name="table"/> (avatars, players) without a public key, written by an
    /// earlier version, its key: a player's key then names that player's picture even before one is uploaded. In
    /// steps, to keep each statement small.</summary>
    private async Task NameKeysAsync(NpgsqlConnection c, NpgsqlTransaction tx, string table, CancellationToken ct)
    {
        while (true)
        {
            var ids = new List<string>();
            await using (var sel = new NpgsqlCommand($"SELECT id_device FROM {table} WHERE avatar_key IS NULL LIMIT 20000 FOR UPDATE", c, tx))
            await using (NpgsqlDataReader r = await sel.ExecuteReaderAsync(ct))
            {
                while (await r.ReadAsync(ct))
                {
                    ids.Add(r.GetString(0));
                }
            }
            if (ids.Count == 0)
            {
                return;
            }
            await using var up = new NpgsqlCommand(
                $"UPDATE {table} t SET avatar_key = u.key FROM unnest(@ids, @keys) AS u(id, key) WHERE t.id_device = u.id", c, tx);
            up.Parameters.AddWithValue("ids", ids.ToArray());
            up.Parameters.AddWithValue("keys", ids.Select(Keys.For).ToArray());
            await up.ExecuteNonQueryAsync(ct);
        }
    }

    protected override async ValueTask<CommandSession> RentReaderAsync(CancellationToken ct)
    {
        await readerCapacity.WaitAsync(ct);
        if (idle.TryPop(out CommandSession? s))
        {
            return s;
        }
        try
        {
            return multiplexing ? new CommandSession(dataSource) : await OpenReaderAsync(ct);
        }
        catch
        {
            readerCapacity.Release();
            throw;
        }
    }

    private async Task<CommandSession> OpenReaderAsync(CancellationToken ct)
    {
        NpgsqlConnection c = await dataSource.OpenConnectionAsync(ct);
        try
        {
            // The reads are key lookups and index range scans whose best plan does not depend on the values.
            // Left to itself PostgreSQL keeps planning the rank statement afresh on every run (a custom plan
            // costs about three times the lookup), so the prepared statements use their one generic plan.
            await using var cmd = new NpgsqlCommand("SET plan_cache_mode = force_generic_plan", c);
            await cmd.ExecuteNonQueryAsync(ct);
            return new CommandSession(c, prepare: true);
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    protected override async ValueTask ReturnReaderAsync(CommandSession session, bool failed)
    {
        try
        {
            if (failed || !session.IsUsable)
            {
                await session.DisposeAsync();
            }
            else
            {
                idle.Push(session);
            }
        }
        finally
        {
            readerCapacity.Release();
        }
    }

    protected override async ValueTask<CommandSession> OpenWriterAsync(CancellationToken ct)
    {
        if (idleWriters.TryPop(out CommandSession? idleWriter))
        {
            return idleWriter;
        }
        NpgsqlConnection c = await writerSource.OpenConnectionAsync(ct);
        try
        {
            // Takes the first free slot (slot 0 is every writer's shared row); with more writing connections
            // than slots, some share one (still exact).
            await using var claim = new NpgsqlCommand(
                $"SELECT s FROM generate_series(1, {Slots - 1}) AS s WHERE pg_try_advisory_lock({SlotLock}, s) LIMIT 1", c);
            object? slot = await claim.ExecuteScalarAsync(ct);
            return new CommandSession(c, prepare: false) { State = slot is int s ? s : RandomNumberGenerator.GetInt32(1, Slots) };
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    protected override async ValueTask ReleaseWriterAsync(CommandSession session, bool failed)
    {
        if (failed || !session.IsUsable)
        {
            await session.DisposeAsync();
        }
        else
        {
            idleWriters.Push(session);
        }
    }

    /// <summary>Four batches in flight: while some wait for their commit, the next locks and writes on another
    /// connection with a slot of its own. A batch costs a fixed two round trips and a commit, so with one in
    /// flight posts queued meanwhile wait for a whole cycle; several overlap the cycles (64 clients posting: 1.05
    /// to 1.37 times the posts of two writers). Batches touching the same record meet at its row lock, and the
    /// later one plans from what the earlier one committed.</summary>
    public override int ConcurrentBatches => 4;

    // The transaction's BEGIN travels with the locking reads and its COMMIT with the writes: two round trips a batch.
    protected override Task<DbTransaction?> BeginAsync(CommandSession writer, CancellationToken ct) =>
        Task.FromResult<DbTransaction?>(null);

    protected override async Task<LockedRows> LockAsync(CommandSession w, IReadOnlyList<string> recordIds,
        IReadOnlyList<string> avatarIds, int batchCount, CancellationToken ct)
    {
        if (batchCount > ReachStride)
        {
            throw new ArgumentOutOfRangeException(nameof(batchCount), "A batch is larger than the reach order's stride.");
        }
        await using var batch = new NpgsqlBatch((NpgsqlConnection)w.Connection);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("BEGIN"));
        batch.BatchCommands.Add(new NpgsqlBatchCommand("SELECT nextval('reach_seq')"));
        batch.BatchCommands.Add(Locking("SELECT id_device, name, level, weapon, avatar FROM players"
            + " WHERE id_device = ANY(@ids) ORDER BY id_device FOR UPDATE", recordIds));
        batch.BatchCommands.Add(Locking("SELECT id_device, jpeg FROM avatars"
            + " WHERE id_device = ANY(@ids) ORDER BY id_device FOR UPDATE", avatarIds));
        var records = new Dictionary<string, LoggedScore>(StringComparer.Ordinal);
        var avatars = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        await using NpgsqlDataReader r = await batch.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        long reachBase = r.GetInt64(0);
        await r.NextResultAsync(ct);
        while (await r.ReadAsync(ct))
        {
            records[r.GetString(0)] = new LoggedScore(r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4));
        }
        await r.NextResultAsync(ct);
        while (await r.ReadAsync(ct))
        {
            avatars[r.GetString(0)] = (byte[])r.GetValue(1);
        }
        return new LockedRows(reachBase, records, avatars);
    }

    private static NpgsqlBatchCommand Locking(string sql, IReadOnlyList<string> ids)
    {
        var cmd = new NpgsqlBatchCommand(sql);
        cmd.Parameters.Add(new NpgsqlParameter<string[]>("ids", NpgsqlDbType.Array | NpgsqlDbType.Text) { TypedValue = [.. ids] });
        return cmd;
    }

    protected override async Task<bool> WriteAsync(CommandSession w, WritePlan plan, long reachBase, DateTimeOffset now,
        CancellationToken ct)
    {
        var connection = (NpgsqlConnection)w.Connection;
        await using var batch = new NpgsqlBatch(connection);
        if (plan.Inserts.Count > 0)
        {
            NpgsqlBatchCommand insert = Records(InsertRecordsSql, plan.Inserts, reachBase, now);
            insert.Parameters.Add(new NpgsqlParameter<string[]>("keys", [.. plan.Inserts.Select(r => Keys.For(r.IdDevice))]));
            batch.BatchCommands.Add(insert);
        }
        if (plan.Updates.Count > 0)
        {
            batch.BatchCommands.Add(Records(UpdateRecordsSql, plan.Updates, reachBase, now));
        }
        foreach (AvatarChange a in plan.Avatars)
        {
            var cmd = new NpgsqlBatchCommand(UpsertAvatarSql);
            cmd.Parameters.Add(new NpgsqlParameter<string>("id", a.IdDevice));
            cmd.Parameters.Add(new NpgsqlParameter<byte[]>("jpeg", a.Jpeg));
            cmd.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("now", now));
            cmd.Parameters.Add(new NpgsqlParameter<string>("key", a.AvatarKey));
            batch.BatchCommands.Add(cmd);
        }
        SortedDictionary<int, int>[] deltas = [plan.LevelDeltas, plan.DeltasPer(ScoreLimits.LevelBlock), plan.DeltasPer(ScoreLimits.LevelSpan)];
        for (int t = 0; t < CountsSql.Length; t++)
        {
            KeyValuePair<int, int>[] changed = [.. deltas[t].Where(e => e.Value != 0)];
            if (changed.Length == 0)
            {
                continue;
            }
            var cmd = new NpgsqlBatchCommand(CountsSql[t]);
            cmd.Parameters.Add(new NpgsqlParameter<int>("slot", (int)w.State!));
            cmd.Parameters.Add(new NpgsqlParameter<int[]>("keys", [.. changed.Select(e => e.Key)]));
            cmd.Parameters.Add(new NpgsqlParameter<int[]>("deltas", [.. changed.Select(e => e.Value)]));
            batch.BatchCommands.Add(cmd);
        }
        if (plan.Log.Count > 0)
        {
            var cmd = new NpgsqlBatchCommand(InsertLogSql);
            cmd.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("now", now));
            cmd.Parameters.Add(new NpgsqlParameter<string[]>("addresses", [.. plan.Log.Select(l => l.Address)]));
            cmd.Parameters.Add(new NpgsqlParameter<string[]>("ids", [.. plan.Log.Select(l => l.IdDevice)]));
            cmd.Parameters.Add(new NpgsqlParameter<string[]>("kinds", [.. plan.Log.Select(l => l.Kind)]));
            cmd.Parameters.Add(new NpgsqlParameter<string?[]>("olds", [.. plan.Log.Select(l => l.OldValue)]));
            cmd.Parameters.Add(new NpgsqlParameter<string[]>("news", [.. plan.Log.Select(l => l.NewValue)]));
            batch.BatchCommands.Add(cmd);
        }
        batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
        try
        {
            await batch.ExecuteNonQueryAsync(ct);
            return true;
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // Another process inserted one of the new records since the lock: nothing after the failed
            // statement ran, the commit included. Roll back and plan again with that record locked.
            await using var rollback = new NpgsqlCommand("ROLLBACK", connection);
            await rollback.ExecuteNonQueryAsync(ct);
            return false;
        }
    }

    private static NpgsqlBatchCommand Records(string sql, List<RecordChange> records, long reachBase, DateTimeOffset now)
    {
        var cmd = new NpgsqlBatchCommand(sql);
        cmd.Parameters.Add(new NpgsqlParameter<long>("base", reachBase));
        cmd.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("now", now));
        cmd.Parameters.Add(new NpgsqlParameter<string[]>("ids", [.. records.Select(r => r.IdDevice)]));
        cmd.Parameters.Add(new NpgsqlParameter<string[]>("names", [.. records.Select(r => r.Name)]));
        cmd.Parameters.Add(new NpgsqlParameter<int[]>("levels", [.. records.Select(r => r.Level)]));
        cmd.Parameters.Add(new NpgsqlParameter<int[]>("weapons", [.. records.Select(r => r.Weapon)]));
        cmd.Parameters.Add(new NpgsqlParameter<int[]>("avatars", [.. records.Select(r => r.Avatar)]));
        cmd.Parameters.Add(new NpgsqlParameter<int[]>("ords", [.. records.Select(r => r.ReachedAt)]));
        return cmd;
    }

    protected override async ValueTask DropIdleAsync()
    {
        while (idle.TryPop(out CommandSession? s))
        {
            await s.DisposeAsync();
        }
        while (idleWriters.TryPop(out CommandSession? w))
        {
            await w.DisposeAsync();
        }
        dataSource.Clear();
    }

    public override async ValueTask DisposeAsync()
    {
        while (idleWriters.TryPop(out CommandSession? w))
        {
            await w.DisposeAsync();
        }
        while (idle.TryPop(out CommandSession? s))
        {
            await s.DisposeAsync();
        }
        await dataSource.DisposeAsync();
        await writerSource.DisposeAsync();
    }
}
