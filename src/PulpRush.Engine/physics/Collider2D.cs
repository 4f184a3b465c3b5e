using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PulpRush.Engine.Physics;

/// <summary>
/// A 2D shape on an object. It becomes fixtures on the nearest <see cref="Rigidbody2D"/> of its object or its
/// parents; with none it gets a static body of its own that follows its transform. A trigger becomes a sensor:
/// it reports contacts (<see cref="Behaviour.OnTriggerEnter2D"/>) and pushes nothing. The shape uses the
/// transform's world scale. Switching the collider off (<c>enabled = false</c>, hiding or destroying its
/// object) takes it out of the simulation at once, also inside a trigger callback.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [Setting] private bool trigger;
    [Setting] private Vector2 offsetSetting;
    [Setting] private float frictionSetting = 0.4f;
    [Setting] private float bouncinessSetting;

    // Working state, owned by the world.
    internal PhysicsWorld2D? World;
    internal readonly List<Fixture> Fixtures = new();
    internal Rigidbody2D? Host;
    internal Body? OwnBody;
    internal Matrix3x2 Basis;
    internal int SyncedVersion = -1;
    internal int Layer = -1;
    internal bool ShapeDirty = true;
    internal bool Muted;
    internal int Id;

    /// <summary>A trigger reports contacts but does not collide.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => offsetSetting;
        set { offsetSetting = value; MarkShapeChanged(); }
    }

    public float friction
    {
        get => frictionSetting;
        set
        {
            frictionSetting = value;
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness
    {
        get => bouncinessSetting;
        set
        {
            bouncinessSetting = value;
            foreach (var f in Fixtures) f.Restitution = value;
        }
    }

    /// <summary>The body this collider is part of: the nearest Rigidbody2D on its object or up the parent chain.</summary>
    public Rigidbody2D? attachedRigidbody => Fixtures.Count > 0 && !Muted ? Host : FindRigidbody();

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World?.SyncNow();
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        if (Muted) return false;
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's shapes, in its own local units (before scale), to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(ShapeBuilder shapes);

    /// <summary>Subclasses call this when a shape setting changes.</summary>
    protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        World?.RefreshCollider(this);
    }

    internal bool ShouldSimulate => LiveAndEnabled;

    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    protected internal override void OnAttachedToScene(Scene scene) => scene.Physics.AddCollider(this);

    protected internal override void OnDetachedFromScene(Scene scene) => World?.RemoveCollider(this);

    protected internal override void OnActiveChanged(bool active) => World?.RefreshCollider(this);

    public sealed override void OnEnable() => World?.RefreshCollider(this);

    public sealed override void OnDisable() => World?.RefreshCollider(this);
}
