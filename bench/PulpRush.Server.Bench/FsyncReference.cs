using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PulpRush.Server.Bench;

/// <summary>The disk's own time for a durable commit: appending 4 KiB to a file in the given folder (the one the
/// database is in) and fdatasync, as SQLite does for each commit of its WAL, one after the other.</summary>
internal static class FsyncReference
{
    public static LoadResult Run(string folder, TimeSpan length)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, $"fsync-{Environment.ProcessId}.tmp");
        byte[] page = new byte[4096];
        var times = new List<long>();
        try
        {
            using var f = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            int fd = (int)f.SafeFileHandle.DangerousGetHandle();
            long start = Stopwatch.GetTimestamp();
            long end = start + (long)(length.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < end)
            {
                long t0 = Stopwatch.GetTimestamp();
                f.Write(page);
                if (Fdatasync(fd) != 0)
                {
                    throw new IOException("fdatasync failed: " + Marshal.GetLastPInvokeErrorMessage());
                }
                times.Add(Stopwatch.GetTimestamp() - t0);
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            times.Sort();
            double Ms(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))] * 1000.0 / Stopwatch.Frequency;
            return new LoadResult("fsync alone", times.Count, 0, seconds, Ms(0.5), Ms(0.99), Ms(1.0));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static extern int Fdatasync(int fd);
}
