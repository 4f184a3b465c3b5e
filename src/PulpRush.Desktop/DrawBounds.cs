using Microsoft.Xna.Framework;

namespace PulpRush.Desktop;

/// <summary>The target pixels a drawn quad can touch, from its corners around the point it is placed at.</summary>
public static class DrawBounds
{
    /// <summary>A rectangle holding the quad [<paramref name="left"/>, <paramref name="right"/>] ×
    /// [<paramref name="top"/>, <paramref name="bottom"/>] (target pixels from <paramref name="at"/>) turned by
    /// <paramref name="rotation"/> about <paramref name="at"/> either way round, with a pixel more on each side for
    /// filtering; the whole of <paramref name="view"/> when the place is not a finite one.</summary>
    public static Rectangle Around(Vector2 at, float left, float top, float right, float bottom, float rotation, Rectangle view)
    {
        if (rotation != 0f)
        {
            // Turned about its origin: the box of the quad's extents mirrored both ways holds it at this angle whichever
            // way positive angles turn.
            float hx = MathF.Max(MathF.Abs(left), MathF.Abs(right)), hy = MathF.Max(MathF.Abs(top), MathF.Abs(bottom));
            float c = MathF.Abs(MathF.Cos(rotation)), s = MathF.Abs(MathF.Sin(rotation));
            float ex = c * hx + s * hy, ey = s * hx + c * hy;
            (left, top, right, bottom) = (-ex, -ey, ex, ey);
        }
        float x0 = MathF.Floor(at.X + left) - 1, y0 = MathF.Floor(at.Y + top) - 1;
        float x1 = MathF.Ceiling(at.X + right) + 1, y1 = MathF.Ceiling(at.Y + bottom) + 1;
        const float Far = 1 << 20;
        if (!(x0 > -Far && y0 > -Far && x1 < Far && y1 < Far && x0 <= x1 && y0 <= y1)) return view;
        return new Rectangle((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }
}
