using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Online;

/// <summary>
/// Stacks the shown children of a scrolling list's content from the top down, each under the one before with
/// <see cref="spacing"/> between, and makes the content as tall as the stack, so the list scrolls over exactly
/// the rows a load left (rows waiting to be destroyed are skipped).
/// </summary>
public sealed class RowStack : Behaviour
{
    public float spacing = 12f;
    public float padding = 8f;

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var content = GetComponent<RectTransform>();
        if (content == null) return;
        float y = padding;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || child.DestroyPending) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            var top = new Vector2(0.5f, 1f);
            if (rt.anchorMin != top || rt.anchorMax != top || rt.pivot != top)
            {
                var size = rt.sizeDelta;
                rt.Set(top, top, top, size, Vector2.Zero);
            }
            var want = new Vector2(rt.anchoredPosition.X, -y);
            if (rt.anchoredPosition != want) rt.anchoredPosition = want;
            y += rt.sizeDelta.Y + spacing;
        }
        float height = y - spacing + padding;
        if (content.sizeDelta.Y != height) content.sizeDelta = new Vector2(content.sizeDelta.X, height);
    }
}
