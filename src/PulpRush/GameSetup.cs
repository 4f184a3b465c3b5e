using PulpRush.Engine;

namespace PulpRush;

/// <summary>What a host needs to start the game: the scenes in build order and the first one to load.</summary>
public static class GameSetup
{
    public const string FirstScene = Scenes.LevelScene.Name;

    public static void RegisterScenes(GameRuntime runtime)
    {
        runtime.AddScene("Menu", static _ => { });
        runtime.AddScene(Scenes.LevelScene.Name, static s => Scenes.LevelScene.Build(s));
    }
}
