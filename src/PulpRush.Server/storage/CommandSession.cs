using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>An open connection with the read commands it has prepared, kept together so a pooled connection
/// does not prepare the same statement again for every request.</summary>
internal sealed class ReadSession(DbConnection connection) : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> commands = new(StringComparer.Ordinal);

    public DbCommand Command(string sql)
    {
        if (!commands.TryGetValue(sql, out DbCommand? cmd))
        {
            cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            commands.Add(sql, cmd);
        }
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
