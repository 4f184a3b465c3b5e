using SkiaSharp;

namespace PulpRush.Desktop.Tests;

/// <summary>Runs the built desktop program on a virtual screen for 120 frames, clicks into it when xdotool is there,
/// and checks the screenshot of the last frame shows a picture and the log file in its data folder holds what stderr
/// said.</summary>
public class WindowSmokeTest
{
    // Inside the virtual screen: start the game, wait for the title to hand over to the menu (its window is drawn
    // by then), then click the window's centre until the game quits on its own (120 frames after the first press;
    // without xdotool, 120 frames after the start, when it may still be on the title). Every wait is for the log or
    // the window, however long a loaded machine takes; the test's own bound ends a run that hangs.
    private const string Script =
        """
        log="$3.log"; : >"$log" # there before the first look, which may come before the program has started
        if command -v xdotool >/dev/null; then frames="--after-press 1"; else frames=""; fi
        dotnet "$1" --frames 120 $frames --screenshot "$2" --data-dir "$3" 2>"$log" & pid=$!
        if command -v xdotool >/dev/null; then
          until grep -q 'Game ready' "$log" || ! kill -0 "$pid" 2>/dev/null; do sleep 0.1; done
          w=""
          until [ -n "$w" ] || ! kill -0 "$pid" 2>/dev/null; do w=$(xdotool search --onlyvisible --name '^PulpRush$' | head -1); sleep 0.1; done
          while [ -n "$w" ] && kill -0 "$pid" 2>/dev/null; do
            xdotool mousemove --window "$w" 270 480 click 1 2>/dev/null || true
            sleep 0.1
          done
        fi
        wait "$pid"; code=$?
        cat "$log" >&2
        exit $code
        """;

    [NeedsXvfbFact]
    public void TheGameRunsDrawsAndSeesAClick()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-smoke-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var data = Path.Combine(dir, "data");
            var state = Path.Combine(dir, "state");
            var (code, log, errors) = Xvfb.Run(["bash", "-c", Script, "smoke", Xvfb.Program, shot, data], "The desktop program did not quit after 120 frames",
                new Dictionary<string, string> { ["XDG_STATE_HOME"] = state });
            Assert.True(code == 0, $"exit code {code}\n{log}");
            Assert.True(File.Exists(shot), $"no screenshot\n{log}");
            Assert.DoesNotContain(" failed: ", log);
            if (NeedsXvfbFactAttribute.OnPath("xdotool"))
                Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the preference store was not saved on quit");

            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(540, bitmap.Width);
            Assert.Equal(960, bitmap.Height);
            var colours = new HashSet<uint>();
            for (int y = 0; y < bitmap.Height; y += 7)
                for (int x = 0; x < bitmap.Width; x += 7)
                    colours.Add((uint)bitmap.GetPixel(x, y));
            Assert.True(colours.Count >= 32, $"the screenshot looks blank ({colours.Count} colours)");

            if (NeedsXvfbFactAttribute.OnPath("xdotool"))
                Assert.Contains("First pointer press at canvas (540, 960)", log);

            // The log file, in the named data folder and not in the user's state folder, starts with the version
            // and holds the same lines as stderr.
            Assert.False(Directory.Exists(Path.Combine(state, "PulpRush")), "a run with --data-dir wrote its log into the user's state folder");
            var kept = File.ReadAllLines(Path.Combine(data, LogFile.FileName));
            Assert.StartsWith("PulpRush " + State.GameVersion.Text + " (", kept[0][(kept[0].IndexOf(' ') + 1)..]);
            var said = errors.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
            Assert.Equal(said, kept);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
