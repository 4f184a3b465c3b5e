using System.Diagnostics;

namespace PulpRush.Desktop.Tests;

/// <summary>Runs the desktop program (or a script around it) under a virtual screen, the way the window tests do:
/// a 720×1280 screen, no sound device, and the test failed when it does not end within six minutes (a bound for a
/// hang only: a loaded machine may take minutes to start the program).</summary>
internal static class Xvfb
{
    /// <summary>The desktop program built beside the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "PulpRush.Desktop.dll");

    /// <summary>Runs <paramref name="command"/> under xvfb-run with <paramref name="environment"/> added; returns
    /// its exit code, its output (standard error first) and its standard error alone. <paramref name="hangMessage"/>
    /// fails the test if it does not end in time.</summary>
    public static (int Code, string Output, string Errors) Run(IEnumerable<string> command, string hangMessage, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 720x1280x24" }) psi.ArgumentList.Add(a);
        foreach (var a in command) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null"; // no sound device needed
        // No debugger or diagnostics endpoints, whose files a program killed on a hang would leave behind.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(6)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(hangMessage);
        }
        return (p.ExitCode, stderr.Result + stdout.Result, stderr.Result);
    }
}
