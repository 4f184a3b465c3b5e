using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

/// <summary>
/// A loaded scene: its root objects, the registry of its behaviours and engine components, its physics world,
/// and the waiting lists of objects to start and to destroy. Objects made, hidden or destroyed while the frame
/// iterates are applied at fixed points: new behaviours start on the next frame, destroys take effect at the end
/// of the frame, and an object destroyed earlier in a frame is not updated later in it.
/// </summary>
public sealed class Scene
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

    // ---- Tree membership --------------------------------------------------------------------------------------

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void MoveRootLast(GameObject go) { if (roots.Remove(go)) roots.Add(go); }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>Registers a subtree that entered this scene and, outside a build, wakes it.</summary>
    internal void AddTree(GameObject go)
    {
        Register(go);
        if (!building && go.activeInHierarchy) Wake(go);
    }

    private void Register(GameObject go)
    {
        go.scene = this;
        foreach (var c in go.Components) RegisterComponent(c);
        foreach (var child in go.transform.Children) Register(child.gameObject);
    }

    private void RegisterComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.Hooks = BehaviourHooks.For(b.GetType());
            behaviours.Add(b);
            if (!b.Started) pendingStart.Add(b);
        }
        if (c is IFrameTicker t) tickers.Add(t);
        c.OnAttachedToScene(this);
    }

    /// <summary>Unregisters a subtree that leaves this scene for another (its behaviours keep their state).</summary>
    internal void RemoveTree(GameObject go)
    {
        foreach (var c in go.Components) UnregisterComponent(c);
        foreach (var child in go.transform.Children) RemoveTree(child.gameObject);
        if (go.scene == this) go.scene = null;
    }

    private void UnregisterComponent(Component c)
    {
        if (c is Behaviour b) { behaviours.Remove(b); pendingStart.Remove(b); }
        if (c is IFrameTicker t) tickers.Remove(t);
        c.OnDetachedFromScene(this);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        RegisterComponent(c);
        if (!building && go.activeInHierarchy && c is Behaviour b) WakeBehaviour(b);
    }

    /// <summary>Awake (first time) and OnEnable for every active behaviour of the subtree, in tree order.</summary>
    private void Wake(GameObject go)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        WakeComponents(go);
        for (int i = 0; i < go.transform.Children.Count; i++) Wake(go.transform.Children[i].gameObject);
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Runtime.Guard(b, LifecycleHook.Awake);
        }
        if (b.enabled && !b.EnabledCalled && b.gameObject.activeInHierarchy && !b.IsDestroyed)
        {
            b.EnabledCalled = true;
            Runtime.Guard(b, LifecycleHook.OnEnable);
        }
    }

    private void Sleep(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Runtime.Guard(b, LifecycleHook.OnDisable);
    }

    internal void OnObjectActiveChanged(GameObject go, bool active)
    {
        if (building) return;
        if (active) WakeComponents(go);
        else
        {
            Runtime.Routines.StopAllOn(go);
            // By index: an OnDisable may add a component to its own object.
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b) Sleep(b);
        }
    }

    /// <summary>Wakes an object's behaviours by index, because an Awake or OnEnable may add a component to its own
    /// object (that one wakes as it is added; reaching it here again does nothing).</summary>
    private void WakeComponents(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) WakeBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (building || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) WakeBehaviour(b);
        else { Sleep(b); Runtime.Routines.StopAll(b); }
    }

    /// <summary>Runs the builder, then wakes every object in tree order.</summary>
    internal void Build(Action<Scene> builder)
    {
        building = true;
        try { builder(this); }
        finally { building = false; }
        var snapshot = roots.ToArray();
        foreach (var root in snapshot) Wake(root);
    }

    /// <summary>Takes a root out of this scene without any lifecycle call (it moves to another scene).</summary>
    internal void RemoveTreeForMove(GameObject root)
    {
        roots.Remove(root);
        RemoveTree(root);
    }

    /// <summary>Adopts a root moved from another scene, keeping its behaviours' state.</summary>
    internal void AddMovedRoot(GameObject root)
    {
        roots.Add(root);
        Register(root);
    }

    // ---- Frame phases -----------------------------------------------------------------------------------------

    internal void StepPhysics(float dt)
    {
        physics?.Step(dt);
    }

    internal void RunStarts()
    {
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        foreach (var b in startSnapshot)
        {
            if (b.Started || b.IsDestroyed || PendingDestroy(b)) continue;
            if (!b.isActiveAndEnabled) continue;
            b.Started = true;
            Runtime.Guard(b, LifecycleHook.Start);
        }
        pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    internal void RunUpdates()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.Hooks.HasUpdate || !b.Started || !b.isActiveAndEnabled || PendingDestroy(b)) continue;
            Runtime.Guard(b, LifecycleHook.Update);
        }
    }

    internal void RunLateUpdates()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.Hooks.HasLateUpdate || !b.Started || !b.isActiveAndEnabled || PendingDestroy(b)) continue;
            Runtime.Guard(b, LifecycleHook.LateUpdate);
        }
    }

    internal void RunTickers(float dt)
    {
        for (int i = 0; i < tickers.Count; i++)
        {
            var t = tickers[i];
            if (t is Component c && (c.IsDestroyed || !c.gameObject.activeInHierarchy)) continue;
            if (t is Behaviour b && !b.enabled) continue;
            t.Tick(dt);
        }
    }

    private static bool PendingDestroy(Component c) => c.gameObject.IsDestroyed || c.IsDestroyed || c.gameObject.DestroyPending;

    // ---- Destroying -------------------------------------------------------------------------------------------

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        MarkPending(go);
        destroyQueue.Add(go);
    }

    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0) { Destroy(go); return; }
        timedDestroys.Add((go, Runtime.Time.timeAsDouble + delay));
    }

    internal void DestroyComponent(Component c)
    {
        if (c is Transform) { Destroy(c.gameObject); return; }
        if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    private static void MarkPending(GameObject go)
    {
        go.DestroyPending = true;
        foreach (var child in go.transform.Children) MarkPending(child.gameObject);
    }

    internal void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        var now = Runtime.Time.timeAsDouble + 1e-6;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].due > now) continue;
            var go = timedDestroys[i].obj;
            timedDestroys.RemoveAt(i);
            Destroy(go);
        }
    }

    /// <summary>Applies the frame's destroys: OnDisable, OnDestroy, bodies removed, the subtree taken out.</summary>
    internal void FlushDestroys()
    {
        while (destroyComponentQueue.Count > 0)
        {
            var c = destroyComponentQueue[^1];
            destroyComponentQueue.RemoveAt(destroyComponentQueue.Count - 1);
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) Sleep(b);
            DestroyNow(c);
            c.gameObject.RemoveComponentInternal(c);
        }
        while (destroyQueue.Count > 0)
        {
            var go = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            if (go.IsDestroyed) continue;
            if (go.transform.parent != null && !go.transform.parent.gameObject.DestroyPending)
                go.transform.parent.Children.Remove(go.transform);
            else roots.Remove(go);
            DestroyTree(go);
        }
        behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        foreach (var c in go.Components)
            if (c is Behaviour b) Sleep(b);
        foreach (var c in go.Components) DestroyNow(c);
        go.IsDestroyed = true;
        go.scene = null;
    }

    /// <summary>Ends one component whose OnDisable already ran: OnDestroy (if it ever woke), its delayed calls and
    /// step routines, its registration.</summary>
    private void DestroyNow(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Awoken) Runtime.Guard(b, LifecycleHook.OnDestroy);
            Runtime.Calls.CancelOwnedBy(b);
            Runtime.Routines.StopAll(b);
        }
        UnregisterComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>Destroys everything at once (scene unload).</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray()) Destroy(root);
        FlushDestroys();
        physics?.Dispose();
        physics = null;
    }

    // ---- Finding ----------------------------------------------------------------------------------------------

    /// <summary>The first live, active component of type T in tree order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindIn<T>(root);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy || go.DestroyPending) return null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed) return t;
        foreach (var child in go.transform.Children)
        {
            var f = FindIn<T>(child.gameObject);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>The first active object with this name, in tree order.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var root in roots)
        {
            var f = FindByName(root, objectName);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string n)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return null;
        if (go.name == n) return go;
        foreach (var child in go.transform.Children)
        {
            var f = FindByName(child.gameObject, n);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string t)
    {
        var all = FindGameObjectsWithTag(t);
        return all.Length > 0 ? all[0] : null;
    }

    public GameObject[] FindGameObjectsWithTag(string t)
    {
        var list = new List<GameObject>();
        foreach (var root in roots) CollectTag(root, t, list);
        return list.ToArray();
    }

    private static void CollectTag(GameObject go, string t, List<GameObject> list)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        if (go.tag == t) list.Add(go);
        foreach (var child in go.transform.Children) CollectTag(child.gameObject, t, list);
    }

    // ---- Cloning ----------------------------------------------------------------------------------------------

    /// <summary>Clones a template or a live object at the root, keeping the source's world placement.</summary>
    public GameObject Instantiate(GameObject source) => Instantiate(source, source.transform.position, source.transform.rotation);

    public GameObject Instantiate(GameObject source, Vector3 position, Quaternion rotation)
    {
        var copy = CloneMap.Clone(source);
        copy.transform.localPosition = position;
        copy.transform.localRotation = rotation;
        return Add(copy);
    }

    /// <summary>Clones under <paramref name="parent"/>, keeping the source's local placement.</summary>
    public GameObject Instantiate(GameObject source, Transform parent)
    {
        var copy = CloneMap.Clone(source);
        copy.transform.SetParent(parent, false);
        return copy;
    }

}
