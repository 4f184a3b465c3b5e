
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
            var (code, output, _) = Xvfb.Run(["bash", "-c", Script, "sigterm", Xvfb.Program, data, logFile], "The desktop program did not quit on SIGTERM",
                new Dictionary<string, string> { ["XDG_STATE_HOME"] = Path.Combine(dir, "state") });
            var log = (File.Exists(logFile) ? File.ReadAllText(logFile) : "") + output;
            Assert.True(code == 0, $"exit code {code}\n{log}");
            Assert.Contains("SIGTERM: closing as if the window were closed", log);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the preference store was not saved on quit");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
