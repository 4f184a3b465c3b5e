using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PulpRush.Server.Storage;

/// <summary>Puts a file's written data on disk. On Linux with fdatasync, as SQLite flushes its own files: the data
/// and whatever is needed to read it back (the length, when it grew), but not the file's times, which fsync
/// would have the file system journal on every flush. Elsewhere the platform's full flush.</summary>
internal static class DataSync
{
    public static void Flush(FileStream file)
    {
        if (!OperatingSystem.IsLinux())
        {
            file.Flush(flushToDisk: true);
            return;
        }
        file.Flush(flushToDisk: false);
        if (fdatasync(file.SafeFileHandle) != 0)
        {
            throw new IOException($"Flushing {file.Name} to disk failed: {Marshal.GetLastPInvokeErrorMessage()}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fdatasync(SafeFileHandle fd);
}
