using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using SkiaSharp;

namespace PulpRush.Desktop.Tests;

/// <summary>The built program in a window on a virtual screen, driven by xdotool as a player's keyboard and mouse:
/// Down and Enter on the main menu open the challenge screen (PLAY has the focus as the menu opens, the first Down
/// moves it), and six wheel notches over the knife grid move it.</summary>
public sealed class WindowKeysTest
{
    // $1 the program, $2 its log, then what to do once the screen named $3 is logged: $4 is "keys" or "wheel x y".
    // A click on an empty spot first gives the window the keyboard (there is no window manager to do it).
    private const string Script =
        """
        prog="$1"; log="$2"; wait_for="$3"; shift 3
        dotnet "$prog" "$@" 2>"$log" & pid=$!
        w=$(timeout 30 xdotool search --sync --name '^PulpRush$' | head -1)
        for i in $(seq 1 600); do grep -q "screen: $wait_for" "$log" && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
        case "$ACTION" in
          keys)
            xdotool mousemove --window "$w" 270 955 click 1; sleep 0.3
            xdotool key Down; sleep 0.3
            # A modal swallows keys for its first 0.35 s of game time, which a loaded machine may not have reached:
            # Enter again until the challenge screen is logged (it swallows a late second one the same way).
            for i in $(seq 1 10); do
              xdotool key Return
              for j in $(seq 1 10); do grep -q 'screen: challenge' "$log" && break 2; sleep 0.1; done
            done
            kill -TERM "$pid" ;;
          wheel*)
            set -- $ACTION
            xdotool mousemove --window "$w" "$2" "$3"; sleep 0.2
            for i in 1 2 3 4 5 6; do xdotool click 5; sleep 0.05; done ;;
          *) ;;
        esac
        # A run that never got its screen ends here rather than hang.
        if ! grep -q "screen: $wait_for" "$log"; then kill -TERM "$pid" 2>/dev/null; fi
        wait "$pid"; code=$?
        cat "$log" >&2
        exit $code
        """;

    private static (int Code, string Log) Run(string action, string waitFor, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-keys-").FullName;
        try
        {
            var (code, log, _) = Xvfb.Run(["bash", "-c", Script, "keys", Xvfb.Program, Path.Combine(dir, "log"), waitFor, .. args], "The desktop program did not quit",
                new Dictionary<string, string> { ["ACTION"] = action });
            return (code, log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [NeedsXvfbFact]
    public void Down_then_enter_on_the_main_menu_opens_the_challenge_screen()
    {
        if (!NeedsXvfbFactAttribute.OnPath("xdotool")) return;
        var data = Directory.CreateTempSubdirectory("pulprush-keys-data-").FullName;
        try
        {
            var (code, log) = Run("keys", "main-menu", "--data-dir", data, "--windowed");
            Assert.True(code == 0, $"exit code {code}\n{log}");
            Assert.Contains("First key press: Down", log);
            // The log names the screens the way the player went: the menu, then the challenge screen.
            var screens = log.Split('\n').Where(l => l.Contains("screen: ")).Select(l => l[(l.IndexOf("screen: ", StringComparison.Ordinal) + 8)..].Trim()).ToList();
            Assert.Equal(["main-menu", "challenge"], screens);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [NeedsXvfbFact]
    public void Six_wheel_notches_over_the_knife_grid_move_it()
    {
        if (!NeedsXvfbFactAttribute.OnPath("xdotool")) return;
        var grid = GridOnWindow();
        var centre = new Vector2(grid.MidX, grid.MidY);
        var still = Shot("none"); // the same run without the wheel
        var scrolled = Shot($"wheel {(int)centre.X} {(int)centre.Y}");
        int differ = 0, all = 0;
        for (int y = (int)grid.Top; y < (int)grid.Bottom; y += 2)
            for (int x = (int)grid.Left; x < (int)grid.Right; x += 2)
            {
                all++;
                if (still.GetPixel(x, y) != scrolled.GetPixel(x, y)) differ++;
            }
        // The tiles stand in the same places (a row scrolls onto a row): the knives and prices on them differ, about a
        // sixth of the grid's pixels when it has moved; the same run twice draws the grid alike.
        Assert.True(differ > all / 20, $"the grid looks the same after the wheel ({differ} of {all} pixels differ)");
    }

    /// <summary>A screenshot of the knife menu some seconds after the wheel was turned as <paramref name="action"/> says.</summary>
    private static SKBitmap Shot(string action)
    {
        var file = Path.Combine(Path.GetTempPath(), "pulprush-wheel-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (code, log) = Run(action, "knife-menu", "--scene", "knife-menu", "--frames", "360", "--screenshot", file, "--windowed");
            Assert.True(code == 0 && File.Exists(file), $"exit code {code}\n{log}");
            return SKBitmap.Decode(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Where the knife grid's list sits in the 540×960 window, from the same arrangement built headless.</summary>
    private static SKRect GridOnWindow()
    {
        State.Modules.ResetToInitialValues();
        var host = new HeadlessHost();
        GameSetup.RegisterScenes(host.Runtime);
        Scenes.SceneFixtures.Find("knife-menu")!.Open(host.Runtime);
        host.StepSeconds(1f);
        var list = host.Scene.FindObjectsOfType<ScrollRect>().Single(s => s.isActiveAndEnabled);
        Span<Vector2> corners = stackalloc Vector2[4];
        list.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var lo = UiPoint.ToScreen(corners[1]) / 2f; // upper left, in window pixels
        var hi = UiPoint.ToScreen(corners[3]) / 2f;
        return new SKRect(lo.X + 10, lo.Y + 10, hi.X - 10, hi.Y - 10);
    }
}
