using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// Keeps its canvas at <see cref="baseOrder"/> (under the dialogs and the miss flash) and lifts it to
/// <see cref="raisedOrder"/> while any of <see cref="raiseWhileShown"/> is shown, and for <see cref="holdSeconds"/>
/// after: the chest room's coins fly into a counter on this canvas over the room's dimmed screen, and the last of
/// them are still flying as the room closes.
/// </summary>
public sealed class CanvasRaise : Behaviour
{
    public int baseOrder;
    public int raisedOrder;
    public float holdSeconds = 1.6f;
    public List<GameObject> raiseWhileShown = new();

    private float hold;
    private Canvas? canvas;

    public override void LateUpdate()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas == null) return;
        bool shown = false;
        for (int i = 0; i < raiseWhileShown.Count && !shown; i++)
            shown = raiseWhileShown[i] != null && raiseWhileShown[i].activeInHierarchy;
        if (shown) hold = holdSeconds;
        else if (hold > 0f) hold -= Time.deltaTime;
        canvas.sortingOrder = shown || hold > 0f ? raisedOrder : baseOrder;
    }
}
