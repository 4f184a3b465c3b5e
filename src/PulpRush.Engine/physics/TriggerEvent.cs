namespace PulpRush.Engine.Physics;

/// <summary>A trigger contact that began or ended during a step, waiting to be delivered after it.</summary>
internal readonly struct TriggerEvent
{
    public readonly Collider2D A;
    public readonly Collider2D B;
    public readonly bool Enter;
    public readonly bool WasEntered;

    public TriggerEvent(Collider2D a, Collider2D b, bool enter, bool wasEntered)
    {
        A = a;
        B = b;
        Enter = enter;
        WasEntered = wasEntered;
    }
}
