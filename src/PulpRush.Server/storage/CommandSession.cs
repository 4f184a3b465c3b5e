using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>An open connection with the commands it has created, one per statement, kept together so a pooled
/// or long-lived connection parses and plans each statement once, not for every request or batch.</summary>
internal sealed class CommandSession(DbConnection connection, bool prepare) : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> commands = new(StringComparer.Ordinal);
    private readonly HashSet<DbCommand> prepared = [];

    public DbConnection Connection => connection;

    /// <summary>The transaction every command of the session runs in; null outside a write.</summary>
    public DbTransaction? Transaction { get; set; }

    /// <summary>Whatever the store keeps with the session (e.g. a writer's slot).</summary>
    public object? State { get; set; }

    public DbCommand Command(string sql)
    {
        if (!commands.TryGetValue(sql, out DbCommand? cmd))
        {
            cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            commands.Add(sql, cmd);
        }
        cmd.Transaction = Transaction;
        return cmd;
    }

    /// <summary>Prepares the command on the server the first time it runs with its parameters bound.</summary>
    public async Task PrepareAsync(DbCommand cmd, CancellationToken ct)
    {
        if (prepare && prepared.Add(cmd))
        {
            await cmd.PrepareAsync(ct);
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (DbCommand cmd in commands.Values)
        {
            await cmd.DisposeAsync();
        }
        await connection.DisposeAsync();
    }
}
