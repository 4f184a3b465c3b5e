using PulpRush.Engine.Audio;
using PulpRush.Engine.Device;
using PulpRush.Engine.Input;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;

namespace PulpRush.Engine;

/// <summary>
/// One engine instance: its clock, random source, input, preference store, device services, audio output,
/// scenes and the frame loop. Hosts (headless or desktop) own one and call <see cref="Step"/> once per frame.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>At most this many physics steps run in one frame, so a stall never spirals.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly List<SceneDefinition> scenes = new();
    private readonly List<string> log = new();
    private SceneDefinition? pendingLoad;
    private Scene? ahead;
    private double fixedAccumulator;

    public GameRuntime(PlayerPrefs prefs, IDeviceServices device, IAudioOutput audio, int seed = 12345)
    {
        Prefs = prefs;
        prefs.SavingFailed += Log;
        Device = device;
        Audio = audio;
        Random = new RandomSource(seed);
        Calls = new DelayedCalls(this);
        Routines = new Routines(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        DrawList = new DrawList();
        drawBuilder = new DrawListBuilder(DrawList);
        Persistent = new Scene(this, "DontDestroyOnLoad", -1);
        ActiveScene = new Scene(this, "Empty", -1);
    }

    public Time Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public PlayerPrefs Prefs { get; }

    public IDeviceServices Device { get; }

    public IAudioOutput Audio { get; }

    /// <summary>The effects and music volumes every source plays at.</summary>
    public AudioMixer Mixer { get; } = new();

    public DelayedCalls Calls { get; }

    public Routines Routines { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The gallery of the player's own pictures (browser and dropped files).</summary>
    public GalleryPicker Gallery { get; } = new();

    /// <summary>Web requests; the host sets the transport (HTTP on the desktop, a test's callback headless).</summary>
    public WebRequests Web { get; } = new();

    /// <summary>Pointer handling of the UI canvases.</summary>
    public UiSystem Ui { get; }

    public DrawList DrawList { get; }

    /// <summary>The projection of the last frame (world ↔ canvas), for hit tests and tests.</summary>
    public DrawContext View => drawBuilder.Context;

    private readonly DrawListBuilder drawBuilder;

    /// <summary>The scene being played.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>When true (the desktop host), a failing behaviour call is logged and the game goes on;
    /// when false (tests), it is rethrown.</summary>
    public bool CatchBehaviourErrors { get; set; }

    /// <summary>When true (tests, headless runs), a frame that needs work handed to a worker thread waits for it, so
    /// every run of a seed steps the same way; when false (the desktop host, frames in real time), no frame waits:
    /// what a worker makes is taken up on the first frame after it is done.</summary>
    public bool WaitForWorkers { get; set; } = true;

    /// <summary>The scene being built ahead (<see cref="PrepareScene(int)"/>), if any: it takes part in no frame and
    /// nothing in it is awake until it is loaded.</summary>
    public Scene? SceneAhead => ahead;

    /// <summary>Raised once a scene built ahead has its whole layout, with the pictures its builder declared its first
    /// frame will show (<see cref="Scene.ExpectShown(GameObject)"/>): a host that draws may paint them meanwhile.</summary>
    public event Action<IReadOnlyList<Picture>>? PicturesExpected;

    /// <summary>Receives every debug log line as it is written.</summary>
    public event Action<string>? LogWritten;

    public IReadOnlyList<string> LogLines => log;

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public void Log(string line)
    {
        if (log.Count > 2000) log.RemoveRange(0, 1000);
        log.Add(line);
        LogWritten?.Invoke(line);
    }

    public void AddScene(string sceneName, Action<Scene> build) => AddSceneInSteps(sceneName, SceneDefinition.OneStep(build));

    /// <summary>Registers a scene whose builder lays it out in steps (an iterator that yields after each piece), so
    /// that it can be built ahead a piece a frame (<see cref="PrepareScene(int)"/>).</summary>
    public void AddSceneInSteps(string sceneName, Func<Scene, System.Collections.IEnumerable> steps)
        => scenes.Add(new SceneDefinition(sceneName, scenes.Count, steps));

    /// <summary>
    /// Starts building a scene ahead while the active one plays: one step of its builder at the end of each frame
    /// (and more when a host calls <see cref="AdvancePreparation"/>), nothing in it awake, drawn or updated. Loading
    /// it then hands it over and wakes it, so the load costs the waking only; loading another scene, or preparing
    /// another, discards it. Preparing the scene already being built ahead does nothing.
    /// </summary>
    public void PrepareScene(int index)
    {
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Prepare(scenes[index]);
    }

    public void PrepareScene(string sceneName)
        => Prepare(scenes.Find(s => s.Name == sceneName) ?? throw new ArgumentException($"No scene named {sceneName}"));

    /// <summary>True when the scene of this build index is built ahead and its layout is done.</summary>
    public bool IsPrepared(int index) => ahead is { LaidOut: true } s && s.buildIndex == index;

    private void Prepare(SceneDefinition def)
    {
        if (ahead != null && ahead.buildIndex == def.Index) return;
        DiscardAhead();
        ahead = new Scene(this, def.Name, def.Index);
        ahead.BeginBuild(def.Steps);
    }

    /// <summary>Runs the next step of the scene being built ahead; false when there was none to run.</summary>
    public bool AdvancePreparation()
    {
        var scene = ahead;
        if (scene == null || scene.LaidOut) return false;
        try { scene.BuildStep(); }
        catch (Exception e) when (CatchBehaviourErrors)
        {
            // Loading it will build it again and say what fails there; the active scene plays on meanwhile.
            Log($"Building {scene.name} ahead failed: {e.GetType().Name}: {e.Message}");
            DiscardAhead();
            return false;
        }
        if (scene.LaidOut) PicturesExpected?.Invoke(scene.ExpectedPictures());
        return true;
    }

    private void DiscardAhead()
    {
        var scene = ahead;
        ahead = null;
        // Nothing in it woke, so nothing in it is told: its objects and their registrations just go.
        scene?.Unload();
    }

    /// <summary>Loads a scene by build index at the end of this frame (at once when called outside a frame).</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(index));
        RequestLoad(scenes[index]);
    }

    public void LoadScene(string sceneName)
    {
        var def = scenes.Find(s => s.Name == sceneName) ?? throw new ArgumentException($"No scene named {sceneName}");
        RequestLoad(def);
    }

    /// <summary>Loads the scene at once (hosts use this for the first scene).</summary>
    public void LoadSceneNow(string sceneName)
    {
        LoadScene(sceneName);
        ApplyPendingLoad();
    }

    private void RequestLoad(SceneDefinition def) => pendingLoad = def;

    private void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        var def = pendingLoad;
        pendingLoad = null;
        ActiveScene.Unload();
        Scene scene;
        if (ahead != null && ahead.buildIndex == def.Index)
        {
            scene = ahead;
            ahead = null;
        }
        else
        {
            DiscardAhead();
            scene = new Scene(this, def.Name, def.Index);
            scene.BeginBuild(def.Steps);
        }
        ActiveScene = scene;
        Time.MarkLevelLoaded();
        fixedAccumulator = 0;
        scene.Wake();
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        if (root.scene == Persistent) return;
        root.scene?.RemoveTreeForMove(root);
        Persistent.AddMovedRoot(root);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, in the documented frame order.</summary>
    public void Step(float dt)
    {
        Time.Advance(dt);
        Input.BeginFrame();
        Gallery.Pump();
        Web.Pump();

        fixedAccumulator += dt;
        int steps = 0;
        var fixedDt = Time.fixedDeltaTime;
        while (fixedAccumulator + 1e-7 >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            ActiveScene.StepPhysics(fixedDt);
            fixedAccumulator -= fixedDt;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator >= fixedDt) fixedAccumulator = 0;

        ForScenes(static s => s.RunStarts());
        Ui.Process();
        ForScenes(static s => s.RunUpdates());
        ForScenes(static s => s.RunTimedDestroys());
        Calls.Run();
        Routines.Run();
        ForScenes(static s => s.RunLateUpdates());
        Tweens.Run(dt);
        ActiveScene.RunTickers(dt);
        Persistent.RunTickers(dt);
        Audio.Update(this);
        ActiveScene.FlushDestroys();
        Persistent.FlushDestroys();
        // A frame that loads a scene shows the scene it ran: the new one is first drawn once it has started and run
        // its first update, as it will look, not as its builder left it.
        bool loading = pendingLoad != null;
        if (loading) drawBuilder.Build(this);
        ApplyPendingLoad();
        if (!loading) AdvancePreparation();
        SavePrefsOnTheirOwn();
        if (!loading) drawBuilder.Build(this);
    }

    // A disk that refuses the auto-save does not stop the game: the store keeps the changes pending, tries again a
    // moment later and says once (through this runtime's log) that progress is not being saved.
    private void SavePrefsOnTheirOwn() => Prefs.Tick(Time.timeAsDouble);

    private void ForScenes(Action<Scene> phase)
    {
        phase(Persistent);
        phase(ActiveScene);
    }

    /// <summary>Runs one lifecycle hook of a behaviour through <see cref="Guard"/> without making a delegate (the
    /// frame loop calls these for every behaviour every frame).</summary>
    internal void Guard(Behaviour b, LifecycleHook hook)
    {
        if (!CatchBehaviourErrors) { Run(b, hook); return; }
        try { Run(b, hook); }
        catch (Exception e) { LogFailure(b, e); }
    }

    private static void Run(Behaviour b, LifecycleHook hook)
    {
        switch (hook)
        {
            case LifecycleHook.Awake: b.Awake(); break;
            case LifecycleHook.OnEnable: b.OnEnable(); break;
            case LifecycleHook.Start: b.Start(); break;
            case LifecycleHook.Update: b.Update(); break;
            case LifecycleHook.LateUpdate: b.LateUpdate(); break;
            case LifecycleHook.OnDisable: b.OnDisable(); break;
            case LifecycleHook.OnDestroy: b.OnDestroy(); break;
        }
    }

    /// <summary>Calls a behaviour operation, logging instead of throwing when <see cref="CatchBehaviourErrors"/>.</summary>
    internal void Guard(Behaviour owner, Action action)
    {
        if (!CatchBehaviourErrors) { action(); return; }
        try { action(); }
        catch (Exception e) { LogFailure(owner, e); }
    }

    private void LogFailure(Behaviour b, Exception e) => Log($"{b.GetType().Name} on {b.gameObject.name} failed: {e.GetType().Name}: {e.Message}");
}
