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
public sealed partial class Animator : Behaviour, IFrameTicker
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
}
