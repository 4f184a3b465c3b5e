using System.Numerics;

namespace PulpRush.Engine.Physics;

/// <summary>A circle; under uneven scale the larger axis sets the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Setting] private float radiusSetting = 0.5f;

    public float radius
    {
        get => radiusSetting;
        set { radiusSetting = value; MarkShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder shapes) => shapes.Circle(offset, radiusSetting);
}
