using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>Holds each child of the object at its recorded local position, every frame.</summary>
public sealed class FruitGenerator : Behaviour
{
    /// <summary>Entry i is the local position child i is held at; authored in the scene or recorded by <see cref="StorePos"/>.</summary>
    public Vector3[] Pos = Array.Empty<Vector3>();

    public override void Update()
    {
        var pos = Pos;
        if (pos == null) return;
        // Children may have been destroyed since the positions were recorded; pin only those that are left.
        int n = Math.Min(pos.Length, transform.childCount);
        for (int i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            // Rewriting an unchanged position would still mark the subtree moved (and teleport its bodies).
            if (child.localPosition != pos[i]) child.localPosition = pos[i];
        }
    }
}
