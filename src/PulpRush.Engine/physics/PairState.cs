namespace PulpRush.Engine.Physics;

/// <summary>How many fixture contacts two colliders have, and whether their enter was delivered.</summary>
internal struct PairState
{
    public int Count;
    public bool Entered;
}
