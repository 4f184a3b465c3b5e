namespace PulpRush.Desktop;

/// <summary>
/// The program's log: each line, prefixed with the local time, goes to stderr and to the log file once one is
/// opened (<see cref="LogFile"/>), the same line in both.
/// </summary>
public static class GameLog
{
    private static readonly object Gate = new();
    private static LogFile? file;

    /// <summary>Also writes to <paramref name="log"/> from now on (null = stderr only).</summary>
    public static void KeepIn(LogFile? log)
    {
        lock (Gate) file = log;
    }

    public static void Write(string line)
    {
        var stamped = $"{DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)} {line}";
        lock (Gate)
        {
            Console.Error.WriteLine(stamped);
            file?.Write(stamped);
        }
    }

    /// <summary>A line for stderr only (the log file's own troubles).</summary>
    public static void WriteToStderr(string line)
    {
        lock (Gate) Console.Error.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)} {line}");
    }
}
