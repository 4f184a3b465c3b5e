using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>Draws a picture's outline: <see cref="frame"/> shows exactly while the <see cref="Outline"/> on this
/// object is enabled (the draw list outlines only texts).</summary>
public sealed class OutlineFrame : Behaviour
{
    public GameObject? frame;

    public override void LateUpdate()
    {
        if (frame == null) return;
        var outline = GetComponent<Outline>();
        bool on = outline != null && outline.enabled;
        if (frame.activeSelf != on) frame.SetActive(on);
    }
}
