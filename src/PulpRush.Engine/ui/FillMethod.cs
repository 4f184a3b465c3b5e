namespace PulpRush.Engine.UI;

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>Drawn as a horizontal fill: the draw list holds rectangles only, so a true pie wedge is not
    /// possible; the amount still reads left to right.</summary>
    Radial360,
}
