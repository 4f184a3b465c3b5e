/*
 * Looks up SDL's clipboard function at run time and calls it through a raw pointer, so a missing
 * library makes Copy return false instead of throwing.
 */
using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>The system clipboard through SDL, which the window already runs on.</summary>
internal static unsafe class SdlClipboard
{
    private static readonly string[] LibraryNames =
    {
        "libSDL2-2.0.so.0",
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-arm64", "native", "libSDL2-2.0.so.0"),
        "SDL2", "libSDL2-2.0.0.dylib",
    };

    /// <summary>
    /// The search runs once, on the first Copy; a zero result is kept too and not retried.
    /// </summary>
    private static readonly Lazy<IntPtr> SetText = new(Find);

    /// <summary>Copies <paramref name="text"/>; false when SDL or its clipboard cannot be used.</summary>
    public static bool Copy(string text)
    {
        var fn = SetText.Value;
        if (fn == IntPtr.Zero) return false;
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            // SDL reports success as 0.
            return ((delegate* unmanaged[Cdecl]<IntPtr, int>)fn)(utf8) == 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    /// <summary>
    /// A library that loads but lacks the export is passed over and the next name is tried.
    /// </summary>
    private static IntPtr Find()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var fn))
                return fn;
        return IntPtr.Zero;
    }
}
