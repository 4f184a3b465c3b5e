using System.Collections;

namespace PulpRush.Engine;

/// <summary>A scene the game can load: its name, its build index and the builder that lays it out, as a sequence of
/// steps (a builder of one step is a plain method). Each step the enumeration takes is one piece of the layout, so a
/// scene built ahead can be built a piece a frame.</summary>
public sealed record SceneDefinition(string Name, int Index, Func<Scene, IEnumerable> Steps)
{
    /// <summary>A builder that lays the whole scene out in one step.</summary>
    public static Func<Scene, IEnumerable> OneStep(Action<Scene> build) => scene => Whole(build, scene);

    private static IEnumerable Whole(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
