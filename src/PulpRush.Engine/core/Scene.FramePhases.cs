/*
 * Runs the scene's share of a frame: physics, first starts, updates, late updates and engine
 * tickers. RunStarts sets the Started flag that both update passes require, while tickers do not
 * wait for it.
 */
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

// Scene: frame phases.
public sealed partial class Scene
{
    internal void StepPhysics(float dt)
    {
        // Does nothing until something has read Physics, which creates the world.
        physics?.Step(dt);
    }

    internal void RunStarts()
    {
        startSnapshot.Clear();
        // Start may register new behaviours, which would break a loop over pendingStart itself;
        // they wait for the next call.
        startSnapshot.AddRange(pendingStart);
        foreach (var b in startSnapshot)
        {
            if (b.Started || b.IsDestroyed || PendingDestroy(b)) continue;
            // A disabled or inactive behaviour stays in pendingStart and is tried again on the
            // next call.
            if (!b.isActiveAndEnabled) continue;
            b.Started = true;
            Runtime.Guard(b, LifecycleHook.Start);
        }
        pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    internal void RunUpdates()
    {
        // Looping by index tolerates behaviours added by a hook; unstarted ones are reached but
        // skipped.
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
            // A ticker that is not a Component has no object to check and ticks regardless.
            if (t is Component c && (c.IsDestroyed || !c.gameObject.activeInHierarchy)) continue;
            if (t is Behaviour b && !b.enabled) continue;
            t.Tick(dt);
        }
    }

    private static bool PendingDestroy(Component c) => c.gameObject.IsDestroyed || c.IsDestroyed || c.gameObject.DestroyPending;
}
