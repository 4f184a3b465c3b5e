using System.Collections;
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

// Scene: tree membership.
public sealed partial class Scene
{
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

    /// <summary>Starts laying the scene out; nothing in it wakes until <see cref="Wake()"/>, however many frames the
    /// layout takes.</summary>
    internal void BeginBuild(Func<Scene, IEnumerable> steps)
    {
        building = true;
        buildSteps = steps(this).GetEnumerator();
    }

    /// <summary>True once the builder has run to its end (or was never started).</summary>
    internal bool LaidOut => buildSteps == null;

    /// <summary>Runs the builder's next step; false when it had none left. A builder that fails ends the layout.</summary>
    internal bool BuildStep()
    {
        if (buildSteps == null) return false;
        bool more;
        try { more = buildSteps.MoveNext(); }
        catch
        {
            EndLayout();
            building = false;
            throw;
        }
        if (!more) EndLayout();
        return true;
    }

    private void EndLayout()
    {
        (buildSteps as IDisposable)?.Dispose();
        buildSteps = null;
    }

    /// <summary>Runs what is left of the builder, then wakes every object in tree order.</summary>
    internal void Wake()
    {
        while (BuildStep()) { }
        building = false;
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
}
