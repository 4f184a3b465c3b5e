using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;

namespace PulpRush.Round;

/// <summary>
/// A hinge motor that sweeps a speed curve forward and back: the position on the curve's time axis moves by the
/// frame time in the current direction, the direction turns at the first and last keys, and the motor speed is the
/// curve's value × <c>speed</c> × the direction. Wheels and hanging fruit share it.
/// </summary>
internal static class MotorSweep
{
    public static JointMotor2D Step(HingeJoint2D hinge, AnimationCurve curve, float dt, ref float time, ref int direction, int speed)
    {
        time += dt * direction;
        if (time >= curve.lastKeyTime) direction = -1;
        else if (time <= curve.firstKeyTime) direction = 1;
        var motor = hinge.motor;
        motor.motorSpeed = curve.Evaluate(time) * speed * direction;
        hinge.motor = motor;
        return motor;
    }
}
