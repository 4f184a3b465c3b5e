/*
 * Renders clips through a MixBus into arrays and compares the 16-bit output with the samples that
 * went in. One-shots go straight to the bus, while looping sounds need an AudioSource, which is
 * made in a scene on a HeadlessHost. A bus carries its voices and limiter state from one render to
 * the next, so each Render continues where the last one ended and the order of Play, Follow, Stop
 * and Render matters. Output arrives Limiter.LookAhead frames late, which is why comparisons shift
 * their index and renders run that much longer than the clip.
 */
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;

namespace PulpRush.Desktop.Tests;

public class MixBusTests
{
    private const int Rate = MixBus.SampleRate;

    /// <summary>
    /// Builds a mono clip from a sine. The square form keeps only the sine's sign, so it stays at
    /// full level between crossings, and scaling by 32767 keeps level 1 inside the range of a
    /// short.
    /// </summary>
    private static AudioClip Tone(string name, double freq, double level, double seconds, bool square = false)
    {
        var s = new short[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            var v = Math.Sin(2 * Math.PI * freq * i / Rate);
            if (square) v = Math.Sign(v);
            s[i] = (short)Math.Round(v * level * 32767);
        }
        return new AudioClip(name, s);
    }

    /// <summary>Renders <paramref name="frames"/> stereo frames and returns the left channel; the right one must match
    /// it (mono clips play the same on both).</summary>
    private static short[] Render(MixBus bus, int frames, int chunk = 512)
    {
        var (left, right) = RenderStereo(bus, frames, chunk);
        Assert.Equal(left, right);
        return left;
    }

    private static (short[] left, short[] right) RenderStereo(MixBus bus, int frames, int chunk = 512)
    {
        // Two shorts per frame, left then right, so frame offsets and lengths are doubled when
        // slicing. The last chunk is cut to what remains: 1000 frames in chunks of 512 are
        // rendered as 512 and 488.
        var all = new short[frames * 2];
        for (int at = 0; at < frames; at += chunk) bus.Render(all.AsSpan(at * 2, Math.Min(chunk, frames - at) * 2));
        return (all.Where((_, i) => i % 2 == 0).ToArray(), all.Where((_, i) => i % 2 == 1).ToArray());
    }

    [Fact]
    public void A_lone_voice_passes_untouched_apart_from_the_headroom_and_the_look_ahead()
    {
        var bus = new MixBus();
        var tone = Tone("tone", 440, 0.5, 0.5);
        bus.PlayOneShot(tone, 1f);
        var out_ = Render(bus, tone.samples + Limiter.LookAhead, chunk: 300);

        // The tolerance of 2 allows for rounding to whole samples, while any real change of gain
        // would exceed it at the tone's peaks.
        for (int i = 0; i < tone.samples; i++)
            Assert.InRange(out_[i + Limiter.LookAhead] - tone.Samples[i] * MixBus.MasterGain, -2f, 2f);
        Assert.Equal(0, bus.VoiceCount);
    }

    [Fact]
    public void Overlapping_loud_voices_never_reach_full_scale_and_the_level_comes_back_after_them()
    {
        var bus = new MixBus();
        var loud = Tone("square", 200, 1.0, 0.5, square: true);
        // Twelve full-scale squares in step add up to twelve times full scale before the master
        // gain, far more than the output can hold.
        for (int i = 0; i < 12; i++) bus.PlayOneShot(loud, 1f);
        var burst = Render(bus, loud.samples + Limiter.LookAhead);
        // Widened to int first, because Math.Abs on a short of -32768 throws.
        int peak = burst.Max(s => Math.Abs((int)s));
        Assert.True(peak < 32767 * Limiter.Ceiling, $"peak {peak} reaches the ceiling");
        Assert.True(peak > 32767 * Limiter.Threshold * 0.95f, $"peak {peak}: the limiter muted rather than limited");

        // Half a second of quiet later a soft tone plays at its own level again.
        Render(bus, Rate / 2);
        var soft = Tone("soft", 330, 0.3, 0.3);
        bus.PlayOneShot(soft, 1f);
        var after = Render(bus, soft.samples + Limiter.LookAhead);
        int softPeak = after.Max(s => Math.Abs((int)s));
        // The soft tone peaks at 0.3 × 32767, about 9830, times the master gain. A limiter still
        // holding the level down after the burst would fall below the 2 percent margin.
        Assert.InRange(softPeak, 0.3 * 32767 * MixBus.MasterGain * 0.98, 0.3 * 32767 * MixBus.MasterGain * 1.02);
    }

    [Fact]
    public void The_soft_clip_is_straight_below_its_knee_and_bends_up_to_its_ceiling_above_it()
    {
        foreach (var x in new[] { 0f, 0.3f, -0.5f, Limiter.Knee })
            Assert.Equal(x, Limiter.SoftClip(x));
        // Starting from the knee and carrying each result forward proves that the curve never
        // falls as the input grows, and that it does not dip where the bend begins.
        float last = Limiter.Knee;
        foreach (var big in new[] { 0.81f, 0.9f, 1f, 2f, 10f, 1e6f, float.MaxValue })
        {
            float y = Limiter.SoftClip(big);
            Assert.True(y >= last && y <= Limiter.Ceiling, $"{big} gives {y}");
            Assert.Equal(-y, Limiter.SoftClip(-big));
            last = y;
        }
        Assert.True(Limiter.SoftClip(1f) < 0.95f, "a full-scale input is bent well below full scale");
    }

    /// <summary>A packed clip mixes to exactly the output of the same clip unpacked: across block edges, across the
    /// loop's end, from a start inside a block, and at half the output rate (two outputs per frame).</summary>
    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 4000)]
    [InlineData(22050, 4095)]
    public void A_packed_loop_mixes_sample_for_sample_as_the_same_loop_unpacked(int frequency, int from)
    {
        // Two whole blocks and a short one of 300 frames, times two channels, so the loop's end
        // falls inside a partly filled block.
        var samples = new short[(PackedSamples.BlockFrames * 2 + 300) * 2];
        // Left and right follow different frequencies and the amplitude varies with the index, so
        // swapped channels or a shifted frame would show up in the comparison.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)Math.Round(Math.Sin(i * (i % 2 == 0 ? 0.0123 : 0.021)) * (8000 + i % 97));
        var plain = new AudioClip("plain", samples, frequency, 2);
        var packed = plain.Pack();
        var host = new HeadlessHost();
        AudioSource? a = null, b = null;
        host.Build(scene =>
        {
            a = scene.CreateObject("Plain").AddComponent<AudioSource>();
            a.clip = plain;
            b = scene.CreateObject("Packed").AddComponent<AudioSource>();
            b.clip = packed;
            a.loop = b.loop = true;
        });
        // One bus for each source, so the two outputs can be compared whole.
        var (busA, busB) = (new MixBus(), new MixBus());
        busA.Play(a!, from);
        busB.Play(b!, from);
        // One pass lasts samples × Rate / frequency output frames, which is twice the clip's
        // frames at half the output rate. Two passes and 1000 frames more cross the loop's end
        // whatever the start.
        int frames = plain.samples * Rate / frequency * 2 + 1000;
        var (plainLeft, plainRight) = RenderStereo(busA, frames, chunk: 1023);
        var (packedLeft, packedRight) = RenderStereo(busB, frames, chunk: 1023);
        // Two silent outputs would also be equal, so sound is required first.
        Assert.Contains(plainLeft, s => s != 0);
        Assert.Equal(plainLeft, packedLeft);
        Assert.Equal(plainRight, packedRight);
    }

    [Fact]
    public void A_looping_source_runs_seamlessly_across_its_end_and_stops_when_told()
    {
        var host = new HeadlessHost();
        AudioSource? source = null;
        var clip = Tone("loop", 441, 0.4, 4400.0 / Rate); // 44 whole periods
        host.Build(scene =>
        {
            source = scene.CreateObject("Music").AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = true;
        });
        var bus = new MixBus();
        bus.Play(source!, 0);
        var out_ = Render(bus, clip.samples * 3 + Limiter.LookAhead, chunk: 777);
        // The modulo lays three passes over the same clip, so a gap or repeated sample at a seam
        // would shift everything after it.
        for (int i = 0; i < clip.samples * 3; i++)
            Assert.InRange(out_[i + Limiter.LookAhead] - clip.Samples[i % clip.samples] * MixBus.MasterGain, -2f, 2f);

        // Stopped mid-wave, it fades out within a few milliseconds instead of clicking.
        bus.Stop(source!);
        var after = Render(bus, 2000);
        var joined = out_.Concat(after).ToArray();
        // The clip's own steepest step is the measure of a click: the fade may not jump further
        // than the wave itself does.
        int largestStep = 0;
        for (int i = 1; i < clip.samples; i++) largestStep = Math.Max(largestStep, Math.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        // Begins ten samples before the stop so that the join between the two renders is checked
        // too.
        for (int i = out_.Length - 10; i < joined.Length; i++)
            Assert.True(Math.Abs(joined[i] - joined[i - 1]) <= largestStep, $"a jump of {joined[i] - joined[i - 1]} at {i}");
        // Sound already in the look-ahead still comes out after the stop, so silence is due only
        // after that delay plus the fade.
        Assert.All(after.Skip(Limiter.LookAhead + MixBus.StopFadeSamples), s => Assert.Equal(0, s));
        Assert.Equal(0, bus.VoiceCount);
    }

    [Theory]
    [InlineData(0f, 1f)]   // a loop started from silence and faded in (a fade steps the volume once a frame)
    [InlineData(1f, 0.2f)] // turned down under a switch
    public void A_change_of_a_sources_volume_is_spread_over_a_buffer_instead_of_stepping(float before, float after)
    {
        var host = new HeadlessHost();
        AudioSource? source = null;
        // A constant level, so that any difference between neighbouring output samples comes from
        // the gain alone.
        var level = new AudioClip("level", Enumerable.Repeat((short)13000, Rate).ToArray());
        host.Build(scene =>
        {
            source = scene.CreateObject("Music").AddComponent<AudioSource>();
            source.clip = level;
            source.loop = true;
            source.volume = before;
        });
        var bus = new MixBus();
        bus.Play(source!, 0);
        var first = Render(bus, 1024);
        source!.volume = after;
        // Called after the volume is set and before the next render, so the whole change falls
        // inside the joined output.
        bus.Follow();
        var joined = first.Concat(Render(bus, 1024 + Limiter.LookAhead)).ToArray();

        float full = 13000 * MixBus.MasterGain;
        // Starts after the look-ahead, where the constant level itself sets in with a jump. The
        // bound makes a change from 0 to 1 take roughly 400 frames or more.
        for (int i = Limiter.LookAhead + 1; i < joined.Length; i++)
            Assert.True(Math.Abs(joined[i] - joined[i - 1]) <= full / 400 + 1, $"a jump of {joined[i] - joined[i - 1]} at {i}");
        Assert.InRange(joined[^1], after * full - 2, after * full + 2);
        // Sample 1000 lies in the first render of 1024 frames, before the volume changed.
        Assert.InRange(joined[1000], before * full - 2, before * full + 2);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart_and_a_loud_one_is_limited_on_both_at_once()
    {
        var bus = new MixBus();
        int n = Rate / 10;
        var pcm = new short[n * 2];
        for (int i = 0; i < n; i++)
        {
            pcm[2 * i] = (short)Math.Round(Math.Sin(2 * Math.PI * 441 * i / Rate) * 0.4 * 32767);
            pcm[2 * i + 1] = (short)Math.Round(Math.Sin(2 * Math.PI * 882 * i / Rate) * 0.2 * 32767);
        }
        var clip = new AudioClip("stereo", pcm, Rate, channels: 2);
        // The samples property counts frames, not single values: the array holds 2n.
        Assert.Equal(n, clip.samples);
        bus.PlayOneShot(clip, 1f);
        var (left, right) = RenderStereo(bus, n + Limiter.LookAhead, chunk: 333);
        for (int i = 0; i < n; i++)
        {
            Assert.InRange(left[i + Limiter.LookAhead] - pcm[2 * i] * MixBus.MasterGain, -2f, 2f);
            Assert.InRange(right[i + Limiter.LookAhead] - pcm[2 * i + 1] * MixBus.MasterGain, -2f, 2f);
        }

        // A loud left channel pulls the right one down with it, so the balance between them holds.
        var loud = new short[n * 2];
        // Four copies sum to 131068 on the left but 32000 on the right. Limiting each channel by
        // itself would shrink the ratio of about 4.1, which a shared gain keeps.
        for (int i = 0; i < n; i++) { loud[2 * i] = 32767; loud[2 * i + 1] = 8000; }
        for (int k = 0; k < 4; k++) bus.PlayOneShot(new AudioClip("loud", loud, Rate, channels: 2), 1f);
        var (l2, r2) = RenderStereo(bus, n + Limiter.LookAhead);
        // Halfway through the clip, well away from its start and end.
        int mid = Limiter.LookAhead + n / 2;
        Assert.True(l2[mid] < 32767 * Limiter.Ceiling, $"left {l2[mid]} reaches the ceiling");
        Assert.InRange(l2[mid] / (double)r2[mid], 32767 / 8000.0 * 0.95, 32767 / 8000.0 * 1.05);
    }
}
