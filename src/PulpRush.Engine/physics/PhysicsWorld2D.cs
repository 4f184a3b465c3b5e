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
public sealed partial class PhysicsWorld2D : IDisposable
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
}
