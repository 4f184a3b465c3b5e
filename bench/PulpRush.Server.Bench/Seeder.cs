/*
 * Builds the same set of players in SQLite or PostgreSQL, with each row's id, name, level, weapon
 * and avatar computed from its index, so repeated runs give the same data. Both seeding methods
 * first open and dispose the server's own store, which leaves the schema in place and yields the
 * avatar keys. They then insert the players in bulk over a connection of their own. The count
 * tables are filled from the finished player rows, so that step must follow the inserts, and
 * planner statistics are refreshed last.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Bench;

/// <summary>Fills a fresh database with players straight through the database (posting a million players over
/// HTTP would take minutes), then rebuilds the level, block and span counts from the records.</summary>
internal static class Seeder
{
    /// <summary>The schema the benchmark owns in a PostgreSQL database; it is dropped and made afresh.</summary>
    public const string PostgresSchema = "pulprush_bench";

    /// <summary>
    /// Zero-padded to seven digits, so 42 gives seed-0000042. Workload.LuaHelpers formats ids the
    /// same way, and the two must change together or wrk would post for players that were not
    /// seeded.
    /// </summary>
    public static string DeviceId(int i) => $"seed-{i:D7}";

    /// <summary>Levels fall off like a casual game's: most players low, a long tail up high.</summary>
    public static int LevelOf(int i)
    {
        // The added 0.5 keeps u strictly between 0 and 1, so the logarithm is never taken of zero.
        double u = (Hash(i) % 1_000_000 + 0.5) / 1_000_000.0;
        // Exponential fall-off: u = 0.5 gives 1 + (int)207.9 = 208, while the smallest u,
        // 0.0000005, gives 4353.
        return Math.Clamp(1 + (int)(-Math.Log(u) * 300), 1, 20_000);
    }

    /// <summary>
    /// Scatters neighbouring indexes so that levels don't follow insertion order. It relies on uint
    /// products wrapping at 32 bits, which mul32 in Workload.LuaHelpers reproduces.
    /// </summary>
    public static uint Hash(int i)
    {
        uint x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        return x ^ (x >> 13);
    }

    /// <summary>
    /// Integer division picks the bucket: level 1234 counts in block 12 and span 0. These are plain
    /// inserts, run once on a fresh schema by both seeding methods.
    /// </summary>
    private const string CountsFromRecords =
        "INSERT INTO level_counts(level, n) SELECT level, COUNT(*) FROM players GROUP BY level ORDER BY level;"
        + " INSERT INTO block_counts(block, n) SELECT level / 100, COUNT(*) FROM players GROUP BY level / 100 ORDER BY 1;"
        + " INSERT INTO span_counts(span, n) SELECT level / 10000, COUNT(*) FROM players GROUP BY level / 10000 ORDER BY 1;";

    public static async Task SeedSqliteAsync(string dataDirectory, int players)
    {
        // Opening the store creates the schema exactly as the server does.
        AvatarKeys keys;
        await using (SqliteScoreStore store = SqliteScoreStore.Open(dataDirectory, TimeProvider.System))
        {
            keys = store.Keys;
        }
        await using var c = new SqliteConnection($"Data Source={SqliteScoreStore.DatabaseFile(dataDirectory)};Pooling=False");
        await c.OpenAsync();
        // One transaction holds the players and their counts, so they appear together and SQLite
        // doesn't commit to disk once per row.
        await using (SqliteTransaction tx = c.BeginTransaction())
        {
            await using SqliteCommand ins = c.CreateCommand();
            ins.Transaction = tx;
            ins.CommandText = "INSERT INTO players(id_device, name, level, weapon, avatar, reached_seq, reached_at, updated_at, avatar_key)"
                + " VALUES ($id, $name, $level, $weapon, $avatar, $seq, $now, $now, $key)";
            SqliteParameter id = ins.Parameters.Add("$id", SqliteType.Text);
            SqliteParameter name = ins.Parameters.Add("$name", SqliteType.Text);
            SqliteParameter level = ins.Parameters.Add("$level", SqliteType.Integer);
            SqliteParameter weapon = ins.Parameters.Add("$weapon", SqliteType.Integer);
            SqliteParameter avatar = ins.Parameters.Add("$avatar", SqliteType.Integer);
            SqliteParameter seq = ins.Parameters.Add("$seq", SqliteType.Integer);
            SqliteParameter key = ins.Parameters.Add("$key", SqliteType.Text);
            // Bound once, outside the loop, because every row shares this fixed time for both
            // reached_at and updated_at.
            ins.Parameters.AddWithValue("$now", DateTimeOffset.UnixEpoch);
            ins.Prepare();
            for (int i = 0; i < players; i++)
            {
                id.Value = DeviceId(i);
                name.Value = "Player" + i;
                level.Value = LevelOf(i);
                weapon.Value = i % 12;
                avatar.Value = i % 9;
                seq.Value = i + 1;
                key.Value = keys.For(DeviceId(i));
                await ins.ExecuteNonQueryAsync();
            }
            await using SqliteCommand counts = c.CreateCommand();
            counts.Transaction = tx;
            counts.CommandText = CountsFromRecords;
            await counts.ExecuteNonQueryAsync();
            await tx.CommitAsync();
        }
        // Runs after the commit, since a checkpoint can't complete inside the open write
        // transaction. TRUNCATE moves the log into the database file and empties it, so a run
        // doesn't start with the seeding's log.
        await using SqliteCommand analyze = c.CreateCommand();
        analyze.CommandText = "ANALYZE; PRAGMA wal_checkpoint(TRUNCATE);";
        await analyze.ExecuteNonQueryAsync();
    }

    /// <summary>The connection string with the benchmark's own schema as the search path.</summary>
    public static string InBenchSchema(string connectionString) =>
        new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = PostgresSchema }.ConnectionString;

    /// <summary>
    /// Destroys whatever the benchmark schema held before, then loads the players with COPY.
    /// </summary>
    public static async Task SeedPostgresAsync(string connectionString, int players)
    {
        string cs = InBenchSchema(connectionString);
        await using (var c = new NpgsqlConnection(cs))
        {
            await c.OpenAsync();
            await Exec(c, $"DROP SCHEMA IF EXISTS {PostgresSchema} CASCADE; CREATE SCHEMA {PostgresSchema}");
        }
        AvatarKeys keys;
        await using (PostgresScoreStore store = await PostgresScoreStore.OpenAsync(cs, TimeProvider.System, CancellationToken.None))
        {
            keys = store.Keys;
        }
        await using var conn = new NpgsqlConnection(cs);
        await conn.OpenAsync();
        // Binary COPY matches values by position and does no type conversion, so the writes below
        // must keep this column order and the columns' exact types.
        await using (NpgsqlBinaryImporter copy = await conn.BeginBinaryImportAsync(
            "COPY players(id_device, name, level, weapon, avatar, reached_seq, reached_at, updated_at, avatar_key) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                await copy.StartRowAsync();
                await copy.WriteAsync(DeviceId(i), NpgsqlDbType.Text);
                await copy.WriteAsync("Player" + i, NpgsqlDbType.Text);
                await copy.WriteAsync(LevelOf(i), NpgsqlDbType.Integer);
                await copy.WriteAsync(i % 12, NpgsqlDbType.Integer);
                await copy.WriteAsync(i % 9, NpgsqlDbType.Integer);
                await copy.WriteAsync((long)i + 1, NpgsqlDbType.Bigint);
                await copy.WriteAsync(DateTimeOffset.UnixEpoch, NpgsqlDbType.TimestampTz);
                await copy.WriteAsync(DateTimeOffset.UnixEpoch, NpgsqlDbType.TimestampTz);
                await copy.WriteAsync(keys.For(DeviceId(i)), NpgsqlDbType.Text);
            }
            // Without this call, disposing the importer cancels the COPY and no rows are kept.
            await copy.CompleteAsync();
        }
        // Seeded rows use 1 to players, so the sequence is moved past them: after 1,000,000
        // players the next value drawn is 1,000,002.
        await Exec(conn, CountsFromRecords + $" SELECT setval('reach_seq', {players + 1});");
        // Sent as its own command because PostgreSQL refuses VACUUM in a transaction, and several
        // statements sent together form one.
        await Exec(conn, "VACUUM ANALYZE");
    }

    private static async Task Exec(NpgsqlConnection c, string sql)
    {
        // Ten minutes, as counting or vacuuming a large table can outlast Npgsql's default of 30
        // seconds.
        await using var cmd = new NpgsqlCommand(sql, c) { CommandTimeout = 600 };
        await cmd.ExecuteNonQueryAsync();
    }
}
