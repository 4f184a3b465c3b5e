/*
 * Checks hinge joints that drive a body with a motor, hang bodies from a moving one, or are given
 * a new connected body while live. Each test builds its joints inside Build, lets the host run for
 * a few seconds, and compares the angles and positions reached with the motor speed multiplied by
 * the time. A hinge whose connectedBody is left unset holds its body to a fixed point in the
 * world.
 */
using System.Numerics;
using PulpRush.Engine.Physics;
using static PulpRush.Engine.Tests.Physics.PhysicsHost;

namespace PulpRush.Engine.Tests.Physics;

public class HingeJoint2DTests
{
    [Theory]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(1f)]   // slower than the sleep threshold: must keep turning
    public void A_motor_turns_its_body_at_the_given_degrees_per_second(float degreesPerSecond)
    {
        var host = Create();
        Rigidbody2D wheel = null!;
        HingeJoint2D hinge = null!;
        host.Build(s =>
        {
            var go = Make(s, "wheel", new Vector2(1f, 2f));
            wheel = Body(go);
            Circle(go, 1f);
            // With no connected body and the anchor left alone, the hinge holds the wheel's centre
            // in place under gravity, which the checks for (1, 2) rely on.
            hinge = go.AddComponent<HingeJoint2D>();
            hinge.useMotor = true;
            hinge.motor = new JointMotor2D(degreesPerSecond, 10000f);
        });
        host.StepSeconds(3f);

        Assert.Equal(degreesPerSecond, wheel.angularVelocity, 1);
        Assert.Equal(degreesPerSecond, hinge.jointSpeed, 1);
        Assert.True(wheel.IsAwake());
        // Positive is counter-clockwise, and the transform follows the body.
        float turned = MathUtil.ZAngle(wheel.transform.rotation);
        float expected = MathUtil.Wrap(degreesPerSecond * 3f);
        // Adding 180 before wrapping and taking it off afterwards gives the short way round, so
        // angles on either side of the wrap point differ by a little and not by almost 360.
        Assert.True(MathF.Abs(MathUtil.Wrap(turned - expected + 180f) - 180f) < 3f, $"turned {turned}, expected {expected}");
        Assert.Equal(1f, wheel.position.X, 3);
        Assert.Equal(2f, wheel.position.Y, 3);

        var m = hinge.motor;
        m.motorSpeed = -degreesPerSecond;
        Assert.Equal(degreesPerSecond, hinge.motor.motorSpeed); // the getter hands out a copy
        // Editing the copy changes nothing on the joint; this assignment does, and the wheel must
        // reverse within the next second.
        hinge.motor = m;
        host.StepSeconds(1f);
        Assert.Equal(-degreesPerSecond, wheel.angularVelocity, 1);
    }

    [Fact]
    public void Fruit_hinged_to_a_turning_wheel_go_round_with_it()
    {
        var host = Create();
        Rigidbody2D wheel = null!;
        var fruit = new List<Rigidbody2D>();
        var pins = new List<Vector2>();
        host.Build(s =>
        {
            // A bare wheel (no collider) turning at 30°/s, with four fruit hanging from pins on its rim.
            var w = Make(s, "wheel", Vector2.Zero);
            wheel = Body(w);
            var motor = w.AddComponent<HingeJoint2D>();
            motor.useMotor = true;
            motor.motor = new JointMotor2D(30f, 10000f);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                // The pins are at (2, 0), (0, 2), (−2, 0) and (0, −2).
                var pin = new Vector2(2f * MathF.Cos(a), 2f * MathF.Sin(a));
                // Each fruit is a child of the wheel as well as hinged to it, so its transform
                // must not pick up the wheel's motion twice. The body and transform comparison
                // below checks that.
                var f = Make(s, "fruit" + i, pin - new Vector2(0f, 0.3f), w.transform);
                var rb = Body(f);
                Circle(f, 0.25f);
                var hinge = f.AddComponent<HingeJoint2D>();
                hinge.connectedBody = wheel;
                // Lifts the anchor by the 0.3 the fruit was placed below its pin, so the joint
                // starts without any strain.
                hinge.anchor = new Vector2(0f, 0.3f);
                fruit.Add(rb);
                pins.Add(pin);
            }
        });
        host.StepSeconds(6f); // half a turn

        // Half a turn may read as just under 180 or just above −180; adding 360 to a negative
        // angle makes both round to 180.
        Assert.Equal(180f, MathUtil.ZAngle(wheel.transform.rotation) is var z && z < 0 ? z + 360f : z, 0);
        for (int i = 0; i < 4; i++)
        {
            // The wheel began unrotated at the origin, so the starting world pins are also its
            // local points.
            var pinNow = wheel.transform.TransformPoint(new Vector3(pins[i], 0f));
            var p = fruit[i].transform.position;
            Assert.Equal(fruit[i].position.X, p.X, 3);
            Assert.Equal(fruit[i].position.Y, p.Y, 3);
            Assert.Equal(0.3f, Vector2.Distance(new Vector2(pinNow.X, pinNow.Y), new Vector2(p.X, p.Y)), 1);
            // Half a turn takes every pin to the opposite side, so pin p must now be near −p.
            Assert.True(Vector2.Distance(-pins[i], new Vector2(pinNow.X, pinNow.Y)) < 0.1f);
        }
    }

    [Fact]
    public void Changing_the_connected_body_remakes_the_joint()
    {
        var host = Create();
        Rigidbody2D wheel = null!, fruit = null!;
        HingeJoint2D hinge = null!;
        host.Build(s =>
        {
            var w = Make(s, "wheel", Vector2.Zero);
            wheel = Body(w);
            Circle(w, 0.5f);
            var m = w.AddComponent<HingeJoint2D>();
            m.useMotor = true;
            m.motor = new JointMotor2D(90f, 10000f);
            var f = Make(s, "fruit", new Vector2(2f, -0.3f));
            fruit = Body(f);
            Circle(f, 0.2f);
            hinge = f.AddComponent<HingeJoint2D>();
            hinge.anchor = new Vector2(0f, 0.3f); // pinned to the world at (2, 0)
        });
        host.StepSeconds(1f);
        Assert.Equal(2f, fruit.position.X, 1);
        // Without a connected body the anchor is given in world space: (2, −0.3) plus (0, 0.3).
        Assert.Equal(new Vector2(2f, 0f), hinge.connectedAnchor);

        // The wheel has already turned 90° by now. The new joint must take the present pose as its
        // start, so the pin goes from (2, 0) to (−2, 0) in the next 180°.
        hinge.connectedBody = wheel;
        host.StepSeconds(2f); // the wheel turns 180° and takes the fruit along
        // Rounded to whole units because the fruit can swing about its pin.
        Assert.Equal(-2f, fruit.position.X, 0);
    }
}
