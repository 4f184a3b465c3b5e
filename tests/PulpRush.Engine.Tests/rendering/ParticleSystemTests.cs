/*
 * Runs a particle system inside a headless host and checks its simulated particles and the draw
 * items they produce. Make builds a scene with a camera and one emitter, the test advances whole
 * frames with Step, and the results are read from particleCount, Particles or the host's draw
 * list. The expected numbers follow from the fixed frame time, so a change in when particles are
 * emitted or aged within a frame shifts them.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames gives exact ages: four of them
    /// are 0.5 s with no rounding.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// The fixed 0.5 s lifetime makes particles last four frames. The setup callback runs last, so
    /// a test can override these values before the first frame.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        var host = new HeadlessHost(frameTime: Dt);
        ParticleSystem ps = null!;
        host.Build(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            ps = s.CreateObject("Splash").AddComponent<ParticleSystem>();
            ps.sprite = Picture.White;
            ps.startLifetimeMin = ps.startLifetimeMax = 0.5f;
            setup(ps);
        });
        return (host, ps);
    }

    /// <summary>
    /// Counts the draw items owned by the emitter's object, which lets a test compare what is drawn
    /// with what is simulated.
    /// </summary>
    private static int Drawn(HeadlessHost host, ParticleSystem ps)
    {
        int n = 0;
        foreach (ref readonly var item in host.DrawList.Items)
            if (item.Owner == ps.gameObject) n++;
        return n;
    }

    [Fact]
    public void Showing_emits_the_burst_and_each_particle_dies_at_its_lifetime()
    {
        var (host, ps) = Make(p => p.burstCount = 12);
        host.Step();
        Assert.Equal(12, ps.particleCount);
        Assert.Equal(12, Drawn(host, ps));
        Assert.True(ps.isPlaying);

        host.Step(3);                     // aged 0.375 s
        Assert.Equal(12, ps.particleCount);
        host.Step();                      // aged 0.5 s: gone
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, Drawn(host, ps));
        host.Step(4);                     // the one-second cycle is over
        Assert.False(ps.isPlaying);

        // Hiding clears; showing again bursts again.
        ps.Play();
        // Hiding must empty the system at once, as no Step runs before the count is read.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void Emission_never_grows_past_the_capacity()
    {
        // The burst of 50 and the rate of 200 per second, 25 a frame, both exceed the capacity of
        // 20. The 5 s lifetime outlasts the 3.75 s of the loop, so no particle dies and the count
        // has to stay at exactly 20.
        var (host, ps) = Make(p =>
        {
            p.maxParticles = 20;
            p.burstCount = 50;
            p.rateOverTime = 200;
            p.loop = true;
            p.startLifetimeMin = p.startLifetimeMax = 5f;
        });
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(20, ps.particleCount);
            Assert.Equal(20, Drawn(host, ps));
        }
        // A direct Emit call is bound by the same capacity as the burst and the rate.
        ps.Emit(5);
        Assert.Equal(20, ps.Particles.Length);
    }

    /// <summary>
    /// Zero gravity is the control case: the height must then stay exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(9.81f)]
    public void Gravity_pulls_particles_down(float gravity)
    {
        var (host, ps) = Make(p =>
        {
            p.gravity = gravity;
            p.emitAngle = 0;
            p.spread = 0;
            p.startSpeedMin = p.startSpeedMax = 2f;
            p.burstCount = 3;
        });
        // With gravity 9.81 the vertical speed after three frames is -9.81 × 0.375 = -3.679, and
        // the sideways travel is 2 × 0.375 = 0.75. The height is only bounded, since its exact
        // value depends on the integration step.
        host.Step(4);                     // emitted in frame 1, then three frames of flight
        foreach (var p in ps.Particles)
        {
            Assert.Equal(-gravity * 3 * Dt, p.velocity.Y, 4);
            Assert.True(gravity == 0 ? p.position.Y == 0 : p.position.Y < -0.1f, $"y = {p.position.Y}");
            Assert.Equal(2f * 3 * Dt, p.position.X, 4);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_particles_stay_where_emitted_and_local_ones_follow_the_object(bool world)
    {
        // Zero speed and a single particle leave the object's own movement as the only thing that
        // can shift the draw item.
        var (host, ps) = Make(p =>
        {
            p.simulationSpaceWorld = world;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.fadeOut = false;
            p.burstCount = 1;
        });
        host.Step();
        var before = host.DrawList.Items[^1].Position;
        ps.transform.localPosition = new Vector3(1, 0, 0);
        host.Step();
        var after = host.DrawList.Items[^1].Position;
        // Moving the object one unit shifts a local particle by one unit's worth of pixels and a
        // world particle not at all.
        Assert.Equal(world ? 0f : host.Runtime.View.PixelsPerUnit, after.X - before.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_colour_set_on_a_template_tints_its_clones_draw_items(bool fadeOut)
    {
        // The template is made outside the scene and only its clone is instantiated there, so the
        // colour has to survive the copying.
        var host = new HeadlessHost(frameTime: Dt);
        var template = new GameObject("Juice");
        var t = template.AddComponent<ParticleSystem>();
        t.sprite = Picture.White;
        t.burstCount = 4;
        t.fadeOut = fadeOut;
        t.startColor = new Color(1, 0.25f, 0, 1);
        GameObject clone = null!;
        host.Build(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            clone = s.Instantiate(template);
        });
        host.Step(2);
        int n = 0;
        foreach (ref readonly var item in host.DrawList.Items)
        {
            if (item.Owner != clone) continue;
            n++;
            // The expected colour borrows the item's own alpha, so this compares red, green and
            // blue only; the next line judges the alpha.
            Assert.Equal(new Color(1, 0.25f, 0, item.Color.a), item.Color);
            if (fadeOut) Assert.InRange(item.Color.a, 0.1f, 0.99f); else Assert.Equal(1f, item.Color.a);
        }
        // Without this count the loop would pass even if the clone drew nothing.
        Assert.Equal(4, n);
    }
}
