using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>Turns the object by a fixed angle every frame (a per-frame step, not scaled by the frame time).</summary>
public sealed class UIRotate : Behaviour
{
    /// <summary>Degrees per frame about the object's own axes.</summary>
    public Vector3 rotation;

    public override void Update() => transform.Rotate(rotation);
}
