namespace PulpRush.Engine.Physics;

/// <summary>A trigger contact that began or ended during a step, waiting to be delivered after it.</summary>
internal readonly struct TriggerEvent
{
    public readonly Collider2D A;
    public readonly Collider2D B;

    /// <summary>True when the contact began; false when a contact whose enter was delivered ended.</summary>
    public readonly bool Enter;

    public TriggerEvent(Collider2D a, Collider2D b, bool enter)
    {
        A = a;
        B = b;
        Enter = enter;
    }
}
