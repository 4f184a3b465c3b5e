using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: layers.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other
    /// (or collide again when <paramref name="ignore"/> is false). Applies to existing colliders at once.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        layerMatrix.Set(a, b, ignore);
        foreach (var c in colliders) Refilter(c);
    }

    public bool GetIgnoreLayerCollision(int a, int b) => layerMatrix.Ignores(a, b);

    /// <summary>Takes over another world's collision matrix (e.g. one the game set up once).</summary>
    public void CopyLayerCollisionMatrixFrom(PhysicsWorld2D other)
    {
        layerMatrix.CopyFrom(other.layerMatrix);
        foreach (var c in colliders) Refilter(c);
    }

    private void Refilter(Collider2D c)
    {
        c.Layer = LayerCollisionMatrix.LayerOf(c.gameObject);
        var cat = LayerCollisionMatrix.CategoryOf(c.Layer);
        var mask = layerMatrix.MaskOf(c.Layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = cat;
            if (!c.Muted) f.CollidesWith = mask;
        }
    }
}
