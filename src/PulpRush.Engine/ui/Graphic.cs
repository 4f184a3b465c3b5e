using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="RectTransform"/> (an image, a text). Graphics with
/// <see cref="raycastTarget"/> take pointer hits, which also stops the hit reaching elements drawn under them.
/// </summary>
public abstract class Graphic : Behaviour, IDrawable, IColorTarget
{
    protected static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Color color = Color.white;

    /// <summary>Whether this graphic takes pointer hits.</summary>
    public bool raycastTarget = true;

    private RectTransform? rectTransformCache;

    /// <summary>Multiplied into <see cref="color"/> when drawn (a button's pressed or greyed tint), so game code
    /// and fades keep owning <see cref="color"/>.</summary>
    internal Color Tint = Color.white;

    Color IColorTarget.color { get => color; set => color = value; }

    public int SortingOrder => 0;

    public bool IsUi => true;

    /// <summary>The object's rect transform (null means the element has size 0).</summary>
    public RectTransform? rectTransform
    {
        get
        {
            if (rectTransformCache == null || rectTransformCache.IsDestroyed) rectTransformCache = GetComponent<RectTransform>();
            return rectTransformCache;
        }
    }

    /// <summary>The colour actually drawn.</summary>
    protected Color DrawColor => color * Tint;

    public abstract void Draw(DrawContext context);

    /// <summary>Whether a canvas point (y up, centred) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPointYUp)
    {
        var rt = rectTransform;
        return rt != null && rt.Contains(canvasPointYUp) && !IsMaskedOut();
    }

    /// <summary>Adds a sprite covering <paramref name="local"/> (a rectangle in this element's space).</summary>
    protected void AddSprite(DrawContext context, Picture picture, SkiaSharp.SKRectI source, UiRect local, Color c)
    {
        if (local.width <= 0 || local.height <= 0) return;
        var centre = local.center;
        var m = Matrix4x4.CreateTranslation(centre.X, centre.Y, 0) * transform.localToWorldMatrix;
        context.AddUiSprite(picture, source, m, local.size, Centre, c, gameObject);
    }

    /// <summary>True when an enabled <see cref="RectMask2D"/> above this element does not wholly contain it
    /// (such elements are neither drawn nor hit).</summary>
    protected internal bool IsMaskedOut()
    {
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var mask = p.gameObject.GetComponent<RectMask2D>();
            if (mask != null && mask.enabled && !mask.ContainsWhole(this)) return true;
            if (p.gameObject.GetComponent<Canvas>() != null) break;
        }
        return false;
    }

    public override void OnDisable() => Tint = Color.white;
}
