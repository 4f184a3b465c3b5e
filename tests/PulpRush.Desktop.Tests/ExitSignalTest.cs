using System.Diagnostics;

namespace PulpRush.Desktop.Tests;

/// <summary>SIGTERM closes the window the way its close button does: the exit save runs and the program ends with 0.</summary>
public class ExitSignalTest
{
    // Inside the virtual screen: start the game, wait until the title has handed over to the level scene, then send
    // SIGTERM.
    private const string Script =
        """
        dotnet "$1" --data-dir "$2" 2>"$3" & pid=$!
        until grep -q 'Game ready' "$3" || ! kill -0 "$pid" 2>/dev/null; do sleep 0.1; done
        kill -TERM "$pid"
        wait "$pid"
        """;

    [NeedsXvfbFact]
    public void Sigterm_runs_the_exit_save_and_exits_with_zero()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-sigterm-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            var logFile = Path.Combine(dir, "log");
            var program = Path.Combine(AppContext.BaseDirectory, "PulpRush.Desktop.dll");
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 720x1280x24", "bash", "-c", Script, "sigterm", program, data, logFile })
                psi.ArgumentList.Add(a);
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("The desktop program did not quit on SIGTERM");
            }
            var log = (File.Exists(logFile) ? File.ReadAllText(logFile) : "") + stderr.Result + stdout.Result;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}\n{log}");
            Assert.Contains("SIGTERM: closing as if the window were closed", log);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the preference store was not saved on quit");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
