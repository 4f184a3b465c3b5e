using System.Numerics;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Device;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Web;

namespace PulpRush.Engine.Hosting;

/// <summary>
/// Runs the engine with no window, GPU or sound card, on a clock that only moves when stepped. Tests,
/// simulations and benchmarks use it: build a scene, step frames, tap, read the draw list and the sounds played.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 12345, float frameTime = 1f / 60f, PlayerPrefs? prefs = null)
    {
        Device = new HeadlessDevice();
        Audio = new RecordingAudioOutput();
        Prefs = prefs ?? PlayerPrefs.InMemory();
        Runtime = new GameRuntime(Prefs, Device, Audio, seed);
        Runtime.Web.Transport = Web;
        FrameTime = frameTime;
    }

    public GameRuntime Runtime { get; }

    public HeadlessDevice Device { get; }

    public RecordingAudioOutput Audio { get; }

    public PlayerPrefs Prefs { get; }

    /// <summary>Answers the game's web requests from a test's callback; replace <see cref="GameRuntime.Web"/>'s
    /// transport to talk to a real server instead.</summary>
    public HeadlessWebTransport Web { get; } = new();

    /// <summary>Seconds per stepped frame.</summary>
    public float FrameTime { get; set; }

    public DrawList DrawList => Runtime.DrawList;

    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Registers a scene builder under a name (index = registration order).</summary>
    public HeadlessHost WithScene(string name, Action<Scene> build)
    {
        Runtime.AddScene(name, build);
        return this;
    }

    /// <summary>Builds a one-off scene from <paramref name="build"/> and loads it now.</summary>
    public Scene Build(Action<Scene> build, string name = "Test")
    {
        Runtime.AddScene(name, build);
        return Load(name);
    }

    public Scene Load(string name)
    {
        Runtime.LoadSceneNow(name);
        return Runtime.ActiveScene;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, waiting (without stepping the clock) for
    /// requests to a real transport whenever some are in flight; false if it never held within
    /// <paramref name="maxFrames"/> or a reply took longer than <paramref name="replyTimeout"/>.</summary>
    public bool RunUntilWithReplies(Func<bool> condition, int maxFrames = 6000, TimeSpan? replyTimeout = null)
    {
        var timeout = replyTimeout ?? TimeSpan.FromSeconds(30);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Runtime.Web.WaitForReplies(timeout)) return false;
            Runtime.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>A tap (press and release) at a canvas point (1080×1920, y down), seen by the next frame.</summary>
    public void TapCanvas(Vector2 canvas)
    {
        Runtime.Input.QueuePointerDown(canvas);
        Runtime.Input.QueuePointerUp(canvas);
    }

    /// <summary>A tap at a world point, through the last frame's camera projection.</summary>
    public void TapWorld(Vector2 world) => TapCanvas(Runtime.View.WorldToCanvas(new Vector3(world, 0)));

    /// <summary>Taps and steps one frame.</summary>
    public void TapCanvasAndStep(Vector2 canvas)
    {
        TapCanvas(canvas);
        Step();
    }

    public void HoldPointer(Vector2 canvas) => Runtime.Input.QueuePointerDown(canvas);

    public void ReleasePointer(Vector2 canvas) => Runtime.Input.QueuePointerUp(canvas);

    /// <summary>A keyboard tap (Space or Enter): a press that is never over the UI.</summary>
    public void TapKey() => Runtime.Input.QueueKeyTap();

    /// <summary>Space as the desktop host sends it: a key tap, and a typed space for a field being edited.</summary>
    public void PressSpace()
    {
        Runtime.Input.QueueSpace();
        Runtime.Input.QueueText(' ');
    }

    public void PressBack() => Runtime.Input.QueueBack();

    /// <summary>A navigation key (arrows, Tab, Page keys), seen by the next frame.</summary>
    public void PressKey(Input.NavKey key) => Runtime.Input.QueueNav(key);

    /// <summary>A pad button, seen by the next frame as the keys it stands for.</summary>
    public void PressPad(Input.PadButton button) => Runtime.Input.QueuePad(button);

    /// <summary>Wheel notches with the pointer at a canvas point (positive away from the player), seen by the next frame.</summary>
    public void Wheel(float notches, Vector2 canvas)
    {
        Runtime.Input.QueuePointerMove(canvas);
        Runtime.Input.QueueWheel(notches);
    }

    public void SetClock(DateTime localNow) => Device.LocalNow = localNow;

    /// <summary>A preference store in <paramref name="folder"/>, which removes it when disposed.</summary>
    public static PlayerPrefs TempPrefs(TempFolder folder, out string file)
    {
        file = folder.File("prefs.json");
        return PlayerPrefs.Open(file);
    }
}
