using System.Numerics;

namespace PulpRush.Engine.UI;

/// <summary>
/// A vertically scrolling list: <see cref="content"/> (a direct child of the viewport) is dragged up and down
/// by the pointer, clamped so it never leaves a gap at the top or bottom of the viewport, and glides on after
/// release when <see cref="inertia"/> is on. Content shorter than the viewport stays at the top. Pair it with a
/// <see cref="RectMask2D"/> on the viewport so rows outside are hidden, and optionally a vertical scrollbar.
/// </summary>
public sealed class ScrollRect : Behaviour
{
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
