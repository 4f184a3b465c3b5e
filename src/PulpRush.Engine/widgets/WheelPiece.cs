using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Widgets;

/// <summary>One piece of a <see cref="PrizeWheel"/>: what it says, what it is worth and what it shows.</summary>
public sealed class WheelPiece
{
    public string label = "";

    public int amount;

    public Picture? picture;

    public WheelPiece() { }

    public WheelPiece(string label, int amount, Picture? picture = null)
    {
        this.label = label;
        this.amount = amount;
        this.picture = picture;
    }

    public override string ToString() => $"{label} ({amount})";
}
