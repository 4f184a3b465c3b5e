using PulpRush.Engine.Input;
using PulpRush.Engine.Device;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using SkiaSharp;

namespace PulpRush.Engine.Widgets;

/// <summary>
/// The gallery's in-game picture browser: a page of cells over one folder, its folders first and then its picture
/// files with thumbnails, both by name. A press on a folder opens it, a press on a picture picks it
/// (<see cref="GalleryPicker.Pick"/>) and closes the browser; the up button opens the parent folder, the page buttons
/// turn pages (so do Page Up/Down, the pad's shoulders and the wheel), and the cancel button or the back key close it
/// without a choice (<see cref="GalleryPicker.Cancel"/>).
/// Hidden files are not listed. Thumbnails are decoded off the main thread and shown as they arrive.
/// <para>The behaviour sits on an object that stays active and shows or hides <see cref="window"/>, so it is
/// registered with the gallery for as long as its scene lives.</para>
/// </summary>
public sealed class PictureBrowser : Behaviour, IPictureBrowser, INavigationHandler, IWheelHandler
{
    /// <summary>The browser's panel, shown while it browses.</summary>
    public GameObject? window;

    /// <summary>The cells of one page, in reading order; each has its thumbnail image and caption at the same index.</summary>
    public List<Button> cells = new();
    public List<Image> thumbnails = new();
    public List<Text> captions = new();

    public Text? folderLabel;
    public Text? pageLabel;
    public Text? emptyLabel;
    public Button? upButton;
    public Button? previousButton;
    public Button? nextButton;
    public Button? cancelButton;

    public Picture? folderPicture;
    public Picture? waitingPicture;
    public Picture? brokenPicture;

    public string emptyText = "No pictures in this folder";
    public string unreadableText = "This folder cannot be opened";
    public string pageFormat = "{0} / {1}";

    /// <summary>Side of a thumbnail in pixels: the picture's middle square, scaled.</summary>
    public int thumbnailSize = 192;

    // Big pictures that cannot be decoded scaled down (PNG, WebP) take their full size in memory while their thumbnail
    // is made, so only two are decoded at a time.
    private static readonly SemaphoreSlim Decoders = new(2);

    private readonly List<Entry> entries = new();
    private readonly Dictionary<string, Task<Picture?>> thumbnailWork = new();
    private string folder = "";
    private int page;

    /// <summary>Whether the browser is showing.</summary>
    public bool IsOpen => window != null && window.activeSelf;

    /// <summary>The folder shown.</summary>
    public string Folder => folder;

    /// <summary>The listed entries of the folder, folders first: (full path, is a folder).</summary>
    public IReadOnlyList<(string Path, bool IsFolder)> Entries => entries.ConvertAll(e => (e.Path, e.IsFolder));

    /// <summary>The page shown, from 0.</summary>
    public int Page => page;

    public int PageCount => cells.Count == 0 ? 1 : Math.Max(1, (entries.Count + cells.Count - 1) / cells.Count);

    public override void Awake()
    {
        Runtime.Gallery.Register(this);
        for (int i = 0; i < cells.Count; i++)
        {
            int cell = i;
            cells[i].onClick.AddListener(() => Choose(cell));
        }
        upButton?.onClick.AddListener(Up);
        previousButton?.onClick.AddListener(() => TurnTo(page - 1));
        nextButton?.onClick.AddListener(() => TurnTo(page + 1));
        cancelButton?.onClick.AddListener(Cancel);
    }

    public override void OnDestroy() => Runtime.Gallery.Unregister(this);

    /// <summary>Shows the browser at <paramref name="path"/> (the home folder when it does not exist).</summary>
    public void Show(string path)
    {
        window?.SetActive(true);
        // Typing and Enter belong to the browser now, not to a field under it.
        Runtime.Ui.currentSelectedGameObject = null;
        Open(Directory.Exists(path) ? path : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>Closes the browser without a choice.</summary>
    public void Cancel()
    {
        if (!IsOpen) return;
        Close();
        Runtime.Gallery.Cancel();
    }

    /// <summary>Lists <paramref name="path"/> and shows its first page.</summary>
    public void Open(string path)
    {
        folder = path;
        entries.Clear();
        bool readable = List(path, entries);
        page = 0;
        if (folderLabel != null) folderLabel.text = DisplayPath(path, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (upButton != null) upButton.interactable = Directory.GetParent(path) != null;
        if (emptyLabel != null)
        {
            emptyLabel.gameObject.SetActive(entries.Count == 0);
            emptyLabel.text = readable ? emptyText : unreadableText;
        }
        ShowPage();
    }

    /// <summary>Opens the parent folder.</summary>
    public void Up()
    {
        var parent = Directory.GetParent(folder);
        if (parent != null) Open(parent.FullName);
    }

    /// <summary>Shows page <paramref name="index"/> (kept within the pages there are).</summary>
    public void TurnTo(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        ShowPage();
    }

    /// <summary>Page Up/Down and the pad's shoulders turn pages, Home and End go to the first and the last.</summary>
    public bool Navigate(NavKey key)
    {
        if (!IsOpen) return false;
        switch (key)
        {
            case NavKey.PageUp or NavKey.PreviousTab: TurnTo(page - 1); return true;
            case NavKey.PageDown or NavKey.NextTab: TurnTo(page + 1); return true;
            default: return false;
        }
    }

    /// <summary>A wheel notch towards the player shows the next page, away the previous one.</summary>
    public bool Wheel(float notches)
    {
        if (!IsOpen || notches == 0f) return false;
        TurnTo(page + (notches < 0 ? 1 : -1));
        return true;
    }

    /// <summary>What a press on cell <paramref name="cell"/> does: open its folder or pick its picture.</summary>
    public void Choose(int cell)
    {
        int i = page * cells.Count + cell;
        if (i < 0 || i >= entries.Count) return;
        var entry = entries[i];
        if (entry.IsFolder)
        {
            Open(entry.Path);
            return;
        }
        Close();
        Runtime.Gallery.Pick(entry.Path);
    }

    public override void Update()
    {
        if (!IsOpen) return;
        if (Input.BackPressed)
        {
            Cancel();
            return;
        }
        for (int c = 0; c < cells.Count && c < thumbnails.Count; c++)
        {
            int i = page * cells.Count + c;
            if (i >= entries.Count || entries[i].IsFolder || thumbnails[c].sprite != waitingPicture) continue;
            if (thumbnailWork.TryGetValue(entries[i].Path, out var work) && work.IsCompleted)
                thumbnails[c].sprite = (work.IsCompletedSuccessfully ? work.Result : null) ?? brokenPicture;
        }
    }

    /// <summary>Blocks until the thumbnails started so far are made or <paramref name="timeout"/> passes; true when all
    /// are. For tests, which step a clock that does not wait for the disk.</summary>
    public bool WaitForThumbnails(TimeSpan timeout)
    {
        var tasks = new Task[thumbnailWork.Count];
        int i = 0;
        foreach (var t in thumbnailWork.Values) tasks[i++] = t;
        return tasks.Length == 0 || Task.WaitAll(tasks, timeout);
    }

    private void Close()
    {
        window?.SetActive(false);
        // Thumbnails are made again at the next opening; the folder may have changed meanwhile.
        thumbnailWork.Clear();
    }

    private void ShowPage()
    {
        // Paging through a big folder keeps the thumbnails of the last few pages only.
        if (thumbnailWork.Count > 4 * cells.Count) ForgetThumbnailsOffPage();
        for (int c = 0; c < cells.Count; c++)
        {
            int i = page * cells.Count + c;
            bool used = i < entries.Count;
            cells[c].gameObject.SetActive(used);
            if (!used) continue;
            var entry = entries[i];
            if (c < captions.Count) captions[c].text = Caption(Path.GetFileName(entry.Path));
            if (c >= thumbnails.Count) continue;
            if (entry.IsFolder)
            {
                thumbnails[c].sprite = folderPicture;
                continue;
            }
            if (!thumbnailWork.TryGetValue(entry.Path, out var work))
            {
                var path = entry.Path;
                int size = thumbnailSize;
                thumbnailWork[path] = work = Task.Run(() => ThumbnailInTurn(path, size));
            }
            thumbnails[c].sprite = work.IsCompletedSuccessfully ? work.Result ?? brokenPicture : waitingPicture;
        }
        if (pageLabel != null) pageLabel.text = string.Format(pageFormat, page + 1, PageCount);
        if (previousButton != null) previousButton.interactable = page > 0;
        if (nextButton != null) nextButton.interactable = page < PageCount - 1;
    }

    /// <summary>The folder as the label shows it: the home folder as "~", and only the last folders of a long path.</summary>
    public static string DisplayPath(string path, string home, int longest = 40)
    {
        if (home.Length > 0 && (path == home || path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            path = "~" + path[home.Length..];
        if (path.Length <= longest) return path;
        // Cut at a folder boundary so no folder name shows half.
        var tail = path[^(longest - 1)..];
        int slash = tail.IndexOf(Path.DirectorySeparatorChar);
        return "…" + (slash > 0 ? tail[slash..] : tail);
    }

    private void ForgetThumbnailsOffPage()
    {
        var keep = new HashSet<string>();
        for (int i = page * cells.Count; i < Math.Min(entries.Count, (page + 1) * cells.Count); i++) keep.Add(entries[i].Path);
        var drop = new List<string>();
        foreach (var path in thumbnailWork.Keys)
            if (!keep.Contains(path)) drop.Add(path);
        foreach (var path in drop) thumbnailWork.Remove(path);
    }

    /// <summary>Names longer than a cell shows are cut with an ellipsis.</summary>
    private static string Caption(string name) => name.Length <= 18 ? name : name[..16] + "…";

    /// <summary>Fills <paramref name="into"/> with the folder's visible folders, then its picture files, each by name;
    /// false when the folder cannot be read.</summary>
    internal static bool List(string path, List<Entry> into)
    {
        var folders = new List<string>();
        var pictures = new List<string>();
        try
        {
            var dir = new DirectoryInfo(path);
            foreach (var info in dir.EnumerateFileSystemInfos())
            {
                if (info.Name.StartsWith('.') || (info.Attributes & FileAttributes.Hidden) != 0) continue;
                if (info is DirectoryInfo) folders.Add(info.FullName);
                else if (GalleryPicker.IsPictureName(info.Name)) pictures.Add(info.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return false;
        }
        folders.Sort(ByName);
        pictures.Sort(ByName);
        foreach (var f in folders) into.Add(new Entry(f, true));
        foreach (var p in pictures) into.Add(new Entry(p, false));
        return true;
    }

    private static int ByName(string a, string b)
    {
        int c = string.Compare(Path.GetFileName(a), Path.GetFileName(b), StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    }

    /// <summary>The middle square of a picture file scaled to <paramref name="size"/>, or null when the file is not a
    /// picture the gallery takes.</summary>
    public static Picture? Thumbnail(string path, int size)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0 || info.Length > GalleryPicker.MaxFileBytes) return null;
            using var codec = SKCodec.Create(path);
            if (codec == null) return null;
            var full = codec.Info;
            if (full.Width <= 0 || full.Height <= 0 || (long)full.Width * full.Height > GalleryPicker.MaxPixels) return null;
            // JPEG decodes much faster at a reduced scale; ask for the smallest one still bigger than the thumbnail.
            float scale = Math.Min(1f, (float)size * 2 / Math.Min(full.Width, full.Height));
            var dims = codec.GetScaledDimensions(scale);
            using var decoded = new SKBitmap(new SKImageInfo(dims.Width, dims.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(decoded.Info, decoded.GetPixels());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
            int side = Math.Min(decoded.Width, decoded.Height);
            var square = SKRectI.Create((decoded.Width - side) / 2, (decoded.Height - side) / 2, side, side);
            var thumb = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(thumb))
            using (var image = SKImage.FromBitmap(decoded))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.DrawImage(image, square, new SKRect(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            }
            return Picture.FromBitmap(thumb, "thumb:" + Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static async Task<Picture?> ThumbnailInTurn(string path, int size)
    {
        await Decoders.WaitAsync().ConfigureAwait(false);
        try
        {
            return Thumbnail(path, size);
        }
        finally
        {
            Decoders.Release();
        }
    }

    internal readonly record struct Entry(string Path, bool IsFolder);
}
