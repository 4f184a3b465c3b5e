namespace PulpRush.Engine.Device;

/// <summary>What the game asks of the device: vibration, identity, the local clock, the browser, quitting, video.</summary>
public interface IDeviceServices
{
    /// <summary>Vibrates once where the device can (a gamepad's rumble on the desktop); otherwise nothing.</summary>
    void Vibrate();

    /// <summary>A stable identifier of this device for this game (a hash, never the raw machine id).</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }

    void OpenUrl(string url);

    /// <summary>Opens <paramref name="url"/> like <see cref="OpenUrl"/>; false when it plainly could not be handed
    /// to a browser (a refused address, no opener on the system).</summary>
    bool TryOpenUrl(string url)
    {
        OpenUrl(url);
        return true;
    }

    void Quit();

    void PlayFullScreenMovie(string path);

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false where there is none to use.</summary>
    bool CopyToClipboard(string text) => false;
}
