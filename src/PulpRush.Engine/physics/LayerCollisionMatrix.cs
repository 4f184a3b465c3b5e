using nkast.Aether.Physics2D.Dynamics;

namespace PulpRush.Engine.Physics;

/// <summary>Which of the 32 layers pass through each other: one bit per ignored pair, kept symmetric. Every pair
/// collides until a scene builder says otherwise. A layer is its colliders' category; the layers it does not ignore
/// are their mask.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] ignored = new uint[32];

    public void Set(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public bool Ignores(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignored[a] & (1u << b)) != 0;
    }

    public void CopyFrom(LayerCollisionMatrix other) => Array.Copy(other.ignored, ignored, ignored.Length);

    public static Category CategoryOf(int layer) => unchecked((Category)(int)(1u << layer));

    public Category MaskOf(int layer) => unchecked((Category)(int)~ignored[layer]);

    /// <summary>An object's layer as a valid index (out-of-range layers are clamped).</summary>
    public static int LayerOf(GameObject go) => Math.Clamp(go.layer, 0, 31);

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
