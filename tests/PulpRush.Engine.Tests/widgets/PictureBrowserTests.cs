/*
 * Checks the in-game picture browser together with the gallery that opens it. Build lays out four
 * cells, the navigation buttons and the labels with the window hidden, and each browsing test
 * points the gallery's RootFolder at a temporary folder before calling Browse. From there the
 * tests act as a player would, tapping the middle of real buttons, and read the listing, the
 * labels or the gallery's events. Thumbnails and picked pictures are loaded in the background, so
 * those checks wait for the work and then step a frame.
 */
using System.Numerics;
using PulpRush.Engine.Device;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tests.Device;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.Widgets;

public sealed class PictureBrowserTests
{
    /// <summary>
    /// Three separate pictures, so a test can tell by reference which one a cell shows. At 4 by 4
    /// they also differ in size from a loaded thumbnail.
    /// </summary>
    private static readonly Picture Folder = Picture.FromBitmap(new SkiaSharp.SKBitmap(4, 4), "folder");
    private static readonly Picture Waiting = Picture.FromBitmap(new SkiaSharp.SKBitmap(4, 4), "waiting");
    private static readonly Picture Broken = Picture.FromBitmap(new SkiaSharp.SKBitmap(4, 4), "broken");

    /// <summary>A browser of two rows of two cells, its buttons in a row under them.</summary>
    private static (HeadlessHost Host, PictureBrowser Browser) Build()
    {
        var host = new HeadlessHost();
        PictureBrowser browser = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s, 5);
            var root = Rect(canvas, "Browser", new Vector2(1080, 1920));
            browser = root.gameObject.AddComponent<PictureBrowser>();
            var window = Panel(root, "Window", new Vector2(1000, 1600));
            browser.window = window.gameObject;
            for (int i = 0; i < 4; i++)
            {
                // The remainder of i picks the column and the quotient the row: cell 3 has 3 % 2 =
                // 1 and 3 / 2 = 1, which puts it at (150, 0). Cells are 200 wide and 300 apart, so
                // a tap in the middle of one cannot reach its neighbour.
                var cell = AddButton(window, "Cell" + i, new Vector2(200, 200), new Vector2(-150 + 300 * (i % 2), 300 - 300 * (i / 2)), () => { });
                browser.cells.Add(cell);
                browser.thumbnails.Add(Panel(cell, "Thumb", new Vector2(150, 150)));
                browser.captions.Add(Rect(cell, "Caption", new Vector2(200, 40)).gameObject.AddComponent<Text>());
            }
            browser.upButton = AddButton(window, "Up", new Vector2(100, 100), new Vector2(-300, -400), () => { });
            browser.previousButton = AddButton(window, "Previous", new Vector2(100, 100), new Vector2(-100, -400), () => { });
            browser.nextButton = AddButton(window, "Next", new Vector2(100, 100), new Vector2(100, -400), () => { });
            browser.cancelButton = AddButton(window, "Cancel", new Vector2(100, 100), new Vector2(300, -400), () => { });
            browser.pageLabel = Rect(window, "Page", new Vector2(200, 40)).gameObject.AddComponent<Text>();
            browser.emptyLabel = Rect(window, "Empty", new Vector2(400, 40)).gameObject.AddComponent<Text>();
            (browser.folderPicture, browser.waitingPicture, browser.brokenPicture) = (Folder, Waiting, Broken);
            browser.thumbnailSize = 64;
            // Only the window is switched off; the browser sits on the root object above it, which
            // stays active.
            window.gameObject.SetActive(false);
        });
        host.Step();
        return (host, browser);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their average is the middle of the element
    /// wherever its parents put it. The point is then turned from canvas units into the pixels that
    /// a tap expects.
    /// </summary>
    private static void Tap(HeadlessHost host, Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        host.TapCanvasAndStep(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
    }

    /// <summary>
    /// Marks folders with a slash, so that one list comparison checks both the order and the kind
    /// of each entry.
    /// </summary>
    private static string[] Names(PictureBrowser b) => b.Entries.Select(e => Path.GetFileName(e.Path) + (e.IsFolder ? "/" : "")).ToArray();

    /// <summary>
    /// Text files and names that start with a dot are left out, and the order ignores case, which
    /// puts b.PNG before C.webp. That leaves 5 entries for 4 cells, so there are two pages and the
    /// second shows a single cell. Page counts from 0 while the label counts from 1.
    /// </summary>
    [Fact]
    public void A_folder_lists_its_folders_then_its_pictures_by_name_and_pages_through_them()
    {
        using var files = new PictureFiles();
        foreach (var name in new[] { "b.PNG", "a.jpg", "C.webp", "notes.txt", ".hidden.png" }) files.Picture(name, 8, 8);
        Directory.CreateDirectory(files.Path("zoo"));
        Directory.CreateDirectory(files.Path("Album"));
        Directory.CreateDirectory(files.Path(".cache"));
        var (host, browser) = Build();
        host.Runtime.Gallery.RootFolder = files.Root;
        host.Runtime.Gallery.Browse();
        Assert.True(host.Runtime.Gallery.Browsing);
        Assert.Equal(["Album/", "zoo/", "a.jpg", "b.PNG", "C.webp"], Names(browser));
        Assert.Equal((0, 2, "1 / 2"), (browser.Page, browser.PageCount, browser.pageLabel!.text));
        Assert.Same(Folder, browser.thumbnails[0].sprite);
        Assert.False(browser.previousButton!.interactable);

        Tap(host, browser.nextButton!);
        Assert.Equal((1, "2 / 2"), (browser.Page, browser.pageLabel.text));
        Assert.Equal([true, false, false, false], browser.cells.Select(c => c.gameObject.activeSelf));
        Assert.Equal("C.webp", browser.captions[0].text);
        Assert.False(browser.nextButton!.interactable);
        // The thumbnail arrives from its worker on a later frame.
        Assert.True(browser.WaitForThumbnails(TimeSpan.FromSeconds(30)));
        host.Step();
        // The file is 8 by 8 and the placeholders are 4 by 4, so 64 by 64 shows that the loaded
        // thumbnail has taken its place.
        Assert.Equal((64, 64), (browser.thumbnails[0].sprite!.Width, browser.thumbnails[0].sprite!.Height));
    }

    /// <summary>
    /// Folders come before pictures, so cell 0 of the root is "Holiday" and not "top.png". Inside
    /// it the text file is skipped and cell 0 becomes the picture, which is why the same tap first
    /// opens a folder and later picks a file.
    /// </summary>
    [Fact]
    public void Pressing_a_folder_opens_it_up_returns_and_a_picture_is_picked_and_closes_the_browser()
    {
        using var files = new PictureFiles();
        var inner = files.Picture("Holiday/beach.png", 30, 20);
        files.Picture("top.png", 8, 8);
        files.Text("Holiday/readme.txt", "x");
        var (host, browser) = Build();
        var picked = new List<string>();
        host.Runtime.Gallery.ImageLoaded += (path, _, _) => picked.Add(path);
        host.Runtime.Gallery.RootFolder = files.Root;
        host.Runtime.Gallery.Browse();

        Tap(host, browser.cells[0]);
        Assert.Equal(Path.Combine(files.Root, "Holiday"), browser.Folder);
        Assert.Equal(["beach.png"], Names(browser));
        Tap(host, browser.upButton!);
        Assert.Equal(files.Root, browser.Folder);
        Tap(host, browser.cells[0]);

        Tap(host, browser.cells[0]);
        Assert.False(browser.IsOpen);
        // The browser closes on the tap, but the picture is still being loaded then. ImageLoaded
        // is checked only after the pending work has ended and a frame has run.
        Assert.True(host.Runtime.Gallery.WaitForPending(TimeSpan.FromSeconds(30)));
        host.Step();
        Assert.Equal([inner], picked);
    }

    /// <summary>
    /// The folder is left empty, so the empty label must be visible with the browser's own
    /// emptyText. The count goes to 1 with the button and to 2 with the back key.
    /// </summary>
    [Fact]
    public void Cancel_and_the_back_key_close_the_browser_with_the_cancelled_event_and_an_empty_folder_says_so()
    {
        using var files = new PictureFiles();
        var (host, browser) = Build();
        int cancelled = 0;
        host.Runtime.Gallery.Cancelled += () => cancelled++;
        host.Runtime.Gallery.RootFolder = files.Root;

        host.Runtime.Gallery.Browse();
        Assert.True(browser.emptyLabel!.gameObject.activeSelf);
        Assert.Equal(browser.emptyText, browser.emptyLabel.text);
        Tap(host, browser.cancelButton!);
        Assert.Equal((false, 1), (browser.IsOpen, cancelled));

        host.Runtime.Gallery.Browse();
        host.PressBack();
        host.Step();
        Assert.Equal((false, 2), (browser.IsOpen, cancelled));
        host.PressBack();
        host.Step();
        Assert.Equal(2, cancelled); // a closed browser leaves the back key alone
    }

    /// <summary>
    /// The home folder becomes "~" only at a folder boundary, so a sibling whose name merely begins
    /// with the same letters is left whole. A long path loses leading folders and keeps its end,
    /// cut at a slash so that no folder name is split.
    /// </summary>
    [Theory]
    [InlineData("/home/ann", "/home/ann/Pictures/2024/summer", "~/Pictures/2024/summer")]
    [InlineData("/home/ann", "/home/anna/x", "/home/anna/x")]
    [InlineData("/home/ann", "/srv/a/very/long/path/of/folders/that/goes/on/and/on/and/on", "…/of/folders/that/goes/on/and/on/and/on")]
    public void The_folder_label_shortens_home_and_long_paths(string home, string path, string shown) =>
        Assert.Equal(shown, PictureBrowser.DisplayPath(path, home));
}
