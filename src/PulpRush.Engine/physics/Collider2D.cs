namespace PulpRush.Engine.Physics;

/// <summary>A 2D collider (placeholder until the physics layer lands).</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
}
