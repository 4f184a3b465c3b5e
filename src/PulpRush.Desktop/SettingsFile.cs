using System.Text.Json;

namespace PulpRush.Desktop;

/// <summary>
/// The user's settings file, <c>settings.json</c> in the config folder: the score server's base address
/// (<c>"server"</c>) and the two privacy pages (<c>"privacyPolicy"</c>, <c>"privacyTerms"</c>). Every key is
/// optional and unknown keys are ignored. A missing or empty file means the defaults; a damaged file, or a value
/// that is not a usable address, is said once in the log and left out, so a bad file never stops the game.
/// </summary>
public sealed record SettingsFile
{
    public const string FileName = "settings.json";

    public Uri? Server { get; init; }

    /// <summary>Absolute address of the privacy-policy page; null = the shipped page.</summary>
    public string? PrivacyPolicy { get; init; }

    /// <summary>Absolute address of the privacy-terms page; null = the shipped page.</summary>
    public string? PrivacyTerms { get; init; }

    /// <summary><c>$XDG_CONFIG_HOME/PulpRush/settings.json</c>, else <c>~/.config/PulpRush/settings.json</c>
    /// (a relative XDG_CONFIG_HOME is ignored, as the XDG rules say).</summary>
    public static string DefaultPath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, DeviceIdentity.AppName, FileName);
    }

    /// <summary>Reads the file at <paramref name="path"/>; problems go to <paramref name="log"/> and never throw.</summary>
    public static SettingsFile Load(string path, Action<string> log)
    {
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                log($"Settings file {path} is a folder, not a file; using the defaults");
                return new SettingsFile();
            }
            if (!File.Exists(path)) return new SettingsFile();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings file {path} could not be read ({e.Message}); using the defaults");
            return new SettingsFile();
        }
        if (string.IsNullOrWhiteSpace(text)) return new SettingsFile();

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log($"Settings file {path} is damaged ({e.Message}); using the defaults");
            return new SettingsFile();
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings file {path} is damaged (it holds no object); using the defaults");
                return new SettingsFile();
            }
            var root = doc.RootElement;
            return new SettingsFile
            {
                Server = Read(root, "server", "an http or https address", t => Addresses.Server(t)),
                PrivacyPolicy = Read(root, "privacyPolicy", "an http or https address or an existing file", Addresses.Page),
                PrivacyTerms = Read(root, "privacyTerms", "an http or https address or an existing file", Addresses.Page),
            };
        }

        T? Read<T>(JsonElement root, string key, string wanted, Func<string?, T?> check) where T : class
        {
            if (!root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (check(text) is T ok) return ok;
            log($"Settings file {path}: \"{key}\" needs {wanted} (got {value.GetRawText()}); ignored");
            return null;
        }
    }
}
