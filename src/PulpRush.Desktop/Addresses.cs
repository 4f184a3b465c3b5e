namespace PulpRush.Desktop;

/// <summary>The checks an address must pass, whether it comes from the command line or the settings file.</summary>
public static class Addresses
{
    /// <summary>A score server base: an absolute http or https address.</summary>
    public static Uri? Server(string? text)
        => Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri : null;

    /// <summary>A page for the browser: an http or https address, or a local file that exists (a path or a
    /// <c>file:</c> address), returned as the absolute address the browser opens; null when it is neither.</summary>
    public static string? Page(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Server(text) is Uri web) return web.AbsoluteUri;
        string path;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsFile) path = uri.LocalPath;
        else if (text.Contains("://", StringComparison.Ordinal)) return null;
        else
        {
            try { path = Path.GetFullPath(text); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        }
        return File.Exists(path) ? new Uri(path).AbsoluteUri : null;
    }
}
