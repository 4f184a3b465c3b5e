using System.Runtime;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// Collects what loading left behind once a scene's first frame is shown. Making the pictures, sounds and scenes
/// allocates a few hundred megabytes that are garbage at once; steady play allocates too little to ever set off a
/// collection, so without this the process would carry that garbage (and the memory it was given) for good. Before
/// that, at launch, large native blocks are given pages of their own (<see cref="GiveLargeBlocksTheirOwnPages"/>).
/// </summary>
internal static class StartupMemory
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    /// <summary>glibc heaps (arenas) shared by the process's threads. glibc would give each thread that allocates an
    /// arena of its own, up to eight a core (the renderer's threads, the runtime's and the server's), each keeping
    /// its own free memory; the threads allocate little once loading is over, so two serve them all.</summary>
    public const int Arenas = 2;

    /// <summary>Native blocks of at least this many bytes get pages of their own, returned to the system when freed.</summary>
    public const int OwnPagesBytes = TextureCache.LetGoBytes;

    /// <summary>Gives every large native block (the software renderer's copy of a texture) pages of its own, so that
    /// a texture let go returns its memory at once. glibc would otherwise raise this threshold to the size of the
    /// largest block freed so far, and from then on place textures of that size in the heap, where a freed one
    /// stays with the process. The threads also share <see cref="Arenas"/> heaps. Call before the window is made.</summary>
    public static void GiveLargeBlocksTheirOwnPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(M_MMAP_THRESHOLD, OwnPagesBytes);
            MallOpt(M_ARENA_MAX, Arenas);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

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
