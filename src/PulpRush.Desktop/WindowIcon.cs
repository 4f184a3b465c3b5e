using System.Runtime.InteropServices;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// Gives the window the game's own icon (the emblem the program file and the desktop entry carry) in place of the
/// framework's default, so the task bar and the window switcher show the game. Set through SDL, which MonoGame's
/// window is; a missing entry point only leaves the default icon.
/// </summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines, Skia's RGBA 8888.
    private const uint PixelFormatAbgr8888 = 0x16762004;

    /// <summary>Sets <paramref name="icon"/> on the SDL window <paramref name="window"/>; false (with the reason) when
    /// SDL cannot be reached.</summary>
    public static bool TrySet(IntPtr window, SKBitmap icon, out string? reason)
    {
        reason = null;
        if (window == IntPtr.Zero) { reason = "no window"; return false; }
        if (!SdlLibrary.TryLoad(out var lib)) { reason = "SDL2 library not found"; return false; }
        if (!NativeLibrary.TryGetExport(lib, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(lib, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(lib, "SDL_FreeSurface", out var free))
        {
            reason = "SDL's surface functions are not exported";
            return false;
        }
        using var pixels = new SKBitmap(new SKImageInfo(icon.Width, icon.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var source = icon.PeekPixels())
            if (source == null || !source.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0))
            { reason = "the icon could not be converted"; return false; }
        var surface = ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, uint, IntPtr>)create)(
            pixels.GetPixels(), pixels.Width, pixels.Height, 32, pixels.RowBytes, PixelFormatAbgr8888);
        if (surface == IntPtr.Zero) { reason = "SDL could not make the icon surface"; return false; }
        // SDL copies the pixels into the window's icon, so the surface and the bitmap may go at once.
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
        ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        return true;
    }
}
