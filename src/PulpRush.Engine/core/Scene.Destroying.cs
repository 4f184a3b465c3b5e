/*
 * Destruction works in two stages: a request marks and queues, and FlushDestroys later takes
 * things apart. Destroy flags the whole subtree as pending at once, so updates and searches skip
 * it while it still sits in the tree. RunTimedDestroys passes delayed requests to that same queue
 * when the clock reaches them, and single components wait in a queue of their own. Unload sends
 * the roots down this path before it drops the physics world.
 */
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

// Scene: destroying.
public sealed partial class Scene
{
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        MarkPending(go);
        destroyQueue.Add(go);
    }

    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0) { Destroy(go); return; }
        // Stored as an absolute time; the object is not marked pending until then, so it keeps
        // running and can still be found.
        timedDestroys.Add((go, Runtime.Time.timeAsDouble + delay));
    }

    internal void DestroyComponent(Component c)
    {
        // Destroying a Transform destroys its whole object.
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
        // The small margin absorbs rounding in the summed clock: at time 2.0, an entry due at
        // 2.0000005 runs now.
        var now = Runtime.Time.timeAsDouble + 1e-6;
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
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
        // Count is read again on each pass, so components queued by an OnDisable or OnDestroy here
        // go in this flush; those queued during the object loop below wait for the next one.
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
            // A child queued before its parent is popped after it, already destroyed with the
            // parent's tree.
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
        // Children end before their parent, and the copy keeps the loop valid if a hook changes
        // the child list.
        foreach (var child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        // Each behaviour on the object gets OnDisable before the first OnDestroy runs.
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
}
