using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>The SDL2 library MonoGame loaded (already in the process, so loading it again returns the same one).</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names =
    {
        "libSDL2-2.0.so.0",
        Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"),
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-arm64", "native", "libSDL2-2.0.so.0"),
        "SDL2", "libSDL2-2.0.0.dylib",
    };

    public static bool TryLoad(out IntPtr library)
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = IntPtr.Zero;
        return false;
    }
}
