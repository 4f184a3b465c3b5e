using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Autoplay;

/// <summary>Something on the field the knife can touch: where it is, how it moves and how wide it is.</summary>
internal struct Piece
{
    public GameObject Object;
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Half the piece's width as its collider sees it.</summary>
    public float Reach;

    public bool Bomb;
}
