/*
 * Builds the per-animator parameter values and layer states that the other methods rely on after
 * calling Ready, and sends warnings to the scene's log.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: set-up.
public sealed partial class Animator
{
    /// <summary>Makes the working state for the controller (again when it was replaced or grew); false without one.</summary>
    private bool Ready()
    {
        var c = controller;
        if (c == null) return false;
        // Counts are compared because a controller can gain parameters or layers after binding;
        // rebuilding resets every value to its default and restarts every layer.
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
        // Outside a scene the line is dropped.
        gameObject.scene?.Runtime.Log(line);
    }
}
