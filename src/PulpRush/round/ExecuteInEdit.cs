using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>
/// Lays the children (fruit containers) out in a row: every frame child i goes 5 units left of child i − 1, at
/// height 1.8, and is named "FruitContainer" followed by i. Child 0 keeps its place and name.
/// </summary>
public sealed class ExecuteInEdit : Behaviour
{
    private const float Spacing = 5f;
    private const float RowHeight = 1.8f;

    // Names made once per index, so the frame step allocates nothing.
    private readonly List<string> names = new();

    public override void Update()
    {
        int count = transform.childCount;
        for (int i = 1; i < count; i++)
        {
            float x = transform.GetChild(i - 1).position.X;
            var child = transform.GetChild(i);
            var target = new Vector3(x - Spacing, RowHeight, 0);
            // Only write what changed: a rewrite would mark the container moved (and teleport its bodies) every frame.
            if (Vector3.DistanceSquared(child.position, target) > 1e-10f) child.position = target;
            var n = NameOf(i);
            if (child.gameObject.name != n) child.gameObject.name = n;
        }
    }

    private string NameOf(int i)
    {
        while (names.Count <= i) names.Add("FruitContainer" + names.Count);
        return names[i];
    }
}
