using Microsoft.Data.Sqlite;

namespace PulpRush.Server.Storage;

/// <summary>An online copy of the SQLite database, made beside a server that serves from it: SQLite's backup
/// API reads one consistent snapshot (WAL mode lets the server keep committing meanwhile) into a new file,
/// which replaces the target only once complete.</summary>
internal static class SqliteBackup
{
    /// <returns>The size of the copy in bytes.</returns>
    public static async Task<long> RunAsync(ScoreServerOptions options, string target, CancellationToken ct = default)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgresConnectionString))
        {
            throw new InvalidOperationException("--backup copies a SQLite database; back PostgreSQL up with pg_dump (see docs/server.md).");
        }
        string source = SqliteScoreStore.DatabaseFile(options.DataDirectory ?? PulpRush.Server.ScoreServerHost.DefaultDataDirectory());
        if (!File.Exists(source))
        {
            throw new InvalidOperationException($"There is no database {source} to back up.");
        }
        string partial = target + ".partial";
        File.Delete(partial);
        // The server's lock file is left alone: a backup runs while the server does.
        await using (var from = new SqliteConnection(new SqliteConnectionStringBuilder
                     {
                         DataSource = source,
                         Mode = SqliteOpenMode.ReadWrite,
                         Pooling = false,
                     }.ToString()))
        await using (var to = new SqliteConnection(new SqliteConnectionStringBuilder
                     {
                         DataSource = partial,
                         Mode = SqliteOpenMode.ReadWriteCreate,
                         Pooling = false,
                     }.ToString()))
        {
            await from.OpenAsync(ct);
            await to.OpenAsync(ct);
            using (SqliteCommand wait = from.CreateCommand())
            {
                wait.CommandText = "PRAGMA busy_timeout=5000; PRAGMA query_only=1;";
                wait.ExecuteNonQuery();
            }
            from.BackupDatabase(to);
            using (SqliteCommand mode = to.CreateCommand())
            {
                // The copy is a database of its own, in rollback-journal mode (no WAL beside it to lose).
                mode.CommandText = "PRAGMA journal_mode=DELETE";
                mode.ExecuteNonQuery();
            }
            using SqliteCommand check = to.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            if (check.ExecuteScalar() is not "ok")
            {
                throw new InvalidOperationException($"The copy of {source} failed its check.");
            }
        }
        File.Move(partial, target, overwrite: true);
        return new FileInfo(target).Length;
    }
}
