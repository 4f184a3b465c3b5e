namespace PulpRush.Engine.Physics;

/// <summary>The 2D physics world of a scene (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    internal PhysicsWorld2D(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }

    public void Dispose() { }
}
