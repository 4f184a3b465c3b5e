using System.Text;

namespace PulpRush.Desktop;

/// <summary>
/// The log kept in a file, so a game started from a desktop menu (no terminal to see stderr) still leaves its lines:
/// <c>pulprush.log</c> in the user's state folder. Each start begins a new file and the older ones move up
/// (<c>pulprush.1.log</c> … <c>pulprush.{Keep}.log</c>, the oldest dropped); a file that passes <see cref="MaxBytes"/>
/// is rotated the same way. A folder that cannot be made or written, or a full disk, turns the file off with one
/// warning; the game goes on with stderr alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "pulprush.log";

    /// <summary>Largest size of one file before it is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Older files kept beside the current one.</summary>
    public const int Keep = 3;

    private readonly object gate = new();
    private readonly string folder;
    private readonly long maxBytes;
    private readonly int keep;
    private readonly Action<string> warn;
    private Stream? stream;
    private long written;

    private LogFile(string folder, long maxBytes, int keep, Action<string> warn)
    {
        this.folder = folder;
        this.maxBytes = maxBytes;
        this.keep = keep;
        this.warn = warn;
    }

    /// <summary>The current file.</summary>
    public string Path => System.IO.Path.Combine(folder, FileName);

    /// <summary>False once writing has failed (the file is off for the rest of the run).</summary>
    public bool Writing => stream != null;

    /// <summary><c>%LOCALAPPDATA%\PulpRush</c> on Windows; elsewhere <c>$XDG_STATE_HOME/PulpRush</c>, else
    /// <c>~/.local/state/PulpRush</c> (a relative XDG_STATE_HOME is ignored, as the XDG rules say).</summary>
    public static string DefaultFolder(Func<string, string?>? environment = null, bool? windows = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (windows ?? OperatingSystem.IsWindows())
        {
            var local = environment("LOCALAPPDATA") is { Length: > 0 } l ? l : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return System.IO.Path.Combine(local, DeviceIdentity.AppName);
        }
        var xdg = environment("XDG_STATE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return System.IO.Path.Combine(root, DeviceIdentity.AppName);
    }

    /// <summary>Starts a new file in <paramref name="folder"/> (the older ones rotated). Never throws: when the folder
    /// cannot be used, <paramref name="warn"/> hears why once and the returned log writes nothing.</summary>
    public static LogFile Open(string folder, Action<string> warn, long maxBytes = MaxBytes, int keep = Keep)
    {
        var log = new LogFile(folder, maxBytes, keep, warn);
        log.Start();
        return log;
    }

    private void Start()
    {
        try
        {
            Directory.CreateDirectory(folder);
            Rotate();
            stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            written = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail($"Log file off: cannot write in {folder} ({e.Message})");
        }
    }

    /// <summary>pulprush.log → pulprush.1.log → … → pulprush.{keep}.log; the oldest goes.</summary>
    private void Rotate()
    {
        for (int i = keep; i >= 1; i--)
        {
            var from = i == 1 ? Path : Numbered(i - 1);
            if (File.Exists(from)) File.Move(from, Numbered(i), overwrite: true);
        }
        if (keep == 0 && File.Exists(Path)) File.Delete(Path);
    }

    private string Numbered(int i) => System.IO.Path.Combine(folder, $"pulprush.{i}.log");

    /// <summary>Appends one line (flushed at once, so a crash keeps it).</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (stream == null) return;
            try
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                if (written > 0 && written + bytes.Length > maxBytes)
                {
                    stream.Dispose();
                    stream = null;
                    Rotate();
                    stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                    written = 0;
                }
                stream.Write(bytes);
                stream.Flush();
                written += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail($"Log file off: writing {Path} failed ({e.Message})");
            }
        }
    }

    /// <summary>For tests: a log whose file is <paramref name="target"/> (a full disk is /dev/full).</summary>
    internal static LogFile OnStream(string folder, Stream target, Action<string> warn, long maxBytes = MaxBytes)
        => new(folder, maxBytes, Keep, warn) { stream = target };

    private void Fail(string why)
    {
        try { stream?.Dispose(); }
        catch (IOException) { } // the failed write's buffered bytes cannot be flushed either
        stream = null;
        warn(why);
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { stream?.Dispose(); }
            catch (IOException) { }
            stream = null;
        }
    }
}
