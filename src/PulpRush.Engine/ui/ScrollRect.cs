using System.Numerics;
using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>
/// A vertically scrolling list: <see cref="content"/> (a direct child of the viewport) is dragged up and down
/// by the pointer, clamped so it never leaves a gap at the top or bottom of the viewport, and glides on after
/// release when <see cref="inertia"/> is on. Content shorter than the viewport stays at the top. Pair it with a
/// <see cref="RectMask2D"/> on the viewport so rows outside are hidden, and optionally a vertical scrollbar.
/// <para>The wheel, Page Up/Down, Home/End and the focus moving onto a row out of view scroll it too, each as a
/// glide with the same inertia as a released drag (<see cref="Glide"/>).</para>
/// </summary>
public sealed class ScrollRect : Behaviour, IWheelHandler, INavigationHandler
{
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public const float WheelStep = 160f;

    /// <summary>Share of the viewport's height one Page Up/Down scrolls (a little is kept for context).</summary>
    public const float PageShare = 0.85f;

    public RectTransform? content;

    /// <summary>The visible area; this object's rect transform when null.</summary>
    public RectTransform? viewport;

    public bool inertia = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    public Scrollbar? verticalScrollbar;

    /// <summary>Called with <see cref="verticalNormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<float> onValueChanged = new();

    private bool dragging;
    private float grabPointer;
    private float grabContent;
    private float velocity;
    private float lastContentY = float.NaN;

    /// <summary>Glide speed in canvas units per second (positive moves the content up).</summary>
    public float velocityY => velocity;

    public bool isDragging => dragging;

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!TryLimits(out var lo, out var hi) || hi - lo <= 0f) return 1f;
            return 1f - MathUtil.Clamp01((content!.transform.localPosition.Y - lo) / (hi - lo));
        }
        set
        {
            if (!TryLimits(out var lo, out var hi)) return;
            velocity = 0f;
            SetContentY(MathUtil.Lerp(hi, lo, MathUtil.Clamp01(value)), lo, hi);
        }
    }

    public void StopMovement() => velocity = 0f;

    /// <summary>Glides the content <paramref name="distance"/> canvas units further down the list (negative: back up)
    /// from where the glide under way would stop: the speed a released drag would need to get there as it slows, so
    /// quick wheel notches run on together. Without inertia the content jumps there.</summary>
    public void Glide(float distance)
    {
        if (!TryLimits(out var lo, out var hi) || distance == 0f) return;
        float y = content!.transform.localPosition.Y;
        if (!inertia || dragging)
        {
            velocity = 0f;
            SetContentY(y + distance, lo, hi);
            return;
        }
        float target = Math.Clamp(y + GlideLeft() + distance, lo, hi);
        // The glide stops below 1 unit a second, about half a unit short, so a little more is asked.
        float reach = target - y;
        velocity = reach == 0f ? 0f : (reach + MathF.Sign(reach) * 0.6f) * GlideRate;
    }

    /// <summary>A glide meant to reach an end of the list: it is asked a little past the end, where the limit stops
    /// it exactly.</summary>
    private void GlideToEnd(float distance)
    {
        Glide(distance);
        if (inertia && !dragging && velocity != 0f) velocity += MathF.Sign(velocity) * 24f * GlideRate;
    }

    /// <summary>How far the glide under way will still carry the content.</summary>
    private float GlideLeft() => inertia && velocity != 0f ? velocity / GlideRate : 0f;

    /// <summary>Speed per unit of distance a glide covers as it slows: frames of dt move v·dt and keep rate^dt of the
    /// speed, so a glide at speed v covers v·dt / (1 − rate^dt) (v / ln(1/rate) as frames get short).</summary>
    private float GlideRate
    {
        get
        {
            float rate = Math.Clamp(decelerationRate, 0.001f, 0.999f);
            float dt = Time.deltaTime;
            return dt > 0f ? (1f - MathF.Pow(rate, dt)) / dt : MathF.Log(1f / rate);
        }
    }

    /// <summary>The wheel glides the list by <see cref="WheelStep"/> a notch (a notch away from the player goes up).</summary>
    public bool Wheel(float notches)
    {
        if (!isActiveAndEnabled || !TryLimits(out var lo, out var hi) || hi <= lo) return false;
        Glide(-notches * WheelStep);
        return true;
    }

    /// <summary>Page Up/Down glide by most of a viewport, Home and End to the top and the bottom.</summary>
    public bool Navigate(NavKey key)
    {
        if (!isActiveAndEnabled || !TryLimits(out var lo, out var hi) || hi <= lo) return false;
        float page = View!.rect.height * PageShare;
        float y = content!.transform.localPosition.Y;
        switch (key)
        {
            case NavKey.PageDown: Glide(page); return true;
            case NavKey.PageUp: Glide(-page); return true;
            case NavKey.Home: GlideToEnd(lo - y); return true;
            case NavKey.End: GlideToEnd(hi - y); return true;
            default: return false;
        }
    }

    /// <summary>Glides just far enough that <paramref name="element"/> (inside the content) is wholly in view.</summary>
    public void ScrollIntoView(RectTransform element)
    {
        var view = View;
        if (view == null || content == null || !Matrix4x4.Invert(view.transform.localToWorldMatrix, out var inv)) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var local = Vector3.Transform(new Vector3(corners[i], 0), inv);
            top = MathF.Max(top, local.Y);
            bottom = MathF.Min(bottom, local.Y);
        }
        var v = view.rect;
        // Where the glide under way will leave the content counts, so a second focus move does not overshoot.
        float pending = GlideLeft();
        top += pending;
        bottom += pending;
        float margin = 12f;
        if (top > v.yMax - margin) Glide((v.yMax - margin) - top);
        else if (bottom < v.yMin + margin) Glide((v.yMin + margin) - bottom);
    }

    // The bar reports to its list through a direct link rather than a listener: listeners are copied to clones,
    // and a cloned bar must never scroll the original list.
    public override void Awake()
    {
        if (verticalScrollbar != null) verticalScrollbar.LinkedScroll = this;
    }

    public override void OnDestroy()
    {
        if (verticalScrollbar != null && verticalScrollbar.LinkedScroll == this) verticalScrollbar.LinkedScroll = null;
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        onValueChanged = ((ScrollRect)source).onValueChanged.Copy();
    }

    public override void LateUpdate()
    {
        if (!TryLimits(out var lo, out var hi)) return;
        float y = content!.transform.localPosition.Y;
        if (!dragging && velocity != 0f)
        {
            float dt = Time.deltaTime;
            y += velocity * dt;
            velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
        }
        if (y <= lo || y >= hi) velocity = 0f;
        SetContentY(y, lo, hi);
    }

    internal void BeginDrag(Vector2 canvasPointYUp)
    {
        if (content == null || !TryPointer(canvasPointYUp, out var p)) return;
        dragging = true;
        velocity = 0f;
        grabPointer = p;
        grabContent = content.transform.localPosition.Y;
    }

    internal void DragTo(Vector2 canvasPointYUp)
    {
        if (!dragging || !TryPointer(canvasPointYUp, out var p) || !TryLimits(out var lo, out var hi)) return;
        float before = content!.transform.localPosition.Y;
        float y = Math.Clamp(grabContent + (p - grabPointer), lo, hi);
        float dt = Time.deltaTime;
        if (dt > 0f) velocity = MathUtil.Lerp(velocity, (y - before) / dt, 0.5f);
        SetContentY(y, lo, hi);
    }

    internal void EndDrag()
    {
        dragging = false;
        if (!inertia) velocity = 0f;
    }

    public override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
    }

    private RectTransform? View => viewport ?? GetComponent<RectTransform>();

    /// <summary>The content's allowed local y: <paramref name="lo"/> shows its top, <paramref name="hi"/> its bottom.</summary>
    private bool TryLimits(out float lo, out float hi)
    {
        lo = hi = 0f;
        var view = View;
        if (content == null || view == null || content.IsDestroyed) return false;
        var v = view.rect;
        var c = content.rect;
        lo = v.yMax - c.yMax;
        hi = MathF.Max(lo, v.yMin - c.yMin);
        return true;
    }

    private bool TryPointer(Vector2 canvasPointYUp, out float y)
    {
        y = 0f;
        var view = View;
        if (view == null || !Matrix4x4.Invert(view.transform.localToWorldMatrix, out var inv)) return false;
        y = Vector3.Transform(new Vector3(canvasPointYUp, 0), inv).Y;
        return true;
    }

    private void SetContentY(float y, float lo, float hi)
    {
        y = Math.Clamp(y, lo, hi);
        var lp = content!.transform.localPosition;
        if (lp.Y != y) content.transform.localPosition = new Vector3(lp.X, y, lp.Z);
        if (verticalScrollbar != null)
        {
            var v = View!.rect.height;
            var ch = content.rect.height;
            verticalScrollbar.size = ch <= 0f ? 1f : MathUtil.Clamp01(v / ch);
            var n = NormalOf(y, lo, hi);
            verticalScrollbar.SetValueWithoutNotify(verticalScrollbar.direction == ScrollbarDirection.TopToBottom ? 1f - n : n);
        }
        if (y != lastContentY)
        {
            lastContentY = y;
            onValueChanged.Invoke(gameObject.scene?.Runtime, this, NormalOf(y, lo, hi));
        }
    }

    private static float NormalOf(float y, float lo, float hi) => hi - lo <= 0f ? 1f : 1f - (y - lo) / (hi - lo);

    internal void OnScrollbar(float v)
    {
        // A bottom-to-top bar reads 1 at the top, like the normalised position; a top-to-bottom bar the reverse.
        if (verticalScrollbar != null && verticalScrollbar.direction == ScrollbarDirection.TopToBottom) v = 1f - v;
        verticalNormalizedPosition = v;
    }
}
