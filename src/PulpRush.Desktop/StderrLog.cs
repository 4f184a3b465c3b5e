namespace PulpRush.Desktop;

/// <summary>Log lines on standard error, each prefixed with the local time.</summary>
public static class StderrLog
{
    private static readonly object Gate = new();

    public static void Write(string line)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (Gate) Console.Error.WriteLine($"{stamp} {line}");
    }
}
