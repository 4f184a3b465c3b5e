using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;

namespace PulpRush.Round;

/// <summary>The level scene's main camera: the object tagged "MainCamera" that carries a camera (the top trigger
/// shares the tag). Its animator's "Playable" mirrors whether a round is in progress.</summary>
internal static class MainCamera
{
    public const string Tag = "MainCamera";

    public static GameObject? Find(Scene scene)
    {
        foreach (var go in scene.FindGameObjectsWithTag(Tag))
            if (go.GetComponent<Camera>() != null) return go;
        return null;
    }

    public static Animator? FindAnimator(Scene scene) => Find(scene)?.GetComponent<Animator>();
}
