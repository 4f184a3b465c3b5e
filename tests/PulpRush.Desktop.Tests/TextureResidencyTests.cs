using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class TextureResidencyTests
{
    [Theory]
    // rows × width, row padding in bytes, band size in bytes: bands that divide the rows or not, a band smaller
    // than a row (one row a band), a single row, padded bitmap rows (left out of the packed copy)
    [InlineData(64, 48, 0, 4096)]
    [InlineData(50, 37, 0, 4096)]
    [InlineData(5, 300, 0, 1000)]
    [InlineData(1, 20, 0, 256 * 1024)]
    [InlineData(33, 21, 12, 1024)]
    public void Packed_pixels_unpack_to_the_same_rows_in_order(int height, int width, int padding, int bandBytes)
    {
        int rowBytes = width * 4 + padding;
        var pixels = new byte[rowBytes * height];
        new Random(height * 1000 + width).NextBytes(pixels);
        // Half of each picture smooth, as paint is, half noise: both must come back exactly.
        for (int i = 0; i < pixels.Length / 2; i++) pixels[i] = (byte)(i / 97);

        var packed = PackedPixels.Pack(pixels, width, height, rowBytes, bandBytes, opaque: true);
        var unpacked = new byte[width * 4 * height];
        int nextRow = 0;
        packed.Unpack((y, rows, band, count) =>
        {
            Assert.Equal(nextRow, y);
            Assert.Equal(rows * width * 4, count);
            band.AsSpan(0, count).CopyTo(unpacked.AsSpan(y * width * 4));
            nextRow += rows;
        });

        Assert.Equal(height, nextRow);
        for (int y = 0; y < height; y++)
            Assert.True(pixels.AsSpan(y * rowBytes, width * 4).SequenceEqual(unpacked.AsSpan(y * width * 4, width * 4)), $"row {y}");
        Assert.True(packed.Opaque);
    }

    [Fact]
    public void Smooth_paint_packs_small_and_short_buffers_are_refused()
    {
        var flat = new byte[1080 * 4 * 200];
        Assert.True(PackedPixels.Pack(flat, 1080, 200, 1080 * 4, 256 * 1024, opaque: false).PackedBytes < flat.Length / 50);
        Assert.Throws<ArgumentException>(() => PackedPixels.Pack(new byte[100], 10, 10, 40, 1024, opaque: false));
    }

    [Fact]
    public void Textures_not_drawn_for_the_idle_time_are_handed_out_at_a_sweep()
    {
        var residency = new TextureResidency<object>();
        object backdrop = new(), panel = new(), untracked = new();
        residency.Track(backdrop);
        residency.Track(panel);
        var seen = new List<(long Frame, object Texture)>();
        for (int f = 0; f < TextureResidency<object>.IdleFrames * 3; f++)
        {
            // The backdrop is drawn all along; the panel for the first half idle time only.
            residency.Drawn(backdrop);
            residency.Drawn(untracked);
            if (f < TextureResidency<object>.IdleFrames / 2) residency.Drawn(panel);
            foreach (var idle in residency.EndFrame()) seen.Add((residency.Frame, idle));
            if (seen.Count > 0 && residency.Count == 2) residency.Forget(seen[0].Texture);
        }

        var (frame, texture) = Assert.Single(seen);
        Assert.Same(panel, texture);
        // Let go at the first sweep after the idle time, not later than one sweep past it.
        long idleFor = frame - TextureResidency<object>.IdleFrames / 2;
        Assert.InRange(idleFor, TextureResidency<object>.IdleFrames, TextureResidency<object>.IdleFrames + TextureResidency<object>.SweepEvery);
        Assert.Equal(1, residency.Count);
    }
}
