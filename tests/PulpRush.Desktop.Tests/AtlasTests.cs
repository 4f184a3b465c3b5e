using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class AtlasTests
{
    private static bool Overlap((AtlasSlot S, int W, int H) a, (AtlasSlot S, int W, int H) b)
        => a.S.Page == b.S.Page && a.S.X < b.S.X + b.W && b.S.X < a.S.X + a.W && a.S.Y < b.S.Y + b.H && b.S.Y < a.S.Y + a.H;

    [Fact]
    public void Rectangles_never_overlap_nor_leave_their_page_and_a_full_page_opens_the_next()
    {
        // A mix like the game's: strips, squares, tall and tiny pictures, in an order that leaves gaps to fill.
        var sizes = new List<(int W, int H)>();
        for (int i = 0; i < 200; i++) sizes.Add(((i * 37) % 60 + 3, (i * 53) % 40 + 2));
        sizes.AddRange([(256, 8), (8, 256), (256, 256), (1, 1), (200, 30), (30, 200)]);
        var packer = new AtlasPacker(256);
        var placed = new List<(AtlasSlot S, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var slot), $"{w}x{h} was not placed");
            Assert.InRange(slot.X, 0, 256 - w);
            Assert.InRange(slot.Y, 0, 256 - h);
            Assert.InRange(slot.Page, 0, packer.Pages - 1);
            foreach (var other in placed)
                Assert.False(Overlap(other, (slot, w, h)), $"{w}x{h} at {slot} overlaps {other.W}x{other.H} at {other.S}");
            placed.Add((slot, w, h));
        }
        // The pages are well filled: at most one more than the rectangles' area needs.
        int least = (int)Math.Ceiling(sizes.Sum(s => (long)s.W * s.H) / (256.0 * 256));
        Assert.InRange(least, 3, 8);
        Assert.InRange(packer.Pages, least, least + 1);
        // A page-sized rectangle needs a page of its own: the next one opened.
        Assert.True(packer.TryPlace(256, 256, out var whole));
        Assert.Equal(new AtlasSlot(packer.Pages - 1, 0, 0), whole);
    }

    [Fact]
    public void Each_page_knows_how_far_down_its_rectangles_reach()
    {
        var packer = new AtlasPacker(256);
        var lowest = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            int w = (i * 29) % 90 + 5, h = (i * 41) % 70 + 3;
            Assert.True(packer.TryPlace(w, h, out var slot));
            while (lowest.Count < packer.Pages) lowest.Add(0);
            lowest[slot.Page] = Math.Max(lowest[slot.Page], slot.Y + h);
            for (int p = 0; p < packer.Pages; p++) Assert.Equal(lowest[p], packer.UsedHeight(p));
        }
        Assert.True(packer.Pages > 1);
    }

    [Theory]
    // A page's texture: a power of two of rows, from the first height up to the full page.
    [InlineData(0, TextureCache.FirstPageRows)]
    [InlineData(1, TextureCache.FirstPageRows)]
    [InlineData(TextureCache.FirstPageRows, TextureCache.FirstPageRows)]
    [InlineData(TextureCache.FirstPageRows + 1, 2 * TextureCache.FirstPageRows)]
    [InlineData(1025, 2048)]
    [InlineData(TextureCache.PageSize, TextureCache.PageSize)]
    public void A_page_grows_in_powers_of_two_up_to_its_full_size(int usedRows, int rows)
        => Assert.Equal(rows, TextureCache.PageHeight(usedRows));

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void A_rectangle_larger_than_a_page_or_empty_is_not_placed(int w, int h)
    {
        var packer = new AtlasPacker(256);
        Assert.False(packer.TryPlace(w, h, out _));
        Assert.Equal(0, packer.Pages);
    }

    [Theory]
    // Padded to 512×512 at most (a sixteenth of a 2048 page) goes onto a page; the header, panels and backdrops do not.
    [InlineData(144, 144, true)]
    [InlineData(510, 510, true)]
    [InlineData(511, 510, false)]
    [InlineData(1080, 406, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(2000, 20, true)]
    [InlineData(2047, 20, false)] // a long strip: small, but wider than a page with its border
    public void Small_pictures_go_onto_pages(int w, int h, bool onPage)
        => Assert.Equal(onPage, TextureCache.GoesOnPage(w, h));

    [Fact]
    public void The_padding_repeats_the_edge_pixels_in_every_band_of_rows()
    {
        // A 3×2 picture, one byte value per pixel (all four channels), rows 16 bytes apart, padded by 2.
        byte[] values = [1, 2, 3, 4, 5, 6];
        var pixels = new byte[2 * 16];
        for (int i = 0; i < values.Length; i++) pixels.AsSpan((i / 3) * 16 + (i % 3) * 4, 4).Fill(values[i]);
        string[] expected =
        [
            "1 1 1 2 3 3 3",
            "1 1 1 2 3 3 3",
            "1 1 1 2 3 3 3",
            "4 4 4 5 6 6 6",
            "4 4 4 5 6 6 6",
            "4 4 4 5 6 6 6",
        ];
        // Written whole and in bands of 1, 2 and 4 rows (the last band short), as the uploads do.
        foreach (int band in new[] { 6, 1, 2, 4 })
        {
            var rows = new List<string>();
            for (int first = 0; first < 6; first += band)
            {
                int n = Math.Min(band, 6 - first);
                var into = new byte[n * 7 * 4];
                EdgeExtrusion.Rows(pixels, 3, 2, 16, 2, first, n, into);
                for (int r = 0; r < n; r++)
                {
                    var row = into.AsSpan(r * 28, 28).ToArray();
                    for (int x = 0; x < 7; x++) Assert.True(row.AsSpan(x * 4, 4).IndexOfAnyExcept(row[x * 4]) < 0, "a pixel's channels differ");
                    rows.Add(string.Join(' ', Enumerable.Range(0, 7).Select(x => row[x * 4])));
                }
            }
            Assert.Equal(expected, rows);
        }
    }
}
