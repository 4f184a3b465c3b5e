namespace PulpRush.Engine.Physics;

/// <summary>How many fixture contacts two colliders have, and whether their enter was delivered.</summary>
internal struct PairState
{
    public int Count;
    public bool Entered;

    /// <summary>The pair's fixtures were rebuilt (a collider's shape changed) while it was entered: the contacts the
    /// rebuild ended and began again are not an exit and an enter.</summary>
    public bool Rebuilt;
}
