/*
 * Advances every layer once per frame. For each layer, Tick moves the time on, fires the events
 * crossed, follows transitions that pass and finally evaluates the resulting state, so a switch
 * shows in the same frame. Enter is the one place here that changes a layer's state, and its entry
 * counter lets event dispatch detect a switch made by a receiver.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: ticking.
public sealed partial class Animator
{
    void IFrameTicker.Tick(float deltaTime)
    {
        if (!Ready()) return;
        var layers = bound!.Layers;
        for (int li = 0; li < layerStates.Length; li++)
        {
            var ls = layerStates[li];
            if (ls.State == null) continue;

            // Advance, firing the events crossed (including the start time on the first tick of a state).
            var state = ls.State;
            int entries = ls.Entries;
            float from = ls.Time;
            bool inclusive = ls.Fresh;
            // Cleared before events fire, so that a Play call from a receiver can set it again for
            // the next tick.
            ls.Fresh = false;
            float step = deltaTime * state.speed * speed;
            // A zero or negative step leaves the time where it is.
            if (step > 0) ls.Time += step;
            FireEvents(ls, li, state, from, ls.Time, inclusive, entries);

            // Transitions (an event may already have switched the state).
            for (int n = 0; n < MaxTransitionsPerTick; n++)
            {
                var t = FindTransition(layers[li], ls);
                if (t == null) break;
                // Reset before the next search, so one trigger cannot drive two chained
                // transitions.
                ConsumeTriggers(t);
                var dest = t.destination;
                // The offset is normalized: 0.25 into a 2 s clip starts at 0.5 s.
                Enter(ls, dest, t.offset * dest.clip.length);
                // The start events fire just below, so the next tick must not include the start
                // time again.
                ls.Fresh = false;
                FireEvents(ls, li, dest, ls.Time, ls.Time, true, ls.Entries);
            }

            if (ls.State != null) Evaluate(ls, li);
        }
    }

    private void Enter(AnimatorLayerRuntime ls, AnimatorState state, float time)
    {
        ls.State = state;
        // Negative start times are clamped to the beginning.
        ls.Time = MathF.Max(0, time);
        ls.Fresh = true;
        ls.Entries++;
    }

    private AnimatorStateTransition? FindTransition(AnimatorControllerLayer layer, AnimatorLayerRuntime ls)
    {
        var current = ls.State!;
        // Any-state transitions win over the state's own; within each list the first added that
        // passes is taken.
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == current && !t.canTransitionToSelf) continue;
            if (Passes(t, ls)) return t;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], ls)) return own[i];
        return null;
    }

    private bool Passes(AnimatorStateTransition t, AnimatorLayerRuntime ls)
    {
        // The small tolerance absorbs float rounding: 1.99999 s of a 2 s clip already meets an
        // exit time of 1. Loops keep counting, so an exit time once reached stays reached.
        if (t.hasExitTime && NormalizedTime(ls) + 1e-5f < t.exitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Covers conditions added after the controller was prepared.
            if (c.ParameterIndex < 0) c.ParameterIndex = bound!.IndexOfParameter(c.parameter);
            if (c.ParameterIndex < 0 || c.ParameterIndex >= values.Length) return false;
            float v = values[c.ParameterIndex];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // A transition with no conditions passes as soon as its exit time, if any, allows.
        return true;
    }

    /// <summary>Played time over the clip length (1 for a marker state with no length).</summary>
    private static float NormalizedTime(AnimatorLayerRuntime ls)
    {
        float len = ls.State!.clip.length;
        return len > 0 ? ls.Time / len : 1f;
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var parameters = bound!.Parameters;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            // Only triggers are reset; bools and numbers tested by the transition keep their
            // values.
            if (p >= 0 && p < values.Length && parameters[p].type == AnimatorControllerParameterType.Trigger) values[p] = 0;
        }
    }
}
