using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Autoplay;

/// <summary>
/// Plays the level scene headless with a simple policy and reports what happened. It only reads the game's state
/// and acts through the real input path: a tap starts a round, later taps throw when a fruit or key is lined up
/// above the waiting knife and no bomb is on the knife's way up; the level-complete panel's next button and the
/// game-over panel's decline are pressed like a player would.
/// </summary>
public sealed partial class AutoPlayer
{
    private const float FrameTime = 1f / 60f;

    private readonly AutoplayOptions options;
    private readonly Action<string>? log;

    private readonly List<TrackedKnife> knives = new();
    private readonly HashSet<KnifeScript> knownKnives = new();
    private readonly List<TrackedHalf> halves = new();
    private readonly HashSet<GameObject> knownHalves = new();
    private readonly List<GameObject> retired = new();
    private readonly List<Piece> pieces = new();
    private Dictionary<GameObject, Vector2> lastPositions = new();
    private Dictionary<GameObject, Vector2> positions = new();
    private readonly List<GameObject> hits = new();

    private HeadlessHost host = null!;
    private GameRuntime runtime = null!;
    private AutoplayReport report = null!;
    private GameManager? gm;
    private MixerScript? mixer;
    private double mixerLookedAt = double.MinValue;
    private bool mixerPausing;
    private int mixerCount;

    private WaveRecord? wave;
    private GameObject? waveContainer;
    private bool giveUp;

    private float knifeSpeed = 25f;
    private Vector2 lastKnifePosition;
    private KnifeScript? lastKnife;
    private int tapFrame = -10;

    private GameObject? openPanel;
    private double panelSince;
    private double pressedAt = -1;
    private int levelAtPanel;
    private double blockedSince = -1;
    private const double ChestTapGap = 0.5;
    private ChestRoom? chestRoom;
    private double chestRoomLookedAt = double.MinValue;
    private double chestTappedAt = double.MinValue;
    private int chestTaps;
    private bool panelsClashing;
    private string? stop;

    public AutoPlayer(AutoplayOptions options, Action<string>? log = null)
    {
        this.options = options;
        this.log = log;
    }

    /// <summary>Cut halves the runner still remembers: those on their way and those done with but not yet
    /// destroyed. It forgets destroyed ones, so this stays small however long it plays.</summary>
    public int RememberedHalves => knownHalves.Count;

    /// <summary>What the runner has seen so far (the report of the last run, or of the game it rides along in).</summary>
    public AutoplayReport Report => report;

    /// <summary>The host of the last run, for a caller that wants to look at the scene afterwards.</summary>
    public HeadlessHost Host => host;

    /// <summary>Plays one run from a fresh store at <see cref="AutoplayOptions.StartLevel"/> and reports it.</summary>
    public AutoplayReport Run()
    {
        Modules.ResetToInitialValues();
        host = new HeadlessHost(options.Seed, FrameTime);
        host.Prefs.SetInt(PrefKeys.first, 1);
        host.Prefs.SetInt(PrefKeys.LevCount, options.StartLevel);
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(Scenes.LevelScene.Name);
        report = new AutoplayReport { Seed = options.Seed, StartLevel = options.StartLevel };

        runtime = host.Runtime;
        host.Step();
        while (stop == null)
        {
            double now = host.Runtime.Time.timeAsDouble;
            if (now >= options.MaxSeconds) { stop = "game-time cap reached"; break; }
            Observe(now);
            if (stop != null) break;
            if (options.Levels > 0 && report.Levels >= options.Levels) { stop = $"{report.Levels} levels completed"; break; }
            if (options.Waves > 0 && report.Waves >= options.Waves) { stop = $"{report.Waves} waves played"; break; }
            Act(now);
            if (stop != null) break;
            host.Step();
        }

        if (wave is { Ended: false }) wave.Seconds = host.Runtime.Time.timeAsDouble - wave.StartedAt;
        report.StopReason = stop ?? "";
        report.GameSeconds = host.Runtime.Time.timeAsDouble;
        report.FinalLevel = host.Prefs.GetInt(PrefKeys.LevCount);
        return report;
    }

    /// <summary>
    /// Rides along in a game that something else steps (the desktop window's --autoplay): call once per frame
    /// before the frame runs. Its taps go through the same input queue as the player's.
    /// </summary>
    public void PlayAlong(GameRuntime game)
    {
        if (runtime != game)
        {
            runtime = game;
            report = new AutoplayReport { Seed = options.Seed, StartLevel = game.Prefs.GetInt(PrefKeys.LevCount) };
        }
        double now = runtime.Time.timeAsDouble;
        stop = null;
        Observe(now);
        if (stop == null) Act(now);
    }

    private void Tap(Vector2 canvas)
    {
        runtime.Input.QueuePointerDown(canvas);
        runtime.Input.QueuePointerUp(canvas);
    }
}
