using System.Diagnostics;
using System.ComponentModel;
using Microsoft.Xna.Framework.Input;
using PulpRush.Engine.Device;

namespace PulpRush.Desktop;

/// <summary>Device services on the desktop: rumble of the pad used last, a hashed device id, the local clock, the system's
/// browser and video player (xdg-open), and quitting the window.</summary>
internal sealed class DesktopDevice : IDeviceServices
{
    /// <summary>Length of one vibration pulse.</summary>
    public const double PulseSeconds = 0.15;

    private readonly Action quit;
    private readonly Action<string> log;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double rumbleUntil = -1;
    private int rumblePad;

    public DesktopDevice(string deviceId, Action quit, Action<string> log)
    {
        DeviceUniqueIdentifier = deviceId;
        this.quit = quit;
        this.log = log;
    }

    public string DeviceUniqueIdentifier { get; }

    // The one place the game reads the wall clock.
    public DateTime LocalNow => DateTime.Now;

    /// <summary>The pad that rumbles: the one used last (the first one until a pad is used).</summary>
    public int PadIndex { get; set; }

    public void Vibrate()
    {
        rumblePad = PadIndex;
        if (!GamePad.GetState(rumblePad).IsConnected) return;
        if (GamePad.SetVibration(rumblePad, 1f, 1f)) rumbleUntil = clock.Elapsed.TotalSeconds + PulseSeconds;
    }

    /// <summary>Ends a rumble pulse when its time is up (called every frame).</summary>
    public void Update()
    {
        if (rumbleUntil < 0 || clock.Elapsed.TotalSeconds < rumbleUntil) return;
        rumbleUntil = -1;
        GamePad.SetVibration(rumblePad, 0f, 0f);
    }

    public void OpenUrl(string url) => TryOpenUrl(url);

    public bool TryOpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps
            || uri.Scheme == Uri.UriSchemeMailto || IsLocalPage(uri)))
        {
            log($"Not opening '{url}': only http, https and mailto addresses and pages on this computer are opened");
            return false;
        }
        return Open(uri.AbsoluteUri);
    }

    /// <summary>A page that is on this computer (the privacy page the game ships).</summary>
    private static bool IsLocalPage(Uri uri) => uri.IsFile && uri.IsLoopback && File.Exists(uri.LocalPath);

    public void Quit() => quit();

    public bool CopyToClipboard(string text)
    {
        if (SdlClipboard.Copy(text)) return true;
        log("Could not put the text on the clipboard");
        return false;
    }

    public void PlayFullScreenMovie(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            log($"No movie at {full}");
            return;
        }
        Open(full);
    }

    /// <summary>Hands an address or a file to the system's opener as one argument (no shell in between); false
    /// when the opener could not be started.</summary>
    private bool Open(string target)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"Could not open {target}: {e.Message}");
            return false;
        }
    }
}
