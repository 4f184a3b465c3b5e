using System.Numerics;

namespace PulpRush.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown as a fill: <see cref="fillImage"/>'s
/// fill amount, or <see cref="fillRect"/>'s right anchor (the fill stretches across its parent, so its width is
/// the normalised value of that width). Display bars are not interactable (the default); an interactable slider
/// follows the pointer dragged across its own rectangle.
/// </summary>
public sealed class Slider : Behaviour
{
    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public Image? fillImage;

    public RectTransform? fillRect;

    /// <summary>Optional handle, placed by its anchors at the normalised value.</summary>
    public RectTransform? handleRect;

    public bool interactable;

    public UiEvent<float> onValueChanged = new();

    [Setting] private float valueField;

    /// <summary>The value, kept inside the range; setting it moves the fill and notifies listeners on change.</summary>
    public float value
    {
        get => Constrain(valueField);
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 across the range.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));
        set => this.value = MathUtil.Lerp(minValue, maxValue, MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void Awake() => UpdateVisuals();

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        onValueChanged = ((Slider)source).onValueChanged.Copy();
    }

    /// <summary>Moves the value to the pointer (canvas units, y up) across this slider's rectangle.</summary>
    internal void DragTo(Vector2 canvasPointYUp)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return;
        var local = Vector3.Transform(new Vector3(canvasPointYUp, 0), inv);
        var r = rt.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Constrain(v);
        bool changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (changed && notify && IsAttached) onValueChanged.Invoke(gameObject.scene?.Runtime, this, v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillImage != null) fillImage.fillAmount = n;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
