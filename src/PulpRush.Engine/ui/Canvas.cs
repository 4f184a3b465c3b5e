namespace PulpRush.Engine.UI;

/// <summary>
/// The root of a UI: its children are laid out in canvas units (1080×1920 reference pixels, y up, origin at the
/// centre) and drawn in tree order. Canvases with a negative <see cref="sortingOrder"/> draw behind the world,
/// the others over it, in ascending order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
}
