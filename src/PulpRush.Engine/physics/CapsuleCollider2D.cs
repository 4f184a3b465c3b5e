/*
 * Builds the capsule from two end circles and a box joining them, remade at the world's next sync
 * after a size or direction change.
 */
using System.Numerics;

namespace PulpRush.Engine.Physics;

/// <summary>A capsule filling <see cref="size"/>: a rectangle with round ends along <see cref="direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [Setting] private Vector2 sizeSetting = new(0.5f, 1f);
    [Setting] private CapsuleDirection2D directionSetting = CapsuleDirection2D.Vertical;

    public Vector2 size
    {
        get => sizeSetting;
        set { sizeSetting = value; MarkShapeChanged(); }
    }

    public CapsuleDirection2D direction
    {
        get => directionSetting;
        set { directionSetting = value; MarkShapeChanged(); }
    }

    internal override void BuildShapes(ShapeBuilder shapes)
    {
        bool vertical = directionSetting == CapsuleDirection2D.Vertical;
        float across = vertical ? sizeSetting.X : sizeSetting.Y;
        float along = vertical ? sizeSetting.Y : sizeSetting.X;
        float r = across * 0.5f;
        // Distance between the circle centres: the default 0.5 × 1 gives r = 0.25 and straight =
        // 0.5, so they sit 0.25 either side of the offset.
        float straight = along - across;
        // With no straight part left, one circle stands in, avoiding a box of zero or negative
        // length; a vertical 2 × 1 becomes a circle of radius 1.
        if (straight <= 0f) { shapes.Circle(offset, r); return; }
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        shapes.Circle(offset + axis * (straight * 0.5f), r);
        shapes.Circle(offset - axis * (straight * 0.5f), r);
        shapes.Box(offset, vertical ? new Vector2(across, straight) : new Vector2(straight, across));
    }
}
