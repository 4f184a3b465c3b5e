using System.Numerics;
using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>
/// Pointer handling for the UI canvases: the hit test, presses, drags, typing and the current selection.
/// <para>Once a frame, after Start and before Update: keyboard taps and the back key go to the top modal, if one
/// is shown (<see cref="ModalStack"/>), and no behaviour sees them; a pointer press (never a keyboard tap) hits the topmost
/// graphic that takes hits; the nearest handler on that object or above it gets the press: a button clicks at
/// once (on the press, not the release; one that opts into clicking on release does so when the pointer goes up
/// close to where it went down and still on it), an interactable slider or a scrollbar starts a drag, a text field
/// takes the selection; a scrolling list above the hit starts a drag too unless a slider or scrollbar took
/// it. A non-interactable button swallows the press; a display slider lets it pass to its parents. A press
/// anywhere else, UI or world, ends text editing and clears the selection. Characters typed go to the
/// selected text field.</para>
/// <para>Keys first: the focus (<see cref="Focus"/>) follows the top modal and takes the navigation keys, then the
/// modal stack takes the taps, Start and the back key. The mouse wheel goes to the nearest <see cref="IWheelHandler"/>
/// at or above the topmost graphic under the pointer (a scroll view, a page selector), else to the first one of the
/// focused screen.</para>
/// <para>Topmost means a higher canvas <see cref="Canvas.sortingOrder"/> first, then later in tree order first
/// (what is drawn last is on top). Everything here reuses its lists, so a frame allocates nothing.</para>
/// </summary>
public sealed class UiSystem
{
    private readonly List<(Canvas canvas, int seq)> canvases = new();
    private readonly List<Graphic> pressHits = new();
    private readonly List<Graphic> hoverHits = new();
    private readonly List<Graphic> scratch = new();
    private GameObject? selected;
    private Button? heldButton;
    private Slider? dragSlider;
    private Scrollbar? dragScrollbar;
    private ScrollRect? dragScroll;
    private int pressFrame = -1;
    private Vector2 pressPoint;
    private bool movedPastSlop;
    private bool pressOnScreen;
    private int hoverFrame = -1;
    private Vector2 hoverPoint;

    /// <summary>Canvas pixels the pointer may move between press and release and still count as a tap for a
    /// button that clicks on release.</summary>
    public const float ClickSlop = 24f;

    internal UiSystem(GameRuntime runtime)
    {
        Runtime = runtime;
        Modals = new ModalStack(runtime);
        Screens = new ScreenStack(runtime);
        Focus = new FocusNavigator(runtime);
    }

    /// <summary>The keyboard and pad focus of the top modal, and its ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Labels drawn at this font size or below count as small (captions, prices, counters).</summary>
    public float smallTextLimit = 40f;

    /// <summary>Small labels are drawn this much larger (1 = as authored), for players who want larger text; a label
    /// grows only as far as its box still holds its longest line.</summary>
    public float smallTextScale = 1f;

    public GameRuntime Runtime { get; }

    /// <summary>The dialogs, boxes and rooms shown now; the top one takes the keyboard taps and the back key.</summary>
    public ModalStack Modals { get; }

    /// <summary>The screens shown now (menus, shops, boards, wheels); the top one blocks what is drawn behind it.</summary>
    public ScreenStack Screens { get; }

    /// <summary>The UI element holding the selection (a focused text field), if any. Setting it to something
    /// else ends the editing of the field that had it.</summary>
    public GameObject? currentSelectedGameObject
    {
        get => selected;
        set
        {
            if (value == selected) return;
            var old = selected;
            selected = value;
            old?.GetComponent<InputField>()?.EndEdit();
            var entry = value?.GetComponent<InputField>();
            if (entry != null && entry.isActiveAndEnabled && entry.interactable) entry.Focus();
        }
    }

    /// <summary>
    /// True when the pointer is over a graphic that takes hits and this frame's press (if any) came from the
    /// pointer, not a keyboard tap (a keyboard tap counts as over the UI only while a <see cref="Modal"/> is
    /// shown; the modal takes it before any behaviour sees it). On a press frame it answers for the press as it landed, before any button
    /// acted on it (a tap that closes a menu still counts as over the UI); otherwise for the current pointer
    /// position.
    /// </summary>
    public bool IsPointerOverGameObject()
    {
        var input = Runtime.Input;
        if (input.PointerPressed && input.PressFromKeyboard) return AnyModalShown();
        int frame = Runtime.Time.frameCount;
        // A press on a screen is the screen's, on a graphic or not: the field is behind it.
        if (input.PointerPressed && pressFrame == frame) return pressHits.Count > 0 || pressOnScreen;
        if (hoverFrame != frame || hoverPoint != input.PointerPosition)
        {
            hoverFrame = frame;
            hoverPoint = input.PointerPosition;
            RaycastAll(hoverPoint, hoverHits);
        }
        return hoverHits.Count > 0;
    }

    /// <summary>True while a modal panel is shown.</summary>
    public bool AnyModalShown() => Modals.ShownCount > 0;

    /// <summary>Graphics that take pointer hits at a canvas point (pixels, y down), topmost first.</summary>
    public void RaycastAll(Vector2 canvasPointYDown, List<Graphic> results)
    {
        results.Clear();
        CollectCanvases();
        var p = UiPoint.FromScreen(canvasPointYDown);
        var screen = Screens.Top;
        int screenCanvas = screen != null ? CanvasIndexOf(screen.gameObject) : -1;
        for (int i = 0; i < canvases.Count; i++)
        {
            // Canvases under the top screen's are behind it: nothing there takes the pointer.
            if (screenCanvas >= 0 && i > screenCanvas) break;
            int from = results.Count;
            CollectHits(canvases[i].canvas.gameObject, p, results);
            if (i == screenCanvas) DropBehind(screen!.transform, results, from);
            results.Reverse(from, results.Count - from);
        }
    }

    /// <summary>Removes the hits (from <paramref name="from"/> on, in tree order) drawn before
    /// <paramref name="screen"/> on its canvas and not inside it: they are behind the screen.</summary>
    private static void DropBehind(Transform screen, List<Graphic> hits, int from)
    {
        int keep = from;
        for (int i = from; i < hits.Count; i++)
        {
            var t = hits[i].transform;
            if (t == screen || t.IsChildOf(screen) || !DrawnBefore(t, screen)) hits[keep++] = hits[i];
        }
        hits.RemoveRange(keep, hits.Count - keep);
    }

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in tree order (and is not its
    /// ancestor), so it is drawn under it.</summary>
    private static bool DrawnBefore(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return false; // one holds the other
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        return x.GetSiblingIndex() < y.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>The index in the collected canvases of the canvas that draws <paramref name="go"/>; -1 when none.</summary>
    private int CanvasIndexOf(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas == null) continue;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].canvas == canvas) return i;
        }
        return -1;
    }

    /// <summary>The objects of <see cref="RaycastAll(Vector2, List{Graphic})"/>.</summary>
    public void RaycastAll(Vector2 canvasPointYDown, List<GameObject> results)
    {
        RaycastAll(canvasPointYDown, scratch);
        results.Clear();
        for (int i = 0; i < scratch.Count; i++) results.Add(scratch[i].gameObject);
        scratch.Clear();
    }

    internal void Process()
    {
        var input = Runtime.Input;
        Screens.FlushEntering();
        // Space typed into a field being edited is a letter of the text, never a press of the dialog's button.
        if (input.PressFromSpaceOnly && selected != null && selected.GetComponent<InputField>() is { isFocused: true }) input.ConsumePress();
        Focus.Process(input);
        Modals.Route(input, Focus);
        if (input.WheelNotches != 0f) Wheel(input);
        if (selected != null && (selected.IsDestroyed || selected.DestroyPending || !selected.activeInHierarchy)) currentSelectedGameObject = null;

        if (input.PointerPressed && !input.PressFromKeyboard) Press(input.PointerPosition);
        else if (input.PointerHeld) Drag(input.PointerPosition);

        if (input.PointerReleased || !input.PointerHeld) Release(tapAt: input.PointerReleased ? input.PointerPosition : null);
        // A box closed by this frame's press makes way for the next one at once.
        Modals.ShowNext();

        if (selected != null && input.TypedText.Count > 0)
        {
            var field = selected.GetComponent<InputField>();
            if (field != null && field.isFocused && !field.Type(input.TypedText)) currentSelectedGameObject = null;
        }
    }

    private void Press(Vector2 pointer)
    {
        Release();
        pressFrame = Runtime.Time.frameCount;
        pressPoint = pointer;
        movedPastSlop = false;
        pressOnScreen = Screens.Top != null;
        RaycastAll(pointer, pressHits);
        Behaviour? handler = null;
        ScrollRect? scroll = null;
        if (pressHits.Count > 0) FindHandlers(pressHits[0].gameObject, out handler, out scroll);

        var field = handler as InputField;
        if (field != null && field.interactable) currentSelectedGameObject = field.gameObject;
        else currentSelectedGameObject = null;

        if (handler != null) Focus.PointerPressed(handler);
        var p = UiPoint.FromScreen(pointer);
        switch (handler)
        {
            case Button b:
                heldButton = b;
                b.Press();
                break;
            case Slider s:
                dragSlider = s;
                s.DragTo(p);
                break;
            case Scrollbar sb:
                dragScrollbar = sb;
                sb.BeginDrag(p);
                break;
        }
        if (scroll != null && handler is not Slider && handler is not Scrollbar)
        {
            dragScroll = scroll;
            scroll.BeginDrag(p);
        }
    }

    private void Drag(Vector2 pointer)
    {
        if (Vector2.Distance(pointer, pressPoint) > ClickSlop) movedPastSlop = true;
        if (dragSlider == null && dragScrollbar == null && dragScroll == null) return;
        var p = UiPoint.FromScreen(pointer);
        if (dragSlider != null && dragSlider.isActiveAndEnabled) dragSlider.DragTo(p);
        if (dragScrollbar != null && dragScrollbar.isActiveAndEnabled) dragScrollbar.DragTo(p);
        if (dragScroll != null && dragScroll.isActiveAndEnabled) dragScroll.DragTo(p);
    }

    /// <summary>Ends the press. <paramref name="tapAt"/> is where the pointer went up (null when the press just ends):
    /// a button that clicks on release clicks if the pointer stayed close and still lies on it.</summary>
    private void Release(Vector2? tapAt = null)
    {
        var held = heldButton;
        held?.Release();
        heldButton = null;
        if (held != null && held.clickOnRelease && tapAt is { } up && !movedPastSlop && Vector2.Distance(up, pressPoint) <= ClickSlop)
        {
            RaycastAll(up, scratch);
            Behaviour? handler = null;
            if (scratch.Count > 0) FindHandlers(scratch[0].gameObject, out handler, out _);
            scratch.Clear();
            if (handler == held) held.ReleasedAsTap();
        }
        dragSlider = null;
        dragScrollbar = null;
        dragScroll?.EndDrag();
        dragScroll = null;
    }

    /// <summary>The wheel scrolls what is under the pointer, or else the focused screen's first scroll view.</summary>
    private void Wheel(InputState input)
    {
        float notches = input.WheelNotches;
        input.ConsumeWheel();
        RaycastAll(input.PointerPosition, scratch);
        var hit = scratch.Count > 0 ? scratch[0].gameObject : null;
        scratch.Clear();
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (WheelOn(t.gameObject, notches)) return;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        var scope = Focus.Scope;
        if (scope != null) WheelInside(scope.gameObject, notches);
    }

    private static bool WheelOn(GameObject go, float notches)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IWheelHandler w && comps[i] is Behaviour b && b.isActiveAndEnabled && w.Wheel(notches)) return true;
        return false;
    }

    private static bool WheelInside(GameObject go, float notches)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return false;
        if (WheelOn(go, notches)) return true;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (WheelInside(children[i].gameObject, notches)) return true;
        return false;
    }

    /// <summary>The press handler nearest to <paramref name="hit"/> (on it or above it, up to its canvas), and
    /// the nearest scrolling list.</summary>
    private static void FindHandlers(GameObject hit, out Behaviour? handler, out ScrollRect? scroll)
    {
        handler = null;
        scroll = null;
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas) isCanvas = true;
                if (c is not Behaviour b || !b.isActiveAndEnabled) continue;
                if (handler == null)
                {
                    if (b is Button || b is InputField || (b is Slider s && s.interactable) || (b is Scrollbar sb && sb.interactable))
                        handler = b;
                }
                if (scroll == null && b is ScrollRect sr) scroll = sr;
            }
            if (isCanvas || (handler != null && scroll != null)) return;
        }
    }

    /// <summary>Enabled canvases in active trees, topmost first.</summary>
    private void CollectCanvases()
    {
        canvases.Clear();
        int seq = 0;
        CollectCanvases(Runtime.ActiveScene, ref seq);
        CollectCanvases(Runtime.Persistent, ref seq);
        // Insertion sort (few canvases, no allocation): higher order first, then later first.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Above(item, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = item;
        }
    }

    private static bool Above((Canvas canvas, int seq) a, (Canvas canvas, int seq) b) =>
        a.canvas.sortingOrder != b.canvas.sortingOrder ? a.canvas.sortingOrder > b.canvas.sortingOrder : a.seq > b.seq;

    private void CollectCanvases(Scene scene, ref int seq)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i], ref seq);
    }

    private void CollectCanvases(GameObject go, ref int seq)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null)
        {
            // A canvas's subtree is drawn as part of it, nested canvases included.
            if (canvas.enabled) canvases.Add((canvas, seq++));
            return;
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i].gameObject, ref seq);
    }

    /// <summary>Hits in tree order (drawing order).</summary>
    private static void CollectHits(GameObject go, Vector2 p, List<Graphic> results)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed && g.raycastTarget && g.Raycast(p)) results.Add(g);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectHits(children[i].gameObject, p, results);
    }
}
