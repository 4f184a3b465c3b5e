/*
 * Runs the fixed step and the exchange of state between scene and Aether world around it. SyncNow
 * pushes scene changes in, ApplyForces hands over gathered forces, and after the Aether step
 * WriteBack copies poses to the transforms. The Synced fields record what both sides last agreed
 * on, so a differing transform version means that code moved the object. Dispose cuts the links
 * between components and world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: stepping.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Brings the Aether world up to date with the scene (outside a step; queries call it too).</summary>
    internal void SyncNow()
    {
        // Bodies and fixtures cannot be changed during a step, so a query made from inside one
        // sees the world as it stands.
        if (disposed || world.IsLocked) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            if (rb.TypeDirty || rb.MassDirty) ApplyBodySettings(rb);
            bool live = rb.ShouldSimulate;
            // A disabled body is not moved along with its transform, so it must catch up when
            // enabled.
            if (body.Enabled != live)
            {
                body.Enabled = live;
                if (live) Teleport(rb);
            }
            else if (live && rb.transform.Version != rb.SyncedVersion) Teleport(rb);
        }
        // Colliders come after bodies because their fixtures may need a host body, and before the
        // mass pass because building or removing fixtures marks the host's mass as out of date.
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.MassDirty && rb.Body != null) ApplyMass(rb);
        }
        // Joints come last, since they take their anchors and reference angle from the final body
        // poses.
        for (int i = 0; i < hinges.Count; i++)
            if (hinges[i].JointDirty) BuildJoint(hinges[i]);
        if (motorsDirty) UpdateSleepFlags();
    }

    private void ApplyForces()
    {
        var g = world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            if (body.Enabled && body.BodyType == BodyType.Dynamic)
            {
                if (rb.PendingForce != Vector2.Zero) body.ApplyForce(new AVec(rb.PendingForce.X, rb.PendingForce.Y));
                if (rb.PendingTorque != 0f) body.ApplyTorque(rb.PendingTorque);
                float gs = rb.gravityScale;
                // ApplyBodySettings turns Aether's own gravity off when the scale is not 1, so the
                // scaled pull is added here. With gravity -10, mass 2 and scale 0.5 the force is
                // -10, an acceleration of -5. Sleeping bodies are left out because applying a
                // force would wake them.
                if (gs != 1f && gs != 0f && body.Awake) body.ApplyForce(g * (gs * body.Mass));
            }
            // Cleared for disabled and non-dynamic bodies too, so forces do not pile up and act
            // all at once later.
            rb.PendingForce = Vector2.Zero;
            rb.PendingTorque = 0f;
        }
    }

    /// <summary>One fixed step: sync in, forces, the Aether step, poses back, trigger callbacks.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        SyncNow();
        ApplyForces();
        world.Step(dt);
        WriteBack();
        // Contacts are handled after the write-back, so trigger callbacks see the new poses in an
        // unlocked world.
        contacts.SettleRebuiltPairs();
        contacts.Deliver();
    }

    private void WriteBack()
    {
        // Parents before children, so a child's world pose is written against its parent's new pose.
        for (int i = 0; i < bodies.Count; i++)
        {
            int d = 0;
            for (var p = bodies[i].transform.parent; p != null; p = p.parent) d++;
            bodies[i].Depth = d;
        }
        // An insertion sort by depth, in the shared list itself: depths 0, 2, 1 become 0, 1, 2.
        // The order mostly survives from step to step, which keeps this cheap.
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > rb.Depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = rb;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            var p = new Vector2(body.Position.X, body.Position.Y);
            float a = body.Rotation;
            // Exact comparison is enough here: a resting body keeps the same values, and skipping
            // it leaves its transform untouched.
            if (p == rb.SyncedPosition && a == rb.SyncedAngle) continue;
            var t = rb.transform;
            t.SetWorldPoseFromPhysics(new Vector3(p, t.position.Z), a * MathUtil.Rad2Deg);
            rb.SyncedPosition = p;
            rb.SyncedAngle = a;
        }
        // What the write-back changed is not a move by code. Static bodies keep their old mark, so one under a
        // moving parent follows it next step.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Body != null && rb.bodyType != RigidbodyType2D.Static) rb.SyncedVersion = rb.transform.Version;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // A collider carried along by its body has the same basis, so its new version is
            // marked as seen. One with ShapeDirty set is rebuilt at the next sync anyway.
            if (!c.ShapeDirty) c.SyncedVersion = c.transform.Version;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // From here on the add methods, SyncNow and Step return at once. The components' World is
        // set to null below, so their later removal calls do nothing.
        disposed = true;
        foreach (var rb in bodies) { rb.Body = null; rb.World = null; }
        foreach (var c in colliders) { c.Fixtures.Clear(); c.OwnBody = null; c.Host = null; c.World = null; }
        foreach (var h in hinges) { h.Joint = null; h.JointOwner = null; h.JointConnected = null; h.World = null; }
        bodies.Clear();
        colliders.Clear();
        hinges.Clear();
        contacts.Clear();
        world.Clear();
    }
}
