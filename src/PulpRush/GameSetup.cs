using PulpRush.Content;
using PulpRush.Engine;

namespace PulpRush;

/// <summary>What a host needs to start the game: the scenes in build order and the first one to load.</summary>
public static class GameSetup
{
    /// <summary>The title, which makes the pictures and sounds and then loads the level scene.</summary>
    public const string FirstScene = Scenes.TitleScene.Name;

    public static void RegisterScenes(GameRuntime runtime) => RegisterScenes(runtime, null);

    /// <summary>Registers the scenes; the level scene takes its content from a catalogue built from
    /// <paramref name="tables"/> each time it is built (the game's own catalogue when none are given).</summary>
    public static void RegisterScenes(GameRuntime runtime, CatalogueTables? tables)
    {
        State.Comfort.Apply(runtime);
        runtime.AddScene(Scenes.TitleScene.Name, Scenes.TitleScene.Build);
        runtime.AddScene(Scenes.LevelScene.Name, s => Scenes.LevelScene.Build(s, tables == null ? GameCatalogue.Shared : GameCatalogue.Build(tables)));
    }
}
