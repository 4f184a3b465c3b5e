/*
 * Supplies the host and scene builders that the physics tests share. A test calls Create, places
 * objects with Make inside Build, adds bodies and colliders to them, and then steps the host to
 * simulate.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine.Tests.Physics;

/// <summary>A headless host whose frame is exactly one physics step, and builders for small physics scenes.</summary>
internal static class PhysicsHost
{
    /// <summary>
    /// Tests also use this in their expected values; 50 steps make one second.
    /// </summary>
    public const float Dt = 0.02f;

    public static HeadlessHost Create() => new(frameTime: Dt);

    public static GameObject Make(Scene s, string name, Vector2 at, Transform? parent = null)
    {
        var go = s.CreateObject(name, parent);
        // Set after parenting and in world space, so the given point is not relative to the
        // parent.
        go.transform.position = new Vector3(at, 0f);
        return go;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = gravityScale;
        return rb;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger = false)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }
}
