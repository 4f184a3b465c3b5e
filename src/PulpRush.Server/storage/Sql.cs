using System.Data;
using System.Data.Common;

namespace PulpRush.Server.Storage;

/// <summary>Parameter binding shared by both databases. Values only ever travel as parameters.</summary>
internal static class Sql
{
    /// <summary>Sets a parameter, creating it on the command's first use; later uses only change its value.</summary>
    public static void Set(DbCommand cmd, string name, object? value, DbType? type = null)
    {
        int i = cmd.Parameters.IndexOf(name);
        DbParameter p;
        if (i >= 0)
        {
            p = cmd.Parameters[i];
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
