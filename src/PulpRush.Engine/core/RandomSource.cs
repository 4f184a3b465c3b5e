namespace PulpRush.Engine;

/// <summary>
/// The engine's one seedable random source (xoshiro128**). Integer draws are half-open (first bound included,
/// second excluded — also when the second bound is the smaller); float draws include both ends.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed = 12345) => SetSeed(seed);

    public void SetSeed(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>A uniform integer from <paramref name="min"/> included to <paramref name="max"/> excluded.
    /// When max is below min the range runs downwards: from min included to max excluded. Equal bounds give min.</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (max > min) return min + (int)NextBelow((uint)((long)max - min));
        return min - (int)NextBelow((uint)((long)min - max));
    }

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float value => NextUInt() / (float)uint.MaxValue;

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = RotL(s3, 11);
        return result;
    }

    private uint NextBelow(uint bound)
    {
        // Lemire's unbiased bounded draw.
        ulong m = (ulong)NextUInt() * bound;
        uint l = (uint)m;
        if (l < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (l < threshold) { m = (ulong)NextUInt() * bound; l = (uint)m; }
        }
        return (uint)(m >> 32);
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
