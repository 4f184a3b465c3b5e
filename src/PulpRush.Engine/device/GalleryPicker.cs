using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Engine.Device;

/// <summary>
/// The gallery: lets the player choose a picture file of their own, through an in-game picture browser
/// (<see cref="Browse"/>) or by dropping a file on the window (<see cref="Pick"/>). A chosen file is read and decoded
/// off the main thread; the events are raised on the main thread at the start of a frame: image selected and image
/// loaded for a picture, error for a file that is missing, unreadable, not a picture or too big (nothing else is
/// raised then), cancelled when the browser is closed without a choice. This gallery offers pictures only, so it
/// never raises video selected.
/// </summary>
public sealed class GalleryPicker
{
    /// <summary>Largest picture file taken.</summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Largest picture taken, in pixels (about 6000 × 6000).</summary>
    public const long MaxPixels = 36_000_000;

    /// <summary>Longest side of the picture handed to image loaded; bigger pictures are decoded scaled down.</summary>
    public const int LoadedMaxSide = 1024;

    /// <summary>File extensions the browser lists as pictures (lower case, with the dot).</summary>
    public static readonly IReadOnlyList<string> PictureExtensions = [".png", ".jpg", ".jpeg", ".webp", ".bmp", ".gif"];

    private readonly List<(string Path, Task<Loaded> Work)> pending = new();
    private IPictureBrowser? browser;

    internal GalleryPicker() { }

    /// <summary>A file was chosen and is a picture: its path and orientation.</summary>
    public event Action<string, ImageOrientation>? ImageSelected;

    /// <summary>The chosen picture is decoded: its path, the picture (at most <see cref="LoadedMaxSide"/> on its long
    /// side) and its orientation.</summary>
    public event Action<string, Picture, ImageOrientation>? ImageLoaded;

    /// <summary>A video was chosen. This gallery lists pictures only, so it never raises it and keeps no handlers.</summary>
    public event Action<string>? VideoSelected { add { } remove { } }

    /// <summary>The choice failed: a message saying why.</summary>
    public event Action<string>? Error;

    /// <summary>The browser was closed without a choice.</summary>
    public event Action? Cancelled;

    /// <summary>Where the browser opens; <see cref="PicturesFolder"/> when unset.</summary>
    public string? RootFolder { get; set; }

    /// <summary>Whether anyone listens for a picture now (a file dropped while no one does is ignored).</summary>
    public bool Wanted => ImageLoaded != null || ImageSelected != null;

    /// <summary>Whether the picture browser is showing: keys and presses are its own then.</summary>
    public bool Browsing => browser?.IsOpen == true;

    /// <summary>Picks being read and decoded.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The browser that <see cref="Browse"/> opens; a browser registers itself while it lives.</summary>
    public void Register(IPictureBrowser? view) => browser = view;

    /// <summary>Unregisters <paramref name="view"/> if it is the registered browser.</summary>
    public void Unregister(IPictureBrowser view)
    {
        if (ReferenceEquals(browser, view)) browser = null;
    }

    /// <summary>Opens the picture browser at <see cref="RootFolder"/>; an error when there is none to open.</summary>
    public void Browse()
    {
        if (browser == null)
        {
            Error?.Invoke("No picture browser in this scene");
            return;
        }
        browser.Show(RootFolder ?? PicturesFolder());
    }

    /// <summary>The browser was closed without a choice.</summary>
    public void Cancel() => Cancelled?.Invoke();

    /// <summary>Takes <paramref name="path"/> as the chosen file: it is checked and decoded off the main thread and
    /// the outcome raised at the start of a later frame.</summary>
    public void Pick(string path) => pending.Add((path, Task.Run(() => Load(path))));

    /// <summary>Raises the events of every finished pick (main thread, start of frame), in the order they were made.</summary>
    internal void Pump()
    {
        while (pending.Count > 0 && pending[0].Work.IsCompleted)
        {
            var (path, work) = pending[0];
            pending.RemoveAt(0);
            var loaded = work.IsCompletedSuccessfully ? work.Result : Loaded.Failed(work.Exception?.GetBaseException().Message ?? "Cancelled");
            if (loaded.Picture == null)
            {
                Error?.Invoke(loaded.Why ?? "Not a picture");
                continue;
            }
            ImageSelected?.Invoke(path, loaded.Orientation);
            ImageLoaded?.Invoke(path, loaded.Picture, loaded.Orientation);
        }
    }

    /// <summary>Blocks until every pick made so far is read and decoded or <paramref name="timeout"/> passes; true
    /// when all are done. For tests, which step a clock that does not wait for the disk.</summary>
    public bool WaitForPending(TimeSpan timeout)
    {
        if (pending.Count == 0) return true;
        var tasks = new Task[pending.Count];
        for (int i = 0; i < tasks.Length; i++) tasks[i] = pending[i].Work;
        return Task.WaitAll(tasks, timeout);
    }

    /// <summary>Whether <paramref name="path"/> has a picture file's extension.</summary>
    public static bool IsPictureName(string path)
    {
        var ext = Path.GetExtension(path);
        for (int i = 0; i < PictureExtensions.Count; i++)
        {
            if (string.Equals(ext, PictureExtensions[i], StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The user's pictures folder: XDG_PICTURES_DIR (from the environment or ~/.config/user-dirs.dirs) when
    /// it exists, else the home folder.</summary>
    public static string PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(xdg))
        {
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
            xdg = UserDirsEntry(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR");
        }
        if (!string.IsNullOrEmpty(xdg))
        {
            xdg = xdg.Replace("$HOME", home, StringComparison.Ordinal);
            if (Directory.Exists(xdg)) return xdg;
        }
        return home;
    }

    /// <summary>The value of <paramref name="key"/> in a user-dirs file (lines of KEY="value"), or null.</summary>
    internal static string? UserDirsEntry(string file, string key)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
                return line[(key.Length + 1)..].Trim().Trim('"');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>Reads and decodes a picture file, refusing one that is missing, unreadable, not a picture or too
    /// big; a picture longer than <paramref name="maxSide"/> is decoded scaled down.</summary>
    public static Loaded Load(string path, int maxSide = LoadedMaxSide)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Loaded.Failed("No such file: " + path);
            if (info.Length > MaxFileBytes) return Loaded.Failed("Picture file too large: " + path);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Loaded.Failed("Cannot read " + path + ": " + e.Message);
        }
        if (bytes.Length == 0) return Loaded.Failed("Empty file: " + path);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) return Loaded.Failed("Not a picture: " + path);
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > MaxPixels)
            return Loaded.Failed($"Picture of {size.Width}×{size.Height} pixels is too large: {path}");
        var full = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var result = codec.GetPixels(full.Info, full.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            full.Dispose();
            return Loaded.Failed("Picture could not be decoded (" + result + "): " + path);
        }
        var orientation = (ImageOrientation)(int)codec.EncodedOrigin;
        int longSide = Math.Max(size.Width, size.Height);
        if (longSide <= maxSide) return new Loaded(Picture.FromBitmap(full, Path.GetFileName(path)), orientation, null);
        float s = (float)maxSide / longSide;
        var small = new SKBitmap(new SKImageInfo(Math.Max(1, (int)(size.Width * s)), Math.Max(1, (int)(size.Height * s)), SKColorType.Rgba8888, SKAlphaType.Premul));
        full.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        full.Dispose();
        return new Loaded(Picture.FromBitmap(small, Path.GetFileName(path)), orientation, null);
    }

    /// <summary>A picture file read: the picture and its orientation, or why there is none.</summary>
    public sealed record Loaded(Picture? Picture, ImageOrientation Orientation, string? Why)
    {
        public static Loaded Failed(string why) => new(null, ImageOrientation.Unknown, why);
    }
}

/// <summary>What <see cref="GalleryPicker.Browse"/> opens: an in-game browser of picture files.</summary>
public interface IPictureBrowser
{
    /// <summary>Shows the browser at <paramref name="folder"/>.</summary>
    void Show(string folder);

    /// <summary>Whether it is showing.</summary>
    bool IsOpen { get; }
}
