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

    /// <summary>Average glyph width as a share of the font size, to tell whether a grown label still fits its box.</summary>
    public const float GlyphWidth = 0.58f;

    /// <summary>The size the label is drawn at: small labels grow by the UI's <see cref="UiSystem.smallTextScale"/>,
    /// no further than their box still holds their longest line on one line.</summary>
    public float DrawnSize(string shown, System.Numerics.Vector2 box)
    {
        var ui = gameObject.scene?.Runtime.Ui;
        if (ui == null || ui.smallTextScale <= 1f || fontSize > ui.smallTextLimit) return fontSize;
        float grown = fontSize * ui.smallTextScale;
        int longest = 0, run = 0;
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i] == '\n') { run = 0; continue; }
            if (++run > longest) longest = run;
        }
        if (box.X > 0f && longest > 0) grown = MathF.Min(grown, box.X / (longest * GlyphWidth));
        return MathF.Max(fontSize, grown);
    }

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
        context.AddText(shown, m, false, r.size, DrawnSize(shown, r.size), alignment, c, oc, ow, gameObject);
    }
}
