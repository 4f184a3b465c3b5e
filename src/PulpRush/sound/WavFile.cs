using System.Buffers.Binary;
using System.Text;
using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>Reads and writes 16-bit PCM WAV files (RIFF). Reading never throws: a bad file reads as null.</summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads the file at <paramref name="path"/>; null if it is missing, unreadable or not 16-bit PCM.</summary>
    public static AudioClip? ReadFile(string name, string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
        return Read(name, bytes);
    }

    /// <summary>
    /// Decodes a WAV image: mono or multi-channel 16-bit PCM (channels are averaged to mono), any chunk
    /// order, unknown chunks skipped, a truncated data chunk read as far as it goes. The clip keeps the
    /// file's sample rate.
    /// </summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE")) return null;

        int channels = 0, rate = 0, bits = 0;
        var format = 0;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, pos, "fmt "))
            {
                if (available < 16) return null;
                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (Tag(bytes, pos, "data") && !haveData)
            {
                data = bytes.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length.
            var next = (long)body + size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }

        if (!haveData || format != FormatPcm || bits != 16 || channels < 1 || channels > 8) return null;
        if (rate < 4000 || rate > 192000) return null;
        var frames = data.Length / (2 * channels);
        if (frames == 0) return null;

        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++)
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[((i * channels + c) * 2)..]);
            samples[i] = (short)(sum / channels);
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Encodes a clip as a 16-bit PCM WAV image with the clip's channels.</summary>
    public static byte[] Write(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.frequency * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], clip.Samples[i]);
        return bytes;
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag)
    {
        if (at + 4 > bytes.Length) return false;
        for (var i = 0; i < 4; i++)
            if (bytes[at + i] != tag[i]) return false;
        return true;
    }
}
