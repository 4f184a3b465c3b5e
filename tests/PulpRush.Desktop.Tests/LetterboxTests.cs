using Microsoft.Xna.Framework;
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h → area x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]      // the start window: exact 9:16, no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 600, 231, 0, 338, 600)]    // wide: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // full HD full screen
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(450, 700, 28, 0, 394, 700)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window never gives an empty target
    public void CanvasAreaIsCentredAndKeeps9By16(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new Rectangle(x, y, aw, ah), Letterbox.Area(w, h));
    }

    [Theory]
    // window w, h, window point → canvas point
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(540, 960, 540, 960, 1080, 1920)]
    [InlineData(800, 600, 400, 300, 540, 960)]      // centre maps to centre through the bars
    [InlineData(800, 600, 231, 0, 0, 0)]            // top-left corner of the canvas area
    [InlineData(1920, 1080, 656, 1080, 0, 1920)]
    [InlineData(540, 1200, 270, 120, 540, 0)]       // top edge below the upper bar
    [InlineData(800, 600, 100, 300, -418.6, 960)]   // on the left bar: off the canvas, not clamped
    public void WindowPointsMapToCanvasPixels(int w, int h, float px, float py, float cx, float cy)
    {
        var p = Letterbox.WindowToCanvas(px, py, Letterbox.Area(w, h));
        Assert.Equal(cx, p.X, 0.5f);
        Assert.Equal(cy, p.Y, 0.5f);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(2160, 3840, 2f)]
    public void DrawScaleIsTargetPixelsPerCanvasPixel(int w, int h, float scale)
    {
        Assert.Equal(scale, Letterbox.Scale(Letterbox.Area(w, h)), 4);
    }
}
