using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

/// <summary>
/// The 2D physics of one scene (y up, 1 unit = 1 m, gravity −9.81), stepped by the frame loop at a fixed 0.02 s.
/// <para>Each step: bodies whose transform was moved by code are placed at it (a static body also follows a moving
/// parent), colliders whose shape, scale, layer or parent changed are rebuilt, pending forces are applied, the world
/// steps, dynamic and kinematic bodies write their pose back into their transforms (parents first), and trigger
/// contacts queued during the step are delivered.</para>
/// <para>Trigger delivery: for each contact that began, the behaviours of both sides — each collider's object and,
/// when different, its rigidbody's object — get <see cref="Behaviour.OnTriggerEnter2D"/> then
/// <see cref="Behaviour.OnTriggerEnter"/> with the other collider; ended contacts give
/// <see cref="Behaviour.OnTriggerExit2D"/>. A contact is skipped when either collider was switched off by an
/// earlier callback, but both sides of a contact are always delivered once its first side was. As is usual in
/// the genre, behaviours that are switched off still get these calls; hidden or destroyed objects do not.</para>
/// <para>Layers: an object's layer (0–31) is its colliders' category. The collision matrix lives on the world
/// and starts with every pair colliding; a scene builder sets it with <see cref="IgnoreLayerCollision"/>, or
/// copies another world's with <see cref="CopyLayerCollisionMatrixFrom"/>.</para>
/// </summary>
public sealed class PhysicsWorld2D : IDisposable
{
    public const float DefaultGravity = -9.81f;
    private const float RayCap = 1000f;

    private readonly World world;
    private readonly Body ground;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<HingeJoint2D> hinges = new();
    private readonly LayerCollisionMatrix layerMatrix = new();
    private readonly TriggerContacts contacts;
    private readonly ShapeBuilder shapes = new();
    private readonly QueryReportFixtureDelegate pointQuery;
    private readonly RayCastReportFixtureDelegate rayQuery;
    private bool motorsDirty;
    private bool disposed;
    private int nextColliderId;

    // Scratch state of the running query.
    private AVec queryPoint;
    private int queryMask;
    private Collider2D? queryHit;
    private AVec queryHitPoint;
    private AVec queryHitNormal;
    private float queryFraction;

    internal PhysicsWorld2D(Scene scene)
    {
        Scene = scene;
        world = new World(new AVec(0f, DefaultGravity));
        ground = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        contacts = new TriggerContacts(scene);
        world.ContactManager.BeginContact = contact =>
        {
            if (!disposed) contacts.OnBeginContact(contact);
            return true;
        };
        world.ContactManager.EndContact = contact =>
        {
            if (!disposed) contacts.OnEndContact(contact);
        };
        pointQuery = ReportPoint;
        rayQuery = ReportRay;
    }

    public Scene Scene { get; }

    public Vector2 Gravity
    {
        get => new(world.Gravity.X, world.Gravity.Y);
        set => world.Gravity = new AVec(value.X, value.Y);
    }

    /// <summary>Bodies in the world (for tests and diagnostics).</summary>
    public int BodyCount => bodies.Count;

    // ---- Layers -----------------------------------------------------------------------------------------------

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

    // ---- Queries ----------------------------------------------------------------------------------------------

    /// <summary>The first collider (triggers included) on a layer in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        SyncNow();
        queryPoint = new AVec(point.X, point.Y);
        queryMask = layerMask;
        queryHit = null;
        var box = new AABB(new AVec(point.X - 1e-3f, point.Y - 1e-3f), new AVec(point.X + 1e-3f, point.Y + 1e-3f));
        world.QueryAABB(pointQuery, ref box);
        var hit = queryHit;
        queryHit = null;
        return hit;
    }

    /// <summary>The nearest collider (triggers included) along a ray of at most <paramref name="distance"/> metres.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        SyncNow();
        if (direction.LengthSquared() < 1e-12f || distance <= 0f || float.IsNaN(distance)) return default;
        var dir = Vector2.Normalize(direction);
        distance = MathF.Min(distance, RayCap);
        var end = origin + dir * distance;
        queryMask = layerMask;
        queryHit = null;
        queryFraction = 1f;
        world.RayCast(rayQuery, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        if (queryHit == null) return default;
        var hit = new RaycastHit2D(queryHit, new Vector2(queryHitPoint.X, queryHitPoint.Y), new Vector2(queryHitNormal.X, queryHitNormal.Y),
            queryFraction * distance, queryFraction);
        queryHit = null;
        return hit;
    }

    private bool Passes(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        return c != null && !c.Muted && (queryMask & (1 << c.Layer)) != 0;
    }

    private bool ReportPoint(Fixture f)
    {
        if (!Passes(f, out var c) || !f.TestPoint(ref queryPoint)) return true;
        queryHit = c;
        return false;
    }

    private float ReportRay(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Passes(f, out var c)) return -1f;
        if (fraction < queryFraction || queryHit == null)
        {
            queryHit = c;
            queryHitPoint = point;
            queryHitNormal = normal;
            queryFraction = fraction;
        }
        return fraction;
    }

    // ---- Bodies -----------------------------------------------------------------------------------------------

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

    // ---- Colliders --------------------------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (disposed || c.World == this) return;
        c.World = this;
        c.Id = ++nextColliderId;
        c.ShapeDirty = true;
        c.SyncedVersion = -1;
        colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.World != this) return;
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
            if (host != null && (host.World != this || host.Body == null)) host = null;
            var basis = BasisOf(c, host);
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
        try { RemoveFixtures(c); }
        finally { contacts.RebuildingId = -1; }
        Body target;
        if (host != null)
        {
            if (c.OwnBody != null) { world.Remove(c.OwnBody); c.OwnBody = null; }
            target = host.Body!;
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
        var frame = host != null ? host.transform : c.transform;
        var fp = frame.position;
        float fa = MathUtil.ZAngle(frame.rotation) * MathUtil.Deg2Rad;
        var m = c.transform.localToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var toFrame = Matrix3x2.CreateTranslation(-fp.X, -fp.Y) * Matrix3x2.CreateRotation(-fa);
        return toWorld * toFrame;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

    // ---- Hinges -----------------------------------------------------------------------------------------------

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
        if (!h.ShouldSimulate && !world.IsLocked) DestroyJoint(h);
    }

    internal void OnMotorChanged(HingeJoint2D h)
    {
        motorsDirty = true;
        if (h.Joint == null) return;
        if (h.Joint.BodyA.BodyType != BodyType.Static) h.Joint.BodyA.Awake = true;
        if (h.Joint.BodyB.BodyType != BodyType.Static) h.Joint.BodyB.Awake = true;
    }

    private void DestroyJoint(HingeJoint2D h)
    {
        if (h.Joint == null) return;
        if (h.Joint.World != null && !disposed) world.Remove(h.Joint);
        h.Joint = null;
        h.JointOwner = null;
        h.JointConnected = null;
        motorsDirty = true;
    }

    private void BuildJoint(HingeJoint2D h)
    {
        DestroyJoint(h);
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
        var joint = new RevoluteJoint(bodyA, own.Body, localA, localB, false)
        {
            ReferenceAngle = own.Body.Rotation - bodyA.Rotation,
            CollideConnected = false,
        };
        world.Add(joint);
        h.Joint = joint;
        h.JointOwner = own;
        h.JointConnected = con;
        h.ApplyMotor();
        h.ApplyLimits();
        if (bodyA.BodyType != BodyType.Static) bodyA.Awake = true;
        if (own.Body.BodyType != BodyType.Static) own.Body.Awake = true;
    }

    /// <summary>Bodies driven by a running motor may not sleep (a slow wheel would stop).</summary>
    private void UpdateSleepFlags()
    {
        motorsDirty = false;
        foreach (var rb in bodies)
            if (rb.Body != null) rb.Body.SleepingAllowed = true;
        foreach (var h in hinges)
        {
            if (h.Joint == null || !h.MotorRunning) continue;
            h.Joint.BodyA.SleepingAllowed = false;
            h.Joint.BodyB.SleepingAllowed = false;
        }
    }

    // ---- Stepping ---------------------------------------------------------------------------------------------

    /// <summary>Brings the Aether world up to date with the scene (outside a step; queries call it too).</summary>
    internal void SyncNow()
    {
        if (disposed || world.IsLocked) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            if (rb.TypeDirty || rb.MassDirty) ApplyBodySettings(rb);
            bool live = rb.ShouldSimulate;
            if (body.Enabled != live)
            {
                body.Enabled = live;
                if (live) Teleport(rb);
            }
            else if (live && rb.transform.Version != rb.SyncedVersion) Teleport(rb);
        }
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.MassDirty && rb.Body != null) ApplyMass(rb);
        }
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
                if (gs != 1f && gs != 0f && body.Awake) body.ApplyForce(g * (gs * body.Mass));
            }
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
            if (!c.ShapeDirty) c.SyncedVersion = c.transform.Version;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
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
