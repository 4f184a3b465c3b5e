using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.UI;

/// <summary>An outline around the text on the same object (texts only: the draw list outlines glyphs, not
/// pictures). The outline width is the larger component of <see cref="effectDistance"/>.</summary>
public sealed class Outline : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance = new(1f, -1f);

    public float Width => MathF.Max(MathF.Abs(effectDistance.X), MathF.Abs(effectDistance.Y));
}
