using System.Numerics;
using PulpRush.Engine.Input;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.UI;

/// <summary>
/// The keyboard and pad focus. The top modal (<see cref="ModalStack.Top"/>) is the focus scope: its focusable
/// elements are the buttons and interactable sliders under it that a player can see and press, found from the
/// screen itself each time (nothing is listed by hand), in reading order (rows top to bottom, each left to right).
/// <list type="bullet">
/// <item>A scope opens with its main button focused (its first element when it has none). When a scope closes and
/// one under it is on top again, that one's focus is where it was: on the button that opened the screen.</item>
/// <item>Tab and Shift+Tab step through the reading order; arrows, the D-pad and the stick move to the nearest
/// element that way. A key is first offered to the <see cref="INavigationHandler"/>s of the scope (a page selector
/// turns on Left/Right, a scroll view scrolls on Page Up/Down and Home/End); a focused slider takes Left/Right.</item>
/// <item>Enter, Space and the pad's A press the focused button (the UI system routes them here through the modal
/// stack); while the ring is hidden they press the scope's main button, as for a player who never touched a key.</item>
/// <item>The ring is drawn round the focused element in <see cref="ringPicture"/> (a ring sliced at its middle,
/// kept round at the ends) once the focus is moved by a key or the pad; a pointer move or press hides it again.
/// A player who only ever presses Enter, Space, A or Esc never sees it, and their keys do what they always did.</item>
/// <item>Focus moving onto an element of a scroll view out of view glides the list to show it.</item>
/// </list>
/// With no modal shown the focus is off and keys reach the field (Space, Enter and A throw). Lists are reused, so
/// a frame without keys allocates nothing.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Canvas units between an element's edge and its ring.</summary>
    public const float RingPadding = 12f;

    /// <summary>Steps a focused slider moves per Left/Right press across its range.</summary>
    public const int SliderSteps = 10;

    private const int HistoryLimit = 16;

    private readonly GameRuntime runtime;
    private readonly List<Behaviour> order = new();
    private readonly List<UiRect> bounds = new();
    private readonly List<Behaviour> handlers = new();
    private readonly List<ScrollRect> groups = new();
    private readonly List<Behaviour> entries = new();
    private readonly List<(Modal Scope, Behaviour? Focused)> history = new();
    private Modal? scope;
    private Behaviour? current;

    internal FocusNavigator(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The ring's picture: a ring with a clear middle; the game paints it in its own style. No ring is drawn
    /// without one (the focus still works).</summary>
    public Picture? ringPicture;

    /// <summary>The ring's tint.</summary>
    public Color ringColor = Color.white;

    /// <summary>The modal the focus is in; null when none is shown.</summary>
    public Modal? Scope => scope;

    /// <summary>The focused button or slider of <see cref="Scope"/>.</summary>
    public Behaviour? Current => current;

    /// <summary>The ring shows: a key or the pad was used since the pointer last moved.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The focusable elements under <paramref name="root"/> in focus order (reading order), as the focus
    /// finds them: active, enabled and interactable buttons and sliders that can be seen (or scrolled to inside a
    /// scroll view), allowed by every <see cref="IFocusFilter"/> above them.</summary>
    public void Collect(GameObject root, List<Behaviour> into)
    {
        into.Clear();
        bounds.Clear();
        CollectTree(root, root, into);
        SortReadingOrder(into);
        GroupScrollViews(into);
    }

    /// <summary>Puts the focus on <paramref name="element"/> when it is focusable in the current scope.</summary>
    public bool Focus(Behaviour element)
    {
        if (scope == null || !IsFocusable(element, scope.gameObject)) return false;
        SetCurrent(element);
        return true;
    }

    /// <summary>Moves the focus as <paramref name="key"/> asks (also what a host's key does); false when nothing moved.</summary>
    public bool Navigate(NavKey key)
    {
        if (scope == null) return false;
        RingShown = true;
        if (current is Slider slider && slider.isActiveAndEnabled && (key == NavKey.Left || key == NavKey.Right))
        {
            float step = (key == NavKey.Right ? 1f : -1f) / SliderSteps;
            slider.normalizedValue = MathF.Round((slider.normalizedValue + step) * SliderSteps) / SliderSteps;
            return true;
        }
        if (OfferToHandlers(key)) return true;
        Collect(scope.gameObject, order);
        if (order.Count == 0) return false;
        int at = current == null ? -1 : order.IndexOf(current);
        if (at < 0)
        {
            var start = DefaultOf(scope);
            at = start == null ? 0 : Math.Max(order.IndexOf(start), 0);
        }
        int next = key switch
        {
            NavKey.Next => (at + 1) % order.Count,
            NavKey.Previous => (at - 1 + order.Count) % order.Count,
            NavKey.Home => 0,
            NavKey.End => order.Count - 1,
            NavKey.Up => Nearest(at, new Vector2(0, 1)),
            NavKey.Down => Nearest(at, new Vector2(0, -1)),
            NavKey.Left => Nearest(at, new Vector2(-1, 0)),
            NavKey.Right => Nearest(at, new Vector2(1, 0)),
            _ => -1,
        };
        if (next < 0)
        {
            // Nothing further that way: a list with rows that are not buttons (the leaderboard) scrolls instead.
            if (key is NavKey.Up or NavKey.Down && ScrollAround(order[at]) is { } list)
            {
                list.Glide(key == NavKey.Down ? ScrollRect.WheelStep : -ScrollRect.WheelStep);
                return true;
            }
            if (current != order[at]) { SetCurrent(order[at]); return true; }
            return false;
        }
        SetCurrent(order[next]);
        return true;
    }

    /// <summary>Once a frame before the modal stack takes the keys: follows the top modal, hides the ring on a pointer
    /// move or press, and uses the frame's navigation keys.</summary>
    internal void Process(InputState input)
    {
        var top = runtime.Ui.Modals.Top;
        if (top != scope) SwitchScope(top);
        if (scope == null)
        {
            current = null;
            return;
        }
        if (current != null && !IsFocusable(current, scope.gameObject)) current = DefaultOf(scope);
        if (input.PointerMoved || (input.PointerPressed && !input.PressFromKeyboard)) RingShown = false;
        var keys = input.NavKeys;
        for (int i = 0; i < keys.Count; i++) Navigate(keys[i]);
        input.ConsumeNav();
    }

    /// <summary>What Enter, Space or A press on <paramref name="top"/>: the focused button while the ring shows,
    /// else the main button (which then takes the focus). Null when the key does nothing.</summary>
    internal Button? TapTarget(Modal top)
    {
        if (top == scope && RingShown && current != null && IsFocusable(current, top.gameObject)) return current as Button;
        var main = top.mainButton;
        if (top == scope && main != null && IsFocusable(main, top.gameObject)) current = main;
        return main;
    }

    /// <summary>A pointer press reached <paramref name="element"/>: it takes the focus, so the focus comes back to it
    /// when the screen it opens closes.</summary>
    internal void PointerPressed(Behaviour element)
    {
        if (scope != null && IsFocusable(element, scope.gameObject)) current = element;
    }

    /// <summary>Draws the ring round the focused element, over everything (the focused screen is the top one).</summary>
    internal void Draw(DrawContext context)
    {
        if (!RingShown || scope == null || current == null || ringPicture == null || current.IsDestroyed) return;
        if (!current.gameObject.activeInHierarchy || !TryBounds(current, out var r)) return;
        float pulse = 1f + 0.5f * MathF.Sin(runtime.Time.time * 6f);
        float pad = RingPadding + 4f * pulse;
        float corner = RoundEnds(current) ? float.MaxValue : MathF.Min(r.width, r.height) * 0.22f + pad;
        r = new UiRect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad);
        DrawRing(context, ringPicture, r, corner, ringColor, current.gameObject);
    }

    private Behaviour? shapeOf;
    private bool shapeRound;

    /// <summary>Whether the element's picture has round ends (a round or pill button: its corner is clear), so the
    /// ring follows them; a squarer tile gets a ring with rounded corners.</summary>
    private bool RoundEnds(Behaviour element)
    {
        if (element == shapeOf) return shapeRound;
        shapeOf = element;
        shapeRound = true;
        var image = (element is Button b ? b.targetGraphic : null) as Image ?? element.GetComponent<Image>();
        var picture = image?.sprite;
        if (picture == null) return shapeRound;
        var rect = picture.Rect;
        int inset = Math.Max(1, (int)(Math.Min(rect.Width, rect.Height) * 0.08f));
        var corner = picture.Bitmap.GetPixel(rect.Left + inset, rect.Top + inset);
        shapeRound = corner.Alpha < 128;
        return shapeRound;
    }

    private void SwitchScope(Modal? top)
    {
        if (scope != null && !scope.IsDestroyed)
        {
            for (int i = history.Count - 1; i >= 0; i--)
                if (history[i].Scope == scope) history.RemoveAt(i);
            history.Add((scope, current));
            if (history.Count > HistoryLimit) history.RemoveAt(0);
        }
        scope = top;
        current = null;
        if (top == null) return;
        for (int i = history.Count - 1; i >= 0; i--)
        {
            if (history[i].Scope != top) continue;
            var back = history[i].Focused;
            history.RemoveRange(i, history.Count - i);
            if (back != null && IsFocusable(back, top.gameObject)) current = back;
            break;
        }
        current ??= DefaultOf(top);
    }

    private Behaviour? DefaultOf(Modal modal)
    {
        if (modal.mainButton != null && IsFocusable(modal.mainButton, modal.gameObject)) return modal.mainButton;
        Collect(modal.gameObject, order);
        return order.Count > 0 ? order[0] : null;
    }

    private void SetCurrent(Behaviour element)
    {
        current = element;
        ScrollAround(element)?.ScrollIntoView(element.gameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>The scroll view whose content holds <paramref name="element"/>, if any.</summary>
    private static ScrollRect? ScrollAround(Behaviour element)
    {
        if (element.gameObject.GetComponent<RectTransform>() == null) return null;
        for (var t = element.transform.parent; t != null; t = t.parent)
        {
            var scroll = t.gameObject.GetComponent<ScrollRect>();
            if (scroll != null && scroll.isActiveAndEnabled && scroll.content != null && element.transform.IsChildOf(scroll.content.transform)) return scroll;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private bool OfferToHandlers(NavKey key)
    {
        handlers.Clear();
        // Those round the focused element first, nearest first; then the rest of the scope in tree order.
        for (var t = current?.transform; t != null; t = t.parent)
        {
            AddHandlers(t.gameObject);
            if (t.gameObject == scope!.gameObject) break;
        }
        CollectHandlers(scope!.gameObject);
        // A screen may be run from the object that holds it (a browser showing its window).
        for (var t = scope.transform.parent; t != null && t.gameObject.GetComponent<Canvas>() == null; t = t.parent) AddHandlers(t.gameObject);
        for (int i = 0; i < handlers.Count; i++)
            if (((INavigationHandler)handlers[i]).Navigate(key)) return true;
        return false;
    }

    private void AddHandlers(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is INavigationHandler && comps[i] is Behaviour b && b.isActiveAndEnabled && !handlers.Contains(b)) handlers.Add(b);
    }

    private void CollectHandlers(GameObject go)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        AddHandlers(go);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectHandlers(children[i].gameObject);
    }

    private void CollectTree(GameObject root, GameObject go, List<Behaviour> into)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && (b is Button || b is Slider) && IsFocusable(b, root))
            {
                into.Add(b);
                break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(root, children[i].gameObject, into);
    }

    /// <summary>Whether <paramref name="element"/> can take the focus inside <paramref name="root"/>.</summary>
    private static bool IsFocusable(Behaviour element, GameObject root)
    {
        if (element.IsDestroyed || !element.isActiveAndEnabled || element.gameObject.DestroyPending) return false;
        if (element is Button button ? !button.interactable : element is Slider slider ? !slider.interactable : true) return false;
        if (!element.transform.IsChildOf(root.transform)) return false;
        bool scrolls = ScrollAround(element) != null;
        var graphic = element is Button bt ? bt.targetGraphic ?? element.GetComponent<Graphic>() : element.GetComponent<Graphic>();
        if (graphic != null)
        {
            if (!graphic.enabled || graphic.color.a < 0.05f) return false;
            if (!scrolls && graphic.IsMaskedOut()) return false;
        }
        if (!scrolls && TryBounds(element, out var r))
        {
            var canvas = RectTransform.CanvasRect;
            if (r.xMax < canvas.xMin || r.xMin > canvas.xMax || r.yMax < canvas.yMin || r.yMin > canvas.yMax) return false;
        }
        for (var t = element.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IFocusFilter filter && comps[i] is Behaviour fb && fb.isActiveAndEnabled && !filter.MayFocus(element)) return false;
            if (t.gameObject == root) break;
        }
        return true;
    }

    /// <summary>The element's rectangle on the canvas (canvas units, y up, centred), as an upright box.</summary>
    private static bool TryBounds(Behaviour element, out UiRect r)
    {
        r = default;
        var rt = element.gameObject.GetComponent<RectTransform>();
        if (rt == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var min = corners[0];
        var max = corners[0];
        for (int i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        r = UiRect.FromMinMax(min, max);
        return true;
    }

    /// <summary>Rows top to bottom (elements whose centres are within half the smaller height share a row), each row
    /// left to right.</summary>
    private void SortReadingOrder(List<Behaviour> items)
    {
        bounds.Clear();
        for (int i = 0; i < items.Count; i++) bounds.Add(TryBounds(items[i], out var r) ? r : default);
        // Insertion sort on the centre's height, highest first (few elements; keeps tree order on ties).
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var box = bounds[i];
            int j = i - 1;
            while (j >= 0 && bounds[j].center.Y < box.center.Y) { items[j + 1] = items[j]; bounds[j + 1] = bounds[j]; j--; }
            items[j + 1] = item;
            bounds[j + 1] = box;
        }
        int rowStart = 0;
        for (int i = 1; i <= items.Count; i++)
        {
            bool newRow = i == items.Count;
            if (!newRow)
            {
                var first = bounds[rowStart];
                var b = bounds[i];
                newRow = first.center.Y - b.center.Y > 0.5f * MathF.Min(first.height, b.height);
            }
            if (!newRow) continue;
            for (int a = rowStart + 1; a < i; a++)
            {
                var item = items[a];
                var box = bounds[a];
                int j = a - 1;
                while (j >= rowStart && bounds[j].center.X > box.center.X) { items[j + 1] = items[j]; bounds[j + 1] = bounds[j]; j--; }
                items[j + 1] = item;
                bounds[j + 1] = box;
            }
            rowStart = i;
        }
    }

    /// <summary>The elements of a scroll view stay together in the order, where the view stands among the rest (a
    /// list's rows off view below come before the button under the list).</summary>
    private void GroupScrollViews(List<Behaviour> items)
    {
        groups.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var list = ScrollAround(items[i]);
            if (list != null && !groups.Contains(list)) groups.Add(list);
        }
        if (groups.Count == 0) return;
        // The outer order: elements outside the lists, and each list once at its viewport, in reading order.
        entries.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (ScrollAround(items[i]) != null) continue;
            entries.Add(items[i]);
        }
        foreach (var list in groups) entries.Add(list);
        var kept = new List<Behaviour>(items);
        SortReadingOrder(entries);
        items.Clear();
        foreach (var entry in entries)
        {
            if (entry is not ScrollRect list || !groups.Contains(list)) { items.Add(entry); continue; }
            for (int i = 0; i < kept.Count; i++)
                if (ScrollAround(kept[i]) == list) items.Add(kept[i]);
        }
        bounds.Clear();
        for (int i = 0; i < items.Count; i++) bounds.Add(TryBounds(items[i], out var r) ? r : default);
    }

    /// <summary>The element nearest to <c>order[from]</c> in <paramref name="direction"/>: the distance that way plus
    /// three times the sideways gap between the two boxes (none when they overlap sideways), among those within 45
    /// degrees of that way or level with it; −1 when none lies that way.</summary>
    private int Nearest(int from, Vector2 direction)
    {
        var a = bounds[from];
        int best = -1;
        float bestScore = float.MaxValue;
        bool vertical = direction.X == 0f;
        for (int i = 0; i < order.Count; i++)
        {
            if (i == from) continue;
            var b = bounds[i];
            float along = Vector2.Dot(b.center - a.center, direction);
            if (along <= 1f) continue;
            float gap = vertical
                ? MathF.Max(0f, MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax))
                : MathF.Max(0f, MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));
            // Only what lies that way: within 45 degrees of the direction, or level with the element sideways.
            float across = MathF.Abs(vertical ? b.center.X - a.center.X : b.center.Y - a.center.Y);
            if (gap > 0f && across > along) continue;
            float score = along + 3f * gap;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The ring in nine pieces: its corners keep their curve at <paramref name="corner"/> canvas units (at
    /// most half the box's smaller side: a round button gets a circle, a wide one a pill).</summary>
    private static void DrawRing(DrawContext context, Picture pic, UiRect r, float corner, Color c, GameObject owner)
    {
        var s = pic.Rect;
        int b = Math.Min(s.Width, s.Height) / 2;
        float d = MathF.Min(MathF.Min(r.width, r.height) * 0.5f, corner);
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + d, r.xMax - d, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + d, r.yMax - d, r.yMax };
        Span<int> sx = stackalloc int[] { s.Left, s.Left + b, s.Right - b, s.Right };
        Span<int> sy = stackalloc int[] { s.Bottom, s.Bottom - b, s.Top + b, s.Top };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0.01f || h <= 0.01f || (row == 1 && col == 1)) continue;
                // The middle pieces stretch a one-pixel strip of the ring's side.
                int x0 = sx[col], x1 = sx[col + 1], y0 = sy[row + 1], y1 = sy[row];
                if (x1 <= x0) x1 = x0 + 1;
                if (y0 >= y1) y0 = y1 - 1;
                var src = new SKRectI(x0, y0, x1, y1);
                var centre = new Vector2(xs[col] + w * 0.5f, ys[row] + h * 0.5f);
                var m = Matrix4x4.CreateTranslation(centre.X, centre.Y, 0);
                context.AddUiSprite(pic, src, m, new Vector2(w, h), new Vector2(0.5f, 0.5f), c, owner);
            }
        }
    }
}
