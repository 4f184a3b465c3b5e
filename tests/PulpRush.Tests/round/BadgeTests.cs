/*
 * Checks how the player's level picks a badge medal and how a run of good throws earns a cheer, on
 * a headless host whose time moves only when stepped. NewProcess stands for an app start: it
 * resets the static Modules state, writes the preferences and then builds a level scene.
 * LoadLevelScene on its own leaves Modules as it was, so it stands for coming back to the level
 * within one run. The tests then call Modules directly, step the host, and read the shown medal,
 * the animator state and the log of played clips.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using SkiaSharp;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

/// <summary>
/// Modules is static and every test here changes it; xUnit runs the tests of one collection one
/// after another, so they cannot disturb each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BadgeTests
{
    /// <summary>
    /// The same instances go into the badge table and into Assert.Same, so a medal is recognised by
    /// reference, not by its pixels.
    /// </summary>
    private static readonly Picture[] Medals = [Pic("medal0"), Pic("medal1"), Pic("medal2")];
    private static readonly AudioClip BadgeSound = new("badge_up", new short[800], 8000);
    /// <summary>
    /// The names must differ from each other and from the badge sound, because Plays tells clips
    /// apart by name only.
    /// </summary>
    private static readonly AudioClip[] Cheers =
        [new("cheer_a", new short[800], 8000), new("cheer_b", new short[800], 8000), new("cheer_c", new short[800], 8000)];

    private sealed class Round
    {
        public HeadlessHost Host = null!;
        public GameObject Display = null!;

        /// <summary>
        /// Reads the sprite on the display itself, so a test can see the moment when Modules has
        /// moved to a new badge but the picture has not.
        /// </summary>
        public Picture? Shown => Display.transform.GetChild(BadgeDisplayLayout.Medal).gameObject.GetComponent<Image>()!.sprite;

        public string? State => Display.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

        public int Plays(string clip)
        {
            // Counts over the host's whole log, so assertions compare totals since NewProcess
            // rather than since the last step.
            int n = 0;
            foreach (var p in Host.Audio.Played) if (p.Clip == clip) n++;
            return n;
        }

        public int CheerPlays()
        {
            int n = 0;
            foreach (var c in Cheers) n += Plays(c.name);
            return n;
        }

        /// <summary>
        /// Only stores the level; the badge does not react until Modules.CheckNewBadge is called.
        /// </summary>
        public void SetLevel(int level) => Host.Prefs.SetInt(PrefKeys.LevCount, level);
    }

    private static Picture Pic(string name) => Picture.FromBitmap(new SKBitmap(4, 4), name);

    /// <summary>Badge thresholds 0, 10 and 20; a badge display showing its authored medal 0; the cheer player.</summary>
    private static Round NewProcess(int level, int soundSwitch = 0)
    {
        // Must come first: firstTimeBadge, oldIndexBadge and countPlayWow would otherwise carry
        // over from the previous test.
        Modules.ResetToInitialValues();
        var r = new Round { Host = new HeadlessHost(frameTime: 0.02f) };
        // 0 means sounds on and 1 means off. Both preferences are written before the scene loads,
        // because the badge is evaluated during loading.
        r.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundSwitch);
        r.SetLevel(level);
        LoadLevelScene(r);
        return r;
    }

    /// <summary>What the level scene does when it is created: publish its badge table, display and cheer player.</summary>
    private static void LoadLevelScene(Round r)
    {
        r.Host.Build(s =>
        {
            var canvas = s.CreateObject("HUD");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            r.Display = RoundEndScene.BadgeDisplay(canvas.transform, Vector2.Zero, Medals[0], Picture.White, BadgeSound);
            var wow = RoundEndScene.CheerPlayer(s, Cheers);
            Modules.runtime = s.Runtime;
            Modules.listLevelBadge = [new LevelBadge(0, Medals[0]), new LevelBadge(10, Medals[1]), new LevelBadge(20, Medals[2])];
            Modules.myBadge = r.Display;
            Modules.playWow = wow;
        }, "Level" + Guid.NewGuid().ToString("N"));
        // Runs only after the table and the display are published, since without a table the
        // evaluation does nothing. After a reset this is the first evaluation, which sets the
        // medal directly.
        Modules.CheckNewBadge();
        r.Host.Step();
    }

    /// <summary>
    /// Levels 0 and -3 are above no threshold yet still get badge 0, so the first entry also serves
    /// as the floor. Level 20 is not above 20 and stays on badge 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 0)] // a threshold of 10 takes effect above it
    [InlineData(11, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(5000, 2)]
    public void A_badge_belongs_to_the_levels_strictly_above_its_threshold(int level, int badge)
    {
        var r = NewProcess(level);
        Assert.Same(Medals[badge], Modules.GetBadgeForLevel(level));
        Assert.Equal(badge, Modules.oldIndexBadge);
        Assert.Same(Medals[badge], r.Shown);
    }

    [Fact]
    public void With_no_badge_table_published_yet_there_is_no_badge_and_nothing_is_evaluated()
    {
        Modules.ResetToInitialValues();
        Assert.Null(Modules.GetBadgeForLevel(12));
        Modules.CheckNewBadge();
        // The flag survives an evaluation without a table, so the first one that has a table still
        // shows its badge without animating.
        Assert.True(Modules.firstTimeBadge);
    }

    [Fact]
    public void The_first_evaluation_shows_even_a_high_badge_at_once_without_the_animation()
    {
        var r = NewProcess(25);
        Assert.Same(Medals[2], r.Shown);
        Assert.False(Modules.firstTimeBadge);

        // Two seconds give a wrongly started animation time to swap the medal and sound, so idle
        // and zero plays mean it never ran.
        r.Host.StepSeconds(2);
        Assert.Equal(RoundEndAnimations.BadgeIdle, r.State);
        Assert.Equal(0, r.Plays(BadgeSound.name));

        r.SetLevel(26); // same band
        Modules.CheckNewBadge();
        r.Host.StepSeconds(2);
        Assert.Equal(0, r.Plays(BadgeSound.name));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)] // sounds off: the medal still changes, silently
    public void Crossing_a_threshold_later_animates_once_and_the_animation_swaps_the_medal(int soundSwitch, int sounds)
    {
        var r = NewProcess(10, soundSwitch);
        Assert.Same(Medals[0], r.Shown);

        r.SetLevel(11);
        Modules.CheckNewBadge();
        Assert.Equal(1, Modules.oldIndexBadge);
        Assert.Same(Medals[0], r.Shown); // the animation does the swap

        // The two steps bracket the swap: 0.05 s before it the old medal must still show, and 0.05
        // s after it the new one must.
        r.Host.StepSeconds(RoundEndAnimations.BadgeSwapTime - 0.05f);
        Assert.Equal(RoundEndAnimations.BadgePlay, r.State);
        Assert.Same(Medals[0], r.Shown);

        r.Host.StepSeconds(0.1f);
        Assert.Same(Medals[1], r.Shown);
        Assert.Equal(sounds, r.Plays(BadgeSound.name));

        r.Host.StepSeconds(2);
        Assert.Equal(RoundEndAnimations.BadgeIdle, r.State);
        Modules.CheckNewBadge(); // evaluated again in the same band
        r.Host.StepSeconds(2);
        Assert.Equal(RoundEndAnimations.BadgeIdle, r.State);
        Assert.Equal(sounds, r.Plays(BadgeSound.name));
    }

    [Fact]
    public void A_level_scene_created_again_in_the_same_run_shows_the_players_badge_without_animating()
    {
        var r = NewProcess(15);
        Assert.Same(Medals[1], r.Shown);

        // Modules is not reset, so it still remembers badge 1 while the new display starts on
        // medal 0; the display must catch up silently.
        LoadLevelScene(r); // back from another scene: a new display whose authored medal is medal 0
        Assert.Same(Medals[1], r.Shown);
        r.Host.StepSeconds(2);
        Assert.Equal(RoundEndAnimations.BadgeIdle, r.State);
        Assert.Equal(0, r.Plays(BadgeSound.name));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)] // sounds off: the run still counts and restarts, silently
    public void Eight_good_throws_in_a_row_play_one_cheer_and_start_a_new_run(int soundSwitch, int cheers)
    {
        var r = NewProcess(1, soundSwitch);
        // False reports a good throw and true a miss; seven leaves the run one short of its cheer.
        for (int i = 0; i < 7; i++) Modules.CheckPlayWow(false);
        Assert.Equal(7, Modules.countPlayWow);
        Assert.Equal(0, r.CheerPlays());

        Modules.CheckPlayWow(false);
        Assert.Equal(0, Modules.countPlayWow);
        Assert.Equal(cheers, r.CheerPlays());

        // Seven more throws after the restart must add no cheer, which shows that the count began
        // again from zero.
        for (int i = 0; i < 7; i++) Modules.CheckPlayWow(false);
        Assert.Equal(cheers, r.CheerPlays());
    }

    [Fact]
    public void A_miss_after_seven_good_throws_breaks_the_run_and_eight_more_are_needed()
    {
        var r = NewProcess(1);
        for (int i = 0; i < 7; i++) Modules.CheckPlayWow(false);
        Modules.CheckPlayWow(true);
        Assert.Equal(0, Modules.countPlayWow);

        for (int i = 0; i < 7; i++) Modules.CheckPlayWow(false);
        Assert.Equal(0, r.CheerPlays());
        Modules.CheckPlayWow(false);
        Assert.Equal(1, r.CheerPlays());
    }

    [Fact]
    public void Cheers_are_drawn_from_the_whole_list()
    {
        var r = NewProcess(1);
        var wow = Modules.playWow!.GetComponent<RandomWowAudio>()!;
        // CallPlay goes straight to the player, past the run counter. If the draw is even, the
        // chance that 60 draws miss one of three clips is below one in ten billion.
        for (int i = 0; i < 60; i++) wow.CallPlay();

        Assert.Equal(60, r.CheerPlays());
        foreach (var c in Cheers) Assert.True(r.Plays(c.name) > 0, c.name + " never played");
    }
}
