using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: bodies.
public sealed partial class PhysicsWorld2D
{
    internal void AddBody(Rigidbody2D rb)
    {
        if (disposed || rb.World == this) return;
        rb.World = this;
        bodies.Add(rb);
        var t = rb.transform;
        var p = t.position;
        float angle = MathUtil.ZAngle(t.rotation) * MathUtil.Deg2Rad;
        var body = world.CreateBody(new AVec(p.X, p.Y), angle, Rigidbody2D.ToAether(rb.bodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.TypeDirty = false;
        rb.MassDirty = true;
        rb.SyncedVersion = t.Version;
        rb.SyncedPosition = new Vector2(p.X, p.Y);
        rb.SyncedAngle = angle;
        ApplyBodySettings(rb);
        if (rb.bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = new AVec(rb.DetachedVelocity.X, rb.DetachedVelocity.Y);
            body.AngularVelocity = rb.DetachedAngularVelocity * MathUtil.Deg2Rad;
        }
        body.Enabled = rb.ShouldSimulate;
        MarkStructureChanged(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.World != this) return;
        var body = rb.Body;
        foreach (var h in hinges)
            if (h.JointOwner == rb || h.JointConnected == rb) { DestroyJoint(h); h.JointDirty = true; }
        if (body != null && !disposed) world.Remove(body);
        foreach (var c in colliders)
        {
            if (c.Host != rb) continue;
            c.Fixtures.Clear();
            c.Muted = false;
            c.Host = null;
            c.ShapeDirty = true;
        }
        rb.Body = null;
        rb.World = null;
        bodies.Remove(rb);
        MarkStructureChanged(rb);
    }

    /// <summary>A body appeared or went: colliders below it may change hosts (checked, rebuilt only if so) and
    /// hinges still waiting for a body may now be made.</summary>
    private void MarkStructureChanged(Rigidbody2D rb)
    {
        var top = rb.transform;
        foreach (var c in colliders)
            if (c.transform.IsChildOf(top)) c.SyncedVersion = -1;
        foreach (var h in hinges)
            if (h.Joint == null) h.JointDirty = true;
        motorsDirty = true;
    }

    /// <summary>Enables or disables a body to match its object (shown again: back at the transform's pose).</summary>
    internal void RefreshBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || world.IsLocked) return;
        bool live = rb.ShouldSimulate;
        if (body.Enabled == live) return;
        body.Enabled = live;
        if (live) Teleport(rb);
    }

    /// <summary>Applies a body's settings to its Aether body (type, damping, gravity, mass).</summary>
    internal void ApplyBodySettings(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || world.IsLocked) return;
        if (rb.TypeDirty)
        {
            rb.TypeDirty = false;
            body.BodyType = Rigidbody2D.ToAether(rb.bodyType);
            if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
            rb.MassDirty = true;
        }
        body.LinearDamping = MathF.Max(0f, rb.drag);
        body.AngularDamping = MathF.Max(0f, rb.angularDrag);
        body.IgnoreGravity = rb.gravityScale != 1f;
        if (rb.MassDirty) ApplyMass(rb);
    }

    /// <summary>Before an impulse: shapes and mass must be current, or the velocity change would use a stale mass.</summary>
    internal void ApplyPendingMass(Rigidbody2D rb)
    {
        if (rb.TypeDirty || rb.MassDirty || HasDirtyColliders()) SyncNow();
    }

    private bool HasDirtyColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].ShapeDirty && colliders[i].ShouldSimulate) return true;
        return false;
    }

    private static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body!;
        rb.MassDirty = false;
        if (body.FixedRotation != rb.freezeRotation) body.FixedRotation = rb.freezeRotation;
        if (body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        float i0 = rb.freezeRotation ? 0f : body.Inertia;
        if (rb.mass > 0f)
        {
            body.Mass = rb.mass;
            if (i0 > 0f && m0 > 0f) body.Inertia = i0 * rb.mass / m0;
        }
        // A body without shapes has no inertia and could never turn (e.g. a bare wheel under a motor):
        // give it that of a small disc.
        if (!rb.freezeRotation && body.Inertia <= 0f) body.Inertia = body.Mass * 0.125f;
    }

    /// <summary>Moves a body (and its transform) at once, as setting its position or rotation does.</summary>
    internal void MoveBody(Rigidbody2D rb, Vector2 position, float degrees)
    {
        var body = rb.Body;
        var t = rb.transform;
        t.SetWorldPoseFromPhysics(new Vector3(position, t.position.Z), degrees);
        if (body == null || world.IsLocked) return;
        Place(rb, body, position, degrees * MathUtil.Deg2Rad);
    }

    /// <summary>Places a body at its transform's world pose, keeping its turn count so joint angles stay smooth.</summary>
    private static void Teleport(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var p = t.position;
        float target = MathUtil.ZAngle(t.rotation) * MathUtil.Deg2Rad;
        Place(rb, body, new Vector2(p.X, p.Y), body.Rotation + WrapPi(target - body.Rotation));
    }

    /// <summary>Sets a body's pose, wakes it, and marks the pose as the one its transform now holds.</summary>
    private static void Place(Rigidbody2D rb, Body body, Vector2 position, float angle)
    {
        body.SetTransform(new AVec(position.X, position.Y), angle);
        if (body.BodyType != BodyType.Static) body.Awake = true;
        rb.SyncedVersion = rb.transform.Version;
        rb.SyncedPosition = position;
        rb.SyncedAngle = angle;
    }

    private static float WrapPi(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
