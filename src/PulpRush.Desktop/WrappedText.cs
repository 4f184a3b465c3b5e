namespace PulpRush.Desktop;

/// <summary>A text laid out in lines at one font size, with each line's width in font pixels.</summary>
internal sealed class WrappedText(string[] lines, float[] widths)
{
    public string[] Lines { get; } = lines;

    public float[] Widths { get; } = widths;
}
