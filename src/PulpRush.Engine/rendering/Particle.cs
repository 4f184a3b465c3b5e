using System.Numerics;

namespace PulpRush.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world units, or the emitter's local units when it
/// simulates in local space).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Size at birth in world units (the picture's longer side).</summary>
    public float size;

    public float lifetime;
    public float age;
    public Color color;

    /// <summary>Index into the emitter's <c>sprites</c>, or -1 for its single <c>sprite</c>.</summary>
    public int spriteIndex;
}
