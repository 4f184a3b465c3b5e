using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class OutlineGlyphTests
{
    /// <summary>A glyph grown for its outline: the bitmap with its margin, rows of width + 2 × margin.</summary>
    private static (byte[] Pixels, int Size, int Margin) Grow(byte[] glyph, int side, float radius)
    {
        int margin = OutlineFontLoader.MarginFor(radius);
        int size = side + 2 * margin;
        var output = new byte[size * size];
        OutlineFontLoader.Grow(glyph, side, side, radius, margin, output, size);
        return (output, size, margin);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(2.5f)]   // the widest outline on the 8-copy ring
    [InlineData(2.625f)] // the narrowest on the 16-copy ring
    [InlineData(3.2f)]
    [InlineData(6f)]
    public void OutlineOfOneDotIsCentredAndFitsItsMargin(float radius)
    {
        var (pixels, size, margin) = Grow([255], 1, radius);
        int At(int x, int y) => pixels[y * size + x];

        for (int i = 0; i < size; i++)
        {
            // Nothing reaches the outermost row or column: no outline is cut off at the glyph's box.
            Assert.Equal(0, At(i, 0));
            Assert.Equal(0, At(i, size - 1));
            Assert.Equal(0, At(0, i));
            Assert.Equal(0, At(size - 1, i));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Centred on the glyph: left matches right and top matches bottom (within rounding of the ring's sines).
                Assert.InRange(At(x, y) - At(size - 1 - x, y), -1, 1);
                Assert.InRange(At(x, y) - At(x, size - 1 - y), -1, 1);
            }
        // The copies sit `radius` pixels out along the axes.
        int reach = (int)MathF.Round(radius);
        Assert.True(At(margin + reach, margin) > 100, $"right of the dot: {At(margin + reach, margin)}");
        Assert.True(At(margin, margin - reach) > 100, $"above the dot: {At(margin, margin - reach)}");
    }

    [Fact]
    public void SolidGlyphStaysSolidAndItsOutlineMatchesTheRingOfCopiesLaidOverEachOther()
    {
        const int side = 6;
        var glyph = new byte[side * side];
        for (int y = 1; y < 5; y++)
            for (int x = 1; x < 5; x++) glyph[y * side + x] = 255;
        glyph[1 * side + 1] = 128; // a soft corner
        var (pixels, size, margin) = Grow(glyph, side, 1f);

        // Inside the glyph every copy overlaps: fully covered.
        Assert.Equal(255, pixels[(margin + 2) * size + margin + 2]);
        // One pixel out to the right of the glyph's edge only the copy moved right covers it: 1 − (1 − 1) = 1.
        Assert.Equal(255, pixels[(margin + 3) * size + margin + 5]);
        // Two out, beyond the one-pixel ring: nothing.
        Assert.Equal(0, pixels[(margin + 3) * size + margin + 6]);
        // Diagonally off the soft corner the copies moved by (−0.707, −0.707) etc. overlap partly: the coverage is
        // what those copies laid one over another give, strictly between none and full.
        int corner = pixels[margin * size + margin];
        Assert.InRange(corner, 1, 254);
    }
}
