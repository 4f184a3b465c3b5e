namespace PulpRush.Desktop.Tests;

/// <summary>A test that needs a virtual screen: skipped, saying why, when xvfb-run is not installed.</summary>
public sealed class NeedsXvfbFactAttribute : FactAttribute
{
    public NeedsXvfbFactAttribute()
    {
        if (!OnPath("xvfb-run")) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test is skipped";
    }

    public static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
