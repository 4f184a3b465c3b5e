using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class KeptBackBufferTests
{
    /// <summary>Runs frames: each frame's pixels changed when <paramref name="changed"/> says so, and every read asked for
    /// is answered with the next of <paramref name="reads"/> ('=' the back buffer held the frame, 'x' it did not).
    /// Returns the frames on which reads were asked for, and whether it ended trusted.</summary>
    private static (List<int> Reads, bool Trusted) Run(int frames, Func<int, bool> changed, string reads)
    {
        var kept = new KeptBackBuffer();
        var asked = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            if (!kept.CheckThisFrame(changed(f))) continue;
            kept.Checked(reads[asked.Count % reads.Length] == '=');
            asked.Add(f);
        }
        return (asked, kept.Trusted);
    }

    [Theory]
    // Trusted after three agreeing reads, the first at once and then a second apart.
    [InlineData(60, "=", 2, false)]
    [InlineData(61, "=", 3, true)]
    // Once trusted, read again only every ten seconds.
    [InlineData(661, "=", 4, true)]
    // One read that differs, before or after being trusted, and it never is again: no more reads.
    [InlineData(2000, "=x", 2, false)]
    [InlineData(2000, "===x", 4, false)]
    public void The_back_buffer_is_trusted_after_agreeing_reads_and_never_after_one_that_differs(int frames, string reads, int readCount, bool trusted)
    {
        var (asked, isTrusted) = Run(frames, _ => true, reads);
        Assert.Equal(readCount, asked.Count);
        Assert.Equal(trusted, isTrusted);
    }

    [Fact]
    public void Frames_that_look_like_the_one_before_are_not_read()
    {
        // A still screen: a buffer swapped with an older, identical one would read the same, so nothing counts.
        var (still, trusted) = Run(300, _ => false, "=");
        Assert.Empty(still);
        Assert.False(trusted);
        // Only the frames that changed are read, however long the wait.
        var (some, _) = Run(300, f => f % 100 == 99, "=");
        Assert.Equal(new[] { 99, 199, 299 }, some);
    }
}
