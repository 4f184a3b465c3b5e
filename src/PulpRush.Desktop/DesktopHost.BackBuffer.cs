using Microsoft.Xna.Framework;

namespace PulpRush.Desktop;

// Whether the window's back buffer keeps last frame's pixels (KeptBackBuffer decides from these reads), so a frame
// need only copy the parts of the view that changed into it.
public sealed partial class DesktopHost
{
    private readonly KeptBackBuffer keptBackBuffer = new();
    private Rectangle copiedArea;
    private Point copiedSize;
    private Color[]? shownPixels, keptPixels;
    private bool backBufferRead;

    /// <summary>Reads the back buffer into <paramref name="into"/> (made or grown to its size).</summary>
    private void ReadBackBuffer(ref Color[]? into)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int n = pp.BackBufferWidth * pp.BackBufferHeight;
        if (into == null || into.Length != n) into = new Color[n];
        GraphicsDevice.GetBackBufferData(into);
    }

    /// <summary>Compares the back buffer, before anything is drawn, with what it held when last frame was shown.</summary>
    private void CheckBackBufferKept()
    {
        backBufferRead = false;
        var before = shownPixels!;
        var pp = GraphicsDevice.PresentationParameters;
        if (before.Length != pp.BackBufferWidth * pp.BackBufferHeight) return; // resized meanwhile: no answer
        ReadBackBuffer(ref keptPixels);
        bool same = keptPixels.AsSpan().SequenceEqual(before);
        keptBackBuffer.Checked(same);
        if (!same) log("The window's back buffer does not keep its pixels between frames: every frame is copied whole");
    }
}
