/*
 * Queues a text at its object's world matrix on each Draw, with the box and font size given in
 * world units.
 */
using System.Numerics;

namespace PulpRush.Engine.Rendering;

/// <summary>A text drawn in the world (score pops over sliced fruit); sizes in world units.</summary>
public sealed class TextMesh : Behaviour, IDrawable, IColorTarget
{
    public string text = "";
    public float fontSize = 0.5f;
    public Color color = Color.white;
    public Color outlineColor = Color.black;
    public float outlineWidth = 3f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public Vector2 boxSize = new(3f, 1f);
    public int sortingOrder = 50;

    /// <summary>
    /// A field cannot implement an interface property, so this forwards to it; TweenRunner.Fade
    /// changes the alpha through here.
    /// </summary>
    Color IColorTarget.color { get => color; set => color = value; }

    public int SortingOrder => sortingOrder;

    public bool IsUi => false;

    public void Draw(DrawContext context)
    {
        // A text faded to zero alpha queues nothing.
        if (text.Length == 0 || color.a <= 0f) return;
        context.AddText(text, transform.localToWorldMatrix, true, boxSize, fontSize, alignment, color, outlineColor, outlineWidth, gameObject);
    }
}
