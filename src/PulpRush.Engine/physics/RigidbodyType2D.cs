namespace PulpRush.Engine.Physics;

/// <summary>How a body moves: by forces and gravity, by its set velocity only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
