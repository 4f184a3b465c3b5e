using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>Lays its children out left to right, <see cref="spacing"/> canvas pixels apart and centred on the
/// row, whenever their number changes (a row whose icons are cloned at run time stays tidy).</summary>
public sealed class IconRow : Behaviour
{
    public float spacing = 110f;

    private int laidOut = -1;

    public override void LateUpdate()
    {
        int n = transform.childCount;
        if (n == laidOut) return;
        laidOut = n;
        float x0 = -(n - 1) * spacing / 2f;
        for (int i = 0; i < n; i++)
        {
            var rect = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rect != null) rect.anchoredPosition = new Vector2(x0 + i * spacing, rect.anchoredPosition.Y);
        }
    }
}
