using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Online;

/// <summary>Keeps a label on one line: shrinks its font when its text would be wider than the label (names of up
/// to 24 characters), back up to <see cref="maxFontSize"/> for short ones.</summary>
public sealed class FitOneLine : Behaviour
{
    /// <summary>Average glyph width of the game font, as a share of the font size.</summary>
    public const float GlyphWidth = 0.56f;

    public float maxFontSize = 40f;

    private Text? label;
    private RectTransform? rect;
    private string? fitted;

    public override void Awake()
    {
        label = GetComponent<Text>();
        rect = GetComponent<RectTransform>();
    }

    public override void LateUpdate()
    {
        if (label == null || rect == null || ReferenceEquals(label.text, fitted)) return;
        fitted = label.text;
        int length = Math.Max(fitted?.Length ?? 0, 1);
        label.fontSize = MathF.Min(maxFontSize, rect.rect.width / (length * GlyphWidth));
    }
}
