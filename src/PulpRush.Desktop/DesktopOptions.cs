using System.Globalization;

namespace PulpRush.Desktop;

/// <summary>The desktop program's command-line options.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Built once, when the type is initialised; Describe() must separate its lines with
    /// Environment.NewLine for each to get the two-space indent. UsageHead is a constant, so being
    /// declared below does not matter.
    /// </summary>
    public static string Usage { get; } = UsageHead + Environment.NewLine + "Scenes for --scene:" + Environment.NewLine
        + string.Join(Environment.NewLine, Scenes.SceneFixtures.Describe().Split(Environment.NewLine).Select(l => "  " + l));

    private const string UsageHead =
        """
        Usage: pulprush [options]

          --data-dir DIR      where the preference store, the own server's data and the log file live (default:
                              the user's data folder, the log in the state folder; a throwaway folder for
                              --frames, --screenshot and --scene runs)
          --frames N          quit after N frames (N > 0)
          --screenshot FILE   with --frames: write a PNG of the last frame before quitting
          --after-press K     with --frames: count the N frames from the K-th press (click, Space or Enter)
          --autoplay          the game plays itself (a demo, and a way to reach any screen)
          --screenshot-when-shown NAME
                              with --screenshot: take it (and quit) a moment after an object of this name shows
          --seed N            seed of the game's random draws
          --scene NAME        open a named arrangement instead of the first scene, with a throwaway
                              preference store unless --data-dir is given (names below)
          --windowed          start in a window even if full screen was chosen
          --server URL        score server base address (http or https); without it the game runs its own
          --privacy-policy URL|FILE
                              the page the round's privacy button opens (http, https or an existing file)
          --privacy-terms URL|FILE
                              the page the main menu's privacy button opens (http, https or an existing file)
          --pictures DIR      where the picture browser opens (default: the pictures folder, else home)
          --version           print the game's version and quit
          --help              show this text
        """;

    /// <summary>Folder of the preference store; null = the default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null = run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Needs a trigger, Frames or ShotWhenShown: the host captures only when one of them stops the
    /// stepping, and whichever comes first wins if both are set.
    /// </summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>With <see cref="Frames"/>: the frames are counted from this press on (0 = from the start), so a
    /// screenshot can catch a moment right after a click.</summary>
    public int AfterPress { get; init; }

    /// <summary>
    /// A fixed default, so runs without --seed start from the same seed; the host hands it to the
    /// runtime and to the autoplayer.
    /// </summary>
    public int Seed { get; init; } = 12345;

    /// <summary>
    /// Only skips restoring the stored full-screen choice at start; the stored value stays and F11
    /// still works.
    /// </summary>
    public bool Windowed { get; init; }

    public Uri? Server { get; init; }

    /// <summary>Absolute address of the round's privacy page; null = the settings file's, else the shipped page.</summary>
    public string? PrivacyPolicy { get; init; }

    /// <summary>Absolute address of the main menu's privacy page; null = the settings file's, else the shipped page.</summary>
    public string? PrivacyTerms { get; init; }

    /// <summary>Folder the picture browser opens at; null = the user's pictures folder.</summary>
    public string? Pictures { get; init; }

    /// <summary>
    /// Also lifts the checks at the end of Parse, so help can be asked for beside an incomplete
    /// combination.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>A run that is not play (a set number of frames, a screenshot or a named arrangement): without
    /// <c>--data-dir</c> it gets a throwaway store, so it never touches the player's save.</summary>
    public bool IsTrialRun => Frames != null || ScreenshotFile != null || Scene != null;

    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="ScreenshotFile"/>: the screenshot is taken shortly after an object of this name
    /// shows (and the program quits), rather than after <see cref="Frames"/>.</summary>
    public string? ShotWhenShown { get; init; }

    /// <summary>A named arrangement to open (see <see cref="Scenes.SceneFixtures"/>); null = the first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>These options over the settings file: what the command line names wins.</summary>
    public DesktopOptions Over(SettingsFile file) => this with
    {
        Server = Server ?? file.Server,
        PrivacyPolicy = PrivacyPolicy ?? file.PrivacyPolicy,
        PrivacyTerms = PrivacyTerms ?? file.PrivacyTerms,
    };

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a message for the user.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--screenshot-when-shown":
                    var shown = Value();
                    if (string.IsNullOrWhiteSpace(shown)) { error = "--screenshot-when-shown needs an object name"; return null; }
                    o = o with { ShotWhenShown = shown };
                    break;
                case "--scene":
                    var name = Value();
                    if (string.IsNullOrWhiteSpace(name) || Scenes.SceneFixtures.Find(name) == null)
                    {
                        error = $"--scene needs one of: {string.Join(", ", Scenes.SceneFixtures.All.Select(f => f.Name).Prepend("level:N"))} (got '{name}')";
                        return null;
                    }
                    o = o with { Scene = name };
                    break;
                case "--windowed":
                    o = o with { Windowed = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--frames":
                    var f = Value();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    { error = $"--frames needs a whole number above 0 (got '{f}')"; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { ScreenshotFile = shot };
                    break;
                case "--after-press":
                    var k = Value();
                    if (!int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out var press) || press <= 0)
                    { error = $"--after-press needs a whole number above 0 (got '{k}')"; return null; }
                    o = o with { AfterPress = press };
                    break;
                case "--seed":
                    var s = Value();
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    { error = $"--seed needs a whole number (got '{s}')"; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--server":
                    var u = Value();
                    if (Addresses.Server(u) is not Uri uri) { error = $"--server needs an http or https address (got '{u}')"; return null; }
                    o = o with { Server = uri };
                    break;
                case "--privacy-policy" or "--privacy-terms":
                    var p = Value();
                    if (Addresses.Page(p) is not string page)
                    { error = $"{a} needs an http or https address or an existing file (got '{p}')"; return null; }
                    o = a == "--privacy-policy" ? o with { PrivacyPolicy = page } : o with { PrivacyTerms = page };
                    break;
                case "--pictures":
                    var pictures = Value();
                    if (string.IsNullOrWhiteSpace(pictures)) { error = "--pictures needs a folder"; return null; }
                    o = o with { Pictures = Path.GetFullPath(pictures) };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.AfterPress > 0 && o.Frames == null && !o.ShowHelp)
        {
            error = "--after-press needs --frames";
            return null;
        }
        if (o.ShotWhenShown != null && o.ScreenshotFile == null && !o.ShowHelp)
        {
            error = "--screenshot-when-shown needs --screenshot";
            return null;
        }
        if (o.ScreenshotFile != null && o.Frames == null && o.ShotWhenShown == null && !o.ShowHelp)
        {
            error = "--screenshot needs --frames";
            return null;
        }
        return o;
    }
}
