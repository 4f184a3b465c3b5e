using Npgsql;

namespace PulpRush.Server.Storage;

/// <summary>The shared store: PostgreSQL, for several server processes. Records are locked while they are
/// changed, the reach order is a database sequence, and everything any process needs (avatars included) is in
/// the database, so no process keeps state of its own.</summary>
internal sealed class PostgresScoreStore : ScoreStore
{
    private const string Schema = """
        SELECT pg_advisory_xact_lock(746100106);
        CREATE TABLE IF NOT EXISTS players(
            id_device text NOT NULL PRIMARY KEY,
            name text NOT NULL,
            level integer NOT NULL,
            weapon integer NOT NULL,
            avatar integer NOT NULL,
            reached_seq bigint NOT NULL,
            reached_at timestamptz NOT NULL,
            updated_at timestamptz NOT NULL);
        CREATE INDEX IF NOT EXISTS players_by_rank ON players(level DESC, reached_seq);
        CREATE TABLE IF NOT EXISTS level_counts(level integer NOT NULL PRIMARY KEY, n integer NOT NULL);
        CREATE TABLE IF NOT EXISTS block_counts(block integer NOT NULL PRIMARY KEY, n integer NOT NULL);
        CREATE TABLE IF NOT EXISTS span_counts(span integer NOT NULL PRIMARY KEY, n integer NOT NULL);
        CREATE SEQUENCE IF NOT EXISTS reach_seq;
        CREATE TABLE IF NOT EXISTS avatars(id_device text NOT NULL PRIMARY KEY, jpeg bytea NOT NULL, updated_at timestamptz NOT NULL);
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

    private readonly NpgsqlDataSource dataSource;

    private PostgresScoreStore(NpgsqlDataSource dataSource, TimeProvider time)
        : base(time, lockSuffix: " FOR UPDATE", nextSeqSql: "nextval('reach_seq')")
    {
        this.dataSource = dataSource;
    }

    public static async Task<PostgresScoreStore> OpenAsync(string connectionString, TimeProvider time, CancellationToken ct)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
        }
        NpgsqlDataSource ds = NpgsqlDataSource.Create(builder);
        try
        {
            await using NpgsqlConnection c = await ds.OpenConnectionAsync(ct);
            await using NpgsqlTransaction tx = await c.BeginTransactionAsync(ct);
            await using (var cmd = new NpgsqlCommand(Schema, c, tx))
            {
                await cmd.ExecuteNonQueryAsync(ct);
            }
            await tx.CommitAsync(ct);
            return new PostgresScoreStore(ds, time);
        }
        catch
        {
            await ds.DisposeAsync();
            throw;
        }
    }

    protected override async ValueTask<CommandSession> RentReaderAsync(CancellationToken ct) =>
        new(await dataSource.OpenConnectionAsync(ct));

    // Closing returns the connection to Npgsql's pool, which keeps the statements it auto-prepared.
    protected override ValueTask ReturnReaderAsync(CommandSession session) => session.DisposeAsync();

    // Any pooled connection can write: rows are locked and the sequence is the database's.
    protected override ValueTask<CommandSession> OpenWriterAsync(CancellationToken ct) => RentReaderAsync(ct);

    protected override ValueTask ReleaseWriterAsync(CommandSession session) => session.DisposeAsync();

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
