namespace PulpRush.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and centre stretched (see <see cref="Image.sliceBorder"/>).</summary>
    Sliced,

    /// <summary>A part of the picture, by <see cref="Image.fillAmount"/> (bars, timers).</summary>
    Filled,
}
