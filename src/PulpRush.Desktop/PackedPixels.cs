using System.Buffers;
using K4os.Compression.LZ4;

namespace PulpRush.Desktop;

/// <summary>
/// A picture's pixels kept LZ4-compressed, a band of rows at a time, so a texture that was let go can be filled again
/// band by band through one pooled buffer, as when it was first uploaded. The game's large pictures (backdrops,
/// panels) are smooth paint and shrink 8 to 30 times; unpacking one takes a few milliseconds, against tens for
/// painting it again.
/// </summary>
internal sealed class PackedPixels
{
    private readonly byte[][] bands;

    private PackedPixels(int width, int height, int rowsPerBand, byte[][] bands, bool opaque)
    {
        Width = width;
        Height = height;
        RowsPerBand = rowsPerBand;
        this.bands = bands;
        Opaque = opaque;
        foreach (var b in bands) PackedBytes += b.Length;
    }

    public int Width { get; }

    public int Height { get; }

    public int RowsPerBand { get; }

    /// <summary>What the uploaded texture was known to be: every pixel opaque.</summary>
    public bool Opaque { get; }

    /// <summary>Bytes the compressed bands take.</summary>
    public long PackedBytes { get; }

    /// <summary>Compresses <paramref name="height"/> rows of <paramref name="width"/> 4-byte pixels, each row starting
    /// <paramref name="rowBytes"/> after the one before (a bitmap's rows may be padded; the padding is left out), in
    /// bands of about <paramref name="bandBytes"/>.</summary>
    public static PackedPixels Pack(ReadOnlySpan<byte> pixels, int width, int height, int rowBytes, int bandBytes, bool opaque)
    {
        int packedRow = width * 4;
        if (width <= 0 || height <= 0 || rowBytes < packedRow || pixels.Length < (long)rowBytes * (height - 1) + packedRow)
            throw new ArgumentException($"{pixels.Length} bytes do not hold {height} rows of {width} pixels {rowBytes} bytes apart");
        int rows = Math.Max(1, bandBytes / packedRow);
        var bands = new byte[(height + rows - 1) / rows][];
        var band = ArrayPool<byte>.Shared.Rent(rows * packedRow);
        var packed = ArrayPool<byte>.Shared.Rent(LZ4Codec.MaximumOutputSize(rows * packedRow));
        try
        {
            for (int i = 0; i < bands.Length; i++)
            {
                int y = i * rows, n = Math.Min(rows, height - y);
                for (int r = 0; r < n; r++)
                    pixels.Slice((y + r) * rowBytes, packedRow).CopyTo(band.AsSpan(r * packedRow));
                int length = LZ4Codec.Encode(band, 0, n * packedRow, packed, 0, packed.Length, LZ4Level.L00_FAST);
                bands[i] = packed.AsSpan(0, length).ToArray();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(band);
            ArrayPool<byte>.Shared.Return(packed);
        }
        return new PackedPixels(width, height, rows, bands, opaque);
    }

    /// <summary>Receives rows <paramref name="y"/> to <paramref name="y"/> + <paramref name="rows"/> − 1, packed
    /// (<see cref="Width"/> × 4 bytes a row), in the first <paramref name="count"/> bytes of <paramref name="band"/>.</summary>
    public delegate void BandReader(int y, int rows, byte[] band, int count);

    /// <summary>Unpacks the bands in order from the top, each into the same pooled buffer.</summary>
    public void Unpack(BandReader read)
    {
        int packedRow = Width * 4;
        var band = ArrayPool<byte>.Shared.Rent(RowsPerBand * packedRow);
        try
        {
            for (int i = 0; i < bands.Length; i++)
            {
                int y = i * RowsPerBand, n = Math.Min(RowsPerBand, Height - y);
                int length = LZ4Codec.Decode(bands[i], 0, bands[i].Length, band, 0, n * packedRow);
                if (length != n * packedRow) throw new InvalidDataException($"Band {i} of a packed picture unpacked to {length} bytes, not {n * packedRow}");
                read(y, n, band, length);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(band);
        }
    }
}
