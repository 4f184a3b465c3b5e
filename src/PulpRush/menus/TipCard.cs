using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>The between-rounds tip card: each time it is shown it turns to the next tip (and its icon).</summary>
public sealed class TipCard : Behaviour
{
    public List<string> tips = new();

    /// <summary>One icon per tip, in the same order; a tip without one keeps the icon shown.</summary>
    public List<Picture> icons = new();

    public Text? label;
    public Image? icon;

    /// <summary>The tip shown now, counted from 0; the first showing shows tip 0.</summary>
    public int current = -1;

    public override void OnEnable()
    {
        if (tips.Count == 0) return;
        current = (current + 1) % tips.Count;
        if (label != null) label.text = tips[current];
        if (icon != null && current < icons.Count) icon.sprite = icons[current];
    }
}
