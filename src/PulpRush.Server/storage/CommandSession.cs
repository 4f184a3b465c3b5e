using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>An open connection with the commands it has created, one per statement, kept together so a pooled
/// or long-lived connection parses and plans each statement once, not for every request or batch.</summary>
internal sealed class CommandSession : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> commands = new(StringComparer.Ordinal);
    private readonly HashSet<DbCommand> prepared = [];
    private readonly DbConnection? connection;
    private readonly DbDataSource? source;
    private readonly bool prepare;

    public CommandSession(DbConnection connection, bool prepare)
    {
        this.connection = connection;
        this.prepare = prepare;
    }

    /// <summary>Commands that each take a connection from the data source when they run (a multiplexing source
    /// shares its connections between commands in flight); they cannot be prepared explicitly.</summary>
    public CommandSession(DbDataSource source)
    {
        this.source = source;
    }

    public DbConnection Connection => connection ?? throw new InvalidOperationException("The session has no connection of its own.");

    /// <summary>False once the session's own connection has broken.</summary>
    public bool IsUsable => connection is null || connection.State == System.Data.ConnectionState.Open;

    /// <summary>The transaction every command of the session runs in; null outside a write.</summary>
    public DbTransaction? Transaction { get; set; }

    /// <summary>Whatever the store keeps with the session (e.g. a writer's slot).</summary>
    public object? State { get; set; }

    public DbCommand Command(string sql)
    {
        if (!commands.TryGetValue(sql, out DbCommand? cmd))
        {
            cmd = source?.CreateCommand() ?? Connection.CreateCommand();
            cmd.CommandText = sql;
            commands.Add(sql, cmd);
        }
        if (source is null)
        {
            cmd.Transaction = Transaction;
        }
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
        if (connection is not null)
        {
            await connection.DisposeAsync();
        }
    }
}
