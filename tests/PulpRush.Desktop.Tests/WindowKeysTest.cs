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
    // $1 the program, $2 its log, then what to do once the screen named $3 is logged, as $ACTION says: "keys", or a
    // shot run ("still", or "wheel x y" for six notches at x, y) that the game ends itself, its frames counted from a
    // click on a bare spot of the knife panel made after the notches (so every notch has reached the game before
    // they count). Every step waits for what the game logs or for the window itself, polled, under one generous bound
    // for the whole run: a loaded machine may be slow to map, focus or draw the window, never wrong. A run that ends
    // or runs out of time stops driving and falls through to the checks, which fail with the log.
    private const string Script =
        """
        prog="$1"; log="$2"; wait_for="$3"; shift 3
        : >"$log" # there before the first look, which may come before the program has started
        dotnet "$prog" "$@" 2>"$log" & pid=$!
        deadline=$((SECONDS + 240))
        gave_up() { echo "window driver: $1" >&2; return 1; }
        # Waits until more than $2 (default 0) lines of the log match $1.
        seen() { [ "$(grep -c -- "$1" "$log")" -gt "${2:-0}" ]; }
        logged() {
          until seen "$@"; do
            kill -0 "$pid" 2>/dev/null || seen "$@" || gave_up "the program ended before its log said '$1'" || return 1
            [ "$SECONDS" -lt "$deadline" ] || gave_up "no '$1' in the log in time" || return 1
            sleep 0.1
          done
        }
        drive() {
          logged "screen: $wait_for" || return 1
          # The screen is drawn, so the window is mapped. It gets the keyboard before any key is sent: there is no
          # window manager to give it, and the focus arrives ahead of the keys in the window's event queue.
          w=$(xdotool search --onlyvisible --name '^PulpRush$' | head -1)
          [ -n "$w" ] || gave_up "no window named PulpRush" || return 1
          until xdotool windowfocus --sync "$w" 2>/dev/null; do
            [ "$SECONDS" -lt "$deadline" ] || gave_up "the window never took the focus" || return 1
            sleep 0.1
          done
          case "$ACTION" in
            keys)
              xdotool key Down
              logged 'First key press: Down' || return 1
              # Enter within the menu's key delay is ignored, and the log says so: Enter again, one at a time, until a
              # screen opens (a second Enter never reaches the screen the first one opened).
              while :; do
                screens=$(grep -c 'screen: ' "$log"); ignored=$(grep -c 'Key tap ignored' "$log")
                xdotool key Return
                logged 'screen: \|Key tap ignored' $((screens + ignored)) || return 1
                seen 'screen: ' "$screens" && return 0
              done ;;
            wheel*)
              set -- $ACTION
              xdotool mousemove --window "$w" "$2" "$3"
              xdotool click --repeat 6 --delay 50 5 ;;
          esac
          xdotool mousemove --window "$w" 100 850 click 1
          logged 'First pointer press' || return 1
        }
        drive || kill -TERM "$pid" 2>/dev/null
        if [ "$ACTION" = keys ]; then kill -TERM "$pid" 2>/dev/null; fi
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
        var still = Shot("still"); // the same run without the wheel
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

    /// <summary>A screenshot of the knife menu six seconds of game time after the wheel was turned as <paramref name="action"/> says.</summary>
    private static SKBitmap Shot(string action)
    {
        var file = Path.Combine(Path.GetTempPath(), "pulprush-wheel-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (code, log) = Run(action, "knife-menu", "--scene", "knife-menu", "--after-press", "1", "--frames", "360", "--screenshot", file, "--windowed");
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
