namespace PulpRush.Desktop;

/// <summary>
/// A picture's pixels with a border of its own edge pixels repeated outwards. A picture on an atlas page is drawn
/// with linear filtering, which reads up to half a texel outside the source rectangle: with the border, what it reads
/// there is the edge pixel, as the clamped sampling of a texture of its own gave, and never a neighbour's pixel.
/// </summary>
internal static class EdgeExtrusion
{
    /// <summary>Writes rows <paramref name="firstRow"/>…<paramref name="firstRow"/>+<paramref name="rows"/>−1 of the
    /// padded picture ((width + 2·pad)×(height + 2·pad) pixels of 4 bytes) into <paramref name="into"/>, packed.
    /// <paramref name="pixels"/> holds the picture's rows, <paramref name="rowBytes"/> apart.</summary>
    public static void Rows(ReadOnlySpan<byte> pixels, int width, int height, int rowBytes, int pad, int firstRow, int rows, Span<byte> into)
    {
        int paddedRow = (width + 2 * pad) * 4;
        for (int r = 0; r < rows; r++)
        {
            int y = Math.Clamp(firstRow + r - pad, 0, height - 1);
            var source = pixels.Slice(y * rowBytes, width * 4);
            var target = into.Slice(r * paddedRow, paddedRow);
            var first = source[..4];
            var last = source[^4..];
            for (int i = 0; i < pad; i++)
            {
                first.CopyTo(target[(i * 4)..]);
                last.CopyTo(target[((pad + width + i) * 4)..]);
            }
            source.CopyTo(target[(pad * 4)..]);
        }
    }
}
