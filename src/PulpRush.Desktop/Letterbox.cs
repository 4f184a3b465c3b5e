using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework;

namespace PulpRush.Desktop;

/// <summary>Where the 1080×1920 canvas sits in a window of any size (centred, aspect kept, black bars around it),
/// and how window pixels map back to canvas pixels.</summary>
public static class Letterbox
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    /// <summary>The canvas area inside a <paramref name="width"/>×<paramref name="height"/> window (at least 1×1).</summary>
    public static Rectangle Area(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        float s = Math.Min((float)width / CanvasWidth, (float)height / CanvasHeight);
        int w = Math.Clamp((int)MathF.Round(CanvasWidth * s), 1, width);
        int h = Math.Clamp((int)MathF.Round(CanvasHeight * s), 1, height);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>Target pixels per canvas pixel inside <paramref name="area"/>.</summary>
    public static float Scale(Rectangle area) => (float)area.Height / CanvasHeight;

    /// <summary>A window point in canvas pixels (outside the canvas it maps beyond 0…1080 × 0…1920).</summary>
    public static Vector2 WindowToCanvas(float x, float y, Rectangle area) =>
        new((x - area.X) * CanvasWidth / area.Width, (y - area.Y) * CanvasHeight / area.Height);
}
