/*
 * Checks that physics bodies and transforms stay in step, whichever of the two is moved, and that
 * bodies are hidden, cloned and destroyed correctly. Each test builds a small scene with the
 * PhysicsHost helpers, steps the host, then compares transforms with body positions or asks the
 * physics scene what lies at a point. Changes made between steps are mostly checked after the next
 * Step, when the two sides have been brought together; cloning and destroying are also checked
 * before it.
 */
using System.Numerics;
using PulpRush.Engine.Physics;
using static PulpRush.Engine.Tests.Physics.PhysicsHost;

namespace PulpRush.Engine.Tests.Physics;

public class BodySyncTests
{
    /// <summary>
    /// ColliderOnly stands for an object with a collider but no Rigidbody2D.
    /// </summary>
    public enum Kind { Kinematic, Static, Dynamic, ColliderOnly }

    /// <summary>
    /// Returns null for ColliderOnly. The dynamic body gets no gravity, so it stays exactly where
    /// the test puts it and positions can be compared without a tolerance.
    /// </summary>
    private static Rigidbody2D? Attach(GameObject go, Kind kind) => kind switch
    {
        Kind.Kinematic => Body(go, RigidbodyType2D.Kinematic),
        Kind.Static => Body(go, RigidbodyType2D.Static),
        Kind.Dynamic => Body(go, gravityScale: 0f),
        _ => null,
    };

    [Theory]
    [InlineData(Kind.Kinematic)]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.ColliderOnly)]
    public void Moving_an_object_by_its_transform_moves_its_body(Kind kind)
    {
        var host = Create();
        GameObject go = null!;
        Collider2D col = null!;
        host.Build(s =>
        {
            go = Make(s, "mover", Vector2.Zero);
            Attach(go, kind);
            col = Circle(go, 0.3f);
        });
        // Puts the collider into the simulation at the origin first, so the later move has to
        // shift a live body rather than set a starting place.
        host.Step();
        var physics = host.Scene.Physics;
        Assert.Same(col, physics.OverlapPoint(Vector2.Zero));

        go.transform.position = new Vector3(3f, 4f, 0f);
        host.Step();
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        // The point is 0.2 from the new centre, inside the 0.3 radius but off centre.
        Assert.Same(col, physics.OverlapPoint(new Vector2(3.2f, 4f)));
        Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.position);
        var rb = go.GetComponent<Rigidbody2D>();
        // The collider-only case has no body to compare.
        if (rb != null) Assert.Equal(new Vector2(3f, 4f), rb.position);
    }

    [Theory]
    [InlineData(Kind.Kinematic)]
    [InlineData(Kind.Static)]
    [InlineData(Kind.ColliderOnly)]
    public void A_child_follows_its_moving_parent(Kind kind)
    {
        var host = Create();
        GameObject parent = null!;
        Collider2D col = null!;
        host.Build(s =>
        {
            parent = Make(s, "parent", Vector2.Zero);
            // Make sets the world position after parenting, so with the parent at the origin the
            // child's local offset is (1, 0).
            var child = Make(s, "child", new Vector2(1f, 0f), parent.transform);
            Attach(child, kind);
            col = Circle(child, 0.2f);
        });
        host.Step();
        parent.transform.position = new Vector3(0f, 5f, 0f);
        // Turning (1, 0) by 90° gives (0, 1), and the parent's (0, 5) is added to that.
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f); // the child swings to (0, 6)
        host.Step();
        Assert.Same(col, host.Scene.Physics.OverlapPoint(new Vector2(0f, 6f)));
        Assert.Null(host.Scene.Physics.OverlapPoint(new Vector2(1f, 0f)));
    }

    [Fact]
    public void A_static_body_under_a_falling_body_is_carried_with_it()
    {
        var host = Create();
        Rigidbody2D faller = null!;
        Collider2D carried = null!;
        host.Build(s =>
        {
            var f = Make(s, "faller", new Vector2(0f, 10f));
            faller = Body(f);
            Circle(f, 0.2f);
            var c = Make(s, "carried", new Vector2(2f, 10f), f.transform);
            Body(c, RigidbodyType2D.Static);
            carried = Circle(c, 0.2f);
        });
        // Twenty steps fall 9.81 · 0.02² · 210 ≈ 0.82, which leaves the faller near 9.18, under
        // the 9.5 checked below.
        host.Step(20);
        var y = faller.transform.position.Y;
        Assert.True(y < 9.5f);
        Assert.Equal(faller.position.Y, y, 4);
        // The query uses the faller's height after this step. One step's fall is about 0.08 by
        // now, well within the 0.2 radius, so the static body may trail by a step and still be
        // found.
        host.Step();
        Assert.Same(carried, host.Scene.Physics.OverlapPoint(new Vector2(2f, faller.transform.position.Y)));
    }

    [Fact]
    public void A_falling_body_moves_its_transform_and_a_hidden_one_is_left_out_until_shown_at_its_transform()
    {
        var host = Create();
        GameObject go = null!;
        Rigidbody2D rb = null!;
        host.Build(s =>
        {
            go = Make(s, "ball", new Vector2(0f, 10f));
            rb = Body(go);
            Circle(go, 0.25f);
        });
        host.Step(10);
        // Semi-implicit Euler: after n steps the fall is g·dt²·n(n+1)/2.
        float fall = 9.81f * Dt * Dt * 55f;
        // For n = 10, n(n+1)/2 is 55, so the fall is about 0.216 and the ball is near 9.784.
        Assert.Equal(10f - fall, go.transform.position.Y, 3);
        Assert.Equal(go.transform.position.Y, rb.position.Y, 4);

        go.SetActive(false);
        host.Step(10);
        Assert.Null(host.Scene.Physics.OverlapPoint(new Vector2(0f, 10f - fall)));
        // Moved while hidden, so on being shown the body must take its place from the transform
        // and not return to where it was hidden.
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.SetActive(true);
        host.Step();
        Assert.Equal(5f, rb.position.X, 4);
        // Gravity acts in the step that follows showing, so y is not exactly 0. Even if the
        // earlier fall speed of about 1.96 were kept, one step would move it only about 0.04.
        Assert.True(MathF.Abs(rb.position.Y) < 0.1f);
        Assert.NotNull(host.Scene.Physics.OverlapPoint(rb.position));
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_clone_of_a_live_body_starts_at_rest_with_the_same_settings(RigidbodyType2D type)
    {
        var host = Create();
        Rigidbody2D rb = null!;
        host.Build(s =>
        {
            var go = Make(s, "knife", Vector2.Zero);
            rb = Body(go, type, gravityScale: 0.5f);
            rb.mass = 3f;
            rb.drag = 0.25f;
            // The clone starts on top of its source. As triggers, the two boxes do not push each
            // other apart and spoil the velocities checked below.
            Box(go, new Vector2(0.2f, 1f), trigger: true);
        });
        // The source must be moving and turning, or the clone's zero velocities would prove
        // nothing.
        rb.velocity = new Vector2(2f, 7f);
        rb.angularVelocity = 45f;
        host.Step(5);

        var copy = host.Scene.Instantiate(rb.gameObject).GetComponent<Rigidbody2D>()!;
        Assert.Equal(type, copy.bodyType);
        Assert.Equal(3f, copy.mass);
        Assert.Equal(0.5f, copy.gravityScale);
        Assert.Equal(0.25f, copy.drag);
        Assert.True(copy.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(new Vector2(0.2f, 1f), copy.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(Vector2.Zero, copy.velocity);
        Assert.Equal(0f, copy.angularVelocity);
        // Compared before the next step, while the source has not moved on.
        Assert.Equal(rb.position, copy.position);

        var start = copy.position;
        host.Step();
        // At zero velocity a kinematic clone stays put. A dynamic one gains half gravity for one
        // step, −0.0981, which drag then scales by 1 − 0.02 · 0.25 = 0.995, giving about −0.0976.
        if (type == RigidbodyType2D.Kinematic) Assert.Equal(start, copy.position);
        else Assert.Equal(-0.5f * 9.81f * Dt * (1f - Dt * 0.25f), copy.velocity.Y, 4);
        Assert.NotEqual(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void Destroying_an_object_takes_its_body_out_at_once_for_contacts_and_for_good_at_the_frame_end()
    {
        var host = Create();
        GameObject fruit = null!;
        TriggerLog zoneLog = null!;
        host.Build(s =>
        {
            fruit = Make(s, "fruit", new Vector2(0f, 2f));
            Body(fruit);
            Circle(fruit, 0.25f);
            var zone = Make(s, "zone", new Vector2(0f, 0f));
            Box(zone, new Vector2(2f, 1f), trigger: true);
            zoneLog = zone.AddComponent<TriggerLog>();
        });
        int before = host.Scene.Physics.BodyCount;
        // Ten steps drop the fruit only about 0.22, so its lower edge is near 1.53, still clear of
        // the zone's top at 0.5.
        host.Step(10);
        host.Scene.Destroy(fruit);
        // Destroy leaves the body counted until the next step has run.
        Assert.Equal(before, host.Scene.Physics.BodyCount);
        host.Step();
        Assert.Equal(before - 1, host.Scene.Physics.BodyCount);
        // A fruit still falling would reach the zone after about 25 steps in all, so an empty log
        // shows that the body is really gone.
        host.Step(60);
        Assert.Empty(zoneLog.Entered2D);
    }
}
