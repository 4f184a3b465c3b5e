namespace PulpRush.Engine.Animation;

/// <summary>
/// A value over time given by keys, evaluated as cubic Hermite segments between neighbouring keys (an infinite
/// tangent holds the left key's value across the segment). Before the first key and after the last the end values
/// hold. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyArray;

    public AnimationCurve(params Keyframe[] keys) => keyArray = Sorted(keys);

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to
    /// (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0));
    }

    /// <summary>A copy of the keys, in time order; setting replaces them.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyArray.Clone();
        set => keyArray = Sorted(value);
    }

    public int length => keyArray.Length;

    public Keyframe this[int index] => keyArray[index];

    /// <summary>Time of the first key (0 for a curve without keys).</summary>
    public float firstKeyTime => keyArray.Length == 0 ? 0 : keyArray[0].time;

    /// <summary>Time of the last key (0 for a curve without keys).</summary>
    public float lastKeyTime => keyArray.Length == 0 ? 0 : keyArray[^1].time;

    public float Evaluate(float t)
    {
        var k = keyArray;
        if (k.Length == 0) return 0;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;

        int hi = 1;
        while (k[hi].time < t) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float s = (t - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys == null ? Array.Empty<Keyframe>() : (Keyframe[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.time.CompareTo(y.time));
        return copy;
    }
}
