using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>Records the children's starting local positions into the <see cref="FruitGenerator"/> on the same object.</summary>
public sealed class StorePos : Behaviour
{
    public FruitGenerator? fg;

    public override void Start()
    {
        fg = GetComponent<FruitGenerator>();
        if (fg == null) return;
        var pos = new Vector3[transform.childCount];
        for (int i = 0; i < pos.Length; i++) pos[i] = transform.GetChild(i).localPosition;
        fg.Pos = pos;
    }
}
