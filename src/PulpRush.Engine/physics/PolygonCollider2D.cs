using System.Numerics;

namespace PulpRush.Engine.Physics;

/// <summary>A polygon from its outline points (either winding; concave outlines are split into convex parts).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Setting] private Vector2[] pointsSetting =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline in local units; setting it (a new array) rebuilds the shape.</summary>
    public Vector2[] points
    {
        get => pointsSetting;
        set { pointsSetting = value ?? Array.Empty<Vector2>(); MarkShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder shapes) => shapes.Polygon(pointsSetting, offset);
}
