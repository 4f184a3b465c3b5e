using System.Buffers.Binary;
using System.Numerics;

namespace PulpRush.Engine.Audio;

/// <summary>
/// Signed 16-bit samples packed without loss, for long clips (music loops) that would otherwise sit in memory whole:
/// blocks of <see cref="BlockFrames"/> frames, each decoded on its own, so a player reads a loop a block at a time.
/// In a block each lane (a channel, or for stereo the two channels' difference or mean where that is smaller) is
/// predicted from its previous samples by a fixed polynomial of order 0 to 3, whichever leaves the smallest
/// residuals, and the residuals are Rice-coded. The first frame of every block is also kept as it is, so the frame
/// after a block's last one can be read without decoding the next block. Decoding gives back exactly the samples
/// packed.
/// </summary>
public sealed class PackedSamples
{
    /// <summary>Frames in each block (the last may hold fewer).</summary>
    public const int BlockFrames = 4096;

    private const int MaxOrder = 3;
    private const int MaxRice = 24;

    private readonly byte[] data;
    private readonly int[] offsets;
    private readonly short[] firsts;

    private PackedSamples(byte[] data, int[] offsets, short[] firsts, int frames, int channels)
    {
        this.data = data;
        this.offsets = offsets;
        this.firsts = firsts;
        Frames = frames;
        Channels = channels;
    }

    /// <summary>Sample frames held.</summary>
    public int Frames { get; }

    /// <summary>1 for mono, 2 for stereo (samples interleaved).</summary>
    public int Channels { get; }

    public int Blocks => offsets.Length - 1;

    /// <summary>Bytes this takes in memory (near enough: the arrays' contents).</summary>
    public long Bytes => data.Length + 4L * offsets.Length + 2L * firsts.Length;

    /// <summary>Frames in block <paramref name="block"/>.</summary>
    public int FramesIn(int block) => Math.Min(BlockFrames, Frames - block * BlockFrames);

    /// <summary>The first frame of a block (one sample per channel), without decoding it.</summary>
    public ReadOnlySpan<short> FirstFrame(int block) => firsts.AsSpan(block * Channels, Channels);

    /// <summary>Packs interleaved samples of <paramref name="channels"/> channels. Runs of blocks are packed side by
    /// side on worker threads (a music loop is a few hundred blocks), then joined.</summary>
    public static PackedSamples Pack(short[] samples, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "at least one channel");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples hold whole frames", nameof(samples));
        int frames = samples.Length / channels;
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        var firsts = new short[blocks * channels];
        for (int b = 0; b < blocks; b++)
            for (int c = 0; c < channels; c++) firsts[b * channels + c] = samples[b * BlockFrames * channels + c];
        const int BlocksPerRun = 32;
        int runs = (blocks + BlocksPerRun - 1) / BlocksPerRun;
        var packed = new (byte[] Data, int[] Offsets)[runs];
        Parallel.For(0, runs, r => packed[r] = PackRun(samples, channels, frames, r * BlocksPerRun, Math.Min(blocks, (r + 1) * BlocksPerRun)));
        var offsets = new int[blocks + 1];
        var data = new byte[packed.Sum(p => p.Data.Length)];
        int at = 0;
        for (int r = 0; r < runs; r++)
        {
            for (int i = 0; i < packed[r].Offsets.Length; i++) offsets[r * BlocksPerRun + i] = at + packed[r].Offsets[i];
            packed[r].Data.CopyTo(data, at);
            at += packed[r].Data.Length;
        }
        offsets[blocks] = at;
        return new PackedSamples(data, offsets, firsts, frames, channels);
    }

    /// <summary>Packs blocks <paramref name="from"/> up to <paramref name="to"/>: their bytes, and where each block
    /// starts in them.</summary>
    private static (byte[] Data, int[] Offsets) PackRun(short[] samples, int channels, int frames, int from, int to)
    {
        var offsets = new int[to - from];
        var writer = new BitWriter((to - from) * BlockFrames * channels); // about half a sample's bytes is typical
        var lanes = new int[Math.Max(channels, 4)][];
        for (int c = 0; c < lanes.Length; c++) lanes[c] = new int[BlockFrames];
        var residual = new int[BlockFrames];
        for (int b = from; b < to; b++)
        {
            offsets[b - from] = writer.ByteCount;
            int start = b * BlockFrames, n = Math.Min(BlockFrames, frames - start);
            for (int c = 0; c < channels; c++)
                for (int i = 0; i < n; i++) lanes[c][i] = samples[(start + i) * channels + c];
            if (channels == 2) WriteStereo(ref writer, lanes, n, residual);
            else
                for (int c = 0; c < channels; c++) WriteLane(ref writer, lanes[c].AsSpan(0, n), Plan(lanes[c].AsSpan(0, n), residual));
            writer.AlignToByte();
        }
        return (writer.ToArray(), offsets);
    }

    /// <summary>Decodes block <paramref name="block"/> into <paramref name="into"/> (interleaved, at least
    /// <see cref="FramesIn"/> × <see cref="Channels"/> long). Allocates nothing.</summary>
    public void Decode(int block, Span<short> into)
    {
        if ((uint)block >= (uint)Blocks) throw new ArgumentOutOfRangeException(nameof(block));
        int n = FramesIn(block);
        if (into.Length < n * Channels) throw new ArgumentException("too short for the block", nameof(into));
        var reader = new BitReader(data.AsSpan(offsets[block], offsets[block + 1] - offsets[block]));
        if (Channels != 2)
        {
            Span<int> lane = stackalloc int[BlockFrames];
            for (int c = 0; c < Channels; c++)
            {
                ReadLane(ref reader, lane[..n]);
                for (int i = 0; i < n; i++) into[i * Channels + c] = (short)lane[i];
            }
            return;
        }
        var mode = (Stereo)reader.Read(2);
        Span<int> a = stackalloc int[BlockFrames], d = stackalloc int[BlockFrames];
        ReadLane(ref reader, a[..n]);
        ReadLane(ref reader, d[..n]);
        for (int i = 0; i < n; i++)
        {
            int l, r;
            switch (mode)
            {
                case Stereo.LeftRight: l = a[i]; r = d[i]; break;
                case Stereo.LeftSide: l = a[i]; r = l - d[i]; break;
                case Stereo.SideRight: r = d[i]; l = r + a[i]; break;
                default:
                    int sum = (a[i] << 1) | (d[i] & 1); // left + right: the mid's dropped bit is the side's lowest
                    l = (sum + d[i]) >> 1;
                    r = (sum - d[i]) >> 1;
                    break;
            }
            into[2 * i] = (short)l;
            into[2 * i + 1] = (short)r;
        }
    }

    /// <summary>All the samples, interleaved, in a new array.</summary>
    public short[] Unpack()
    {
        var all = new short[Frames * Channels];
        for (int b = 0; b < Blocks; b++) Decode(b, all.AsSpan(b * BlockFrames * Channels));
        return all;
    }

    /// <summary>How a stereo block's two lanes hold its channels: left and right, or one of them and their
    /// difference (side = left − right), or their mean (mid, rounded down) and difference. Centred sound leaves a
    /// side of almost nothing.</summary>
    private enum Stereo { LeftRight, LeftSide, SideRight, MidSide }

    private static void WriteStereo(ref BitWriter writer, int[][] lanes, int n, int[] residual)
    {
        int[] left = lanes[0], right = lanes[1], side = lanes[2], mid = lanes[3];
        for (int i = 0; i < n; i++)
        {
            side[i] = left[i] - right[i];
            mid[i] = (left[i] + right[i]) >> 1;
        }
        var l = Plan(left.AsSpan(0, n), residual);
        var r = Plan(right.AsSpan(0, n), residual);
        var sd = Plan(side.AsSpan(0, n), residual);
        var m = Plan(mid.AsSpan(0, n), residual);
        var mode = Stereo.LeftRight;
        long least = l.Bits + r.Bits;
        if (l.Bits + sd.Bits < least) (mode, least) = (Stereo.LeftSide, l.Bits + sd.Bits);
        if (sd.Bits + r.Bits < least) (mode, least) = (Stereo.SideRight, sd.Bits + r.Bits);
        if (m.Bits + sd.Bits < least) mode = Stereo.MidSide;
        writer.Write((uint)mode, 2);
        switch (mode)
        {
            case Stereo.LeftRight: WriteLane(ref writer, left.AsSpan(0, n), l); WriteLane(ref writer, right.AsSpan(0, n), r); break;
            case Stereo.LeftSide: WriteLane(ref writer, left.AsSpan(0, n), l); WriteLane(ref writer, side.AsSpan(0, n), sd); break;
            case Stereo.SideRight: WriteLane(ref writer, side.AsSpan(0, n), sd); WriteLane(ref writer, right.AsSpan(0, n), r); break;
            default: WriteLane(ref writer, mid.AsSpan(0, n), m); WriteLane(ref writer, side.AsSpan(0, n), sd); break;
        }
    }

    /// <summary>The predictor order and Rice parameter that code <paramref name="x"/> in the fewest bits.</summary>
    private static (int Order, int K, long Bits) Plan(ReadOnlySpan<int> x, int[] residual)
    {
        int n = x.Length;
        var best = (Order: 0, K: 0, Bits: long.MaxValue);
        for (int order = 0; order <= Math.Min(MaxOrder, n); order++)
        {
            long sum = 0;
            for (int i = order; i < n; i++) sum += residual[i] = (int)Zigzag(Residual(x, i, order));
            int count = n - order;
            // The best Rice parameter lies near log2 of the mean; the neighbours are counted exactly.
            int guess = count == 0 ? 0 : Math.Clamp(BitOperations.Log2((ulong)(sum / count) + 1), 0, MaxRice);
            for (int k = Math.Max(0, guess - 1); k <= Math.Min(MaxRice, guess + 1); k++)
            {
                long bits = (long)WarmUpBits * order + (long)count * (1 + k);
                for (int i = order; i < n; i++) bits += (uint)residual[i] >> k;
                if (bits < best.Bits) best = (order, k, bits);
            }
        }
        return best;
    }

    /// <summary>Bits of each sample a lane starts with before its predictor has enough behind it: a side lane's
    /// samples take 17 bits, so 18 leave room for any lane.</summary>
    private const int WarmUpBits = 18;

    // A lane of a block: order (2 bits), Rice parameter (5 bits), the first `order` samples as they are, then the
    // residuals, zigzag-mapped and Rice-coded.
    private static void WriteLane(ref BitWriter writer, ReadOnlySpan<int> x, (int Order, int K, long Bits) plan)
    {
        var (order, k, _) = plan;
        int n = x.Length;
        writer.Write((uint)order, 2);
        writer.Write((uint)k, 5);
        for (int i = 0; i < order; i++) writer.Write((uint)x[i], WarmUpBits);
        for (int i = order; i < n; i++)
        {
            uint u = Zigzag(Residual(x, i, order));
            writer.WriteUnary(u >> k);
            writer.Write(u & ((1u << k) - 1), k);
        }
    }

    private static void ReadLane(ref BitReader reader, scoped Span<int> into)
    {
        int n = into.Length;
        int order = (int)reader.Read(2);
        int k = (int)reader.Read(5);
        if (order > MaxOrder || k > MaxRice || order > n) throw new InvalidDataException("a damaged block");
        int p1 = 0, p2 = 0, p3 = 0; // the previous three samples
        for (int i = 0; i < n; i++)
        {
            int v;
            if (i < order) v = (int)(reader.Read(WarmUpBits) << (32 - WarmUpBits)) >> (32 - WarmUpBits);
            else
            {
                uint u = (reader.ReadUnary() << k) | reader.Read(k);
                int e = (int)(u >> 1) ^ -(int)(u & 1);
                v = order switch
                {
                    0 => e,
                    1 => p1 + e,
                    2 => 2 * p1 - p2 + e,
                    _ => 3 * p1 - 3 * p2 + p3 + e,
                };
            }
            into[i] = v;
            p3 = p2; p2 = p1; p1 = v;
        }
    }

    private static int Residual(ReadOnlySpan<int> x, int i, int order) => order switch
    {
        0 => x[i],
        1 => x[i] - x[i - 1],
        2 => x[i] - 2 * x[i - 1] + x[i - 2],
        _ => x[i] - 3 * x[i - 1] + 3 * x[i - 2] - x[i - 3],
    };

    private static uint Zigzag(int e) => (uint)((e << 1) ^ (e >> 31));

    private struct BitWriter(int capacity)
    {
        private byte[] bytes = new byte[Math.Max(16, capacity)];
        private int length;
        private ulong acc;
        private int bits;

        public readonly int ByteCount => length + (bits + 7) / 8;

        public void Write(uint value, int count)
        {
            if (count == 0) return;
            acc = (acc << count) | (value & (uint)((1ul << count) - 1));
            bits += count;
            while (bits >= 8)
            {
                bits -= 8;
                Put((byte)(acc >> bits));
            }
        }

        public void WriteUnary(uint zeros)
        {
            while (zeros >= 24) { Write(0, 24); zeros -= 24; }
            Write(1, (int)zeros + 1);
        }

        public void AlignToByte()
        {
            if (bits > 0) Write(0, 8 - bits);
        }

        private void Put(byte b)
        {
            if (length == bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
            bytes[length++] = b;
        }

        public readonly byte[] ToArray() => bytes.AsSpan(0, length).ToArray();
    }

    private ref struct BitReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int next;
        private ulong acc; // the bits not yet read, left-aligned
        private int bits;

        private void Fill()
        {
            while (bits <= 56)
            {
                if (next < bytes.Length) acc |= (ulong)bytes[next++] << (56 - bits);
                else if (next++ > bytes.Length + 8) throw new InvalidDataException("a damaged block");
                bits += 8;
            }
        }

        public uint Read(int count)
        {
            if (count == 0) return 0;
            if (bits < count) Fill();
            uint v = (uint)(acc >> (64 - count));
            acc <<= count;
            bits -= count;
            return v;
        }

        public uint ReadUnary()
        {
            uint zeros = 0;
            while (true)
            {
                if (bits == 0) Fill();
                int lead = BitOperations.LeadingZeroCount(acc);
                if (lead < bits)
                {
                    zeros += (uint)lead;
                    acc = lead == 63 ? 0 : acc << (lead + 1);
                    bits -= lead + 1;
                    return zeros;
                }
                zeros += (uint)bits;
                acc = 0;
                bits = 0;
            }
        }
    }
}
