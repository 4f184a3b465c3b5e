using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace PulpRush.Engine.Physics;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to <see cref="connectedBody"/> (or to the world when null) at
/// <see cref="anchor"/>, letting it turn. The motor speed is in degrees per second, positive counter-clockwise
/// (this body relative to the connected one). Bodies with a running motor never fall asleep, so slow wheels keep
/// turning. The two pinned bodies do not collide with each other.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    [Setting] private Rigidbody2D? connected;
    [Setting] private Vector2 anchorSetting;
    [Setting] private Vector2 connectedAnchorSetting;
    [Setting] private bool autoConfigure = true;
    [Setting] private bool motorOn;
    [Setting] private JointMotor2D motorSetting = new(0f, 10000f);
    [Setting] private bool limitsOn;
    [Setting] private JointAngleLimits2D limitsSetting;

    // Working state.
    internal PhysicsWorld2D? World;
    internal RevoluteJoint? Joint;
    internal Rigidbody2D? JointOwner;
    internal Rigidbody2D? JointConnected;
    internal bool JointDirty = true;

    /// <summary>The body this one hangs from; null pins it to the world. Changing it remakes the joint.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connected;
        set
        {
            if (connected == value) return;
            connected = value;
            Remake();
        }
    }

    /// <summary>The pin point in this object's local units.</summary>
    public Vector2 anchor
    {
        get => anchorSetting;
        set { anchorSetting = value; Remake(); }
    }

    /// <summary>The pin point in the connected body's local units (a world point when pinned to the world).
    /// Filled in when the joint is made while <see cref="autoConfigureConnectedAnchor"/> is on.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorSetting;
        set { connectedAnchorSetting = value; if (!autoConfigure) Remake(); }
    }

    /// <summary>When on, the connected anchor is placed where <see cref="anchor"/> lies when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set { autoConfigure = value; Remake(); }
    }

    public bool useMotor
    {
        get => motorOn;
        set { motorOn = value; ApplyMotor(); }
    }

    /// <summary>The motor (a copy); assign a changed copy to apply it at once.</summary>
    public JointMotor2D motor
    {
        get => motorSetting;
        set { motorSetting = value; ApplyMotor(); }
    }

    public bool useLimits
    {
        get => limitsOn;
        set { limitsOn = value; ApplyLimits(); }
    }

    /// <summary>Angle limits in degrees.</summary>
    public JointAngleLimits2D limits
    {
        get => limitsSetting;
        set { limitsSetting = value; ApplyLimits(); }
    }

    /// <summary>The angle of this body relative to the connected one since the joint was made, in degrees.</summary>
    public float jointAngle => Joint != null ? Joint.JointAngle * MathUtil.Rad2Deg : 0f;

    /// <summary>The relative turning speed in degrees per second.</summary>
    public float jointSpeed => Joint != null ? Joint.JointSpeed * MathUtil.Rad2Deg : 0f;

    /// <summary>The body this joint moves (the Rigidbody2D on the same object).</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    internal bool MotorRunning => motorOn && motorSetting.motorSpeed != 0f;

    internal bool ShouldSimulate => LiveAndEnabled;

    internal void SetAutoConnectedAnchor(Vector2 value) => connectedAnchorSetting = value;

    private void Remake()
    {
        JointDirty = true;
        World?.RefreshHinge(this);
    }

    internal void ApplyMotor()
    {
        if (Joint != null)
        {
            Joint.MotorEnabled = motorOn;
            Joint.MotorSpeed = motorSetting.motorSpeed * MathUtil.Deg2Rad;
            Joint.MaxMotorTorque = MathF.Max(0f, motorSetting.maxMotorTorque);
        }
        World?.OnMotorChanged(this);
    }

    internal void ApplyLimits()
    {
        if (Joint == null) return;
        Joint.LimitEnabled = limitsOn;
        float lo = MathF.Min(limitsSetting.min, limitsSetting.max) * MathUtil.Deg2Rad;
        float hi = MathF.Max(limitsSetting.min, limitsSetting.max) * MathUtil.Deg2Rad;
        Joint.SetLimits(lo, hi);
    }

    protected internal override void OnAttachedToScene(Scene scene) => scene.Physics.AddHinge(this);

    protected internal override void OnDetachedFromScene(Scene scene) => World?.RemoveHinge(this);

    protected internal override void OnActiveChanged(bool active) => World?.RefreshHinge(this);

    public override void OnEnable() => World?.RefreshHinge(this);

    public override void OnDisable() => World?.RefreshHinge(this);
}
