namespace PulpRush.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame after it is shown, so a frame need only copy the parts
/// of the view that changed into it. OpenGL leaves that undefined: the software renderer copies its back buffer to the
/// window and keeps it, a driver that swaps buffers does not. So it is measured: now and then the back buffer is read
/// before a frame is shown and again before the next is drawn (<see cref="CheckThisFrame"/>, <see cref="Checked"/>);
/// it is trusted after <see cref="ChecksToTrust"/> agreeing reads in a row, and never again after one that differs.
/// A read only counts on a frame whose pixels differ from the one before, since a buffer swapped with an older,
/// identical one would read the same.
/// </summary>
public sealed class KeptBackBuffer
{
    /// <summary>Agreeing reads before the back buffer is trusted.</summary>
    public const int ChecksToTrust = 3;

    /// <summary>Frames between reads until trusted.</summary>
    public const int FramesBetweenFirstChecks = 30;

    /// <summary>Frames between reads once trusted (about 10 s), in case the window's way of showing frames changes.</summary>
    public const int FramesBetweenChecks = 600;

    private int agreed;
    private int sinceCheck = FramesBetweenFirstChecks;
    private bool failed;

    /// <summary>True when a frame may copy only what changed into the back buffer.</summary>
    public bool Trusted => !failed && agreed >= ChecksToTrust;

    /// <summary>Asked once a frame after it is copied into the back buffer: true when the back buffer should be read now
    /// and again before the next frame is drawn. <paramref name="changed"/>: this frame's pixels differ from the last.</summary>
    public bool CheckThisFrame(bool changed)
    {
        if (failed) return false;
        sinceCheck++;
        if (!changed || sinceCheck < (Trusted ? FramesBetweenChecks : FramesBetweenFirstChecks)) return false;
        sinceCheck = 0;
        return true;
    }

    /// <summary>The second read: <paramref name="same"/> when the back buffer held what was shown.</summary>
    public void Checked(bool same)
    {
        if (same) agreed++;
        else failed = true;
    }
}
