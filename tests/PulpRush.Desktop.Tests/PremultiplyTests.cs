using PulpRush.Desktop;
using EngineColor = PulpRush.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PulpRush.Desktop.Tests;

public class PremultiplyTests
{
    [Theory]
    // straight r, g, b, a → premultiplied bytes
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0f, 0f, 0.5f, 128, 0, 0, 128)]
    [InlineData(1f, 0.5f, 0.25f, 0.5f, 128, 64, 32, 128)]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, 0, 0, 0, 0)]       // fully transparent leaves no colour behind
    [InlineData(2f, -1f, 0.5f, 1.5f, 255, 0, 128, 255)]   // out-of-range channels are clamped first
    [InlineData(float.NaN, 1f, 1f, 1f, 0, 255, 255, 255)]
    public void StraightAlphaBecomesPremultiplied(float r, float g, float b, float a, int pr, int pg, int pb, int pa)
    {
        Assert.Equal(new XnaColor(pr, pg, pb, pa), Premultiply.ToXna(new EngineColor(r, g, b, a)));
    }
}
