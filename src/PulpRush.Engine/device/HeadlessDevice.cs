namespace PulpRush.Engine.Device;

/// <summary>Device services for tests and simulations: a settable clock and a record of what was asked.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public DateTime LocalNow { get; set; } = new(2026, 3, 14, 12, 0, 0);

    public string DeviceUniqueIdentifier { get; set; } = "headless-device-0001";

    public int Vibrations { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public List<string> Movies { get; } = new();

    public void Vibrate() => Vibrations++;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>When false, <see cref="TryOpenUrl"/> reports that no browser could be started.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool TryOpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return CanOpenUrls;
    }

    public void Quit() => QuitRequested = true;

    public void PlayFullScreenMovie(string path) => Movies.Add(path);

    /// <summary>What was put on the clipboard last; null before anything was.</summary>
    public string? Clipboard { get; private set; }

    public bool CopyToClipboard(string text)
    {
        Clipboard = text;
        return true;
    }
}
