using FontStashSharp;
using FontStashSharp.Interfaces;

namespace PulpRush.Desktop;

/// <summary>
/// Loads a font whose glyphs are the ordinary glyphs grown by <see cref="Radius"/> font pixels all round: the outline
/// drawn under a text. Each glyph keeps its advance and kerning, and its box grows by the same margin on every side, so
/// the outline glyphs line up with the plain glyphs drawn over them. A font system built on it keeps the grown glyphs
/// in its atlas, and an outlined line is then one draw per glyph under the text instead of a ring of copies.
/// </summary>
internal sealed class OutlineFontLoader : IFontLoader
{
    private readonly IFontLoader inner;

    public OutlineFontLoader(IFontLoader inner, float radius)
    {
        this.inner = inner;
        Radius = radius;
    }

    /// <summary>How far the outline reaches beyond the glyph, in font pixels.</summary>
    public float Radius { get; }

    public IFontSource Load(byte[] data) => new Source(inner.Load(data), Radius);

    /// <summary>
    /// Grows an alpha bitmap (<paramref name="width"/> × <paramref name="height"/>, rows of <paramref name="width"/>)
    /// into <paramref name="output"/>, whose rows are <paramref name="stride"/> long and which has
    /// <paramref name="margin"/> more pixels on every side: the glyph's coverage where copies of it, moved
    /// <paramref name="radius"/> pixels around a ring of <see cref="RingFor"/> directions, are laid over each other
    /// (1 − Π(1 − aᵢ), each copy sampled between pixels as a texture is). Drawn once in one colour, this covers the
    /// target exactly as the ring of copies drawn one over another in that colour would.
    /// </summary>
    public static void Grow(ReadOnlySpan<byte> glyph, int width, int height, float radius, int margin, Span<byte> output, int stride)
    {
        int n = RingFor(radius);
        Span<float> ox = stackalloc float[n], oy = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            ox[i] = MathF.Cos(a) * radius;
            oy[i] = MathF.Sin(a) * radius;
        }
        int outWidth = width + 2 * margin, outHeight = height + 2 * margin;
        for (int y = 0; y < outHeight; y++)
        {
            for (int x = 0; x < outWidth; x++)
            {
                float clear = 1f; // the share of the pixel no copy covers
                for (int i = 0; i < n && clear > 0f; i++)
                    clear *= 1f - Sample(glyph, width, height, x - margin - ox[i], y - margin - oy[i]);
                output[y * stride + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
    }

    /// <summary>How many copies the ring has: 8 for outlines up to 2.5 pixels, 16 beyond, so wide outlines stay round.</summary>
    public static int RingFor(float radius) => radius <= 2.5f ? 8 : 16;

    /// <summary>The margin a glyph grows by on every side for an outline of <paramref name="radius"/> pixels (the
    /// ring's reach and one pixel of filtering).</summary>
    public static int MarginFor(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>The glyph's coverage (0…1) at (<paramref name="x"/>, <paramref name="y"/>) in pixel units, filtered
    /// linearly between pixel centres; nothing outside the bitmap.</summary>
    private static float Sample(ReadOnlySpan<byte> glyph, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = At(glyph, width, height, x0, y0) * (1f - fx) + At(glyph, width, height, x0 + 1, y0) * fx;
        float bottom = At(glyph, width, height, x0, y0 + 1) * (1f - fx) + At(glyph, width, height, x0 + 1, y0 + 1) * fx;
        return (top * (1f - fy) + bottom * fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> glyph, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : glyph[y * width + x];

    private sealed class Source : IFontSource
    {
        private readonly IFontSource inner;
        private readonly float radius;
        private readonly int margin;
        private byte[] scratch = Array.Empty<byte>();

        public Source(IFontSource inner, float radius)
        {
            this.inner = inner;
            this.radius = radius;
            margin = MarginFor(radius);
        }

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
        {
            inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
            if (x1 <= x0 || y1 <= y0) return; // a blank glyph (a space) has nothing to outline
            x0 -= margin; y0 -= margin; x1 += margin; y1 += margin;
        }

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            int width = outWidth - 2 * margin, height = outHeight - 2 * margin;
            if (width <= 0 || height <= 0) return;
            if (scratch.Length < width * height) scratch = new byte[width * height];
            Array.Clear(scratch, 0, width * height);
            inner.RasterizeGlyphBitmap(glyphId, fontSize, scratch, 0, width, height, width);
            Grow(scratch.AsSpan(0, width * height), width, height, radius, margin, buffer.AsSpan(startIndex), outStride);
        }

        public void Dispose() => inner.Dispose();
    }
}
