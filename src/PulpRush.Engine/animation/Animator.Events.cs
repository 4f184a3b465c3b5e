/*
 * Calls the operations attached to clip events when the playhead crosses them. FireEvents splits
 * the played span into windows within a single pass of the clip, and FireRange calls the receivers
 * of the events inside each window. Receivers are cached on the state's clip binding. The caller
 * passes the layer's entry count from before the call; once it differs, a receiver has switched
 * the state and the rest of the span is dropped.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: events.
public sealed partial class Animator
{
    /// <summary>Fires the events of the played span [from, to] (from excluded unless <paramref name="inclusive"/>),
    /// pass by pass for a looping clip, stopping if an event switched the layer's state.</summary>
    private void FireEvents(AnimatorLayerRuntime ls, int layer, AnimatorState state, float from, float to, bool inclusive, int entries)
    {
        var clip = state.clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        float len = clip.length;
        // A clip without length has no span to cross, so all its events fire once, on entry.
        if (len <= 0)
        {
            if (inclusive) FireRange(ls, layer, state, float.NegativeInfinity, float.PositiveInfinity, true, entries);
            return;
        }
        if (!clip.loop)
        {
            // Time keeps growing after a non-looping clip ends, so later ticks leave here.
            if (from >= len && !inclusive) return;
            FireRange(ls, layer, state, MathF.Min(from, len), MathF.Min(to, len), inclusive, entries);
            return;
        }
        // With a 2 s clip, going from 1.5 to 4.5 gives passes 0 to 2 and the windows (1.5, 2], [0,
        // 2] and [0, 0.5].
        int first = (int)MathF.Floor(from / len);
        int last = (int)MathF.Floor(to / len);
        // Drops the oldest passes; lo then turns negative for the first one kept, so that pass
        // fires from its start.
        if (last - first > MaxPassesPerTick) first = last - MaxPassesPerTick;
        for (int pass = first; pass <= last; pass++)
        {
            float lo = pass == first ? from - pass * len : 0f;
            float hi = pass == last ? to - pass * len : len;
            // Later passes include their start, otherwise an event at time 0 would be missed on
            // each wrap.
            bool inc = pass == first ? inclusive : true;
            if (!FireRange(ls, layer, state, lo, hi, inc, entries)) return;
        }
    }

    /// <summary>Fires events with times in (lo, hi] (or [lo, hi]); false once the state was switched.</summary>
    private bool FireRange(AnimatorLayerRuntime ls, int layer, AnimatorState state, float lo, float hi, bool inclusive, int entries)
    {
        var events = state.clip.Events;
        ClipBinding? binding = null;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Stopping here relies on events being in ascending time order.
            if (e.time > hi) break;
            if (e.time < lo || (e.time == lo && !inclusive)) continue;
            binding ??= BindingFor(ls, state);
            // Fetched per event, so a component added by an earlier call is noticed.
            var receivers = ReceiversFor(binding);
            var r = receivers[i];
            if (r.Calls.Length == 0) Warn($"Animator on {gameObject.name}: no operation {e.functionName} for an event of {state.clip.name}");
            for (int k = 0; k < r.Calls.Length; k++)
            {
                // An earlier call may have destroyed this owner.
                if (r.Owners[k].IsDestroyed) continue;
                Call(r.Calls[k], e);
                // Comparing entries instead of states also catches a restart of the same state.
                if (IsDestroyed || ls.Entries != entries) return false;
            }
        }
        return true;
    }

    private EventReceiver[] ReceiversFor(ClipBinding binding)
    {
        int count = gameObject.Components.Count;
        if (binding.Receivers != null && binding.ReceiverComponentCount == count) return binding.Receivers;
        var events = binding.Clip.Events;
        var receivers = new EventReceiver[events.Count];
        for (int i = 0; i < receivers.Length; i++) receivers[i] = EventReceiver.Find(gameObject, events[i]);
        binding.Receivers = receivers;
        binding.ReceiverComponentCount = count;
        return receivers;
    }

    /// <summary>
    /// Without a runtime, or with error catching off, an exception leaves the tick; otherwise it is
    /// logged and the remaining calls go on.
    /// </summary>
    private void Call(Delegate call, AnimationEvent e)
    {
        var runtime = gameObject.scene?.Runtime;
        if (runtime == null || !runtime.CatchBehaviourErrors) { EventReceiver.Invoke(call, e); return; }
        try { EventReceiver.Invoke(call, e); }
        catch (Exception ex)
        {
            runtime.Log($"Animation event {e.functionName} on {gameObject.name} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
