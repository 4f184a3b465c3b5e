using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

/// <summary>
/// Plays the states of <see cref="controller"/> on this object and the objects under it, once a frame in the
/// animation phase. Each tick, per layer: the current state's time advances (firing the events it crosses, once
/// per pass), then the first transition whose conditions hold switches the state (at once, no blending), then the
/// state's clip sets the properties it has tracks for. A disabled animator or a hidden object keeps its state and
/// is not evaluated. With no controller it does nothing.
/// </summary>
public sealed class Animator : Behaviour, IFrameTicker
{
    /// <summary>The states and parameters to play (shared by clones).</summary>
    public AnimatorController? controller;

    /// <summary>Multiplies every state's speed.</summary>
    public float speed = 1f;

    private AnimatorController? bound;
    private float[] values = Array.Empty<float>();
    private AnimatorLayerRuntime[] layerStates = Array.Empty<AnimatorLayerRuntime>();

    /// <summary>How many transitions may chain within one tick (a guard against cycles of instant transitions).</summary>
    private const int MaxTransitionsPerTick = 8;

    /// <summary>How many loop passes one tick fires events for (a guard against tiny clips and long frames).</summary>
    private const int MaxPassesPerTick = 64;

    public int layerCount => controller?.Layers.Count ?? 0;

    // ---- Parameters -------------------------------------------------------------------------------------------

    public void SetInteger(string name, int value) => SetValue(name, value);

    public int GetInteger(string name) => (int)GetValue(name);

    public void SetFloat(string name, float value) => SetValue(name, value);

    public float GetFloat(string name) => GetValue(name);

    public void SetBool(string name, bool value) => SetValue(name, value ? 1 : 0);

    public bool GetBool(string name) => GetValue(name) != 0;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => SetValue(name, 1);

    public void ResetTrigger(string name) => SetValue(name, 0);

    private void SetValue(string name, float value)
    {
        int i = ParameterIndex(name);
        if (i >= 0) values[i] = value;
    }

    private float GetValue(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 ? values[i] : 0;
    }

    private int ParameterIndex(string name)
    {
        if (!Ready()) return -1;
        int i = bound!.IndexOfParameter(name);
        if (i < 0) Warn($"Animator on {gameObject.name}: no parameter {name}");
        return i;
    }

    // ---- States -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Switches a layer (-1: the first layer that has the state) to <paramref name="stateName"/> at
    /// <paramref name="normalizedTime"/>. With the default (negative infinity) a state already playing goes on
    /// and another state starts from its beginning; an explicit time, such as 0, always restarts. The next tick
    /// advances from that time and fires the events at it.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready()) return;
        var layers = bound!.Layers;
        AnimatorState? state = null;
        if (layer < 0)
        {
            for (int i = 0; i < layers.Count && state == null; i++)
            {
                state = layers[i].FindState(stateName);
                if (state != null) layer = i;
            }
        }
        else if (layer < layers.Count) state = layers[layer].FindState(stateName);
        if (state == null)
        {
            Warn($"Animator on {gameObject.name}: no state {stateName}");
            return;
        }
        var ls = layerStates[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ls.State == state) return;
            normalizedTime = 0;
        }
        Enter(ls, state, normalizedTime * state.clip.length);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!Ready() || layer < 0 || layer >= layerStates.Length) return default;
        var ls = layerStates[layer];
        var s = ls.State;
        if (s == null) return default;
        return new AnimatorStateInfo(s.name, bound!.Layers[layer].name, NormalizedTime(ls), s.clip.length, s.speed, s.clip.loop);
    }

    // ---- Ticking ----------------------------------------------------------------------------------------------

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
            ls.Fresh = false;
            float step = deltaTime * state.speed * speed;
            if (step > 0) ls.Time += step;
            FireEvents(ls, li, state, from, ls.Time, inclusive, entries);

            // Transitions (an event may already have switched the state).
            for (int n = 0; n < MaxTransitionsPerTick; n++)
            {
                var t = FindTransition(layers[li], ls);
                if (t == null) break;
                ConsumeTriggers(t);
                var dest = t.destination;
                Enter(ls, dest, t.offset * dest.clip.length);
                ls.Fresh = false;
                FireEvents(ls, li, dest, ls.Time, ls.Time, true, ls.Entries);
            }

            if (ls.State != null) Evaluate(ls, li);
        }
    }

    private void Enter(AnimatorLayerRuntime ls, AnimatorState state, float time)
    {
        ls.State = state;
        ls.Time = MathF.Max(0, time);
        ls.Fresh = true;
        ls.Entries++;
    }

    private AnimatorStateTransition? FindTransition(AnimatorControllerLayer layer, AnimatorLayerRuntime ls)
    {
        var current = ls.State!;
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
        if (t.hasExitTime && NormalizedTime(ls) + 1e-5f < t.exitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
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
            if (p >= 0 && p < values.Length && parameters[p].type == AnimatorControllerParameterType.Trigger) values[p] = 0;
        }
    }

    // ---- Events -----------------------------------------------------------------------------------------------

    /// <summary>Fires the events of the played span [from, to] (from excluded unless <paramref name="inclusive"/>),
    /// pass by pass for a looping clip, stopping if an event switched the layer's state.</summary>
    private void FireEvents(AnimatorLayerRuntime ls, int layer, AnimatorState state, float from, float to, bool inclusive, int entries)
    {
        var clip = state.clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        float len = clip.length;
        if (len <= 0)
        {
            if (inclusive) FireRange(ls, layer, state, float.NegativeInfinity, float.PositiveInfinity, true, entries);
            return;
        }
        if (!clip.loop)
        {
            if (from >= len && !inclusive) return;
            FireRange(ls, layer, state, MathF.Min(from, len), MathF.Min(to, len), inclusive, entries);
            return;
        }
        int first = (int)MathF.Floor(from / len);
        int last = (int)MathF.Floor(to / len);
        if (last - first > MaxPassesPerTick) first = last - MaxPassesPerTick;
        for (int pass = first; pass <= last; pass++)
        {
            float lo = pass == first ? from - pass * len : 0f;
            float hi = pass == last ? to - pass * len : len;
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
            if (e.time > hi) break;
            if (e.time < lo || (e.time == lo && !inclusive)) continue;
            binding ??= BindingFor(ls, state);
            var receivers = ReceiversFor(binding);
            var r = receivers[i];
            if (r.Calls.Length == 0) Warn($"Animator on {gameObject.name}: no operation {e.functionName} for an event of {state.clip.name}");
            for (int k = 0; k < r.Calls.Length; k++)
            {
                if (r.Owners[k].IsDestroyed) continue;
                Call(r.Calls[k], e);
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

    // ---- Evaluation -------------------------------------------------------------------------------------------

    private void Evaluate(AnimatorLayerRuntime ls, int layer)
    {
        var state = ls.State!;
        var clip = state.clip;
        var tracks = clip.Tracks;
        if (tracks.Count == 0) return;
        float len = clip.length;
        float t = ls.Time;
        if (len <= 0) t = 0;
        else if (clip.loop) { t %= len; }
        else if (t > len) t = len;

        var binding = BindingFor(ls, state);
        for (int i = 0; i < tracks.Count; i++)
        {
            ref readonly var target = ref binding.Tracks[i];
            var tr = target.Target;
            if (tr == null || tr.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Evaluate(t);
            switch (track.property)
            {
                case ClipProperty.Position: tr.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Scale: tr.localScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Rotation: tr.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.RotationZ:
                    {
                        var e = tr.localEulerAngles;
                        e.Z = v.X;
                        tr.localEulerAngles = e;
                        break;
                    }
                case ClipProperty.Color:
                    if (target.ColorTarget != null) target.ColorTarget.color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                case ClipProperty.Alpha:
                    if (target.ColorTarget != null) target.ColorTarget.color = target.ColorTarget.color.WithAlpha(v.X);
                    break;
                case ClipProperty.Active: tr.gameObject.SetActive(v.X >= 0.5f); break;
            }
        }
    }

    private ClipBinding BindingFor(AnimatorLayerRuntime ls, AnimatorState state)
    {
        if (ls.Bindings.Length <= state.Index) Array.Resize(ref ls.Bindings, state.Index + 1);
        var b = ls.Bindings[state.Index];
        if (b != null && b.Clip == state.clip && b.Version == state.clip.Version) return b;
        b = Bind(state.clip);
        ls.Bindings[state.Index] = b;
        return b;
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var bindings = new TrackBinding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = Resolve(tracks[i].path);
            if (target == null)
            {
                Warn($"Animator on {gameObject.name}: clip {clip.name} has no object at \"{tracks[i].path}\"");
                continue;
            }
            bindings[i].Target = target;
            if (tracks[i].property is ClipProperty.Color or ClipProperty.Alpha)
                bindings[i].ColorTarget = target.gameObject.GetComponent<IColorTarget>();
        }
        return new ClipBinding(clip, clip.Version, bindings);
    }

    private Transform? Resolve(string path)
    {
        var t = transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            var next = t.Find(part);
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    // ---- Set-up -----------------------------------------------------------------------------------------------

    /// <summary>Makes the working state for the controller (again when it was replaced or grew); false without one.</summary>
    private bool Ready()
    {
        var c = controller;
        if (c == null) return false;
        if (c == bound && values.Length == c.Parameters.Count && layerStates.Length == c.Layers.Count) return true;
        c.Prepare();
        bound = c;
        values = new float[c.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = c.Parameters[i].defaultValue;
        layerStates = new AnimatorLayerRuntime[c.Layers.Count];
        for (int i = 0; i < layerStates.Length; i++)
        {
            var ls = new AnimatorLayerRuntime();
            var d = c.Layers[i].defaultState;
            if (d != null) Enter(ls, d, 0);
            layerStates[i] = ls;
        }
        return true;
    }

    private void Warn(string line)
    {
        gameObject.scene?.Runtime.Log(line);
    }
}
