/*
 * Checks how RandomRotation drives a wheel's hinge motor, either with constant speeds redrawn at
 * intervals or by sweeping a curve back and forth. Wheel builds one wheel, and the tests step a
 * seeded HeadlessHost and read motorSpeed, speedDraws and useCurves. Set-up happens about 0.1 s
 * after the first frame, so the tests step six frames of 0.02 s before relying on it. LevCount
 * must be stored before Build, since it decides the share of wheels that follow a curve.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Round;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public class RandomRotationTests
{
    private const float Frame = 0.02f;

    /// <summary>A wheel pinned to the world with a motor, carrying <paramref name="holders"/> hanging pieces.</summary>
    private static RandomRotation Wheel(Scene scene, int holders, float[] rotSpeed, AnimationCurve? curve)
    {
        var wheel = scene.CreateObject("Wheel");
        wheel.AddComponent<Rigidbody2D>().gravityScale = 0;
        wheel.AddComponent<HingeJoint2D>().useMotor = true;
        var rr = wheel.AddComponent<RandomRotation>();
        rr.RotSpeed = rotSpeed;
        // A null curve leaves the list empty, which rules out curve following for that wheel.
        if (curve != null) rr.animationCurves.Add(curve);
        for (int i = 0; i < holders; i++)
        {
            var holder = scene.CreateObject("Holder" + i, wheel.transform);
            // Spreads the holders on a circle of radius 1.5, two radians apart: holder 0 sits at
            // (1.5, 0) and holder 1 near (-0.62, 1.36).
            holder.transform.localPosition = new Vector3(MathF.Cos(i * 2f), MathF.Sin(i * 2f), 0) * 1.5f;
            var piece = scene.CreateObject("Fruit", holder.transform);
            piece.AddComponent<Rigidbody2D>();
            piece.AddComponent<HingeJoint2D>();
        }
        return rr;
    }

    [Theory]
    [InlineData(50, true, 42.5f)]     // slow draws are replaced…
    [InlineData(-100, true, 42.5f)]   // …both ends of the slow band included
    [InlineData(100, true, 42.5f)]
    [InlineData(101, true, 101f)]     // fast draws stay
    [InlineData(-101, true, -101f)]
    [InlineData(150, true, 150f)]
    [InlineData(50, false, 50f)]      // nothing to replace it with: the draw stands
    public void A_slow_draw_is_replaced_by_a_replacement_speed(int drawn, bool withReplacement, float expected)
    {
        // A single replacement makes the result independent of the random source. With an empty
        // array there is nothing to pick from, and the slow draw is returned as it is.
        var replacements = withReplacement ? new[] { 42.5f } : Array.Empty<float>();
        Assert.Equal(expected, RandomRotation.ChooseSpeed(drawn, replacements, new RandomSource(3)));
    }

    [Fact]
    public void A_wheel_without_curves_redraws_its_speed_every_two_point_two_to_seven_point_two_seconds()
    {
        var host = new HeadlessHost(seed: 20, frameTime: Frame);
        RandomRotation? rr = null;
        host.Build(scene => rr = Wheel(scene, 3, new[] { 42.5f, -57.5f }, null));
        var hinge = rr!.GetComponent<HingeJoint2D>()!;
        var wheelBody = rr.GetComponent<Rigidbody2D>();

        // Five frames end just before set-up: no speed has been drawn and the pieces are not yet
        // joined to the wheel.
        host.Step(5);
        Assert.Equal(0, rr.speedDraws);
        Assert.Null(rr.transform.GetChild(0).GetChild(0).GetComponent<HingeJoint2D>()!.connectedBody);

        var times = new List<double>();
        var speeds = new List<float>();
        // 7500 frames are 150 s. With gaps averaging about 4.7 s that gives some 32 draws, enough
        // for the spread checks below.
        for (int f = 0; f < 7500; f++)
        {
            // Stepping a single frame at a time ties each draw to the frame it happened in. A draw
            // is noticed when speedDraws passes the number of recorded times.
            host.Step(1);
            if (rr.speedDraws > times.Count)
            {
                times.Add(host.Runtime.Time.timeSinceLevelLoad);
                speeds.Add(hinge.motor.motorSpeed);
            }
        }

        // The pieces hang from the wheel once it has been set up.
        for (int i = 0; i < 3; i++)
            Assert.Same(wheelBody, rr.transform.GetChild(i).GetChild(0).GetComponent<HingeJoint2D>()!.connectedBody);

        Assert.Equal(0.12, times[0], 3); // 0.1 s after its first frame
        Assert.True(times.Count > 20, $"{times.Count} draws");
        double shortest = double.MaxValue, longest = 0;
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            // A redraw can only happen on a frame, so a gap may overrun the drawn delay by up to
            // one frame; 1e-3 absorbs rounding.
            Assert.InRange(gap, 2.2 - 1e-3, 7.2 + Frame + 1e-3);
            shortest = Math.Min(shortest, gap);
            longest = Math.Max(longest, gap);
        }
        Assert.True(shortest < 3.0 && longest > 6.4, $"gaps from {shortest} to {longest}");

        int replaced = 0, kept = 0, negative = 0;
        foreach (var s in speeds)
        {
            // The replacements have a fractional part, so they cannot be mistaken for kept draws,
            // which are whole numbers with a magnitude above 100.
            if (s == 42.5f || s == -57.5f) replaced++;
            else
            {
                Assert.Equal(MathF.Round(s), s);
                Assert.InRange(s, -299f, 300f);
                Assert.True(MathF.Abs(s) > 100f, $"a slow speed {s} was kept");
                kept++;
            }
            if (s < 0) negative++;
        }
        Assert.True(replaced > 0 && kept > 0 && negative > 0 && negative < speeds.Count,
            $"replaced {replaced}, kept {kept}, negative {negative}");
    }

    [Theory]
    [InlineData(1, true, 0.5)]
    [InlineData(49, true, 0.5)]
    [InlineData(50, true, 2.0 / 3.0)]
    [InlineData(120, true, 2.0 / 3.0)]
    [InlineData(120, false, 0.0)]
    public void The_share_of_wheels_that_follow_a_curve_depends_on_the_level(int level, bool withCurve, double share)
    {
        var host = new HeadlessHost(seed: level, frameTime: Frame);
        host.Prefs.SetInt("LevCount", level);
        var wheels = new List<RandomRotation>();
        var curve = AnimationCurve.Linear(0, 1, 1, 1);
        host.Build(scene =>
        {
            for (int i = 0; i < 600; i++) wheels.Add(Wheel(scene, 0, new[] { 150f }, withCurve ? curve : null));
        });
        // Six frames reach set-up and the first draw but not a second, which is at least 2.2 s
        // later. That is why constant wheels show exactly one draw.
        host.Step(6);

        int following = 0;
        foreach (var w in wheels)
        {
            if (w.useCurves) following++;
            else Assert.Equal(1, w.speedDraws); // the others run at a constant speed
        }
        // With 600 wheels a share of one half has a standard deviation of about 0.02, so 0.06
        // allows roughly three of them.
        Assert.InRange(following / 600.0, share - 0.06, share + 0.06);
    }

    [Fact]
    public void A_curve_wheel_sweeps_its_curve_forward_and_back_for_good()
    {
        var host = new HeadlessHost(seed: 7, frameTime: Frame);
        // Level 60 lies in the range where two wheels in three follow a curve, so about 8 of the
        // 12 are expected.
        host.Prefs.SetInt("LevCount", 60);
        var wheels = new List<RandomRotation>();
        // From 0.5 at t = 0 to 1 at t = 1: half way along it reads 0.75.
        var curve = AnimationCurve.Linear(0, 0.5f, 1, 1);
        host.Build(scene =>
        {
            for (int i = 0; i < 12; i++) wheels.Add(Wheel(scene, 0, new[] { 150f }, curve));
        });
        host.Step(6); // started on the first frame, set up 0.1 s later
        var curved = wheels.FindAll(w => w.useCurves);
        Assert.True(curved.Count >= 3, $"{curved.Count} curve wheels");

        // 0.5 s forward, then back through the middle near 1.5 s, forward again near 2.5 s; never a constant draw.
        int[] at = { 25, 75, 125, 175 };
        float[] sign = { 1, -1, 1, -1 };
        int done = 0;
        for (int k = 0; k < at.Length; k++)
        {
            // The entries of at are frame totals counted from set-up, so only the difference is
            // stepped: 25 frames, then 50 each time.
            host.Step(at[k] - done);
            done = at[k];
            foreach (var w in curved)
            {
                Assert.InRange(w.speedCurves, 300, 499);
                float speed = w.GetComponent<HingeJoint2D>()!.motor.motorSpeed;
                // Dividing by the signed top speed recovers the curve's reading. For speedCurves
                // 400, a motor speed of 300 going forward and -300 coming back both give 0.75; a
                // wrong direction would give a negative reading and fail.
                float reading = speed / (sign[k] * w.speedCurves);
                // Exactly half way on the first pass; on later passes the turns add a frame here and there.
                if (k == 0) Assert.InRange(reading, 0.7425f, 0.7575f);
                else Assert.InRange(reading, 0.5f, 1f);
                Assert.Equal(0, w.speedDraws);
            }
        }
    }
}
