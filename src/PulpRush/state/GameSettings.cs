namespace PulpRush.State;

/// <summary>
/// The game's configuration values: the score server's base address and the two privacy pages. Hosts load them
/// (a JSON file in the user's config folder, overridden by command-line options) and apply them at start.
/// </summary>
public static class GameSettings
{
    /// <summary>The embedded score server on loopback.</summary>
    public const string DefaultServerBase = "http://127.0.0.1:5080";

    /// <summary>The privacy page that ships with the game, beside the program.</summary>
    public static readonly string PrivacyPage = Path.Combine(AppContext.BaseDirectory, "assets", "privacy.html");

    public static readonly string DefaultPrivacyPolicyUrl = new Uri(PrivacyPage).AbsoluteUri;

    public static readonly string DefaultPrivacyTermsUrl = new Uri(PrivacyPage).AbsoluteUri;

    /// <summary>Page opened by the round controller's privacy button.</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>Page opened by the main menu's privacy button.</summary>
    public static string PrivacyTermsUrl { get; set; } = DefaultPrivacyTermsUrl;
}
