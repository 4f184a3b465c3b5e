using System.Diagnostics;

namespace PulpRush.Desktop;

/// <summary>Time since the process was launched (not since the window opened), for the start-up log lines that
/// bench/desktop reads: the first frame shown and the menu taking input.</summary>
internal static class LaunchClock
{
    private static readonly DateTime Launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static int Milliseconds => (int)(DateTime.UtcNow - Launched).TotalMilliseconds;
}
