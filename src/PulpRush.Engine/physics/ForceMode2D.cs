namespace PulpRush.Engine.Physics;

/// <summary>
/// <see cref="Force"/> acts over the next physics step (a single call changes velocity by F·dt/m);
/// <see cref="Impulse"/> changes velocity at once by F/m.
/// </summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
