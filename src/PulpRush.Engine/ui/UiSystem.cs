using System.Numerics;

namespace PulpRush.Engine.UI;

/// <summary>
/// Pointer handling for UI canvases: the hit test at the pointer, button presses and the current selection
/// (placeholder until the UI layer lands). Processed once a frame, after Start and before Update.
/// </summary>
public sealed class UiSystem
{
    internal UiSystem(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>The UI element holding the selection (a focused text field), if any.</summary>
    public GameObject? currentSelectedGameObject { get; set; }

    /// <summary>True when the pointer (not a keyboard tap) is over an element that takes pointer hits.</summary>
    public bool IsPointerOverGameObject() => false;

    /// <summary>Elements that take pointer hits at a canvas point (y down), topmost first.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<GameObject> results) => results.Clear();

    internal void Process() { }
}
