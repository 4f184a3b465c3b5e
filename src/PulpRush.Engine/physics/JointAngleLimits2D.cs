namespace PulpRush.Engine.Physics;

/// <summary>Hinge angle limits in degrees, relative to the angle between the two bodies when the joint was made.</summary>
public struct JointAngleLimits2D
{
    public float min;
    public float max;

    public JointAngleLimits2D(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
