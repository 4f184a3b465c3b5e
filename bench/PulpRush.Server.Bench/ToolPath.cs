namespace PulpRush.Server.Bench;

/// <summary>Whether a program the benchmark runs as a reference is installed.</summary>
internal static class ToolPath
{
    public static bool Exists(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
}
