/*
 * Tests how a player chooses an avatar: scaling a picked picture, the grid of entries in the
 * board's editor, and the browser or dropped file that brings in the player's own picture. The
 * scaling tests call AvatarChoose.Resize directly, while most of the others open the editor
 * through Editing, tap entries and read Modules, the marks, the preferences and the log. A picked
 * file is read off the main thread and then fetched over later frames, so LetPickThrough has to
 * run before its result is checked. Picking changes the values in Modules, and the preferences
 * follow when Save is pressed. Test files live in a temporary folder made for each test.
 */
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Online;
using PulpRush.State;
using SkiaSharp;

namespace PulpRush.Tests.Online;

/// <summary>
/// Modules is static and shared by these tests. xUnit runs the tests of one collection one after
/// another, which keeps them from changing it under each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AvatarChoiceTests : IDisposable
{
    /// <summary>
    /// A limit on real time, not a delay: the result of the wait is asserted, so running out fails
    /// the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit makes a new instance for each test case, and the GUID gives each its own folder, so no
    /// case sees another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pulprush-avatars-" + Guid.NewGuid().ToString("N"));

    public AvatarChoiceTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the folder behind instead of
        // failing a test that passed. Other exceptions still come through.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>A picture file: left half red, right half blue.</summary>
    private string PictureFile(string name, int width, int height)
    {
        using var bitmap = Halves(width, height);
        // The content is PNG whatever extension the name has. PNG is lossless, so the colours stay
        // exact.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// The caller owns the returned bitmap and has to dispose of it.
    /// </summary>
    private static SKBitmap Halves(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Red);
        using var blue = new SKPaint { Color = SKColors.Blue };
        // Dividing by 2f keeps the halves equal for odd widths too: a width of 5 is split at 2.5.
        c.DrawRect(width / 2f, 0, width - width / 2f, height, blue);
        return bitmap;
    }

    /// <summary>
    /// Each case gives the source size, then the expected one. The long side is long * 128 / short
    /// in whole numbers: 1000 * 128 / 500 = 256, and 64 * 128 / 48 = 170 with the rest dropped. A
    /// strip of 36,000 by 1 would come to 4,608,000 and is held at 2048.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 256, 128)]
    [InlineData(500, 1000, 128, 256)]
    [InlineData(300, 300, 128, 128)]
    [InlineData(1000, 999, 128, 128)] // the integer division drops the remainder
    [InlineData(64, 48, 170, 128)] // small pictures grow to the short side
    [InlineData(36_000, 1, 2048, 128)] // a strip is squeezed, not made 4.6 million pixels long
    public void Resize_makes_the_short_side_128_and_keeps_the_proportion_by_integer_division(int w, int h, int width, int height)
    {
        using var source = new SKBitmap(w, h);
        var scaled = AvatarChoose.Resize(Picture.FromBitmap(source));
        Assert.Equal((width, height), (scaled.Width, scaled.Height));
        // The bitmap itself must have the new size; a picture that is a rectangle inside a larger
        // bitmap would fail.
        Assert.Equal((width, height), (scaled.Bitmap.Width, scaled.Bitmap.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), scaled.Pivot);
    }

    [Fact]
    public void Resize_scales_only_the_pictures_rectangle_and_leaves_the_source_as_it_was()
    {
        // A picture cut from the middle of a bigger image: green margins around the red and blue halves.
        var image = new SKBitmap(600, 300);
        image.Erase(SKColors.Lime);
        using (var halves = Halves(400, 200))
        using (var c = new SKCanvas(image)) c.DrawBitmap(halves, 100, 50);
        // The rectangle is given by its edges, not its size: 100 to 500 and 50 to 250 is the 400
        // by 200 area where the halves were drawn.
        var picture = Picture.FromBitmap(image).Cut(new SKRectI(100, 50, 500, 250), new System.Numerics.Vector2(0.5f, 0.5f));
        var scaled = AvatarChoose.Resize(picture);
        Assert.Equal((256, 128), (scaled.Width, scaled.Height));
        // Both samples lie close to the side edges at half height. Had the margins been scaled in,
        // they would be green instead of red and blue.
        Assert.Equal(SKColors.Red, scaled.Bitmap.GetPixel(2, 64));
        Assert.Equal(SKColors.Blue, scaled.Bitmap.GetPixel(253, 64));
        // This point is in the left margin of the source, which must still be green.
        Assert.Equal(SKColors.Lime, image.GetPixel(50, 150));
        Assert.Equal((600, 300), (picture.Bitmap.Width, picture.Bitmap.Height));
    }

    private static BoardFixture Editing(Action<PulpRush.Engine.Prefs.PlayerPrefs>? before = null)
    {
        // The caller's preferences are written after the common one, and both go in through the
        // fixture's callback, so they count as saved by an earlier launch.
        var f = new BoardFixture(before: p => { p.SetInt(PrefKeys.first, 1); before?.Invoke(p); });
        f.Open();
        f.Level.TapUi(f.Level.Named("Edit"));
        f.Settle(0.3f);
        return f;
    }

    private static Transform Grid(BoardFixture f) => f.Gm.containAvatar!.transform;

    /// <summary>
    /// Entry 0 is the upload entry, so built-in avatar i of the list sits at entry i + 1.
    /// </summary>
    private static GameObject Entry(BoardFixture f, int i) => Grid(f).GetChild(i).gameObject;

    /// <summary>
    /// The mark is the first child of its entry. The result is a copy, so it can be kept and
    /// compared with a later one.
    /// </summary>
    private static bool[] Marks(BoardFixture f) => Enumerable.Range(0, Grid(f).childCount).Select(i => Entry(f, i).transform.GetChild(0).gameObject.activeSelf).ToArray();

    private static Image UploadImage(BoardFixture f) => Entry(f, 0).GetComponent<Image>()!;

    [Fact]
    public void The_grid_is_the_upload_entry_then_one_entry_per_built_in_avatar_and_a_press_picks_only_that_avatar()
    {
        var f = Editing();
        var gm = f.Gm;
        // Makes sure that entry 7, tapped below, exists.
        Assert.True(gm.listAvatarChoose.Count >= 12);
        Assert.Equal(1 + gm.listAvatarChoose.Count, Grid(f).childCount);
        var upload = Entry(f, 0).GetComponent<AvatarChoose>()!;
        Assert.Equal(TypeAvatar.Upload, upload.typeAvatar);
        Assert.Same(gm.avatarBrowse, UploadImage(f).sprite);
        for (int i = 1; i < Grid(f).childCount; i++)
        {
            var entry = Entry(f, i).GetComponent<AvatarChoose>()!;
            Assert.Equal((TypeAvatar.Choose, i), (entry.typeAvatar, entry.indexAvatar));
            Assert.Same(gm.listAvatarChoose[i - 1], Entry(f, i).GetComponent<Image>()!.sprite);
        }

        // Starts from the player's own picture being in use, so the press has to clear the flag
        // and not merely leave it at 0.
        Modules.useMyAvatar = 1;
        f.Level.TapUi(Entry(f, 7));
        Assert.Equal((7, 0), (Modules.indexAvatar, Modules.useMyAvatar));
        // Compares the whole row: entry 7 is marked and every other entry is not.
        Assert.Equal(Enumerable.Range(0, Grid(f).childCount).Select(i => i == 7), Marks(f));
        Assert.False(f.Level.Host.Runtime.Gallery.Browsing);
    }

    [Fact]
    public void Entries_cloned_from_a_shown_upload_entry_answer_only_their_own_press_and_never_take_a_pick()
    {
        // A grid that is on screen when the round controller fills it: the model is awake and listening by then.
        Modules.ResetToInitialValues();
        var host = new Engine.Hosting.HeadlessHost();
        host.Prefs.SetInt(PrefKeys.first, 1);
        var pictures = Enumerable.Range(0, 3).Select(i => Picture.FromBitmap(new SKBitmap(8, 8), "a" + i)).ToList();
        host.Build(s =>
        {
            var canvas = PulpRush.Scenes.UiKit.Canvas(s, "Canvas", 0);
            var grid = PulpRush.Scenes.UiKit.Node(canvas.transform, "Grid", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800, 200));
            var menu = grid.AddComponent<PulpRush.Menus.GridCells>();
            menu.origin = new System.Numerics.Vector2(-300, 0);
            menu.cell = new System.Numerics.Vector2(200, 200);
            var upload = PulpRush.Scenes.UiKit.Picture(grid.transform, "Upload", Picture.White, menu.origin, new System.Numerics.Vector2(150, 150));
            upload.gameObject.AddComponent<Button>();
            // The mark has to be the first child, because that is where an entry's mark is looked
            // for.
            PulpRush.Scenes.UiKit.Node(upload.transform, "Mark", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One).SetActive(false);
            upload.gameObject.AddComponent<AvatarChoose>().typeAvatar = TypeAvatar.Upload;
            var gm = s.CreateObject("GameManager").AddComponent<PulpRush.Round.GameManager>();
            gm.containAvatar = grid;
            // Filled in after the component is added but still inside Build, so the list is
            // complete before the first step.
            gm.listAvatarChoose.AddRange(pictures);
        });
        host.Step(2);
        var grid = host.Scene.Find("Grid")!.transform;
        // The upload entry and three clones, one for each picture.
        Assert.Equal(4, grid.childCount);
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        grid.GetChild(2).gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // The middle of two opposite corners is the centre of the entry. Tapping that screen point
        // sends the press through the real hit test, so only the entry under it should answer.
        host.TapCanvasAndStep(Engine.UI.UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
        Assert.Equal((2, 0), (Modules.indexAvatar, Modules.useMyAvatar));
        Assert.DoesNotContain(host.Runtime.LogLines, l => l.StartsWith("Error : ", StringComparison.Ordinal)); // no browser was asked for

        host.Runtime.Gallery.Pick(PictureFile("me.png", 300, 200));
        Assert.True(host.Runtime.Gallery.WaitForPending(Patience));
        host.Step();
        // The upload entry alone writes its two lines (image selected, image loaded).
        Assert.Equal(2, host.Runtime.LogLines.Count(l => l.StartsWith("Image Location : ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, 1, 0)] // the player's own picture: the upload entry wears the mark
    public void The_editor_marks_the_saved_choice_of_an_earlier_launch(int index, int useMine, int marked)
    {
        // With 5 and 1 saved, the index stays 5 but the flag wins, so the mark goes to entry 0.
        var f = Editing(p => { p.SetInt(PrefKeys.IndexAvatar, index); p.SetInt(PrefKeys.UseMyImage, useMine); });
        Assert.Equal(Enumerable.Range(0, Grid(f).childCount).Select(i => i == marked), Marks(f));
    }

    /// <summary>Lets a pick through: the gallery reads the file off the main thread, then the upload entry fetches it.</summary>
    private static void LetPickThrough(BoardFixture f)
    {
        var host = f.Level.Host;
        // Waits in real time for the file to be read. No frames run here, so the game has not yet
        // acted on the pick.
        Assert.True(host.Runtime.Gallery.WaitForPending(Patience));
        // Frames run with web replies until neither a pick nor a request is left. Both are checked
        // because a finished pick can start a fetch. The limit of 120 makes a stuck pick fail
        // instead of hanging.
        Assert.True(host.RunUntilWithReplies(() => host.Runtime.Gallery.PendingCount == 0 && host.Runtime.Web.InFlightCount == 0, 120));
        f.Settle(0.3f);
    }

    [Fact]
    public void A_picture_picked_in_the_browser_becomes_the_avatar_and_is_uploaded_only_while_it_is_the_saved_choice()
    {
        var path = PictureFile("my #1 photo.png", 500, 250); // '#' must not end the file's address
        var f = Editing(p => p.SetInt(PrefKeys.IndexAvatar, 4));
        var runtime = f.Level.Host.Runtime;
        // Set before the browser opens, so that it lists the test folder. The folder holds one
        // file, which is why cells[0] below is the right one.
        runtime.Gallery.RootFolder = folder;
        var browser = f.Level.Scene.FindObjectOfType<PictureBrowser>()!;

        f.Level.TapUi(Entry(f, 0));
        Assert.True(browser.IsOpen);
        Assert.Equal((4, 0), (Modules.indexAvatar, Modules.useMyAvatar)); // the press only marks the entry
        Assert.True(Marks(f)[0]);
        f.Level.TapUi(browser.cells[0].gameObject);
        Assert.False(browser.IsOpen);
        LetPickThrough(f);

        var mine = Modules.imageAvatar!;
        // 500 by 250 scales to 500 * 128 / 250 = 256 by 128. The flag turns to 1 only now that the
        // picture has arrived.
        Assert.Equal((256, 128, 1), (mine.Width, mine.Height, Modules.useMyAvatar));
        var entry = UploadImage(f).sprite!; // the middle square, clipped to the round frame
        Assert.Equal((128, 128), (entry.Width, entry.Height));
        // The round frame has its centre at (64, 64) and a radius of 64. The point (2, 2) is about
        // 88 away, so it is cut off, while the centre stays opaque.
        Assert.Equal(0, entry.Bitmap.GetPixel(2, 2).Alpha);
        Assert.Equal(255, entry.Bitmap.GetPixel(64, 64).Alpha);
        Assert.Contains("Image Location : " + path, runtime.LogLines);

        // Drops the requests made so far, so that Requests[0] below is the first one sent by Save.
        f.Server.Transport.Requests.Clear();
        f.Level.TapUi(f.Level.Named("Save"));
        f.Settle();
        // The built-in index 4 is kept beside the flag; using one's own picture does not overwrite
        // it.
        Assert.Equal((4, 1), (f.Level.Prefs.GetInt(PrefKeys.IndexAvatar), f.Level.Prefs.GetInt(PrefKeys.UseMyImage)));
        // The order matters: the picture goes up before the score is posted.
        Assert.Equal(["UpAvatar", "PostScore"], f.Server.Sent.Take(2));
        // What is sent is the whole 256 by 128 picture, not the square shown in the grid.
        using (var sent = SKBitmap.Decode(f.Server.Transport.Requests[0].form!.Fields.Single().Data))
            Assert.Equal((256, 128), (sent.Width, sent.Height));

        // Then a fruit: the picture stays in memory but is neither the choice nor uploaded.
        f.Level.TapUi(f.Level.Named("Edit"));
        f.Settle(0.3f);
        f.Level.TapUi(Entry(f, 2));
        Assert.Same(f.Gm.avatarBrowse, UploadImage(f).sprite);
        // Without this, the upload of the first save would still be there for the check below to
        // find.
        f.Server.Transport.Requests.Clear();
        f.Level.TapUi(f.Level.Named("Save"));
        f.Settle();
        Assert.Equal((2, 0), (f.Level.Prefs.GetInt(PrefKeys.IndexAvatar), f.Level.Prefs.GetInt(PrefKeys.UseMyImage)));
        Assert.Same(mine, Modules.imageAvatar);
        Assert.DoesNotContain("UpAvatar", f.Server.Sent);

        // The same picture dropped on the window while the editor is open is chosen again, and marked.
        f.Level.TapUi(f.Level.Named("Edit"));
        f.Settle(0.3f);
        // Goes straight to the gallery without opening the browser, and must end in the same
        // choice and mark.
        runtime.Gallery.Pick(path);
        LetPickThrough(f);
        Assert.Equal(1, Modules.useMyAvatar);
        Assert.Equal(Enumerable.Range(0, Grid(f).childCount).Select(i => i == 0), Marks(f));
    }

    public static TheoryData<string> BadFiles => ["not a picture", "missing", "huge"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_dropped_or_picked_gives_the_error_event_and_changes_nothing(string kind)
    {
        // The kind called "missing" matches neither branch below, so no file is made at this path.
        var path = Path.Combine(folder, "photo.jpg");
        if (kind == "not a picture") File.WriteAllText(path, "<html>no picture here</html>");
        if (kind == "huge")
        {
            // The block closes the file before the gallery opens it. SetLength reaches one byte
            // over the limit without writing that much data.
            using var file = File.Create(path);
            file.SetLength(Engine.Device.GalleryPicker.MaxFileBytes + 1);
        }
        var f = Editing(p => { p.SetInt(PrefKeys.IndexAvatar, 3); p.SetString(PrefKeys.yourName, "Ann"); });
        var runtime = f.Level.Host.Runtime;
        var prefsBefore = (f.Level.Prefs.GetInt(PrefKeys.IndexAvatar), f.Level.Prefs.GetInt(PrefKeys.UseMyImage));
        // The marks and preferences are read after the editor has opened, so any difference later
        // comes from the pick.
        var marks = Marks(f);
        f.Server.Transport.Requests.Clear();

        runtime.Gallery.Pick(path); // a file dropped on the window
        LetPickThrough(f);

        // The error line has to name the file. It is written on the main path of the pick, so
        // LetPickThrough is needed for failures as well.
        Assert.Contains(runtime.LogLines, l => l.StartsWith("Error : ", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(runtime.LogLines, l => l.StartsWith("Image Location : ", StringComparison.Ordinal));
        Assert.Equal((3, 0), (Modules.indexAvatar, Modules.useMyAvatar));
        Assert.Null(Modules.imageAvatar);
        Assert.Same(f.Gm.avatarBrowse, UploadImage(f).sprite);
        Assert.Equal(marks, Marks(f));
        Assert.Empty(f.Server.Transport.Requests); // the file was never fetched
        Assert.Equal(prefsBefore, (f.Level.Prefs.GetInt(PrefKeys.IndexAvatar), f.Level.Prefs.GetInt(PrefKeys.UseMyImage)));
    }

    [Fact]
    public void Over_the_editor_the_browser_takes_the_back_key_and_enter_and_a_cancel_changes_nothing()
    {
        var f = Editing();
        var runtime = f.Level.Host.Runtime;
        runtime.Gallery.RootFolder = folder;
        var browser = f.Level.Scene.FindObjectOfType<PictureBrowser>()!;
        f.Level.TapUi(Entry(f, 0));
        Assert.True(browser.IsOpen);

        // The \r stands for Enter, which would save the name if it reached the editor under the
        // browser.
        f.Type("Zed\r"); // neither typed into the name field nor saved
        Assert.True(f.Board.editing);
        Assert.Equal("", f.Board.myInput!.text);
        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.False(browser.IsOpen);
        Assert.True(f.Board.editing); // the editor under it stays open
        Assert.Contains("Cancel by user", runtime.LogLines);
        Assert.Equal(0, Modules.useMyAvatar);
        // Passes when no name is stored or when the default is; a saved "Zed" would fail.
        Assert.Equal(PrefKeys.DefaultName, f.Level.Prefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName));

        // With the browser gone, the second press reaches the editor, which shows that the first
        // one was used up by the browser alone.
        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.False(f.Board.editing);
    }
}
