/*
 * Checks how a command line turns into a DesktopOptions. Each test hands Parse an array of
 * arguments and looks at both results: when the line is accepted, error is null and the options
 * are filled in; when it is refused, the options are null and error holds a message. The theories
 * write the command line as one string and split it at spaces, so no argument in their rows can
 * itself contain a space.
 */
using PulpRush.Desktop;

namespace PulpRush.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        // These are two separate instances, so the check relies on options comparing by value. A
        // property compared by reference, such as an array created anew for each instance, could
        // break it.
        Assert.Equal(new DesktopOptions(), o);
        Assert.Null(o!.Frames);
        Assert.Null(o.DataDir);
        Assert.False(o.Windowed);
    }

    [Fact]
    public void A_screenshot_can_wait_for_an_object_instead_of_a_frame_count()
    {
        // A screenshot needs something that says when to take it: --frames or, as here, the name
        // of an object to wait for. That is why Frames may stay null, while a bare --screenshot is
        // refused further down.
        var o = DesktopOptions.Parse(["--autoplay", "--screenshot", "/tmp/s.png", "--screenshot-when-shown", "LevComp"], out var error);
        Assert.Null(error);
        Assert.True(o!.Autoplay);
        Assert.Equal("LevComp", o.ShotWhenShown);
        Assert.Null(o.Frames);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed shows that a value may start with a dash: -7 is read as a number, while a row
        // further down refuses "--data-dir --windowed" rather than take the next option as the
        // folder.
        var o = DesktopOptions.Parse(
            ["--data-dir", "/tmp/pr", "--frames", "120", "--after-press", "2", "--screenshot", "/tmp/s.png", "--seed", "-7", "--windowed", "--server", "https://scores.example/api/", "--pictures", "/tmp/pics",
             "--privacy-policy", "https://scores.example/policy", "--privacy-terms", "http://scores.example/terms"],
            out var error);
        Assert.Null(error);
        Assert.Equal("/tmp/pr", o!.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2, o.AfterPress);
        Assert.Equal("/tmp/s.png", o.ScreenshotFile);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Windowed);
        // The server address comes back as a parsed Uri, while the two privacy addresses stay
        // strings.
        Assert.Equal(new Uri("https://scores.example/api/"), o.Server);
        Assert.Equal("/tmp/pics", o.Pictures);
        Assert.Equal("https://scores.example/policy", o.PrivacyPolicy);
        Assert.Equal("http://scores.example/terms", o.PrivacyTerms);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// A frame count, a screenshot or a named scene makes a trial run; --windowed and --autoplay
    /// alone still count as play.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--windowed --autoplay", false)]
    [InlineData("--frames 30", true)]
    [InlineData("--autoplay --screenshot s.png --screenshot-when-shown LevComp", true)]
    [InlineData("--scene paused", true)]
    public void Runs_that_are_not_play_are_told_apart(string line, bool trial)
    {
        // The empty row needs RemoveEmptyEntries: a plain split of "" gives one empty argument,
        // not an empty array.
        var o = DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(trial, o!.IsTrialRun);
    }

    [Fact]
    public void The_version_is_asked_for_without_other_options()
    {
        var o = DesktopOptions.Parse(["--version"], out var error);
        Assert.Null(error);
        Assert.True(o!.ShowVersion);
        // The pattern is anchored only at the start, so three dotted numbers may be followed by a
        // suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+", State.GameVersion.Text);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--windowed --help")]
    public void HelpIsRecognised(string line)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out var error);
        Assert.Null(error);
        Assert.True(o!.ShowHelp);
    }

    /// <summary>
    /// The second column is a piece of the expected message. The rows cover a missing value, a
    /// wrong form, numbers out of range (99999999999 does not fit an int and must give a message,
    /// not an exception), options that need another one, and unknown names. The "nope" row spells
    /// out the whole list of scenes, so adding or renaming a scene means editing it too.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --windowed", "--data-dir")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames")]
    [InlineData("--frames 5 --screenshot", "--screenshot")]
    [InlineData("--after-press 2", "--after-press needs --frames")]
    [InlineData("--screenshot-when-shown LevComp", "--screenshot-when-shown needs --screenshot")]
    [InlineData("--screenshot x.png --screenshot-when-shown", "--screenshot-when-shown")]
    [InlineData("--frames 5 --after-press 0", "--after-press")]
    [InlineData("--server", "--server")]
    [InlineData("--server not-a-url", "--server")]
    [InlineData("--server ftp://host/", "--server")]
    [InlineData("--server file:///etc/passwd", "--server")]
    [InlineData("--privacy-policy", "--privacy-policy")]
    [InlineData("--privacy-policy /no/such/page.html", "--privacy-policy needs")]
    [InlineData("--privacy-terms ftp://host/page", "--privacy-terms needs")]
    [InlineData("--pictures", "--pictures")]
    [InlineData("--scene", "--scene")]
    [InlineData("--scene nope", "--scene needs one of: level:N, level, chest-room, game-over, coin-shop, level-complete, level-up, paused, comfort-settings, bomb-marks, last-life, settings, main-menu, challenge, free-wheel, daily-rewards, gift-boxes, leaderboard, knife-menu, knife-offer, item-shop, shop-wheel, item-buy, knife-buy, short-wallet, lucky-spin, avatar-grid, picture-browser (got 'nope')")]
    [InlineData("--scene level:0", "--scene")]
    [InlineData("--scene level:1000", "--scene")]
    [InlineData("--scene level:-2", "--scene")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("120", "unknown option '120'")]
    public void BadOptionsAreRefusedWithAMessageNamingThem(string line, string expected)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("game-over")]
    [InlineData("chest-room")]
    [InlineData("level")]
    [InlineData("level:12")]
    public void A_named_scene_is_read(string name)
    {
        var o = DesktopOptions.Parse(["--scene", name], out var error);
        Assert.Null(error);
        Assert.Equal(name, o!.Scene);
        // The usage text need not list each level number, so "level:12" is cut at the colon and
        // only "level" is looked for.
        Assert.Contains(name.Split(':')[0], DesktopOptions.Usage);
    }
}
