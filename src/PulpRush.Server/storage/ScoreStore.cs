using System.Data.Common;
using System.Net.Sockets;

namespace PulpRush.Server.Storage;

/// <summary>Records, level counts, avatars and the write log, in SQLite or PostgreSQL. Both answer reads with the
/// same statements; a batch of writes is planned here from the records it locks and written by the subclass in
/// its own dialect (row by row in process for SQLite, a few set-based statements for PostgreSQL).
///
/// Ranking: level_counts holds the number of players per level, block_counts per block of 100 levels and
/// span_counts per span of 10 000 levels. All three are updated in the transaction that changes a record, so a
/// rank (1 + players on a higher level) is a sum over at most 100 spans, 99 blocks and 99 levels, read in the
/// same snapshot as the record, whatever the number of players and whichever process wrote them. PostgreSQL
/// keeps one row per key for each writing process (a slot column), so processes never wait on each other's
/// count rows; the sums are the same.</summary>
internal abstract class ScoreStore : IAsyncDisposable
{
    /// <summary>The record's columns and its rank, for the player row <c>p</c>.</summary>
    protected static readonly string MineColumns =
        "p.name, p.level, p.avatar, 1"
        + $" + COALESCE((SELECT SUM(s.n) FROM span_counts s WHERE s.span > p.level / {ScoreLimits.LevelSpan}), 0)"
        + $" + COALESCE((SELECT SUM(b.n) FROM block_counts b WHERE b.block > p.level / {ScoreLimits.LevelBlock}"
        + $" AND b.block < (p.level / {ScoreLimits.LevelSpan} + 1) * {ScoreLimits.LevelSpan / ScoreLimits.LevelBlock}), 0)"
        + " + COALESCE((SELECT SUM(c.n) FROM level_counts c WHERE c.level > p.level"
        + $" AND c.level < (p.level / {ScoreLimits.LevelBlock} + 1) * {ScoreLimits.LevelBlock}), 0)";

    private static readonly string MineSql = MineStatement("@id");

    /// <summary>The own-rank statement for the player whose identifier is the SQL expression <paramref name="id"/>
    /// (a parameter; the benchmark hands pgbench the same statement).</summary>
    internal static string MineStatement(string id) => $"SELECT {MineColumns} FROM players p WHERE p.id_device = {id}";

    private const string TopSql =
        "SELECT name, level, weapon, avatar, id_device FROM players"
        + " WHERE level >= @min AND level < @max ORDER BY level DESC, reached_seq LIMIT @limit";

    // A public key names its avatar; an identifier names only the device's own picture, and never when it is
    // also some player's key: posting under an identifier equal to another player's key must not put a picture
    // in that player's place, whether or not the player has one.
    private const string AvatarSql =
        "SELECT jpeg FROM avatars WHERE avatar_key = @name"
        + " UNION ALL SELECT a.jpeg FROM avatars a WHERE a.id_device = @name"
        + " AND NOT EXISTS (SELECT 1 FROM avatars k WHERE k.avatar_key = @name)"
        + " AND NOT EXISTS (SELECT 1 FROM players p WHERE p.avatar_key = @name)";

    private const string PingSql = "SELECT COUNT(*) FROM block_counts";

    protected const string SecretName = "avatar_key";

    private AvatarKeys? keys;

    protected ScoreStore(TimeProvider time)
    {
        Time = time;
    }

    protected TimeProvider Time { get; }

    /// <summary>Told when the database answers again after an outage; set by the host once its log exists.</summary>
    public DatabaseOutage? Outage { get; set; }

    /// <summary>Closes the connections kept open for later use: after the database went away they are broken,
    /// and each would fail one more request once it is back.</summary>
    protected virtual ValueTask DropIdleAsync() => ValueTask.CompletedTask;

    /// <summary>Public avatar names, keyed by the secret kept in the database.</summary>
    public AvatarKeys Keys => keys ?? throw new InvalidOperationException("The store is not open.");

    protected void UseSecret(byte[] secret) => keys = new AvatarKeys(secret);

    protected abstract ValueTask<CommandSession> RentReaderAsync(CancellationToken ct);

    /// <param name="failed">True when a command failed on the session, which may have left its connection unusable.</param>
    protected abstract ValueTask ReturnReaderAsync(CommandSession session, bool failed);

    /// <summary>The version of the tables this server makes and reads. A database of a newer version is
    /// refused; an older one is brought up to this one when the store opens.</summary>
    public const int KnownSchema = 3;

    /// <summary>The version the database had when the store opened it (0: new, or made by the first release).</summary>
    public int SchemaFound { get; protected set; }

    public int SchemaVersion => KnownSchema;

    protected static InvalidOperationException NewerSchema(int found) => new(
        $"The database's tables are of version {found}, newer than this server knows ({KnownSchema}): run the newer "
        + "server, or restore a backup made for this version.");

    /// <summary>Deletes the write log's rows older than <paramref name="before"/>, in chunks; the number deleted.</summary>
    public abstract Task<long> PruneWriteLogAsync(DateTimeOffset before, CancellationToken ct);

    /// <summary>Read connections in use and kept idle, for the metrics.</summary>
    public abstract (int Busy, int Idle) ReaderConnections { get; }

    /// <summary>How many batches may run at once (each on a writer session of its own).</summary>
    public virtual int ConcurrentBatches => 1;

    protected abstract ValueTask<CommandSession> OpenWriterAsync(CancellationToken ct);

    protected abstract ValueTask ReleaseWriterAsync(CommandSession session, bool failed);

    /// <summary>Opens the batch's transaction; null when the subclass sends its begin and commit along with
    /// its own statements (then <see cref="LockAsync"/> begins it and <see cref="WriteAsync"/> commits it).</summary>
    protected virtual async Task<DbTransaction?> BeginAsync(CommandSession writer, CancellationToken ct) =>
        await writer.Connection.BeginTransactionAsync(ct);

    /// <summary>Locks the records and avatars a batch touches and reads them; also gives the base of the reach
    /// order for the batch (a record raised by the batch's i-th write is placed at base + i).</summary>
    protected abstract Task<LockedRows> LockAsync(CommandSession writer, IReadOnlyList<string> recordIds,
        IReadOnlyList<string> avatarIds, int batchCount, CancellationToken ct);

    /// <summary>Writes the plan in the open transaction. False when a record the plan inserts was created by
    /// another process in the meantime: the transaction is then rolled back and the batch planned again.
    /// Once it returns true the batch is committed, by it or by the caller.</summary>
    protected abstract Task<bool> WriteAsync(CommandSession writer, WritePlan plan, long reachBase, DateTimeOffset now,
        CancellationToken ct);

    /// <summary>Called once a batch has committed.</summary>
    protected virtual void Committed(long reachBase, int batchCount)
    {
    }

    /// <summary>Completes once every batch committed so far is on disk. A store whose commit returns only once it is
    /// on disk (PostgreSQL) has nothing left to wait for; SQLite flushes its log after the commit, apart from it, so
    /// the next batch is written while the flush runs. A write is acknowledged only after this.</summary>
    public virtual Task DurableAsync() => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>True while the database answers a query on a read connection.</summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        long began = Outage?.Now() ?? 0;
        try
        {
            return await ReadAsync(PingSql, _ => { }, async r => await r.ReadAsync(ct), ct);
        }
        catch (Exception e) when (e is DbException or TimeoutException or InvalidOperationException or SocketException)
        {
            if (DatabaseOutage.IsUnreachable(e))
            {
                Outage?.Failed(e, began, count: false);
            }
            return false;
        }
    }

    public virtual Task<MyScore?> GetMineAsync(string id, CancellationToken ct) =>
        ReadAsync(MineSql, cmd => Sql.Set(cmd, "@id", id), async r => await r.ReadAsync(ct) ? ReadMine(r, 0) : null, ct);

    /// <summary>The record and rank read from <see cref="MineColumns"/>, starting at column <paramref name="at"/>.</summary>
    protected static MyScore ReadMine(DbDataReader r, int at) =>
        new(r.GetString(at), r.GetInt32(at + 1), Convert.ToInt64(r.GetValue(at + 3)), r.GetInt32(at + 2));

    /// <summary>Players with min &lt;= level &lt; max, best first; equal levels by who reached the level first.</summary>
    public virtual async Task<IReadOnlyList<ScoreRow>> GetTopAsync(int limit, int min, int max, CancellationToken ct)
    {
        if (min >= max)
        {
            return [];
        }
        return await ReadAsync(session => ReadTopAsync(session, limit, min, max, ct), ct);
    }

    /// <summary>A top list read on a session the caller holds.</summary>
    protected static Task<IReadOnlyList<ScoreRow>> ReadTopAsync(CommandSession session, int limit, int min, int max,
        CancellationToken ct) =>
        RunAsync<IReadOnlyList<ScoreRow>>(session, TopSql, cmd =>
        {
            Sql.Set(cmd, "@min", min);
            Sql.Set(cmd, "@max", max);
            Sql.Set(cmd, "@limit", limit);
        }, async r =>
        {
            var rows = new List<ScoreRow>(Math.Min(limit, ScoreLimits.MaxListLimit));
            while (await r.ReadAsync(ct))
            {
                rows.Add(new ScoreRow(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)));
            }
            return rows;
        }, ct);

    /// <summary>The picture named by a public avatar key or, for a device's own picture, by its identifier.</summary>
    public Task<byte[]?> GetAvatarAsync(string name, CancellationToken ct) =>
        ReadAsync(AvatarSql, cmd => Sql.Set(cmd, "@name", name),
            async r => await r.ReadAsync(ct) ? (byte[])r.GetValue(0) : null, ct);

    private Task<T> ReadAsync<T>(string sql, Action<DbCommand> bind, Func<DbDataReader, Task<T>> read, CancellationToken ct) =>
        ReadAsync(session => RunAsync(session, sql, bind, read, ct), ct);

    /// <summary>Runs work on a rented read session and hands the session back, closed if the work failed.</summary>
    protected async Task<T> ReadAsync<T>(Func<CommandSession, Task<T>> work, CancellationToken ct)
    {
        long began = Outage?.Now() ?? 0;
        try
        {
            CommandSession s = await RentReaderAsync(ct);
            bool failed = true;
            try
            {
                T result = await work(s);
                failed = false;
                Outage?.Reached(began);
                return result;
            }
            finally
            {
                await ReturnReaderAsync(s, failed);
            }
        }
        catch (Exception e) when (DatabaseOutage.IsUnreachable(e))
        {
            await DropIdleAsync();
            throw;
        }
    }

    /// <summary>Runs one statement on the session, prepared on its first run there.</summary>
    protected static async Task<T> RunAsync<T>(CommandSession s, string sql, Action<DbCommand> bind,
        Func<DbDataReader, Task<T>> read, CancellationToken ct)
    {
        DbCommand cmd = s.Command(sql);
        bind(cmd);
        await s.PrepareAsync(cmd, ct);
        await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
        return await read(r);
    }

    /// <summary>Applies the writes in one transaction and commits it, with the same outcome as applying them one
    /// by one in order. Writers lock records in identifier order and count rows in key order, so concurrent
    /// servers cannot deadlock each other.</summary>
    public async Task ApplyBatchAsync(IReadOnlyList<PendingWrite> batch, CancellationToken ct)
    {
        long began = Outage?.Now() ?? 0;
        try
        {
            await ApplyAsync(batch, ct);
            Outage?.Reached(began);
        }
        catch (Exception e) when (DatabaseOutage.IsUnreachable(e))
        {
            await DropIdleAsync();
            throw;
        }
    }

    private async Task ApplyAsync(IReadOnlyList<PendingWrite> batch, CancellationToken ct)
    {
        string[] recordIds = [.. batch.OfType<ScorePost>().Select(p => p.IdDevice).Distinct().Order(StringComparer.Ordinal)];
        string[] avatarIds = [.. batch.OfType<AvatarPost>().Select(p => p.IdDevice).Distinct().Order(StringComparer.Ordinal)];
        for (int attempt = 1; ; attempt++)
        {
            CommandSession writer = await OpenWriterAsync(ct);
            bool failed = true;
            try
            {
                await using DbTransaction? tx = await BeginAsync(writer, ct);
                writer.Transaction = tx;
                LockedRows locked = await LockAsync(writer, recordIds, avatarIds, batch.Count, ct);
                WritePlan plan = WritePlan.Make(batch, locked.Records, locked.Avatars, Keys);
                if (await WriteAsync(writer, plan, locked.ReachBase, Time.GetUtcNow(), ct))
                {
                    if (tx is not null)
                    {
                        await tx.CommitAsync(ct);
                    }
                    failed = false;
                    Committed(locked.ReachBase, batch.Count);
                    return;
                }
                if (tx is not null)
                {
                    await tx.RollbackAsync(ct);
                }
                failed = false;
            }
            finally
            {
                writer.Transaction = null;
                await ReleaseWriterAsync(writer, failed);
            }
            if (attempt == 5)
            {
                throw new InvalidOperationException("Records kept being created by another server during a batch.");
            }
        }
    }
}

/// <summary>What a batch found under its locks.</summary>
internal sealed record LockedRows(long ReachBase, IReadOnlyDictionary<string, LoggedScore> Records,
    IReadOnlyDictionary<string, byte[]> Avatars);
