/*
 * Checks how long a picture's pixels live: painted on first use, freed by Release and painted
 * again on the next use, while an image made from a ready bitmap keeps it. Counted supplies a
 * painter that counts its runs, which shows when painting really happens. The last test holds a
 * read open on one task while another releases.
 */
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.Tests.Rendering;

public sealed class PictureImageTests
{
    /// <summary>
    /// The count is returned as a function because a plain int in the tuple would stay at 0; the
    /// lambda reads the live variable.
    /// </summary>
    private static (PictureImage Image, Func<int> Paints) Counted(SKColor colour)
    {
        int paints = 0;
        var image = new PictureImage(8, 4, () =>
        {
            paints++;
            var b = new SKBitmap(new SKImageInfo(8, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            b.Erase(colour);
            return b;
        });
        return (image, () => paints);
    }

    [Fact]
    public void A_painted_image_is_painted_when_first_asked_for_and_again_with_the_same_pixels_after_it_is_let_go()
    {
        var (image, paints) = Counted(SKColors.Orange);
        var picture = new Picture(image, new SKRectI(0, 0, 8, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        var cut = picture.Cut(new SKRectI(0, 0, 4, 4), System.Numerics.Vector2.Zero);
        Assert.Equal(0, paints());
        Assert.False(image.IsPainted);
        Assert.Equal((8, 4), (picture.Width, picture.Height));

        var first = picture.Bitmap;
        Assert.Same(first, cut.Bitmap); // a cut shares its image
        Assert.Equal(1, paints());
        // Copied to an array, since the span points into memory that Release frees.
        var pixels = first.GetPixelSpan().ToArray();

        image.Release();
        Assert.False(image.IsPainted);
        Assert.Equal(IntPtr.Zero, first.Handle); // freed, not left to a collection that steady play never sets off
        Assert.Equal(pixels, picture.Read(b => b.GetPixelSpan().ToArray()));
        Assert.Equal(2, paints());
    }

    [Fact]
    public void A_loaded_image_keeps_its_pixels_and_a_painter_of_the_wrong_size_is_refused()
    {
        var bitmap = new SKBitmap(3, 3);
        var loaded = new PictureImage(bitmap);
        Assert.False(loaded.Repaintable);
        // With no painter the pixels could not be made again, so Release must leave them alone.
        loaded.Release();
        Assert.Same(bitmap, loaded.Bitmap);
        Assert.NotEqual(IntPtr.Zero, bitmap.Handle);

        // The painter gives 4x5 for a declared 5x5; the mismatch surfaces at the first use of
        // Bitmap, not in the constructor.
        var wrong = new PictureImage(5, 5, () => new SKBitmap(4, 5));
        Assert.Contains("4x5", Assert.Throws<InvalidOperationException>(() => wrong.Bitmap).Message);
    }

    [Fact]
    public async Task Pixels_being_read_are_not_let_go_until_the_read_ends()
    {
        var (image, _) = Counted(SKColors.Teal);
        using var reading = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var reader = Task.Run(() => image.Read(b =>
        {
            reading.Set();
            release.Wait();
            return b.GetPixel(7, 3); // still valid: Release waits for the read
        }));
        // Release may start only once the read is under way, or it could finish before there is
        // anything to wait for.
        reading.Wait();
        var releasing = Task.Run(image.Release);
        await Task.WhenAny(releasing, Task.Delay(50));
        Assert.False(releasing.IsCompleted); // held back while the read runs
        // This must come before either await, as both tasks wait on it.
        release.Set();
        Assert.Equal(SKColors.Teal, await reader);
        await releasing;
        Assert.False(image.IsPainted);
    }
}
