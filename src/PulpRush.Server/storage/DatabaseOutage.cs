using System.Data.Common;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace PulpRush.Server.Storage;

/// <summary>Tells a database that cannot be reached (down, restarting, its link cut, locked by another process,
/// its disk full) from other failures, and says an outage twice: once when it starts, with its cause, and once
/// when it ends, with how many requests failed meanwhile. Requests during it are answered 503 with Retry-After
/// by the caller, and nothing is logged for each of them.</summary>
internal sealed class DatabaseOutage(ILogger logger, TimeProvider time)
{
    /// <summary>Seconds a client is told to wait before trying again.</summary>
    public const int RetryAfterSeconds = 5;

    private readonly object gate = new();
    private volatile bool down;
    private long startedAt;
    private long endedAt;
    private long failed;

    public bool IsDown => down;

    /// <summary>Whether the failure means the database cannot be reached, rather than a fault of one request.</summary>
    public static bool IsUnreachable(Exception e)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            switch (x)
            {
                case PostgresException pg:
                    // Connection failures, shutdowns and restarts, too many connections, a full disk, I/O errors.
                    return pg.SqlState.StartsWith("08", StringComparison.Ordinal) || pg.SqlState.StartsWith("53", StringComparison.Ordinal)
                        || pg.SqlState is "57P01" or "57P02" or "57P03" or "58030";
                case NpgsqlException:
                case SocketException:
                case TimeoutException:
                    return true;
                case SqliteException sqlite:
                    // Busy or locked by another process, read-only, I/O error, disk full, cannot open.
                    return (sqlite.SqliteErrorCode & 0xFF) is 5 or 6 or 8 or 10 or 13 or 14;
                case AggregateException { InnerExceptions.Count: > 0 } many:
                    return IsUnreachable(many.InnerExceptions[0]);
            }
        }
        return false;
    }

    /// <summary>Timestamp to pass back with the outcome of an operation started now.</summary>
    public long Now() => time.GetTimestamp();

    /// <summary>An operation started at <paramref name="began"/> failed because the database is unreachable. The
    /// first such failure starts an outage and says so with its cause; one that started before the last outage
    /// ended is its tail and starts none. <paramref name="count"/> is false for the health probe.</summary>
    public void Failed(Exception cause, long began, bool count = true)
    {
        lock (gate)
        {
            if (!down)
            {
                if (began < endedAt)
                {
                    return;
                }
                down = true;
                startedAt = time.GetTimestamp();
                failed = 0;
                logger.LogWarning("Database unreachable: {Cause}. Requests that need it are answered 503 until it answers again",
                    Describe(cause));
            }
            if (count)
            {
                failed++;
            }
        }
    }

    /// <summary>An operation started at <paramref name="began"/> succeeded: an outage it started after is over.</summary>
    public void Reached(long began)
    {
        if (!down)
        {
            return;
        }
        lock (gate)
        {
            if (!down || began < startedAt)
            {
                return;
            }
            down = false;
            endedAt = time.GetTimestamp();
            logger.LogWarning("Database reachable again after {Seconds:0.0} s; {Failed} requests failed meanwhile (answered 503)",
                time.GetElapsedTime(startedAt, endedAt).TotalSeconds, failed);
        }
    }

    /// <summary>The innermost message of the failure, on one line: what the database or the network said.</summary>
    private static string Describe(Exception e)
    {
        Exception inner = e;
        while (inner.InnerException is not null)
        {
            inner = inner.InnerException;
        }
        string text = inner == e || inner.Message == e.Message ? e.Message : $"{e.Message} ({inner.Message})";
        return string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
