using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.UI;

/// <summary>
/// A picture drawn over the element's rectangle, tinted by <see cref="Graphic.color"/>. With no picture it draws
/// a solid rectangle of the colour. Filled images crop both the picture and the drawn rectangle.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Fill from the left (horizontal) or bottom (vertical).</summary>
    public const int OriginLeftOrBottom = 0;

    /// <summary>Fill from the right (horizontal) or top (vertical).</summary>
    public const int OriginRightOrTop = 1;

    public Picture? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary><see cref="OriginLeftOrBottom"/> or <see cref="OriginRightOrTop"/>.</summary>
    public int fillOrigin = OriginLeftOrBottom;

    /// <summary>Keep the picture's proportions, fitted and centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>For sliced images: the picture's border in its pixels, as (left, bottom, right, top).</summary>
    public System.Numerics.Vector4 sliceBorder;

    /// <summary>Canvas units per picture pixel for the borders of a sliced image.</summary>
    public float sliceScale = 1f;

    [Setting] private float fillAmountValue = 1f;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public override void Draw(DrawContext context)
    {
        var rt = rectTransform;
        var c = DrawColor;
        if (rt == null || c.a <= 0f || IsMaskedOut()) return;
        var pic = sprite ?? Picture.White;
        var r = rt.rect;
        if (preserveAspect && sprite != null && type != ImageType.Sliced) r = Fit(r, sprite.Width, sprite.Height);
        switch (type)
        {
            case ImageType.Filled:
                if (fillAmountValue <= 0f) return;
                var source = pic.Rect;
                var local = r;
                Crop(ref source, ref local, sprite != null);
                AddSprite(context, pic, source, local, c);
                break;
            case ImageType.Sliced when sprite != null && sliceBorder != default:
                DrawSliced(context, sprite, r, c);
                break;
            default:
                AddSprite(context, pic, pic.Rect, r, c);
                break;
        }
    }

    /// <summary>The largest rectangle of the picture's proportions centred inside <paramref name="r"/>.</summary>
    private static UiRect Fit(UiRect r, int w, int h)
    {
        if (w <= 0 || h <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = (float)w / h;
        if (r.width / r.height > aspect)
        {
            var fw = r.height * aspect;
            return new UiRect(r.x + (r.width - fw) * 0.5f, r.y, fw, r.height);
        }
        var fh = r.width / aspect;
        return new UiRect(r.x, r.y + (r.height - fh) * 0.5f, r.width, fh);
    }

    /// <summary>Cuts the source (y down, whole pixels, at least one) and the drawn rectangle (y up) to the fill.</summary>
    private void Crop(ref SKRectI src, ref UiRect local, bool cropSource)
    {
        float a = fillAmountValue;
        bool fromEnd = fillOrigin == OriginRightOrTop;
        if (fillMethod == FillMethod.Vertical)
        {
            var h = local.height * a;
            local = fromEnd ? new UiRect(local.x, local.yMax - h, local.width, h) : new UiRect(local.x, local.y, local.width, h);
            if (!cropSource) return;
            int ph = Math.Clamp((int)MathF.Round(src.Height * a), 1, src.Height);
            src = fromEnd ? new SKRectI(src.Left, src.Top, src.Right, src.Top + ph) : new SKRectI(src.Left, src.Bottom - ph, src.Right, src.Bottom);
        }
        else
        {
            var w = local.width * a;
            local = fromEnd ? new UiRect(local.xMax - w, local.y, w, local.height) : new UiRect(local.x, local.y, w, local.height);
            if (!cropSource) return;
            int pw = Math.Clamp((int)MathF.Round(src.Width * a), 1, src.Width);
            src = fromEnd ? new SKRectI(src.Right - pw, src.Top, src.Right, src.Bottom) : new SKRectI(src.Left, src.Top, src.Left + pw, src.Bottom);
        }
    }

    /// <summary>Nine pieces: fixed corners, edges stretched one way, the centre both ways. Borders shrink
    /// proportionally when the rectangle is smaller than them.</summary>
    private void DrawSliced(DrawContext context, Picture pic, UiRect r, Color c)
    {
        var s = pic.Rect;
        int bl = Math.Clamp((int)sliceBorder.X, 0, s.Width), bb = Math.Clamp((int)sliceBorder.Y, 0, s.Height);
        int br = Math.Clamp((int)sliceBorder.Z, 0, s.Width - bl), bt = Math.Clamp((int)sliceBorder.W, 0, s.Height - bb);
        float dl = bl * sliceScale, dr = br * sliceScale, db = bb * sliceScale, dt = bt * sliceScale;
        if (dl + dr > r.width && dl + dr > 0) { var k = r.width / (dl + dr); dl *= k; dr *= k; }
        if (db + dt > r.height && db + dt > 0) { var k = r.height / (db + dt); db *= k; dt *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + dl, r.xMax - dr, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + db, r.yMax - dt, r.yMax };
        Span<int> sx = stackalloc int[] { s.Left, s.Left + bl, s.Right - br, s.Right };
        // Source rows run top-down; drawn rows bottom-up.
        Span<int> sy = stackalloc int[] { s.Bottom, s.Bottom - bb, s.Top + bt, s.Top };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new SKRectI(sx[col], sy[row + 1], sx[col + 1], sy[row]);
                if (src.Width <= 0 || src.Height <= 0) continue;
                AddSprite(context, pic, src, UiRect.FromMinMax(new(xs[col], ys[row]), new(xs[col + 1], ys[row + 1])), c);
            }
        }
    }
}
