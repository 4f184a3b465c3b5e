using System.Data;
using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>Parameter binding shared by both databases. Values only ever travel as parameters.</summary>
internal static class Sql
{
    public static DbCommand Command(DbConnection connection, DbTransaction? tx, string text)
    {
        DbCommand cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = text;
        return cmd;
    }

    public static void Set(DbCommand cmd, string name, object? value, DbType? type = null)
    {
        DbParameter p;
        if (cmd.Parameters.Contains(name))
        {
            p = cmd.Parameters[name];
        }
        else
        {
            p = cmd.CreateParameter();
            p.ParameterName = name;
            if (type is { } t)
            {
                p.DbType = t;
            }
            cmd.Parameters.Add(p);
        }
        p.Value = value ?? DBNull.Value;
    }
}
