using PulpRush.Engine;

namespace PulpRush;

/// <summary>What a host needs to start the game: the scenes in build order and the first one to load.</summary>
public static class GameSetup
{
    public const string FirstScene = "Level";

    public static void RegisterScenes(GameRuntime runtime)
    {
        runtime.AddScene("Menu", static _ => { });
        runtime.AddScene("Level", static s => Scenes.LevelScene.Build(s));
    }
}
