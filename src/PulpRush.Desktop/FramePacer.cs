using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// Sleeps out what is left of a frame's time once the frame is shown. The window's fixed-step loop waits for the next
/// frame by sleeping a millisecond at a time and spinning through its last two milliseconds (reading the clock the
/// whole while); this sleeps, to within a fraction of a millisecond, until just before the next frame is due, so
/// that loop finds it nearly due and hardly spins.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How long before the next frame is due this stops sleeping, for a sleep that ends late.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(0.1);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan frameStarted;
    private bool started;

    /// <summary>The first update of a frame has begun (later updates of a frame that fell behind change nothing).</summary>
    public void Started()
    {
        if (started) return;
        started = true;
        frameStarted = clock.Elapsed;
    }

    /// <summary>What is left of the current frame's <paramref name="frameTime"/> since its first update began.</summary>
    public TimeSpan Left(TimeSpan frameTime) => started ? frameStarted + frameTime - clock.Elapsed : frameTime;

    /// <summary>The frame is shown: sleeps until <see cref="Margin"/> before one <paramref name="frameTime"/> after its
    /// first update began; at once when that is past (the frame took long, or the loop is catching up).</summary>
    public void Rest(TimeSpan frameTime)
    {
        if (!started) return;
        started = false;
        var left = frameStarted + frameTime - Margin - clock.Elapsed;
        if (left <= TimeSpan.Zero) return;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _ = usleep((uint)Math.Min(left.TotalMicroseconds, 100_000));
        else if (left.TotalMilliseconds >= 1) Thread.Sleep((int)left.TotalMilliseconds);
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int usleep(uint microseconds);
}
