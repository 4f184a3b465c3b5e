/*
 * Opens named scene arrangements on a headless host and checks the lookup that finds them.
 * SceneFixtures.Find turns a name, with an optional level as in level:12, into a fixture or null,
 * and the opened fixture must have its Shows object active and the right level label. Game state
 * lives in the static Modules class, so it is reset before each arrangement is built.
 */
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Scenes;

/// <summary>The named arrangements the desktop program opens with --scene, built headless.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneFixturesTests
{
    public static TheoryData<string, string> Arrangements => new()
    {
        { "level", "LEVEL 1" },
        { "level:12", "LEVEL 12" },
        { "chest-room", "LEVEL 5" },
        { "game-over", "LEVEL 3" },
        { "coin-shop", "LEVEL 3" },
        { "level-complete", "LEVEL 4" },
        { "paused", "LEVEL 6" },
        { "level-up", "LEVEL 3" },
        { "last-life", "LEVEL 2" },
        { "free-wheel", "LEVEL 1" },
        { "daily-rewards", "LEVEL 1" },
        { "gift-boxes", "LEVEL 1" },
        { "avatar-grid", "LEVEL 12" },
        { "picture-browser", "LEVEL 12" },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Each_arrangement_shows_what_it_names_at_its_level_and_stays_up(string name, string levelLabel)
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost();
        GameSetup.RegisterScenes(host.Runtime);
        var fixture = SceneFixtures.Find(name)!;
        fixture.Open(host.Runtime);
        // A simulated second passes before the checks, so something that appears and then closes
        // itself fails.
        host.StepSeconds(1f);

        var shown = host.Scene.Find(fixture.Shows);
        Assert.True(shown != null && shown.activeInHierarchy, $"{fixture.Shows} is not showing");
        Assert.Equal(levelLabel, host.Scene.FindObjectOfType<GameManager>()!.LevelText!.text);
        if (name == "chest-room") Assert.False(host.Scene.FindObjectOfType<GameManager>()!.LevComp!.transform.Find("NextLevel")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Matching is strict: case counts, the number after the colon is required, and 0 and 1000 fall
    /// outside the range. The space and plus sign are refused although an ordinary integer parse
    /// would accept them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Level")]
    [InlineData("level:")]
    [InlineData("level:0")]
    [InlineData("level:1000")]
    [InlineData("level: 3")]
    [InlineData("level:+3")]
    [InlineData("gameover")]
    public void Unknown_names_and_levels_out_of_range_find_nothing(string name) => Assert.Null(SceneFixtures.Find(name));

    [Fact]
    public void Every_listed_arrangement_is_found_by_its_name()
    {
        foreach (var f in SceneFixtures.All) Assert.Same(f, SceneFixtures.Find(f.Name));
        Assert.Equal(SceneFixtures.All.Count, SceneFixtures.All.Select(f => f.Name).Distinct().Count());
    }
}
