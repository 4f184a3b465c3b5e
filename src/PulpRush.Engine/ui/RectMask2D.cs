using System.Numerics;

namespace PulpRush.Engine.UI;

/// <summary>
/// Hides the graphics below it that do not lie wholly inside its rectangle (a scrolling list's viewport). The
/// draw list has no clipping, so an element that straddles the edge is hidden rather than cut.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Slack in canvas units, so an element exactly on the edge still shows.</summary>
    public float tolerance = 0.5f;

    /// <summary>For a scrolling list: an element inside a row (a child of the viewport's content) shows only while
    /// its whole row fits, so a row at the edge never shows its label without its background.</summary>
    public bool wholeRows;

    internal bool ContainsWhole(Graphic g)
    {
        var own = GetComponent<RectTransform>();
        var rt = g.rectTransform;
        if (wholeRows)
        {
            var t = g.transform;
            while (t.parent?.parent != null && t.parent.parent != transform) t = t.parent;
            if (t.parent?.parent == transform && t.gameObject.GetComponent<RectTransform>() is { } row) rt = row;
        }
        if (own == null || rt == null) return true;
        if (!Matrix4x4.Invert(own.transform.localToWorldMatrix, out var inv)) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var r = own.rect;
        var grown = new UiRect(r.x - tolerance, r.y - tolerance, r.width + 2 * tolerance, r.height + 2 * tolerance);
        for (int i = 0; i < 4; i++)
        {
            var local = Vector3.Transform(new Vector3(corners[i], 0), inv);
            if (!grown.Contains(new Vector2(local.X, local.Y))) return false;
        }
        return true;
    }
}
