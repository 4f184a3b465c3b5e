/*
 * Packs generated 16-bit sound with PackedSamples and checks that the same samples come back,
 * whole and one block at a time, and that the packed size suits the kind of sound. Make generates
 * the input from a fixed seed, so a failure repeats with identical samples, and Cases pairs its
 * kinds with lengths on and around block edges. The last test goes through AudioClip, whose shape
 * and samples must survive packing.
 */
using PulpRush.Engine.Audio;

namespace PulpRush.Engine.Tests.Audio;

/// <summary>Packing gives back every sample exactly, block by block and whole, and makes music-like sound smaller.</summary>
public sealed class PackedSamplesTests
{
    private const int Block = PackedSamples.BlockFrames;

    private static short[] Make(string kind, int frames, int channels)
    {
        var s = new short[frames * channels];
        uint state = 2463534242;
        for (int i = 0; i < s.Length; i++)
        {
            // Stepped for each sample whatever the kind; the nonzero seed keeps this xorshift from
            // sticking at zero. Noise uses the low 16 bits.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            // Channels are interleaved: in stereo, i = 7 is frame 3, channel 1.
            int f = i / channels, c = i % channels;
            // For "mid" at frame 0 the hash gives 0 - 512, so the channels get -512 and 512 and
            // their mean is the smooth part, 0.
            s[i] = kind switch
            {
                "silence" => 0,
                // The largest residuals any predictor can meet: full scale flipping sign every sample.
                "extremes" => (f + c) % 2 == 0 ? short.MinValue : short.MaxValue,
                "noise" => (short)state,
                "sine" => (short)Math.Round(Math.Sin(f * (0.031 + 0.007 * c)) * 20000),
                // A smooth mean with loud opposite noise on the two channels: the mid lane is the small one.
                "mid" => (short)(Math.Round(Math.Sin(f * 0.01) * 20000) + (c == 0 ? 1 : -1) * ((int)((uint)f * 2654435761u >> 22) - 512)),
                // Quiet, then a jump to near full scale halfway through a block.
                "step" => (short)(f < Block + Block / 2 ? 3 : 32000 - c),
                _ => throw new ArgumentException(kind),
            };
        }
        return s;
    }

    public static TheoryData<string, int, int> Cases() => new()
    {
        { "silence", 0, 1 }, { "noise", 1, 2 }, { "extremes", 2, 1 }, { "extremes", 3 * Block + 5, 2 },
        { "noise", Block - 1, 1 }, { "noise", Block, 2 }, { "noise", Block + 1, 2 },
        { "sine", 5 * Block + 777, 2 }, { "sine", 2 * Block + 3, 1 }, { "step", 3 * Block, 2 }, { "mid", 2 * Block + 9, 2 },
        { "noise", 70 * Block + 11, 2 }, // more blocks than one worker packs: runs joined
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_sample_comes_back_whole_and_block_by_block(string kind, int frames, int channels)
    {
        var samples = Make(kind, frames, channels);
        var packed = PackedSamples.Pack(samples, channels);

        Assert.Equal(frames, packed.Frames);
        Assert.Equal(samples, packed.Unpack());
        // Reused for each block, so after a short last block only the first n samples count; the
        // rest may be left from the block before.
        var into = new short[Block * channels];
        // The case of zero frames must have no blocks, since slicing a first frame from an empty
        // array would throw.
        for (int b = 0; b < packed.Blocks; b++)
        {
            int start = b * Block * channels, n = packed.FramesIn(b) * channels;
            packed.Decode(b, into);
            Assert.True(into.AsSpan(0, n).SequenceEqual(samples.AsSpan(start, n)), $"block {b}");
            Assert.True(packed.FirstFrame(b).SequenceEqual(samples.AsSpan(start, channels)), $"first frame of block {b}");
        }
    }

    [Fact]
    public void Smooth_sound_packs_to_well_under_its_size_and_noise_barely_grows()
    {
        var sine = PackedSamples.Pack(Make("sine", 8 * Block, 2), 2);
        var noise = PackedSamples.Pack(Make("noise", 8 * Block, 2), 2);
        // Frames times 2 channels times 2 bytes a sample.
        long raw = 8L * Block * 2 * 2;
        Assert.True(sine.Bytes < raw / 3, $"a sine takes {sine.Bytes} of {raw} bytes");
        Assert.True(noise.Bytes < raw * 1.1, $"noise takes {noise.Bytes} of {raw} bytes");
    }

    [Fact]
    public void A_clip_packed_keeps_its_shape_and_samples()
    {
        var samples = Make("sine", Block + 10, 2);
        var clip = new AudioClip("loop", samples, 22050, 2);
        var packed = clip.Pack();
        Assert.NotNull(packed.Packed);
        // Packing a packed clip must return that same clip, not pack again.
        Assert.Same(packed, packed.Pack());
        Assert.Equal((clip.name, clip.frequency, clip.channels, clip.samples), (packed.name, packed.frequency, packed.channels, packed.samples));
        Assert.Equal(samples, packed.Samples);
    }
}
