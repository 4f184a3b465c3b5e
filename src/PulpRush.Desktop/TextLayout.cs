using PulpRush.Engine.Rendering;
using SysVector2 = System.Numerics.Vector2;

namespace PulpRush.Desktop;

/// <summary>Aligns a measured text inside its box. Both are in the item's own frame, centred on the item position.</summary>
public static class TextLayout
{
    /// <summary>Top-left corner of the text relative to the box centre.</summary>
    public static SysVector2 TopLeft(SysVector2 textSize, SysVector2 boxSize, TextAlign align)
    {
        float x = (align & TextAlign.Right) != 0 ? boxSize.X / 2 - textSize.X
            : (align & TextAlign.Center) != 0 ? -textSize.X / 2
            : -boxSize.X / 2;
        float y = (align & TextAlign.Bottom) != 0 ? boxSize.Y / 2 - textSize.Y
            : (align & TextAlign.Middle) != 0 ? -textSize.Y / 2
            : -boxSize.Y / 2;
        return new SysVector2(x, y);
    }
}
