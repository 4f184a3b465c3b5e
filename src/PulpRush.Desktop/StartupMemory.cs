using System.Runtime;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// Collects what loading left behind once a scene's first frame is shown. Making the pictures, sounds and scenes
/// allocates a few hundred megabytes that are garbage at once; steady play allocates too little to ever set off a
/// collection, so without this the process would carry that garbage (and the memory it was given) for good.
/// </summary>
internal static class StartupMemory
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Hands the native heap's free pages back to the system (glibc keeps them otherwise): the software
    /// renderer's shader compiler and the painters free a lot while loading.</summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public static void Collect(Action<string> log, TextureCache textures)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Painting fills Skia's glyph and image caches; what a later picture needs is cached again.
        SKGraphics.PurgeAllCaches();
        TrimNativeHeap();
        var info = GC.GetGCMemoryInfo();
        log($"Memory after loading: {info.HeapSizeBytes / (1024 * 1024)} MB managed, {info.TotalCommittedBytes / (1024 * 1024)} MB committed; "
            + $"{textures.Uploads} pictures uploaded, {textures.UploadedBytes / (1024 * 1024)} MB");
    }
}
