using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// Which large textures have gone unused: each tracked texture remembers the frame it was last drawn in, and every
/// <see cref="SweepEvery"/> frames those not drawn for <see cref="IdleFrames"/> frames are handed out to be let go
/// (other themes' backdrops, a panel closed long ago). Small textures are not tracked: they cost little, and atlas
/// pages are shared.
/// </summary>
internal sealed class TextureResidency<T> where T : class
{
    /// <summary>About 20 s at 60 frames a second.</summary>
    public const int IdleFrames = 1200;

    /// <summary>About once a second.</summary>
    public const int SweepEvery = 60;

    private readonly Dictionary<T, long> lastDrawn = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> idle = new();

    /// <summary>Frames ended so far.</summary>
    public long Frame { get; private set; }

    public int Count => lastDrawn.Count;

    /// <summary>Starts tracking a texture, drawn in this frame.</summary>
    public void Track(T texture) => lastDrawn[texture] = Frame;

    /// <summary>Notes that a texture is drawn in this frame (untracked ones are ignored).</summary>
    public void Drawn(T texture)
    {
        ref long last = ref CollectionsMarshal.GetValueRefOrNullRef(lastDrawn, texture);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref last)) last = Frame;
    }

    public void Forget(T texture) => lastDrawn.Remove(texture);

    /// <summary>Ends a frame. On a sweep, returns the tracked textures not drawn for <see cref="IdleFrames"/>
    /// frames (they stay tracked until <see cref="Forget"/>); otherwise, and when none is idle, an empty list.</summary>
    public IReadOnlyList<T> EndFrame()
    {
        Frame++;
        idle.Clear();
        if (Frame % SweepEvery != 0) return idle;
        foreach (var (texture, last) in lastDrawn)
            if (Frame - last > IdleFrames) idle.Add(texture);
        return idle;
    }
}
