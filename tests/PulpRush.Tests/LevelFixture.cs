using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests;

/// <summary>The level scene in the headless host, with the shared context reset and a fresh preference store.</summary>
public sealed class LevelFixture
{
    public LevelFixture(int seed = 1, PlayerPrefs? prefs = null, DateTime? clock = null, Action<PlayerPrefs>? before = null)
    {
        Modules.ResetToInitialValues();
        Host = new HeadlessHost(seed, 1f / 60f, prefs);
        if (clock != null) Host.SetClock(clock.Value);
        before?.Invoke(Host.Prefs);
        GameSetup.RegisterScenes(Host.Runtime);
        Host.Load(PulpRush.Scenes.LevelScene.Name);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PlayerPrefs Prefs => Host.Prefs;

    public GameManager Gm => Scene.FindObjectOfType<GameManager>()!;

    public KnifeScript Knife => Scene.FindObjectOfType<KnifeScript>()!;

    public GameObject Named(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No active object named {name}");

    /// <summary>Taps the centre of a UI element through the real input path and steps a frame.</summary>
    public void TapUi(GameObject element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Host.TapCanvasAndStep(UiPoint.ToScreen(centre));
    }
}
