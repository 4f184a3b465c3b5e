/*
 * Keeps the Aether fixtures of registered colliders in line with their transforms, layers and
 * enabled state. Adding a collider only marks it; SyncCollider, run for every collider by SyncNow,
 * compares the marks with the scene and then rebuilds the fixtures, moves the collider's static
 * body or rewrites the filters. Fixtures hang on the body of the Rigidbody2D found for the
 * collider, or else on a static body the collider owns. While the world is locked fixtures cannot
 * be taken out, so they are muted and removed by a later sync.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: colliders.
public sealed partial class PhysicsWorld2D
{
    internal void AddCollider(Collider2D c)
    {
        if (disposed || c.World == this) return;
        c.World = this;
        // The id is new on each add, so a collider that is removed and added again makes different
        // ColliderPair keys.
        c.Id = ++nextColliderId;
        c.ShapeDirty = true;
        c.SyncedVersion = -1;
        colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.World != this) return;
        // Must run while Host is still set, because it marks that body's mass as out of date.
        RemoveFixtures(c);
        if (c.OwnBody != null && !disposed && !world.IsLocked) world.Remove(c.OwnBody);
        c.OwnBody = null;
        c.Fixtures.Clear();
        c.Host = null;
        c.World = null;
        colliders.Remove(c);
    }

    /// <summary>Takes a switched-off collider out at once (muted while the world is locked); a live one is rebuilt
    /// before the next step.</summary>
    internal void RefreshCollider(Collider2D c)
    {
        if (c.World != this) return;
        if (!c.ShouldSimulate) RemoveFixtures(c);
        else c.ShapeDirty = true;
    }

    private void RemoveFixtures(Collider2D c)
    {
        c.ShapeDirty = true;
        if (c.Fixtures.Count == 0) return;
        if (world.IsLocked)
        {
            // An empty mask stops the fixtures colliding for the rest of the step. Muted also
            // hides them from queries, keeps Refilter from restoring the mask, and tells
            // SyncCollider to finish the removal.
            foreach (var f in c.Fixtures) f.CollidesWith = Category.None;
            c.Muted = true;
            return;
        }
        if (c.Host != null) c.Host.MassDirty = true;
        // Removing a fixture ends its contacts; the copy keeps the list stable while exits are queued.
        for (int i = c.Fixtures.Count - 1; i >= 0; i--)
        {
            var f = c.Fixtures[i];
            c.Fixtures.RemoveAt(i);
            f.Body?.Remove(f);
        }
        c.Muted = false;
    }

    private void SyncCollider(Collider2D c)
    {
        if (!c.ShouldSimulate)
        {
            if (c.Fixtures.Count > 0) RemoveFixtures(c);
            return;
        }
        if (c.Muted) RemoveFixtures(c);
        var t = c.transform;
        if (c.ShapeDirty || t.Version != c.SyncedVersion)
        {
            var host = c.FindRigidbody();
            // A body that is not in this world counts as no host. When it is added,
            // MarkStructureChanged resets SyncedVersion and the choice is made again.
            if (host != null && (host.World != this || host.Body == null)) host = null;
            var basis = BasisOf(c, host);
            // A changed transform alone does not force a rebuild. A collider 2 units to the right
            // of its host keeps that offset when both move by 5, so the basis matches and the
            // fixtures stay.
            if (c.ShapeDirty || host != c.Host || !Near(basis, c.Basis)) Build(c, host, basis);
            else if (host == null && c.OwnBody != null) PlaceOwnBody(c);
            c.SyncedVersion = t.Version;
        }
        if (c.Layer != LayerCollisionMatrix.LayerOf(c.gameObject)) Refilter(c);
    }

    private void Build(Collider2D c, Rigidbody2D? host, Matrix3x2 basis)
    {
        // A new shape for the same collider (moved to another body, scaled, resized) keeps its trigger contacts.
        contacts.RebuildingId = c.Id;
        // The id goes back to -1 even if the removal throws, so later contact endings are not
        // taken for part of this rebuild.
        try { RemoveFixtures(c); }
        finally { contacts.RebuildingId = -1; }
        Body target;
        if (host != null)
        {
            if (c.OwnBody != null) { world.Remove(c.OwnBody); c.OwnBody = null; }
            target = host.Body!;
            // RemoveFixtures marked only the previous host; the new one gains shapes and needs its
            // mass worked out again too. SyncNow does that after its collider loop.
            host.MassDirty = true;
        }
        else
        {
            if (c.OwnBody == null)
            {
                c.OwnBody = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
                c.OwnBody.Tag = c;
            }
            PlaceOwnBody(c);
            target = c.OwnBody;
        }
        c.Layer = LayerCollisionMatrix.LayerOf(c.gameObject);
        shapes.Begin(c, target, basis, LayerCollisionMatrix.CategoryOf(c.Layer), layerMatrix.MaskOf(c.Layer));
        c.BuildShapes(shapes);
        c.Host = host;
        c.Basis = basis;
        c.ShapeDirty = false;
    }

    private static void PlaceOwnBody(Collider2D c)
    {
        var t = c.transform;
        var p = t.position;
        c.OwnBody!.SetTransform(new AVec(p.X, p.Y), MathUtil.ZAngle(t.rotation) * MathUtil.Deg2Rad);
    }

    /// <summary>The matrix from the collider's local units to its body's frame (the host's origin and turn).</summary>
    private static Matrix3x2 BasisOf(Collider2D c, Rigidbody2D? host)
    {
        // Without a host the frame is the collider's own, so position and turn cancel out and
        // moving it needs no rebuild. With a host at (5, 0) turned 90 degrees and a collider at
        // (5, 2), the difference (0, 2) turned by -90 degrees gives the offset (2, 0).
        var frame = host != null ? host.transform : c.transform;
        var fp = frame.position;
        float fa = MathUtil.ZAngle(frame.rotation) * MathUtil.Deg2Rad;
        var m = c.transform.localToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var toFrame = Matrix3x2.CreateTranslation(-fp.X, -fp.Y) * Matrix3x2.CreateRotation(-fa);
        return toWorld * toFrame;
    }

    /// <summary>
    /// The tolerance absorbs rounding in the matrix products, which would otherwise rebuild
    /// fixtures on a body that merely moves or turns.
    /// </summary>
    private static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }
}
