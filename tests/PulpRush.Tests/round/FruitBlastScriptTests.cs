/*
 * Checks how a fruit piece picks its spin when it starts and how it then drives its hinge motor,
 * either at one constant speed or by sweeping an animation curve to and fro. The choice is random,
 * so each test builds pieces from many seeds through Piece and checks the range and spread of the
 * results.
 */
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class FruitBlastScriptTests
{
    private static (HeadlessHost host, FruitBlastScript blast, HingeJoint2D hinge) Piece(int seed, params AnimationCurve[] curves)
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(seed, frameTime: 0.02f);
        FruitBlastScript blast = null!;
        HingeJoint2D hinge = null!;
        host.Build(s =>
        {
            var go = s.CreateObject("Fruit");
            // Without gravity, the motor is left as the thing that turns the piece.
            go.AddComponent<Rigidbody2D>().gravityScale = 0;
            hinge = go.AddComponent<HingeJoint2D>();
            hinge.useMotor = true;
            hinge.motor = new JointMotor2D(0, 5000);
            blast = go.AddComponent<FruitBlastScript>();
            blast.animationCurves.AddRange(curves);
        });
        // One frame runs before the piece is returned, so the script has already made its draw and
        // set the motor.
        host.Step();
        return (host, blast, hinge);
    }

    [Fact]
    public void Without_curves_the_hinge_turns_at_a_constant_speed_from_minus_99_to_100()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            var (host, blast, hinge) = Piece(seed);
            Assert.False(blast.useCurves);
            Assert.Equal(0, blast.typeSpin);
            int speed = (int)hinge.motor.motorSpeed;
            Assert.InRange(speed, -99, 100);
            Assert.Equal(5000f, hinge.motor.maxMotorTorque);
            seen.Add(speed);
            host.StepSeconds(0.5f);
            Assert.Equal(speed, hinge.motor.motorSpeed);
        }
        // The range holds 200 whole speeds, and 300 even draws would hit about 155 of them, so
        // more than 100 leaves room for chance.
        Assert.True(seen.Count > 100, "the speeds spread over the range");
    }

    [Fact]
    public void A_curve_is_drawn_half_the_time_and_swept_forward_and_back_scaled_by_300_to_499()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        int curved = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var (host, blast, hinge) = Piece(seed, curve);
            // Seeds that drew the constant spin are skipped here; the count at the end checks how
            // many there were.
            if (!blast.useCurves) continue;
            curved++;
            Assert.InRange(blast.speedCurves, 300, 499);
            host.StepSeconds(0.5f);
            Assert.Equal(1, blast.dauCurves);
            Assert.Equal(curve.Evaluate(blast.timeCurves) * blast.speedCurves, hinge.motor.motorSpeed, 2);
            // About 1.1 s have now passed on a curve whose last key is at 1 s, so the direction
            // has flipped to -1 and the speed is negative.
            host.StepSeconds(0.6f); // past the last key: travelling back, the speed turns round
            Assert.Equal(-1, blast.dauCurves);
            Assert.True(hinge.motor.motorSpeed < 0);
            host.StepSeconds(1.2f); // back past the first key: forward again
            Assert.Equal(1, blast.dauCurves);
        }
        // An even draw gives about 100 curved pieces in 200, and the bounds allow 30 either way.
        Assert.InRange(curved, 70, 130);
    }
}
