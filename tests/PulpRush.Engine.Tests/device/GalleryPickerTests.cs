/*
 * Checks how the gallery picker turns chosen files into events, and how it looks up the user's
 * pictures folder. A test subscribes through Heard, calls Pick, waits for the pending work and
 * then steps the host, because results are delivered in a frame and not by Pick or the wait.
 * PictureFiles supplies the good and bad input files and is disposed at the end of each test.
 */
using PulpRush.Engine.Device;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Tests.Device;

public sealed class GalleryPickerTests
{
    /// <summary>
    /// Upper bound for WaitForPending; a false result fails the test instead of letting it hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private sealed class Heard
    {
        public readonly List<string> Events = new();
        public Picture? Loaded;

        /// <summary>
        /// Subscribes at once, so it must be created before the pick or browse under test. File
        /// names are logged without their folder, which keeps the expected lists short and fixed.
        /// </summary>
        public Heard(GalleryPicker g)
        {
            g.ImageSelected += (path, _) => Events.Add("selected " + System.IO.Path.GetFileName(path));
            g.ImageLoaded += (path, picture, _) =>
            {
                Events.Add("loaded " + System.IO.Path.GetFileName(path));
                Loaded = picture;
            };
            g.Error += message => Events.Add("error");
            g.Cancelled += () => Events.Add("cancelled");
        }
    }

    [Fact]
    public void A_pick_is_raised_on_a_later_frame_as_selected_then_loaded_and_a_big_picture_comes_scaled_down()
    {
        using var files = new PictureFiles();
        var host = new HeadlessHost();
        var gallery = host.Runtime.Gallery;
        var heard = new Heard(gallery);
        gallery.Pick(files.Picture("wide.jpg", 2000, 500, SkiaSharp.SKEncodedImageFormat.Jpeg));
        // The second file has a picture's extension but text inside, and gives an error without a
        // "selected" before it.
        gallery.Pick(files.Text("notes.png", "not a picture"));
        Assert.True(gallery.WaitForPending(Patience));
        Assert.Empty(heard.Events); // nothing reaches the game between frames
        host.Step();
        Assert.Equal(["selected wide.jpg", "loaded wide.jpg", "error"], heard.Events);
        // The 4:1 shape is kept: with the long side cut from 2000 to 1024, the short side becomes
        // 500 × 1024 / 2000 = 256.
        Assert.Equal((GalleryPicker.LoadedMaxSide, 256), (heard.Loaded!.Width, heard.Loaded.Height));
        Assert.Equal(0, gallery.PendingCount);
    }

    public static TheoryData<string> BadFiles => ["missing", "not a picture", "empty", "too many bytes", "too many pixels"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_missing_unreadable_not_a_picture_or_huge_gives_only_an_error(string kind)
    {
        using var files = new PictureFiles();
        // The two size cases test separate limits: a file one byte over MaxFileBytes, and one that
        // claims 20000 × 20000 = 400 million pixels.
        var path = kind switch
        {
            "missing" => files.Path("gone.png"),
            "not a picture" => files.Text("photo.jpg", "<html>not a picture</html>"),
            "empty" => files.Text("empty.png", ""),
            "too many bytes" => files.Sparse("huge.jpg", GalleryPicker.MaxFileBytes + 1),
            _ => files.ClaimedSize("giant.png", 20000, 20000),
        };
        var host = new HeadlessHost();
        var heard = new Heard(host.Runtime.Gallery);
        string? message = null;
        host.Runtime.Gallery.Error += m => message = m;
        host.Runtime.Gallery.Pick(path);
        Assert.True(host.Runtime.Gallery.WaitForPending(Patience));
        host.Step();
        Assert.Equal(["error"], heard.Events);
        // The message must name the file, so that the player or a log can tell which pick failed.
        Assert.Contains(path, message);
    }

    [Fact]
    public void Browsing_without_a_browser_in_the_scene_is_an_error()
    {
        var host = new HeadlessHost();
        host.Build(_ => { });
        var heard = new Heard(host.Runtime.Gallery);
        host.Runtime.Gallery.Browse();
        // Unlike a pick, this error arrives within the Browse call, with no step needed.
        Assert.Equal(["error"], heard.Events);
        Assert.False(host.Runtime.Gallery.Browsing);
    }

    /// <summary>
    /// The value is returned as written, without its quotes and with $HOME left unexpanded.
    /// Comments, other keys and surrounding blanks are skipped, a longer key such as
    /// XDG_PICTURES_DIRS does not match, and a missing entry gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "$HOME/Bilder")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/data/photos\"  ", "/data/photos")]
    [InlineData("XDG_PICTURES_DIRS=\"/wrong\"", null)]
    [InlineData("", null)]
    public void The_pictures_folder_is_read_from_the_user_dirs_file(string file, string? expected)
    {
        using var files = new PictureFiles();
        Assert.Equal(expected, GalleryPicker.UserDirsEntry(files.Text("user-dirs.dirs", file), "XDG_PICTURES_DIR"));
    }
}
