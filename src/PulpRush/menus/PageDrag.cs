using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// Drags a page selector's scrollbar with the pointer and lays the page strips out from it. A press inside
/// <see cref="area"/> grabs the bar; moving sideways scrolls it (one page per <see cref="spacing"/> of travel);
/// a release that barely moved is a click on the page under it, handed to the selector's
/// <see cref="swipe.WhichBtnClicked"/> — on the release, so a drag that starts on a page does not click it.
/// </summary>
public sealed class PageDrag : Behaviour
{
    /// <summary>Sideways travel, in canvas units, after which a press is a drag rather than a click.</summary>
    public const float ClickSlop = 24f;

    public swipe? selector;

    public Scrollbar? bar;

    /// <summary>Where a drag may start.</summary>
    public RectTransform? area;

    /// <summary>The rows that scroll: the pages and their pictures.</summary>
    public List<Transform> strips = new();

    /// <summary>Distance between two pages' centres.</summary>
    public float spacing = 520f;

    private bool dragging;
    private bool moved;
    private float grabX;
    private float grabValue;

    private int Pages => selector == null ? 0 : selector.transform.childCount;

    public override void Update()
    {
        if (bar == null || selector == null) return;
        var pointer = UiPoint.FromScreen(Input.PointerPosition);
        if (Input.PointerPressed && !Input.PressFromKeyboard && area != null && area.Contains(pointer))
        {
            dragging = true;
            moved = false;
            grabX = pointer.X;
            grabValue = bar.value;
        }
        if (!dragging) return;
        float dx = pointer.X - grabX;
        if (MathF.Abs(dx) > ClickSlop) moved = true;
        if (moved && Pages > 1) bar.value = MathUtil.Clamp01(grabValue - dx / (spacing * (Pages - 1)));
        if (!Input.PointerReleased) return;
        dragging = false;
        if (!moved) ClickPageAt(pointer);
    }

    public override void LateUpdate()
    {
        if (bar == null) return;
        float x = -bar.value * Math.Max(Pages - 1, 0) * spacing;
        for (int i = 0; i < strips.Count; i++)
        {
            var p = strips[i].localPosition;
            if (p.X != x) strips[i].localPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    public override void OnDisable() => dragging = false;

    private void ClickPageAt(Vector2 pointer)
    {
        for (int i = 0; i < Pages; i++)
        {
            var page = selector!.transform.GetChild(i);
            var rect = page.gameObject.GetComponent<RectTransform>();
            var button = page.gameObject.GetComponent<Button>();
            if (rect != null && button != null && rect.Contains(pointer))
            {
                selector.WhichBtnClicked(button);
                return;
            }
        }
    }
}
