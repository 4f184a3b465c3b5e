using System.Numerics;
using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>
/// The rectangle of a UI element in its parent's rectangle (canvas units, y up).
/// <para>The size is <see cref="sizeDelta"/> plus the part of the parent's size between <see cref="anchorMin"/> and
/// <see cref="anchorMax"/> (equal anchors give a fixed size; different ones stretch with the parent). The element's
/// transform sits at its <see cref="pivot"/>; <see cref="anchoredPosition"/> is the pivot's offset from the anchor
/// point (the anchors' rectangle at the pivot's fraction) and writes through to <c>transform.localPosition</c>
/// when set, so tweens that move the transform keep working. Changing the anchors, pivot or size keeps this
/// element's anchored position and its children's, re-placing their transforms. Moving an element to another
/// parent keeps its local position: set <see cref="anchoredPosition"/> again afterwards.</para>
/// <para>A canvas object's rectangle is always the whole canvas (1080×1920 centred); an object under a canvas
/// with no rect transform counts as a rectangle of size 0 at its origin.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Setting] private Vector2 sizeDeltaValue;
    [Setting] private Vector2 pivotValue = Half;
    [Setting] private Vector2 anchorMinValue = Half;
    [Setting] private Vector2 anchorMaxValue = Half;

    /// <summary>The whole canvas in canvas units.</summary>
    public static UiRect CanvasRect => new(-InputState.CanvasSize.X * 0.5f, -InputState.CanvasSize.Y * 0.5f, InputState.CanvasSize.X, InputState.CanvasSize.Y);

    /// <summary>Size added to the anchored part of the parent's size (the whole size for equal anchors).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Change(ref sizeDeltaValue, value); }

    /// <summary>Where the transform sits inside the rectangle, as fractions from the lower-left corner.</summary>
    public Vector2 pivot { get => pivotValue; set => Change(ref pivotValue, value); }

    /// <summary>Lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => Change(ref anchorMinValue, value); }

    /// <summary>Upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => Change(ref anchorMaxValue, value); }

    /// <summary>The pivot's offset from the anchor point; reads and writes <c>transform.localPosition</c>.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorPoint(ParentRect());
        }
        set
        {
            var p = AnchorPoint(ParentRect()) + value;
            transform.localPosition = new Vector3(p, transform.localPosition.Z);
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin).</summary>
    public UiRect rect => IsCanvas(gameObject) ? CanvasRect : RectFor(ParentRect().size);

    /// <summary>The resolved size.</summary>
    public Vector2 size => rect.size;

    /// <summary>Sets all placement settings at once (in the order that keeps <paramref name="position"/>).</summary>
    public void Set(Vector2 anchorMinimum, Vector2 anchorMaximum, Vector2 pivotPoint, Vector2 sizeDeltaSize, Vector2 position)
    {
        anchorMin = anchorMinimum;
        anchorMax = anchorMaximum;
        pivot = pivotPoint;
        sizeDelta = sizeDeltaSize;
        anchoredPosition = position;
    }

    /// <summary>Whether a canvas point (canvas units, y up, centred) lies inside the rectangle, through the full
    /// world matrix (parents' rotation and scale apply).</summary>
    public bool Contains(Vector2 canvasPointYUp)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(canvasPointYUp, 0), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The rectangle's corners in canvas units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Corner(r.xMin, r.yMin, m);
        corners[1] = Corner(r.xMin, r.yMax, m);
        corners[2] = Corner(r.xMax, r.yMax, m);
        corners[3] = Corner(r.xMax, r.yMin, m);
    }

    /// <summary>The rectangle of an object in its own space: the canvas, its rect transform, or size 0.</summary>
    public static UiRect RectOf(GameObject go)
    {
        if (IsCanvas(go)) return CanvasRect;
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? default : rt.rect;
    }

    private static Vector2 Corner(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }

    private static bool IsCanvas(GameObject go) => go.GetComponent<Canvas>() != null;

    private UiRect ParentRect()
    {
        var parent = transform.parent;
        return parent == null ? CanvasRect : RectOf(parent.gameObject);
    }

    private UiRect RectFor(Vector2 parentSize)
    {
        var s = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new UiRect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
    }

    private Vector2 AnchorPoint(UiRect parentRect)
    {
        var a = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return parentRect.min + parentRect.size * a;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (!IsAttached) { field = value; return; }
        var oldRect = rect;
        var kept = anchoredPosition;
        field = value;
        anchoredPosition = kept;
        RelayoutChildren(oldRect, rect);
    }

    /// <summary>Keeps the children's anchored positions when this rectangle changed from
    /// <paramref name="oldRect"/> to <paramref name="newRect"/>.</summary>
    private void RelayoutChildren(UiRect oldRect, UiRect newRect)
    {
        if (oldRect == newRect) return;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null || IsCanvas(child.gameObject)) continue;
            var lp = child.localPosition;
            var ap = new Vector2(lp.X, lp.Y) - rt.AnchorPoint(oldRect);
            child.localPosition = new Vector3(rt.AnchorPoint(newRect) + ap, lp.Z);
            rt.RelayoutChildren(rt.RectFor(oldRect.size), rt.RectFor(newRect.size));
        }
    }
}
