/*
 * Resizing only marks the shape dirty; the physics world calls BuildShapes again at its next sync,
 * so several changes share one rebuild.
 */
using System.Numerics;

namespace PulpRush.Engine.Physics;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Setting] private Vector2 sizeSetting = Vector2.One;

    public Vector2 size
    {
        get => sizeSetting;
        set { sizeSetting = value; MarkShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder shapes) => shapes.Box(offset, sizeSetting);
}
