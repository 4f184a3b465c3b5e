using PulpRush.Engine.Physics;

namespace PulpRush.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks its object receives; <see cref="OnEnter"/> runs inside the first one.</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<Collider2D> Entered2D = new();
    public readonly List<Collider2D> Entered3D = new();
    public readonly List<Collider2D> Exited = new();
    public Action<Collider2D>? OnEnter;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        Entered2D.Add(other);
        OnEnter?.Invoke(other);
    }

    public override void OnTriggerEnter(Collider2D other) => Entered3D.Add(other);

    public override void OnTriggerExit2D(Collider2D other) => Exited.Add(other);
}
