/*
 * Makes and destroys the Aether revolute joints behind HingeJoint2D components and decides which
 * bodies may sleep. Changes to a hinge set JointDirty, and SyncNow calls BuildJoint for marked
 * hinges once bodies and colliders are current. Motor and joint changes set motorsDirty, which
 * makes the same sync end with UpdateSleepFlags.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: hinges.
public sealed partial class PhysicsWorld2D
{
    internal void AddHinge(HingeJoint2D h)
    {
        if (disposed || h.World == this) return;
        h.World = this;
        h.JointDirty = true;
        hinges.Add(h);
    }

    internal void RemoveHinge(HingeJoint2D h)
    {
        if (h.World != this) return;
        DestroyJoint(h);
        hinges.Remove(h);
        h.World = null;
    }

    internal void RefreshHinge(HingeJoint2D h)
    {
        if (h.World != this) return;
        h.JointDirty = true;
        // In a locked world the joint stays for now. The mark makes the next sync call BuildJoint,
        // which destroys it and stops there.
        if (!h.ShouldSimulate && !world.IsLocked) DestroyJoint(h);
    }

    internal void OnMotorChanged(HingeJoint2D h)
    {
        motorsDirty = true;
        if (h.Joint == null) return;
        // The solver skips sleeping bodies, so a new motor setting would not show until something
        // else woke them.
        if (h.Joint.BodyA.BodyType != BodyType.Static) h.Joint.BodyA.Awake = true;
        if (h.Joint.BodyB.BodyType != BodyType.Static) h.Joint.BodyB.Awake = true;
    }

    private void DestroyJoint(HingeJoint2D h)
    {
        if (h.Joint == null) return;
        // A joint whose World is null has already left the Aether world and must not be removed
        // again.
        if (h.Joint.World != null && !disposed) world.Remove(h.Joint);
        h.Joint = null;
        h.JointOwner = null;
        h.JointConnected = null;
        motorsDirty = true;
    }

    private void BuildJoint(HingeJoint2D h)
    {
        DestroyJoint(h);
        // Cleared before the early returns, so a hinge that lacks a usable body is not retried on
        // every sync. MarkStructureChanged marks it again when a body appears or goes.
        h.JointDirty = false;
        if (!h.ShouldSimulate) return;
        var own = h.GetComponent<Rigidbody2D>();
        if (own?.Body == null || own.World != this) return;
        var con = h.connectedBody;
        Body bodyA;
        if (con != null)
        {
            if (con.Body == null || con.World != this || con.IsDestroyed) return;
            bodyA = con.Body;
        }
        else bodyA = ground;

        var worldAnchor3 = h.transform.TransformPoint(new Vector3(h.anchor, 0f));
        var worldAnchor = new AVec(worldAnchor3.X, worldAnchor3.Y);
        var localB = own.Body.GetLocalPoint(worldAnchor);
        AVec localA;
        if (h.autoConfigureConnectedAnchor)
        {
            localA = bodyA.GetLocalPoint(worldAnchor);
            var ca = con != null ? con.transform.InverseTransformPoint(worldAnchor3) : worldAnchor3;
            h.SetAutoConnectedAnchor(new Vector2(ca.X, ca.Y));
        }
        else
        {
            var ca = con != null ? con.transform.TransformPoint(new Vector3(h.connectedAnchor, 0f)) : new Vector3(h.connectedAnchor, 0f);
            localA = bodyA.GetLocalPoint(new AVec(ca.X, ca.Y));
        }
        // The last argument says that both anchors are local to their bodies. The reference angle
        // makes jointAngle start at zero: with this body at 90 degrees and the connected one at
        // 30, the reference is 60 degrees, held in radians.
        var joint = new RevoluteJoint(bodyA, own.Body, localA, localB, false)
        {
            ReferenceAngle = own.Body.Rotation - bodyA.Rotation,
            CollideConnected = false,
        };
        world.Add(joint);
        h.Joint = joint;
        h.JointOwner = own;
        h.JointConnected = con;
        // Both calls write to h.Joint, so they must follow its assignment. ApplyMotor also sets
        // motorsDirty through OnMotorChanged.
        h.ApplyMotor();
        h.ApplyLimits();
        if (bodyA.BodyType != BodyType.Static) bodyA.Awake = true;
        if (own.Body.BodyType != BodyType.Static) own.Body.Awake = true;
    }

    /// <summary>Bodies driven by a running motor may not sleep (a slow wheel would stop).</summary>
    private void UpdateSleepFlags()
    {
        motorsDirty = false;
        // Sleep is first allowed for all bodies and then denied per running motor. Doing both in
        // one pass over the hinges could let an idle hinge undo the ban on a body it shares with a
        // driven one.
        foreach (var rb in bodies)
            if (rb.Body != null) rb.Body.SleepingAllowed = true;
        foreach (var h in hinges)
        {
            if (h.Joint == null || !h.MotorRunning) continue;
            h.Joint.BodyA.SleepingAllowed = false;
            h.Joint.BodyB.SleepingAllowed = false;
        }
    }
}
