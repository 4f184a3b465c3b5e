/*
 * Builds the canvases, rectangles, panels and buttons that the UI tests are made of, and reads
 * back what they drew. The builders stack: a button is a panel with a Button added, and a panel is
 * a rectangle with an Image added, so each part hangs under the parent it is given. Layout uses
 * canvas units with y up from the centre, while pointer input uses pixels with y down, and Px
 * converts from the first to the second.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Engine.Tests.UI;

/// <summary>Builds small canvases for the UI tests. Canvas points are pixels, y down, (540, 960) the centre.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(540, 960);

    public static Canvas Canvas(Scene s, int order = 0, string name = "Canvas")
    {
        var c = s.CreateObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Panel(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var img = Rect(parent, name, size, position).gameObject.AddComponent<Image>();
        img.color = Color.white;
        return img;
    }

    public static Button AddButton(Component parent, string name, Vector2 size, Vector2 position, Action onClick)
    {
        var img = Panel(parent, name, size, position);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A canvas point (pixels, y down) of a canvas-unit point (y up, centred).</summary>
    public static Vector2 Px(float x, float y) => UiPoint.ToScreen(new Vector2(x, y));

    /// <summary>
    /// Only queues the move; the caller has to step the host afterwards for a frame to take it in.
    /// </summary>
    public static void Move(this HeadlessHost host, Vector2 canvasPx) => host.Runtime.Input.QueuePointerMove(canvasPx);

    /// <summary>
    /// Gives the first item the owner drew, and fails the test by name when there is none, so
    /// callers need no null check.
    /// </summary>
    public static DrawItem ItemOf(this HeadlessHost host, GameObject owner)
    {
        foreach (var item in host.DrawList.Items)
            if (item.Owner == owner) return item;
        throw new Xunit.Sdk.XunitException($"{owner.name} drew nothing");
    }

    /// <summary>The on-screen size of a sprite item (pixels).</summary>
    public static Vector2 DrawnSize(in DrawItem item) => new(item.Source.Width * item.Scale.X, item.Source.Height * item.Scale.Y);
}
