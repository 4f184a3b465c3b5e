using XnaColor = Microsoft.Xna.Framework.Color;
using EngineColor = PulpRush.Engine.Rendering.Color;

namespace PulpRush.Desktop;

/// <summary>Engine colours have straight alpha; SpriteBatch blends premultiplied colours.</summary>
public static class Premultiply
{
    public static XnaColor ToXna(EngineColor c)
    {
        float a = Clamp01(c.a);
        return new XnaColor(ToByte(Clamp01(c.r) * a), ToByte(Clamp01(c.g) * a), ToByte(Clamp01(c.b) * a), ToByte(a));
    }

    /// <summary>An opaque colour (the clear colour behind everything).</summary>
    public static XnaColor Opaque(EngineColor c) => new(ToByte(Clamp01(c.r)), ToByte(Clamp01(c.g)), ToByte(Clamp01(c.b)), (byte)255);

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static byte ToByte(float v) => (byte)(v * 255f + 0.5f);
}
