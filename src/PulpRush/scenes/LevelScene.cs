using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;

namespace PulpRush.Scenes;

/// <summary>Lays out the level scene.</summary>
public static class LevelScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(0, 0, -10);
    }
}
