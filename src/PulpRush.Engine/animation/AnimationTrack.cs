using System.Numerics;

namespace PulpRush.Engine.Animation;

/// <summary>
/// Keys of one property of one object, found by <see cref="path"/> from the animator's object ("" is the object
/// itself, "Panel/Title" a grandchild by names). Before the first key and after the last the end values hold.
/// </summary>
public sealed class AnimationTrack
{
    private ClipKey[] keys;

    public AnimationTrack(string path, ClipProperty property, ClipKey[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys = (ClipKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
        if (property == ClipProperty.Active)
            for (int i = 0; i < this.keys.Length; i++) this.keys[i].interpolation = KeyInterpolation.Constant;
    }

    public string path { get; }

    public ClipProperty property { get; }

    public int keyCount => keys.Length;

    public ClipKey this[int index] => keys[index];

    public float lastKeyTime => keys.Length == 0 ? 0 : keys[^1].time;

    /// <summary>Sets how every segment of this track interpolates (the active flag always steps).</summary>
    public void SetInterpolation(KeyInterpolation mode)
    {
        if (property == ClipProperty.Active) return;
        for (int i = 0; i < keys.Length; i++) keys[i].interpolation = mode;
    }

    /// <summary>Sets how the segment leaving key <paramref name="index"/> interpolates.</summary>
    public void SetInterpolation(int index, KeyInterpolation mode)
    {
        if (property == ClipProperty.Active) return;
        keys[index].interpolation = mode;
    }

    public Vector4 Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Vector4.Zero;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int hi = 1;
        while (k[hi].time < t) hi++;
        ref readonly var a = ref k[hi - 1];
        ref readonly var b = ref k[hi];
        float span = b.time - a.time;
        if (span <= 0) return b.value;
        float s = (t - a.time) / span;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant: return a.value;
            case KeyInterpolation.EaseInOut: s = s * s * (3 - 2 * s); break;
        }
        return Vector4.Lerp(a.value, b.value, s);
    }
}
