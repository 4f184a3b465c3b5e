using System.Data;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text.Json;

namespace PulpRush.Server.Storage;

/// <summary>Records, level counts, avatars and the write log, in SQLite or PostgreSQL. Both run the same
/// statements; the subclasses supply connections and the few dialect differences.
///
/// Ranking: level_counts holds the number of players per level, block_counts per block of 100 levels and
/// span_counts per span of 10 000 levels. All three are updated in the transaction that changes a record, so a
/// rank (1 + players on a higher level) is a sum over at most 100 spans, 99 blocks and 99 levels, read in the
/// same snapshot as the record, whatever the number of players and whichever process wrote them.</summary>
internal abstract class ScoreStore : IAsyncDisposable
{
    private static readonly string MineSql =
        "SELECT p.name, p.level, p.avatar, 1"
        + $" + COALESCE((SELECT SUM(s.n) FROM span_counts s WHERE s.span > p.level / {ScoreLimits.LevelSpan}), 0)"
        + $" + COALESCE((SELECT SUM(b.n) FROM block_counts b WHERE b.block > p.level / {ScoreLimits.LevelBlock}"
        + $" AND b.block < (p.level / {ScoreLimits.LevelSpan} + 1) * {ScoreLimits.LevelSpan / ScoreLimits.LevelBlock}), 0)"
        + " + COALESCE((SELECT SUM(c.n) FROM level_counts c WHERE c.level > p.level"
        + $" AND c.level < (p.level / {ScoreLimits.LevelBlock} + 1) * {ScoreLimits.LevelBlock}), 0)"
        + " FROM players p WHERE p.id_device = @id";

    private const string TopSql =
        "SELECT name, level, weapon, avatar, id_device FROM players"
        + " WHERE level >= @min AND level < @max ORDER BY level DESC, reached_seq LIMIT @limit";

    private const string AvatarSql = "SELECT jpeg FROM avatars WHERE id_device = @id";

    private const string PingSql = "SELECT COUNT(*) FROM block_counts";

    private const string InsertLogSql =
        "INSERT INTO write_log(at, address, id_device, kind, old_value, new_value)"
        + " VALUES (@now, @address, @id, @kind, @old, @new)";

    private const string AddLevelSql =
        "INSERT INTO level_counts(level, n) VALUES (@k, @d) ON CONFLICT (level) DO UPDATE SET n = level_counts.n + excluded.n";

    private const string AddBlockSql =
        "INSERT INTO block_counts(block, n) VALUES (@k, @d) ON CONFLICT (block) DO UPDATE SET n = block_counts.n + excluded.n";

    private const string AddSpanSql =
        "INSERT INTO span_counts(span, n) VALUES (@k, @d) ON CONFLICT (span) DO UPDATE SET n = span_counts.n + excluded.n";

    private const string UpsertAvatarSql =
        "INSERT INTO avatars(id_device, jpeg, updated_at) VALUES (@id, @jpeg, @now)"
        + " ON CONFLICT (id_device) DO UPDATE SET jpeg = excluded.jpeg, updated_at = excluded.updated_at";

    private const string KeepLevelSql =
        "UPDATE players SET name = @name, weapon = @weapon, avatar = @avatar, updated_at = @now WHERE id_device = @id";

    // The statements that differ between the databases, put together once.
    private readonly string lockRecordSql;
    private readonly string lockAvatarSql;
    private readonly string insertRecordSql;
    private readonly string raiseLevelSql;

    /// <param name="lockSuffix">" FOR UPDATE" where concurrent writers must lock a row they read before changing it.</param>
    /// <param name="nextSeqSql">SQL giving the next value of the order in which levels were reached.</param>
    protected ScoreStore(TimeProvider time, string lockSuffix, string nextSeqSql)
    {
        Time = time;
        lockRecordSql = "SELECT name, level, weapon, avatar FROM players WHERE id_device = @id" + lockSuffix;
        lockAvatarSql = "SELECT jpeg FROM avatars WHERE id_device = @id" + lockSuffix;
        insertRecordSql = "INSERT INTO players(id_device, name, level, weapon, avatar, reached_seq, reached_at, updated_at)"
            + $" VALUES (@id, @name, @level, @weapon, @avatar, {nextSeqSql}, @now, @now) ON CONFLICT (id_device) DO NOTHING";
        raiseLevelSql = "UPDATE players SET name = @name, level = @level, weapon = @weapon, avatar = @avatar,"
            + $" reached_seq = {nextSeqSql}, reached_at = @now, updated_at = @now WHERE id_device = @id";
    }

    protected TimeProvider Time { get; }

    /// <summary>Binds whatever the next-sequence SQL given to the constructor needs.</summary>
    protected virtual void BindNextSeq(DbCommand cmd)
    {
    }

    protected abstract ValueTask<CommandSession> RentReaderAsync(CancellationToken ct);

    protected abstract ValueTask ReturnReaderAsync(CommandSession session);

    protected abstract ValueTask<CommandSession> OpenWriterAsync(CancellationToken ct);

    protected abstract ValueTask ReleaseWriterAsync(CommandSession session);

    public abstract ValueTask DisposeAsync();

    /// <summary>True while the database answers a query on a read connection.</summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            CommandSession s = await RentReaderAsync(ct);
            try
            {
                await s.Command(PingSql).ExecuteScalarAsync(ct);
                return true;
            }
            finally
            {
                await ReturnReaderAsync(s);
            }
        }
        catch (Exception e) when (e is DbException or TimeoutException)
        {
            return false;
        }
    }

    public async Task<MyScore?> GetMineAsync(string id, CancellationToken ct)
    {
        CommandSession s = await RentReaderAsync(ct);
        try
        {
            DbCommand cmd = s.Command(MineSql);
            Sql.Set(cmd, "@id", id);
            await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
            if (!await r.ReadAsync(ct))
            {
                return null;
            }
            return new MyScore(r.GetString(0), r.GetInt32(1), Convert.ToInt64(r.GetValue(3)), r.GetInt32(2));
        }
        finally
        {
            await ReturnReaderAsync(s);
        }
    }

    /// <summary>Players with min &lt;= level &lt; max, best first; equal levels by who reached the level first.</summary>
    public async Task<IReadOnlyList<ScoreRow>> GetTopAsync(int limit, int min, int max, CancellationToken ct)
    {
        var rows = new List<ScoreRow>(Math.Min(limit, ScoreLimits.MaxListLimit));
        if (min >= max)
        {
            return rows;
        }
        CommandSession s = await RentReaderAsync(ct);
        try
        {
            DbCommand cmd = s.Command(TopSql);
            Sql.Set(cmd, "@min", min);
            Sql.Set(cmd, "@max", max);
            Sql.Set(cmd, "@limit", limit);
            await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                rows.Add(new ScoreRow(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)));
            }
            return rows;
        }
        finally
        {
            await ReturnReaderAsync(s);
        }
    }

    public async Task<byte[]?> GetAvatarAsync(string id, CancellationToken ct)
    {
        CommandSession s = await RentReaderAsync(ct);
        try
        {
            DbCommand cmd = s.Command(AvatarSql);
            Sql.Set(cmd, "@id", id);
            await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
            return await r.ReadAsync(ct) ? (byte[])r.GetValue(0) : null;
        }
        finally
        {
            await ReturnReaderAsync(s);
        }
    }

    /// <summary>Applies the writes in order in one transaction and commits it. Writers lock records in
    /// identifier order and count rows in level order, so concurrent servers cannot deadlock each other.</summary>
    public async Task ApplyBatchAsync(IReadOnlyList<PendingWrite> batch, CancellationToken ct)
    {
        PendingWrite[] ordered = [.. batch.OrderBy(w => w.IdDevice, StringComparer.Ordinal)];
        CommandSession writer = await OpenWriterAsync(ct);
        try
        {
            await using DbTransaction tx = await writer.Connection.BeginTransactionAsync(ct);
            writer.Transaction = tx;
            var deltas = new SortedDictionary<int, int>();
            DateTimeOffset now = Time.GetUtcNow();
            foreach (PendingWrite w in ordered)
            {
                switch (w)
                {
                    case ScorePost p:
                        await ApplyScoreAsync(writer, p, now, deltas, ct);
                        break;
                    case AvatarPost a:
                        await ApplyAvatarAsync(writer, a, now, ct);
                        break;
                }
            }
            await ApplyCountsAsync(writer, deltas, ct);
            await tx.CommitAsync(ct);
        }
        finally
        {
            writer.Transaction = null;
            await ReleaseWriterAsync(writer);
        }
    }

    private async Task ApplyScoreAsync(CommandSession c, ScorePost p, DateTimeOffset now,
        SortedDictionary<int, int> deltas, CancellationToken ct)
    {
        LoggedScore? old = await ReadRecordAsync(c, p.IdDevice, ct);
        if (old is null)
        {
            DbCommand ins = c.Command(insertRecordSql);
            BindRecord(ins, p, now);
            Sql.Set(ins, "@level", p.Level);
            BindNextSeq(ins);
            if (await ins.ExecuteNonQueryAsync(ct) == 0)
            {
                // Another server inserted it since the read: lock what it wrote and update that.
                old = await ReadRecordAsync(c, p.IdDevice, ct)
                    ?? throw new InvalidOperationException("Record vanished during a post.");
            }
            else
            {
                Add(deltas, p.Level, 1);
            }
        }
        var stored = new LoggedScore(p.Name, old is null ? p.Level : Math.Max(old.Level, p.Level), p.Weapon, p.Avatar);
        if (old is not null)
        {
            if (p.Level > old.Level)
            {
                DbCommand up = c.Command(raiseLevelSql);
                BindRecord(up, p, now);
                Sql.Set(up, "@level", p.Level);
                BindNextSeq(up);
                await up.ExecuteNonQueryAsync(ct);
                Add(deltas, old.Level, -1);
                Add(deltas, p.Level, 1);
            }
            else
            {
                DbCommand keep = c.Command(KeepLevelSql);
                BindRecord(keep, p, now);
                await keep.ExecuteNonQueryAsync(ct);
            }
        }
        await LogAsync(c, p, now, "score",
            old is null ? null : JsonSerializer.Serialize(old), JsonSerializer.Serialize(stored), ct);
    }

    private async Task<LoggedScore?> ReadRecordAsync(CommandSession c, string id, CancellationToken ct)
    {
        DbCommand sel = c.Command(lockRecordSql);
        Sql.Set(sel, "@id", id);
        await using DbDataReader r = await sel.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new LoggedScore(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)) : null;
    }

    private static void BindRecord(DbCommand cmd, ScorePost p, DateTimeOffset now)
    {
        Sql.Set(cmd, "@id", p.IdDevice);
        Sql.Set(cmd, "@name", p.Name);
        Sql.Set(cmd, "@weapon", p.Weapon);
        Sql.Set(cmd, "@avatar", p.Avatar);
        Sql.Set(cmd, "@now", now);
    }

    private async Task ApplyAvatarAsync(CommandSession c, AvatarPost a, DateTimeOffset now, CancellationToken ct)
    {
        DbCommand sel = c.Command(lockAvatarSql);
        Sql.Set(sel, "@id", a.IdDevice);
        string? old = null;
        await using (DbDataReader r = await sel.ExecuteReaderAsync(ct))
        {
            if (await r.ReadAsync(ct))
            {
                old = JsonSerializer.Serialize(Describe((byte[])r.GetValue(0)));
            }
        }
        DbCommand up = c.Command(UpsertAvatarSql);
        Sql.Set(up, "@id", a.IdDevice);
        Sql.Set(up, "@jpeg", a.Jpeg, DbType.Binary);
        Sql.Set(up, "@now", now);
        await up.ExecuteNonQueryAsync(ct);
        await LogAsync(c, a, now, "avatar", old, JsonSerializer.Serialize(Describe(a.Jpeg)), ct);
    }

    private static LoggedAvatar Describe(byte[] jpeg) => new(jpeg.Length, Convert.ToHexStringLower(SHA256.HashData(jpeg)));

    private static async Task LogAsync(CommandSession c, PendingWrite w, DateTimeOffset now, string kind,
        string? oldValue, string newValue, CancellationToken ct)
    {
        DbCommand log = c.Command(InsertLogSql);
        Sql.Set(log, "@now", now);
        Sql.Set(log, "@address", w.Address);
        Sql.Set(log, "@id", w.IdDevice);
        Sql.Set(log, "@kind", kind);
        Sql.Set(log, "@old", oldValue, DbType.String);
        Sql.Set(log, "@new", newValue);
        await log.ExecuteNonQueryAsync(ct);
    }

    private static async Task ApplyCountsAsync(CommandSession c, SortedDictionary<int, int> deltas, CancellationToken ct)
    {
        var blocks = new SortedDictionary<int, int>();
        var spans = new SortedDictionary<int, int>();
        foreach ((int k, int d) in deltas)
        {
            Add(blocks, k / ScoreLimits.LevelBlock, d);
            Add(spans, k / ScoreLimits.LevelSpan, d);
        }
        await AddCountsAsync(c.Command(AddLevelSql), deltas, ct);
        await AddCountsAsync(c.Command(AddBlockSql), blocks, ct);
        await AddCountsAsync(c.Command(AddSpanSql), spans, ct);
    }

    private static async Task AddCountsAsync(DbCommand cmd, SortedDictionary<int, int> deltas, CancellationToken ct)
    {
        foreach ((int k, int d) in deltas)
        {
            if (d != 0)
            {
                Sql.Set(cmd, "@k", k);
                Sql.Set(cmd, "@d", d);
                await cmd.ExecuteNonQueryAsync(ct);
            }
        }
    }

    private static void Add(SortedDictionary<int, int> map, int key, int delta) =>
        map[key] = map.GetValueOrDefault(key) + delta;
}
