namespace PulpRush.Engine.Tweening;

/// <summary>Deterministic noise for shakes: hashed lattice values in [-1, 1], smoothly joined between
/// whole-number positions. No state, no allocation.</summary>
public static class SmoothNoise
{
    /// <summary>A value in [-1, 1] fixed by <paramref name="seed"/> and <paramref name="index"/>.</summary>
    public static float Hash(uint seed, int index)
    {
        uint h = seed ^ ((uint)index * 0x9E3779B1u);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    /// <summary>Smooth noise in [-1, 1] at position <paramref name="x"/> (one new value per unit of x).</summary>
    public static float Sample(uint seed, float x)
    {
        float fl = MathF.Floor(x);
        int i = (int)fl;
        float f = x - fl;
        f = f * f * (3 - 2 * f);
        float a = Hash(seed, i), b = Hash(seed, i + 1);
        return a + (b - a) * f;
    }
}
