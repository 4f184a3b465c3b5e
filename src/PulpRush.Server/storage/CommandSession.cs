using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>An open connection with the commands it has created, one per statement, kept together so a pooled
/// or long-lived connection does not prepare the same statement again for every request or batch.</summary>
internal sealed class CommandSession(DbConnection connection) : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> commands = new(StringComparer.Ordinal);

    public DbConnection Connection => connection;

    /// <summary>The transaction every command of the session runs in; null outside a write.</summary>
    public DbTransaction? Transaction { get; set; }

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

    public async ValueTask DisposeAsync()
    {
        foreach (DbCommand cmd in commands.Values)
        {
            await cmd.DisposeAsync();
        }
        await connection.DisposeAsync();
    }
}
