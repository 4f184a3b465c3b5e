using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Input;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// Drags a page selector's scrollbar with the pointer and lays the page strips out from it. A press inside
/// <see cref="area"/> grabs the bar; moving sideways scrolls it (one page per <see cref="spacing"/> of travel);
/// a release that barely moved is a click on the page under it, handed to the selector's
/// <see cref="swipe.WhichBtnClicked"/> — on the release, so a drag that starts on a page does not click it.
/// <para>A flick (a drag released within <see cref="FlickSeconds"/> after travelling at least <see cref="FlickDistance"/>)
/// turns one page that way however short it was; Left/Right, the pad's shoulders, Page Up/Down, the wheel and the
/// on-screen arrows (<see cref="Turn"/>) turn one page, Home and End go to the first and the last.</para>
/// </summary>
public sealed class PageDrag : Behaviour, INavigationHandler, IWheelHandler
{
    /// <summary>Sideways travel, in canvas units, after which a press is a drag rather than a click.</summary>
    public const float ClickSlop = 24f;

    /// <summary>A drag released this soon after its press is a flick.</summary>
    public const float FlickSeconds = 0.3f;

    /// <summary>Sideways travel a flick needs, in canvas units.</summary>
    public const float FlickDistance = 60f;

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
    private float grabTime;
    private float wheelCarry;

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
            grabTime = Time.time;
        }
        if (!dragging) return;
        float dx = pointer.X - grabX;
        if (MathF.Abs(dx) > ClickSlop) moved = true;
        if (moved && Pages > 1) bar.value = MathUtil.Clamp01(grabValue - dx / (spacing * (Pages - 1)));
        if (!Input.PointerReleased) return;
        dragging = false;
        if (!moved) ClickPageAt(pointer);
        else if (Time.time - grabTime <= FlickSeconds && MathF.Abs(dx) >= FlickDistance) TurnFrom(PageAt(grabValue), dx < 0 ? 1 : -1);
    }

    /// <summary>Turns <paramref name="step"/> pages from the one in the middle (negative: back), easing there as a
    /// clicked page does; false at either end.</summary>
    public bool Turn(int step) => TurnFrom(selector == null ? -1 : selector.SelectedPage, step);

    public bool Navigate(NavKey key) => key switch
    {
        NavKey.Left or NavKey.PreviousTab or NavKey.PageUp => Turn(-1) || true,
        NavKey.Right or NavKey.NextTab or NavKey.PageDown => Turn(1) || true,
        NavKey.Home => TurnFrom(0, 0) || true,
        NavKey.End => TurnFrom(Pages - 1, 0) || true,
        _ => false,
    };

    /// <summary>A notch away from the player turns back a page, towards the player on; fine wheels add up to a notch.</summary>
    public bool Wheel(float notches)
    {
        wheelCarry += notches;
        if (MathF.Abs(wheelCarry) < 1f) return true;
        int step = wheelCarry > 0 ? -1 : 1;
        wheelCarry = 0f;
        Turn(step);
        return true;
    }

    private bool TurnFrom(int from, int step)
    {
        if (selector == null || Pages == 0 || from < 0) return false;
        int to = Math.Clamp(from + step, 0, Pages - 1);
        if (to == selector.SelectedPage && step != 0) return false;
        var button = selector.transform.GetChild(to).gameObject.GetComponent<Button>();
        if (button == null) return false;
        selector.WhichBtnClicked(button);
        return true;
    }

    /// <summary>The page nearest to a bar value.</summary>
    private int PageAt(float value) => Pages <= 1 ? 0 : Math.Clamp((int)MathF.Round(value * (Pages - 1)), 0, Pages - 1);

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
