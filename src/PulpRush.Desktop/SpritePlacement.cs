using Microsoft.Xna.Framework.Graphics;
using SysVector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PulpRush.Desktop;

/// <summary>
/// A draw item's placement in SpriteBatch terms. A negative scale mirrors the picture about its origin;
/// SpriteBatch flips only the texture inside the same quad, so a flipped axis also takes the mirrored origin.
/// </summary>
public readonly record struct SpritePlacement(XnaVector2 Position, XnaVector2 Origin, XnaVector2 Scale, SpriteEffects Effects)
{
    /// <param name="position">Item position in canvas pixels.</param>
    /// <param name="origin">Origin inside the source rectangle, in picture pixels.</param>
    /// <param name="scale">Canvas pixels per picture pixel; negative = flipped.</param>
    /// <param name="sourceWidth">Width of the source rectangle.</param>
    /// <param name="sourceHeight">Height of the source rectangle.</param>
    /// <param name="targetScale">Target pixels per canvas pixel.</param>
    /// <summary>True when the unrotated quad of a <paramref name="sourceWidth"/>×<paramref name="sourceHeight"/> source
    /// placed here covers the whole of a <paramref name="width"/>×<paramref name="height"/> target.</summary>
    public bool Covers(int sourceWidth, int sourceHeight, int width, int height)
    {
        float left = Position.X - Origin.X * Scale.X, top = Position.Y - Origin.Y * Scale.Y;
        return left <= 0f && top <= 0f && left + sourceWidth * Scale.X >= width && top + sourceHeight * Scale.Y >= height;
    }

    public static SpritePlacement From(SysVector2 position, SysVector2 origin, SysVector2 scale, int sourceWidth, int sourceHeight, float targetScale)
    {
        var effects = SpriteEffects.None;
        float ox = origin.X, oy = origin.Y;
        if (scale.X < 0) { effects |= SpriteEffects.FlipHorizontally; ox = sourceWidth - ox; }
        if (scale.Y < 0) { effects |= SpriteEffects.FlipVertically; oy = sourceHeight - oy; }
        return new SpritePlacement(
            new XnaVector2(position.X * targetScale, position.Y * targetScale),
            new XnaVector2(ox, oy),
            new XnaVector2(MathF.Abs(scale.X) * targetScale, MathF.Abs(scale.Y) * targetScale),
            effects);
    }
}
