using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

/// <summary>
/// Puts an object under the scene's 2D physics. Colliders on this object and on children without a body of
/// their own become part of it. The settings below are copied to clones; a clone starts at rest.
/// <para>Contacts need at least one dynamic body: a kinematic or static mover is not seen by other kinematic
/// or static colliders, so anything that must be detected should be dynamic (gravity scale 0 if it must not
/// fall) or meet dynamic bodies.</para>
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [Setting] private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    [Setting] private float massSetting = 1f;
    [Setting] private float gravity = 1f;
    [Setting] private float linearDrag;
    [Setting] private float angularDragSetting = 0.05f;
    [Setting] private bool fixedRotation;
    [Setting] private bool simulatedSetting = true;

    // Working state.
    internal PhysicsWorld2D? World;
    internal Body? Body;
    internal int SyncedVersion = -1;
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    internal bool MassDirty = true;
    internal bool TypeDirty;
    internal int Depth;
    internal Vector2 PendingForce;
    internal float PendingTorque;
    private Vector2 detachedVelocity;
    private float detachedAngularVelocity;

    /// <summary>Dynamic, kinematic or static; may change at run time (the body keeps its place).</summary>
    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            TypeDirty = true;
            World?.ApplyBodySettings(this);
        }
    }

    /// <summary>Mass in kg; when 0 or less the colliders' areas give it (density 1).</summary>
    public float mass
    {
        get => massSetting;
        set { massSetting = value; MassDirty = true; World?.ApplyBodySettings(this); }
    }

    /// <summary>How strongly gravity pulls this body (1 = normal, 0 = floats).</summary>
    public float gravityScale
    {
        get => gravity;
        set { gravity = value; World?.ApplyBodySettings(this); }
    }

    /// <summary>Linear damping: each step the velocity shrinks by the factor (1 − dt·drag).</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = value; World?.ApplyBodySettings(this); }
    }

    public float angularDrag
    {
        get => angularDragSetting;
        set { angularDragSetting = value; World?.ApplyBodySettings(this); }
    }

    public bool freezeRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; MassDirty = true; World?.ApplyBodySettings(this); }
    }

    /// <summary>When false the body and its colliders take no part in the simulation.</summary>
    public bool simulated
    {
        get => simulatedSetting;
        set { simulatedSetting = value; World?.RefreshBody(this); }
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector2 velocity
    {
        get => Body != null ? new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) : detachedVelocity;
        set
        {
            if (Body != null) Body.LinearVelocity = new AVec(value.X, value.Y);
            else detachedVelocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second (positive = counter-clockwise).</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * MathUtil.Rad2Deg : detachedAngularVelocity;
        set
        {
            if (Body != null) Body.AngularVelocity = value * MathUtil.Deg2Rad;
            else detachedAngularVelocity = value;
        }
    }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector2 position
    {
        get => Body != null ? new Vector2(Body.Position.X, Body.Position.Y) : new Vector2(transform.position.X, transform.position.Y);
        set
        {
            if (World != null) World.MoveBody(this, value, rotation);
            else transform.position = new Vector3(value, transform.position.Z);
        }
    }

    /// <summary>World rotation in degrees (counter-clockwise).</summary>
    public float rotation
    {
        get => Body != null ? Body.Rotation * MathUtil.Rad2Deg : MathUtil.ZAngle(transform.rotation);
        set
        {
            if (World != null) World.MoveBody(this, position, value);
            else transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
        }
    }

    public bool IsAwake() => Body != null && Body.Enabled && Body.Awake;

    public bool IsSleeping() => !IsAwake();

    public void WakeUp()
    {
        if (Body != null && type != RigidbodyType2D.Static) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    /// <summary>Pushes the body at its centre of mass: a <see cref="ForceMode2D.Force"/> acts over the next step,
    /// an <see cref="ForceMode2D.Impulse"/> at once. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) { PendingForce += force; return; }
        if (Body != null)
        {
            if (type != RigidbodyType2D.Dynamic) return;
            World!.ApplyPendingMass(this);
            Body.ApplyLinearImpulse(new AVec(force.X, force.Y));
        }
        else if (type == RigidbodyType2D.Dynamic && massSetting > 0) detachedVelocity += force / massSetting;
    }

    /// <summary>Turns the body: a torque in N·m acts over the next step, an angular impulse at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) { PendingTorque += torque; return; }
        if (Body == null || type != RigidbodyType2D.Dynamic) return;
        World!.ApplyPendingMass(this);
        Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Velocity the body had before it had a body (set on an object not yet in a scene).</summary>
    internal Vector2 DetachedVelocity => detachedVelocity;

    internal float DetachedAngularVelocity => detachedAngularVelocity;

    internal bool ShouldSimulate => simulatedSetting && LiveAndEnabled;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    protected internal override void OnAttachedToScene(Scene scene) => scene.Physics.AddBody(this);

    protected internal override void OnDetachedFromScene(Scene scene) => World?.RemoveBody(this);

    protected internal override void OnActiveChanged(bool active) => World?.RefreshBody(this);

    public override void OnEnable() => World?.RefreshBody(this);

    public override void OnDisable() => World?.RefreshBody(this);
}
