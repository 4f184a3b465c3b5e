/*
 * Checks the painted art by reading its pixels rather than comparing it with stored images. One
 * test walks the shared art objects by reflection and applies the same basic rules to each picture
 * found; the others check backgrounds, fruit halves, knives, avatars and the title font. Pixel
 * checks rest on two helpers: one counts pixels above an alpha level in a range of columns, the
 * other hashes a picture so that a set can be tested for duplicates.
 */
using System.Collections;
using System.Reflection;
using PulpRush.Art;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Tests.Art;

public class GameArtTests
{
    private static readonly GameArt Art = GameArt.Shared;

    [Fact]
    public void Every_picture_is_a_sane_visible_premultiplied_image()
    {
        var pictures = AllPictures().ToList();
        // Without this floor, a walk that found no pictures would let the loop below pass with
        // nothing checked.
        Assert.True(pictures.Count > 100, $"only {pictures.Count} pictures found");
        foreach (var (name, p) in pictures)
        {
            Assert.True(p.Width > 0 && p.Height > 0 && p.Width <= 2048 && p.Height <= 2048, $"{name}: size {p.Width}×{p.Height}");
            // The helpers read bitmap pixels through this rectangle, so it must not reach beyond
            // the bitmap it is cut from.
            Assert.True(p.Rect.Right <= p.Bitmap.Width && p.Rect.Bottom <= p.Bitmap.Height, $"{name}: rectangle outside its image");
            Assert.True(p.PixelsPerUnit is 1f or 128f, $"{name}: {p.PixelsPerUnit} pixels per unit");
            Assert.Equal(SKColorType.Rgba8888, p.Bitmap.ColorType);
            Assert.Equal(SKAlphaType.Premul, p.Bitmap.AlphaType);
            Assert.True(CountAlphaAbove(p, 0, 0, p.Width) > 0, $"{name}: fully transparent");
        }
    }

    [Fact]
    public void Backgrounds_fill_the_reference_canvas()
    {
        Assert.True(Art.Backgrounds.Count >= 3);
        Assert.True(Art.ChristmasBackgrounds.Count >= 2);
        foreach (var bg in Art.Backgrounds.Concat(Art.ChristmasBackgrounds))
        {
            Assert.Equal((1080, 1920), (bg.Width, bg.Height));
            // Above 254 leaves only alpha 255, so all 1080 × 1920 = 2,073,600 pixels must be fully
            // opaque.
            Assert.Equal(bg.Width * bg.Height, CountAlphaAbove(bg, 254, 0, bg.Width));
        }
    }

    [Fact]
    public void Fruit_halves_are_distinct_and_each_keeps_to_its_own_side()
    {
        // The key is cut in halves like a fruit, so it has to pass the same checks. It takes no
        // part in the count of distinct fruit names at the end.
        var kinds = Art.Fruits.Append(Art.Key).ToList();
        Assert.True(Art.Fruits.Count >= 10);
        foreach (var f in kinds)
        {
            var hashes = new[] { Hash(f.Whole), Hash(f.HalfLeft), Hash(f.HalfRight) };
            Assert.Equal(3, hashes.Distinct().Count());
            Assert.Equal((f.Whole.Width, f.Whole.Height), (f.HalfLeft.Width, f.HalfLeft.Height));
            Assert.Equal((f.Whole.Width, f.Whole.Height), (f.HalfRight.Width, f.HalfRight.Height));
            int w = f.Whole.Width;
            // A half may cross the middle by a tenth of the width. In a picture 100 wide, the left
            // half may have no pixel above alpha 128 in columns 60 to 99, and the right half none
            // in columns 0 to 39. Fainter pixels, such as soft edges, are let through.
            Assert.True(CountAlphaAbove(f.HalfLeft, 128, w * 6 / 10, w) == 0, $"{f.Name}: left half reaches the right side");
            Assert.True(CountAlphaAbove(f.HalfRight, 128, 0, w * 4 / 10) == 0, $"{f.Name}: right half reaches the left side");
            Assert.True(CountAlphaAbove(f.HalfLeft, 128, 0, w / 2) > 0 && CountAlphaAbove(f.HalfRight, 128, w / 2, w) > 0, $"{f.Name}: an empty half");
        }
        Assert.Equal(Art.Fruits.Count, Art.Fruits.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void Knives_are_all_different_and_their_lists_line_up()
    {
        Assert.Equal(24, Art.Knives.Count);
        Assert.Equal(Art.Knives.Count, Art.KnifeIcons.Count);
        Assert.Equal(Art.Knives.Count, Art.KnifeNames.Count);
        // Comparing the number of distinct hashes with the list's length shows up any two knives
        // with the same pixels.
        Assert.Equal(Art.Knives.Count, Art.Knives.Select(Hash).Distinct().Count());
        Assert.Equal(Art.Knives.Count, Art.KnifeIcons.Select(Hash).Distinct().Count());
        Assert.All(Art.Knives, k => Assert.True(k.Height > k.Width * 2, $"{k.Name} is not standing point up"));
    }

    [Fact]
    public void Built_in_avatars_are_one_round_picture_per_listed_kind_all_different()
    {
        var avatars = AvatarArt.Shared.BuiltIn;
        Assert.True(avatars.Count >= 12);
        Assert.Equal(PulpRush.Content.ContentLists.Avatars.Length, avatars.Count);
        // The browse picture is hashed along with the built-in ones, so it must differ from each
        // of them as well; hence the one extra.
        Assert.Equal(avatars.Count + 1, avatars.Append(AvatarArt.Shared.Browse).Select(Hash).Distinct().Count());
        foreach (var a in avatars.Append(AvatarArt.Shared.Browse))
        {
            // Round, to sit in the leaderboard's round frames: clear corners, an opaque middle.
            Assert.Equal((AvatarPainter.Side, AvatarPainter.Side), (a.Width, a.Height));
            // These reads use bitmap coordinates and don't add the picture's rectangle offset, so
            // they suit avatars whose rectangle starts at the bitmap's corner.
            Assert.Equal(0, a.Bitmap.GetPixel(2, 2).Alpha);
            Assert.Equal(0, a.Bitmap.GetPixel(a.Width - 3, a.Height - 3).Alpha);
            Assert.Equal(255, a.Bitmap.GetPixel(a.Width / 2, a.Height / 2).Alpha);
        }
    }

    [Theory]
    [InlineData("Red", "Cherry", "Avatar \"Red\" names fruit \"Cherry\", which has no picture.")]
    [InlineData("Zest", "Lemon", "Avatar \"Zest\" is listed twice in ContentLists.Avatars.")]
    public void An_avatar_naming_an_unpainted_fruit_or_a_repeated_name_stops_the_build_with_its_name(string name, string fruit, string message)
    {
        // The first row is valid and stays the same; the second carries the fault. "Cherry" is not
        // among the painted fruits, while the second "Zest" names a painted fruit and fails only
        // for its repeated name.
        var kinds = new[] { new PulpRush.Content.AvatarKind("Zest", "Lemon", SKColors.Blue, AvatarFace.Smile, 0.5f, 0.5f), new(name, fruit, SKColors.Red, AvatarFace.Wink, 0.5f, 0.5f) };
        var e = Assert.Throws<InvalidOperationException>(() => AvatarArt.Check(kinds, Art.Fruits.Select(f => f.Name).ToList()));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_font_ships_next_to_the_game()
    {
        Assert.True(GameFonts.Available, GameFonts.TitleFontPath);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(GameFonts.TitleFontPath)!, "Comfortaa-OFL.txt")));
        using var typeface = SKTypeface.FromFile(GameFonts.TitleFontPath);
        Assert.NotNull(typeface);
    }

    private static IEnumerable<(string Name, Picture Picture)> AllPictures()
    {
        foreach (var holder in new object[] { Art, AvatarArt.Shared })
        {
            // Reading properties by reflection brings a picture list added later under test
            // without a change here. The property name goes into the label, so a failure tells
            // where the picture hangs.
            foreach (var prop in holder.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                foreach (var p in Collect(prop.GetValue(holder)))
                {
                    yield return ($"{prop.Name}/{p.Name}", p);
                }
            }
        }
    }

    /// <summary>
    /// Walks a value down to the pictures in it: lists item by item, other objects property by
    /// property. It keeps no record of visited objects, so the art objects must not refer back to
    /// themselves, and a picture reachable by two paths comes out twice.
    /// </summary>
    private static IEnumerable<Picture> Collect(object? value)
    {
        switch (value)
        {
            case Picture p:
                yield return p;
                break;
            // This case must stand before the list case, because a string is also a sequence and
            // would be walked character by character.
            case null or string or SKColor:
                break;
            case IEnumerable list:
                foreach (var item in list)
                {
                    foreach (var p in Collect(item))
                    {
                        yield return p;
                    }
                }
                break;
            default:
                // Indexers are left out because reading one without an index argument throws.
                foreach (var prop in value.GetType().GetProperties().Where(q => q.GetIndexParameters().Length == 0))
                {
                    foreach (var p in Collect(prop.GetValue(value)))
                    {
                        yield return p;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Columns count from the picture's left edge, with fromX included and toX excluded, and alpha
    /// must be strictly greater. With fromX 0 and toX 50, a picture whose rectangle starts at 200
    /// is read from bitmap column 200 to 249.
    /// </summary>
    private static int CountAlphaAbove(Picture p, byte alpha, int fromX, int toX)
    {
        int count = 0;
        for (int y = p.Rect.Top; y < p.Rect.Bottom; y++)
        {
            for (int x = p.Rect.Left + fromX; x < p.Rect.Left + toX; x++)
            {
                if (p.Bitmap.GetPixel(x, y).Alpha > alpha)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// An FNV-1a style hash that mixes in a whole pixel at a time, row by row, and relies on the
    /// multiplication wrapping at 64 bits. Width and height are not mixed in, so only the sequence
    /// of pixels tells two pictures apart.
    /// </summary>
    private static ulong Hash(Picture p)
    {
        ulong h = 14695981039346656037UL;
        for (int y = p.Rect.Top; y < p.Rect.Bottom; y++)
        {
            for (int x = p.Rect.Left; x < p.Rect.Right; x++)
            {
                h = (h ^ (uint)p.Bitmap.GetPixel(x, y)) * 1099511628211UL;
            }
        }
        return h;
    }
}
