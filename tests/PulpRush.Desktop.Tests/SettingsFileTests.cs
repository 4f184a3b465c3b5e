/*
 * Checks how settings are read from a JSON file, what is logged about entries that are ignored,
 * where the file lives and how command-line options combine with it. Load writes the given text
 * and a real policy page into a temporary folder, then reads the settings back with messages going
 * to a list. Each test gets its own instance, and so its own folder and empty list, and Dispose
 * deletes the folder.
 */
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pulprush-settings-");
    private readonly List<string> log = [];

    public void Dispose() => dir.Delete(recursive: true);

    private string Page => Path.Combine(dir.FullName, "privacy.html");

    /// <summary>
    /// Null content leaves the settings file missing, which differs from an empty one. PAGE stands
    /// for the page's path, with backslashes doubled because it lands inside a JSON string.
    /// </summary>
    private SettingsFile Load(string? content)
    {
        File.WriteAllText(Page, "<p>ours</p>");
        var path = Path.Combine(dir.FullName, SettingsFile.FileName);
        if (content != null) File.WriteAllText(path, content.Replace("PAGE", Page.Replace("\\", "\\\\")));
        return SettingsFile.Load(path, log.Add);
    }

    // content (null = no file), expected server, whether the policy page is set, the log line's words (null = silent)
    public static TheoryData<string?, string?, bool, string?> Cases => new()
    {
        { null, null, false, null },
        { "", null, false, null },
        { "  \n", null, false, null },
        { "{", null, false, "damaged" },
        { "[\"http://a.example\"]", null, false, "damaged" },
        { "{\"server\": \"https://scores.example\", \"privacyPolicy\": \"PAGE\"}", "https://scores.example/", true, null },
        { "{\"server\": \"http://10.0.0.2:8080\", \"colour\": \"red\", \"privacyPolicy\": null}", "http://10.0.0.2:8080/", false, null },
        { "{\"server\": \"ftp://scores.example\"}", null, false, "\"server\" needs an http or https address" },
        { "{\"server\": 5080}", null, false, "\"server\"" },
        { "{\"server\": \"file:///etc/passwd\", \"privacyPolicy\": \"PAGE\"}", null, true, "\"server\"" },
        { "{\"privacyPolicy\": \"/no/such/page.html\", \"server\": \"https://ok.example\"}", "https://ok.example/", false, "\"privacyPolicy\"" },
        { "{\"privacyPolicy\": \"javascript:alert(1)\"}", null, false, "\"privacyPolicy\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_file_gives_what_it_validly_names_and_says_once_what_it_ignores(string? content, string? server, bool policySet, string? logged)
    {
        var s = Load(content);
        Assert.Equal(server, s.Server?.AbsoluteUri);
        // A valid local path comes back as a file URI, not as the path that was written.
        Assert.Equal(policySet ? new Uri(Page).AbsoluteUri : null, s.PrivacyPolicy);
        Assert.Null(s.PrivacyTerms);
        // Single fails on a second message as well as on none, so this also proves that a fault is
        // logged once.
        if (logged == null) Assert.Empty(log);
        else Assert.Contains(logged, Assert.Single(log));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_said_once_and_the_defaults_are_used()
    {
        var path = Path.Combine(dir.FullName, SettingsFile.FileName);
        // A folder at this path is neither a missing file nor a readable one.
        Directory.CreateDirectory(path);
        // The two sides are separate objects, so this relies on SettingsFile comparing by value.
        Assert.Equal(new SettingsFile(), SettingsFile.Load(path, log.Add));
        Assert.Contains("is a folder", Assert.Single(log));
    }

    [Fact]
    public void The_command_line_wins_over_the_file_and_the_file_fills_the_rest()
    {
        var file = Load("{\"server\": \"https://file.example\", \"privacyPolicy\": \"https://file.example/policy\", \"privacyTerms\": \"PAGE\"}");
        // Server and policy are named in both places and must come from the command line, while
        // the terms are named only in the file and must come through.
        var o = DesktopOptions.Parse(["--server", "http://cli.example:9000", "--privacy-policy", Page], out var error)!.Over(file);
        Assert.Null(error);
        Assert.Equal(new Uri("http://cli.example:9000"), o.Server);
        Assert.Equal(new Uri(Page).AbsoluteUri, o.PrivacyPolicy);
        Assert.Equal(new Uri(Page).AbsoluteUri, o.PrivacyTerms);
        // With nothing set on either side, combining them leaves the default options unchanged.
        Assert.Equal(new DesktopOptions(), new DesktopOptions().Over(new SettingsFile()));
    }

    [Theory]
    [InlineData("/cfg", "/home/u", "/cfg/PulpRush/settings.json")]
    [InlineData("", "/home/u", "/home/u/.config/PulpRush/settings.json")]
    [InlineData("relative/cfg", "/home/u", "/home/u/.config/PulpRush/settings.json")]
    public void The_file_lives_in_the_users_config_folder(string xdg, string home, string expected)
    {
        // An empty or relative XDG_CONFIG_HOME is passed over in favour of .config under HOME. The
        // dictionary keeps the real environment out of it.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SettingsFile.DefaultPath(k => env.GetValueOrDefault(k)));
    }
}
