using System.Collections;
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

/// <summary>
/// A loaded scene: its root objects, the registry of its behaviours and engine components, its physics world,
/// and the waiting lists of objects to start and to destroy. Objects made, hidden or destroyed while the frame
/// iterates are applied at fixed points: new behaviours start on the next frame, destroys take effect at the end
/// of the frame, and an object destroyed earlier in a frame is not updated later in it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<IFrameTicker> tickers = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();
    private readonly List<(GameObject obj, double due)> timedDestroys = new();
    private readonly List<Behaviour> startSnapshot = new();
    private PhysicsWorld2D? physics;
    private bool building;
    private IEnumerator? buildSteps;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }

    public string name { get; }

    public int buildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>The scene's 2D physics world (made on first use).</summary>
    public PhysicsWorld2D Physics => physics ??= new PhysicsWorld2D(this);

    /// <summary>Makes a new object at the root of this scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string objectName, Transform? parent = null)
    {
        var go = new GameObject(objectName);
        if (parent != null) go.transform.SetParent(parent, false);
        else Add(go);
        return go;
    }

    /// <summary>Puts a detached object (and its children) at the root of this scene.</summary>
    public GameObject Add(GameObject go)
    {
        if (go.scene == this) return go;
        if (go.transform.parent != null) throw new InvalidOperationException("Only a root object can be added.");
        go.scene?.RemoveTreeForMove(go);
        AddRoot(go);
        AddTree(go);
        return go;
    }
}
