using System.Numerics;

namespace PulpRush.Engine.Physics;

/// <summary>The nearest collider a ray met; <see cref="collider"/> is null when it met none.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }

    public Vector2 point { get; }

    public Vector2 normal { get; }

    public float distance { get; }

    /// <summary>Where along the ray the hit lies, from 0 (origin) to 1 (full distance).</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
