using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// The software renderer's thread count. Without a GPU, Mesa's llvmpipe draws with one thread per core; the game's
/// view is a few hundred thousand pixels, which a few threads fill in time, and every extra thread costs CPU each
/// frame in being woken, handed tiles and put back to sleep. This asks for at most <see cref="Max"/> unless the
/// player chose a number (LP_NUM_THREADS); a hardware driver never reads it.
/// </summary>
internal static class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Threads asked for. A frame redraws only the parts of the view that changed (about a third of a
    /// 540×960 view while playing), which two fill in time; each more thread added CPU in waking and parking at the
    /// same frame rate. (When every frame drew the whole view, two dropped frames under load and four did not.)</summary>
    public const int Max = 2;

    /// <summary>Sets the count in the process's own environment, where the renderer reads it when it starts (so
    /// before the window is made).</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        int threads = Math.Min(Max, Environment.ProcessorCount);
        // The renderer reads the C library's environment, which Environment.SetEnvironmentVariable does not change.
        _ = setenv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
