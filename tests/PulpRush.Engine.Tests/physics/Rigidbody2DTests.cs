/*
 * Checks how forces, impulses, torque, drag, gravity scale and body type change a body's velocity,
 * against values worked out by hand for steps of 0.02 s. OneBody builds the single-box scene that
 * most tests use, without stepping it, so a test can set the body up before its first step.
 * Expected values follow the order of a step: forces and gravity change the velocity, drag scales
 * it, and the result moves the body.
 */
using System.Numerics;
using PulpRush.Engine.Physics;
using static PulpRush.Engine.Tests.Physics.PhysicsHost;

namespace PulpRush.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    /// <summary>
    /// A magnitude; gravity points down, so expected velocities subtract it.
    /// </summary>
    private const float G = 9.81f;

    private static (Engine.Hosting.HeadlessHost host, Rigidbody2D rb) OneBody(float mass, Vector2 boxSize, float gravityScale = 1f)
    {
        var host = Create();
        Rigidbody2D rb = null!;
        host.Build(s =>
        {
            var go = Make(s, "body", Vector2.Zero);
            rb = Body(go, gravityScale: gravityScale);
            // A mass of 0 leaves it to be worked out from the collider, as the rows with a 2 × 1
            // box expect.
            rb.mass = mass;
            Box(go, boxSize);
        });
        return (host, rb);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 26f)]      // the knife throw: 1300 N on 1 kg for one 0.02 s step
    [InlineData(2f, 1f, 1f, 13f)]
    [InlineData(0f, 2f, 1f, 13f)]      // mass from the collider's area: 2 × 1 m at density 1
    public void A_single_force_changes_velocity_by_F_dt_over_m_in_the_next_step_only(float mass, float w, float h, float dv)
    {
        var (host, rb) = OneBody(mass, new Vector2(w, h));
        rb.AddForce(new Vector2(0f, 1300f));
        // A plain force waits for the next step and does not touch the velocity when added.
        Assert.Equal(0f, rb.velocity.Y);
        host.Step();
        // For 1 kg, 1300 · 0.02 = 26, less 0.196 of gravity, gives about 25.804.
        Assert.Equal(dv - G * Dt, rb.velocity.Y, 3);
        host.Step();
        // The second step adds gravity alone; a force that was still held would add dv again.
        Assert.Equal(dv - 2 * G * Dt, rb.velocity.Y, 3);
        Assert.True(rb.transform.position.Y > 0f);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0f, 2f)]   // mass from a collider not yet simulated: 2 × 1 m
    public void An_impulse_changes_velocity_at_once(float mass, float width)
    {
        var (host, rb) = OneBody(mass, new Vector2(width, 1f), gravityScale: 0f);
        rb.AddForce(new Vector2(26f, 0f), ForceMode2D.Impulse);
        // Read before any step, so the mass must already be known: 26 / 2 = 13 in both rows.
        Assert.Equal(13f, rb.velocity.X, 4);
        host.Step();
        Assert.Equal(13f, rb.velocity.X, 4);
    }

    [Fact]
    public void A_torque_acts_for_one_step_and_an_overridden_mass_scales_the_inertia()
    {
        var host = Create();
        Rigidbody2D rb = null!;
        host.Build(s =>
        {
            var go = Make(s, "disc", Vector2.Zero);
            rb = Body(go, gravityScale: 0f);
            // Drag would otherwise slow the spin and upset the exact values below.
            rb.angularDrag = 0f;
            // By area at density 1 the disc would weigh about 0.785, with an inertia near 0.098.
            // Setting 1 kg must raise the inertia in proportion, to 0.125.
            rb.mass = 1f;
            Circle(go, 0.5f);
        });
        rb.AddTorque(10f);
        host.Step();
        // A 1 kg disc of radius 0.5 has I = ½ m r² = 0.125, so ω = τ/I·dt = 1.6 rad/s.
        Assert.Equal(1.6f * MathUtil.Rad2Deg, rb.angularVelocity, 2);
        host.Step();
        Assert.Equal(1.6f * MathUtil.Rad2Deg, rb.angularVelocity, 2);
        // The step that applies the torque also turns the body at the new speed, so two steps turn
        // it 2 · 1.6 · 0.02 = 0.064 rad, about 3.67°.
        Assert.Equal(2 * 1.6f * Dt * MathUtil.Rad2Deg, MathUtil.ZAngle(rb.transform.rotation), 2);
    }

    [Theory]
    [InlineData(0f, 1f, 10f, -G * Dt)]
    [InlineData(2f, 1f, 9.6f, -G * Dt * 0.96f)]   // v *= 1 − dt·drag, after gravity
    [InlineData(0f, 0f, 10f, 0f)]         // no gravity at scale 0
    [InlineData(0f, 2f, 10f, -2 * G * Dt)]
    [InlineData(0f, -1f, 10f, G * Dt)]
    public void Drag_and_gravity_scale_shape_the_next_step(float drag, float gravityScale, float vx, float vy)
    {
        var (host, rb) = OneBody(1f, Vector2.One, gravityScale);
        rb.drag = drag;
        rb.velocity = new Vector2(10f, 0f);
        // With drag 2 the factor is 1 − 0.02 · 2 = 0.96, so 10 becomes 9.6 and −0.196 becomes
        // about −0.188.
        host.Step();
        Assert.Equal(vx, rb.velocity.X, 3);
        Assert.Equal(vy, rb.velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_until_it_turns_dynamic()
    {
        var (host, rb) = OneBody(1f, Vector2.One);
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.AddForce(new Vector2(0f, 1300f));
        host.Step(3);
        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Equal(0f, rb.transform.position.Y);

        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(new Vector2(0f, 1300f));
        host.Step();
        // Only the second force counts. Had the one added while kinematic been kept, the gain
        // would be 52 and not 26.
        Assert.Equal(26f - G * Dt, rb.velocity.Y, 3);
    }
}
