namespace PulpRush.Server;

/// <summary>The device identifier keys a record and names an avatar file, so only a strict alphabet is accepted.</summary>
internal static class DeviceId
{
    public static bool IsValid(ReadOnlySpan<char> id)
    {
        if (id.Length is 0 or > ScoreLimits.MaxDeviceIdLength)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The identifier named by an avatar file name "ID.jpg", or null when the name is anything else.</summary>
    public static string? FromAvatarFileName(string? fileName)
    {
        if (fileName is null || !fileName.EndsWith(".jpg", StringComparison.Ordinal))
        {
            return null;
        }
        string id = fileName[..^4];
        return IsValid(id) ? id : null;
    }
}
