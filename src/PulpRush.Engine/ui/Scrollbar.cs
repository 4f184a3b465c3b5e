using System.Numerics;

namespace PulpRush.Engine.UI;

/// <summary>
/// A handle sliding along a track. <see cref="value"/> (0 to 1) places it, <see cref="size"/> (0 to 1) is its
/// share of the track. The track is the handle's parent rectangle (the sliding area), or the scrollbar's own
/// when the handle has no rect parent. The handle's anchors are set along the scrolling axis, so it should have
/// a zero size delta on that axis. Dragging keeps the grab point under the finger; a press on the track off
/// the handle centres the handle there first.
/// </summary>
public sealed class Scrollbar : Behaviour
{
    public RectTransform? handleRect;

    public ScrollbarDirection direction = ScrollbarDirection.LeftToRight;

    public bool interactable = true;

    public UiEvent<float> onValueChanged = new();

    [Setting] private float valueField;
    [Setting] private float sizeField = 0.2f;

    private float grabOffset;

    /// <summary>The scrolling list this bar drives (set by the list; not a scene setting).</summary>
    internal ScrollRect? LinkedScroll;

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    public float size
    {
        get => sizeField;
        set
        {
            sizeField = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            UpdateVisuals();
        }
    }

    private bool Vertical => direction != ScrollbarDirection.LeftToRight;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void Awake() => UpdateVisuals();

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        onValueChanged = ((Scrollbar)source).onValueChanged.Copy();
    }

    internal void BeginDrag(Vector2 canvasPointYUp)
    {
        if (!TryAlong(canvasPointYUp, out var along)) return;
        float start = HandleStart();
        grabOffset = along >= start && along <= start + sizeField ? along - start : sizeField * 0.5f;
        DragTo(canvasPointYUp);
    }

    internal void DragTo(Vector2 canvasPointYUp)
    {
        if (!TryAlong(canvasPointYUp, out var along)) return;
        float room = 1f - sizeField;
        float start = along - grabOffset;
        float v = room <= 0f ? 0f : MathUtil.Clamp01(start / room);
        value = direction == ScrollbarDirection.TopToBottom ? 1f - v : v;
    }

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : MathUtil.Clamp01(v);
        bool changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        LinkedScroll?.OnScrollbar(v);
        if (IsAttached) onValueChanged.Invoke(gameObject.scene?.Runtime, this, v);
    }

    /// <summary>The handle's lower (or left) edge as a fraction of the track.</summary>
    private float HandleStart()
    {
        float room = 1f - sizeField;
        return (direction == ScrollbarDirection.TopToBottom ? 1f - valueField : valueField) * room;
    }

    private void UpdateVisuals()
    {
        if (handleRect == null) return;
        float start = HandleStart(), end = start + sizeField;
        if (Vertical)
        {
            handleRect.anchorMin = new Vector2(handleRect.anchorMin.X, start);
            handleRect.anchorMax = new Vector2(handleRect.anchorMax.X, end);
        }
        else
        {
            handleRect.anchorMin = new Vector2(start, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(end, handleRect.anchorMax.Y);
        }
    }

    /// <summary>The pointer's position along the track, 0 at the bottom (or left) and 1 at the top (or right).</summary>
    private bool TryAlong(Vector2 canvasPointYUp, out float along)
    {
        along = 0f;
        var track = handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (track == null || !Matrix4x4.Invert(track.transform.localToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(canvasPointYUp, 0), inv);
        var r = track.rect;
        along = Vertical ? (r.height <= 0 ? 0 : (local.Y - r.yMin) / r.height) : (r.width <= 0 ? 0 : (local.X - r.xMin) / r.width);
        return true;
    }
}
