using Microsoft.Xna.Framework.Graphics;
using PulpRush.Desktop;
using PulpRush.Engine.Rendering;
using SysVector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PulpRush.Desktop.Tests;

public class PlacementTests
{
    [Theory]
    // A 100×40 source with its origin at (10, 30); scale sign per axis → SpriteBatch origin and effects.
    [InlineData(2f, 3f, 10f, 30f, SpriteEffects.None)]
    [InlineData(-2f, 3f, 90f, 30f, SpriteEffects.FlipHorizontally)]
    [InlineData(2f, -3f, 10f, 10f, SpriteEffects.FlipVertically)]
    [InlineData(-2f, -3f, 90f, 10f, SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically)]
    public void FlipsMirrorAboutTheOrigin(float sx, float sy, float ox, float oy, SpriteEffects effects)
    {
        // The last argument, 0.5, halves position and scale, so (500, 800) becomes (250, 400). A
        // negative scale becomes a flip effect with a positive scale, and the origin is mirrored
        // within the source: x 10 becomes 100 - 10 = 90, y 30 becomes 40 - 30 = 10.
        var p = SpritePlacement.From(new SysVector2(500, 800), new SysVector2(10, 30), new SysVector2(sx, sy), 100, 40, 0.5f);
        Assert.Equal(new XnaVector2(250, 400), p.Position);
        Assert.Equal(new XnaVector2(ox, oy), p.Origin);
        Assert.Equal(new XnaVector2(MathF.Abs(sx) * 0.5f, MathF.Abs(sy) * 0.5f), p.Scale);
        Assert.Equal(effects, p.Effects);
    }

    [Theory]
    // A 1080×1920 backdrop drawn into a 540×960 target (0.5 target pixels per canvas pixel): whether it hides
    // everything drawn before it.
    [InlineData(540f, 960f, 1f, 1f, true)]       // centred, full size
    [InlineData(540f, 960f, -1f, 1f, true)]      // mirrored about its centre: the same quad
    [InlineData(541f, 960f, 1f, 1f, false)]      // a canvas pixel to the right leaves the left column open
    [InlineData(540f, 959f, 1f, 1f, false)]
    [InlineData(540f, 960f, 0.999f, 1f, false)]  // a hair narrower
    [InlineData(540f, 960f, 1.2f, 1.2f, true)]   // zoomed in
    public void A_picture_covers_the_target_only_when_its_quad_reaches_every_edge(float x, float y, float sx, float sy, bool covers)
    {
        var p = SpritePlacement.From(new SysVector2(x, y), new SysVector2(540, 960), new SysVector2(sx, sy), 1080, 1920, 0.5f);
        Assert.Equal(covers, p.Covers(1080, 1920, 540, 960));
    }

    [Theory]
    // text 200×50 in a 400×100 box: top-left of the text relative to the box centre
    [InlineData(TextAlign.Left | TextAlign.Top, -200f, -50f)]
    [InlineData(TextAlign.MiddleCenter, -100f, -25f)]
    [InlineData(TextAlign.Right | TextAlign.Bottom, 0f, 0f)]
    [InlineData(TextAlign.Right | TextAlign.Middle, 0f, -25f)]
    [InlineData(TextAlign.Center | TextAlign.Bottom, -100f, 0f)]
    public void TextIsAlignedInsideItsBox(TextAlign align, float x, float y)
    {
        // Relative to the centre the box spans -200 to 200 across and -50 to 50 down.
        // Right-aligned text 200 wide thus starts at 200 - 200 = 0, and centred text at -100.
        Assert.Equal(new SysVector2(x, y), TextLayout.TopLeft(new SysVector2(200, 50), new SysVector2(400, 100), align));
    }
}
