/*
 * Reads and writes the animator's own parameter values, all held as floats in one array whatever
 * their declared type. Each access goes through ParameterIndex, which first makes the working
 * state ready, so parameters can be set before the first tick. For an unknown name the setters do
 * nothing and the getters return 0 or false.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: parameters.
public sealed partial class Animator
{
    public void SetInteger(string name, int value) => SetValue(name, value);

    /// <summary>
    /// The cast truncates toward zero, so 2.7 reads as 2.
    /// </summary>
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
        // No controller gives -1 without a warning.
        if (!Ready()) return -1;
        int i = bound!.IndexOfParameter(name);
        if (i < 0) Warn($"Animator on {gameObject.name}: no parameter {name}");
        return i;
    }
}
