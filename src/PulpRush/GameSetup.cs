using PulpRush.Content;
using PulpRush.Engine;

namespace PulpRush;

/// <summary>What a host needs to start the game: the scenes in build order and the first one to load.</summary>
public static class GameSetup
{
    /// <summary>The title, which makes the pictures and sounds and then loads the level scene.</summary>
    public const string FirstScene = Scenes.TitleScene.Name;

    /// <summary>The title's sky from top to bottom: a host shows these before the title is built, so the window
    /// never opens black.</summary>
    public static IReadOnlyList<Engine.Rendering.Color> FirstFrameColours { get; } =
        [Scenes.UiKit.C(Art.Palette.TitleTop), Scenes.UiKit.C(Art.Palette.TitleMiddle), Scenes.UiKit.C(Art.Palette.TitleBottom)];

    /// <summary>Starts painting the title's pictures and making what the title waits for (catalogue, pictures,
    /// sounds) on worker threads, so a host can begin it while it sets itself up; the title then waits only for what
    /// is left.</summary>
    public static void StartPreparing()
    {
        // The title's own pictures first, each on its own worker: the title shows them as soon as it is built.
        foreach (var picture in Scenes.TitleScene.Pictures.All) _ = Task.Run(() => _ = picture.Bitmap);
        foreach (var preparation in Scenes.TitleScene.Preparations) _ = Task.Run(preparation);
    }

    /// <summary>True while work goes on after the first scene that needs it has shown (the music loops are made on
    /// worker threads), so a host that collects loading's garbage waits for this.</summary>
    public static bool StillLoading => Sound.SoundBank.MusicStillMaking;

    public static void RegisterScenes(GameRuntime runtime) => RegisterScenes(runtime, null);

    /// <summary>Registers the scenes; the level scene takes its content from a catalogue built from
    /// <paramref name="tables"/> each time it is built (the game's own catalogue when none are given).</summary>
    public static void RegisterScenes(GameRuntime runtime, CatalogueTables? tables)
    {
        // The shared context's operations reach the store, the clock and the active scene through this runtime.
        State.Modules.runtime = runtime;
        State.Comfort.Apply(runtime);
        runtime.AddScene(Scenes.TitleScene.Name, Scenes.TitleScene.Build);
        runtime.AddSceneInSteps(Scenes.LevelScene.Name, s => Scenes.LevelScene.Steps(s, tables == null ? GameCatalogue.Shared : GameCatalogue.Build(tables)));
    }
}
