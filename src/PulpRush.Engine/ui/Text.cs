using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.UI;

/// <summary>
/// A text label laid out in the element's rectangle. The outline comes from <see cref="outlineColor"/> /
/// <see cref="outlineWidth"/>, or from an enabled <see cref="Outline"/> on the same object when there is one.
/// The outline fades with the text's alpha. Texts do not take pointer hits unless asked to.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Font size in canvas pixels.</summary>
    public float fontSize = 40f;

    public TextAlign alignment = TextAlign.MiddleCenter;

    public Color outlineColor = Color.black;

    public float outlineWidth;

    /// <summary>A text field's caret, drawn as a bar after the text.</summary>
    internal bool CaretVisible;

    private string? caretSource;
    private string caretText = "|";

    public Text() => raycastTarget = false;

    public override void Draw(DrawContext context)
    {
        var shown = text ?? "";
        if (CaretVisible)
        {
            if (!ReferenceEquals(caretSource, shown))
            {
                caretSource = shown;
                caretText = shown + "|";
            }
            shown = caretText;
        }
        var c = DrawColor;
        if (shown.Length == 0 || c.a <= 0f || IsMaskedOut()) return;
        var oc = outlineColor;
        var ow = outlineWidth;
        var outline = GetComponent<Outline>();
        if (outline != null && outline.enabled)
        {
            oc = outline.effectColor;
            ow = outline.Width;
        }
        oc = oc.WithAlpha(oc.a * c.a);
        var rt = rectTransform;
        var r = rt?.rect ?? default;
        var centre = r.center;
        var m = Matrix4x4.CreateTranslation(centre.X, centre.Y, 0) * transform.localToWorldMatrix;
        context.AddText(shown, m, false, r.size, fontSize, alignment, c, oc, ow, gameObject);
    }
}
