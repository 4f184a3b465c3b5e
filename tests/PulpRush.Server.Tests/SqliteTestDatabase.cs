/*
 * Supplies tests with a SQLite database in a temporary folder of its own. Servers reach it through
 * the options or the program arguments, which both carry Folder, while tests read it through
 * OpenAsync and change it through ExecAsync. Creating the object touches no disk: the folder
 * appears when a server, a test or LoadReleaseOneAsync makes it, and DisposeAsync removes it.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Tests;

public sealed class SqliteTestDatabase : TestDatabase
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "pulprush-test-" + Guid.NewGuid().ToString("N"));

    protected override void Configure(ScoreServerOptions options) => options.DataDirectory = Folder;

    public override string[] ProgramArgs => ["--data", Folder];

    public override async Task<DbConnection> OpenAsync()
    {
        // Read-only mode makes a missing file an error instead of creating an empty database.
        // Without pooling, closing the connection releases the file, so the folder can be deleted
        // or its database replaced.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = SqliteScoreStore.DatabaseFile(Folder),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        await c.OpenAsync();
        return c;
    }

    public override Task LoadReleaseOneAsync()
    {
        Directory.CreateDirectory(Folder);
        // The write-ahead log and shared-memory files belong to the old database and must go with
        // it, or SQLite could apply them to the fixture. File.Delete accepts a missing file but
        // not a missing folder, hence the CreateDirectory first.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            File.Delete(SqliteScoreStore.DatabaseFile(Folder) + suffix);
        }
        File.Copy(Fixture("release-1.sqlite.db"), SqliteScoreStore.DatabaseFile(Folder));
        return Task.CompletedTask;
    }

    public override async Task ExecAsync(string sql)
    {
        await using var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = SqliteScoreStore.DatabaseFile(Folder),
            Pooling = false,
        }.ToString());
        await c.OpenAsync();
        await using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }

    internal override Task<ScoreStore> OpenStoreAsync() => Task.FromResult<ScoreStore>(SqliteScoreStore.Open(Folder, TimeProvider.System));

    public override ValueTask DisposeAsync()
    {
        try
        {
            // The folder is missing when the test never started anything on it, which is not a
            // failure.
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        return ValueTask.CompletedTask;
    }
}
