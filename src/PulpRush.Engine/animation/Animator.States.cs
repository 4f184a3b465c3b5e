using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: states.
public sealed partial class Animator
{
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
}
