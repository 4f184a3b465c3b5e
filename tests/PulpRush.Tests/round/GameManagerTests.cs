/*
 * Covers the level scene's manager: first and later launches, the level bar, backgrounds, and the
 * back and quit dialogs. Each test builds a LevelFixture, whose before callback fills the
 * preferences ahead of startup and whose clock sets the date. The bar has two values: SliderSet
 * and SliderReduct change the target SliderValue at once, while LevelSlider.value glides after it
 * over frames. Tests of the target therefore need no stepping, and tests of the visible bar do.
 */
using PulpRush.State;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class GameManagerTests
{
    [Fact]
    public void First_launch_initialises_the_store_and_every_level_label_reads_the_level()
    {
        var f = new LevelFixture();
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.first));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.LevCount));
        var avatar = f.Prefs.GetInt(PrefKeys.IndexAvatar);
        // Avatar indexes count from 1, so the list's Count is itself a valid value and 0 is not.
        Assert.InRange(avatar, 1, f.Gm.listAvatarChoose.Count);
        Assert.Equal(avatar, Modules.indexAvatar);
        var gm = f.Gm;
        Assert.Equal("LEVEL 1", gm.LevelText!.text);
        Assert.All(new[] { gm.modeLevelText1, gm.modeLevelText2, gm.modeLevelText3, gm.modeLevelText4 }, t => Assert.Equal("LEVEL 1", t!.text));
    }

    [Fact]
    public void A_later_launch_keeps_the_level_and_avatar_and_shows_the_stored_level()
    {
        var f = new LevelFixture(before: p =>
        {
            // Makes startup take the later-launch path, which keeps the stored level and avatar
            // instead of choosing first values.
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.LevCount, 12);
            p.SetInt(PrefKeys.IndexAvatar, 3);
        });
        Assert.Equal(12, f.Prefs.GetInt(PrefKeys.LevCount));
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.IndexAvatar));
        Assert.Equal("LEVEL 12", f.Gm.LevelText!.text);
    }

    [Fact]
    public void The_scene_publishes_its_lists_and_panels_to_the_shared_context_before_anything_starts()
    {
        var f = new LevelFixture();
        var gm = f.Gm;
        // Compared by reference: Modules holds the manager's own lists, so a change made through
        // one is seen through the other.
        Assert.Same(gm.listFriuts, Modules.listFriuts);
        Assert.Same(gm.listBooms, Modules.listBooms);
        Assert.Same(gm.listIndexFruits, Modules.listIndexFruits);
        Assert.Same(gm.listLevelBadge, Modules.listLevelBadge);
        Assert.Same(gm.barXSpeed, Modules.barXSpeed);
        Assert.Same(gm.effectExlosion, Modules.effectExlosion);
    }

    [Fact]
    public void At_level_one_the_eleventh_unit_slice_completes_the_level_and_adds_nothing()
    {
        var f = new LevelFixture();
        var gm = f.Gm;
        // A unit slice at level 1 is worth 0.1, so the tenth one fills the target, yet filling
        // alone must not complete the level.
        for (int i = 0; i < 10; i++)
        {
            gm.SliderSet(1);
            f.Host.Step(2);
            Assert.False(gm.LevComp!.activeSelf);
        }
        Assert.True(gm.SliderValue >= 1f);
        // Lets the visible bar catch up with the full target, so the next slice arrives when both
        // are full.
        f.Host.RunUntil(() => gm.LevelSlider!.value >= 1f, 600);
        var target = gm.SliderValue;
        gm.SliderSet(1);
        Assert.True(gm.LevComp!.activeSelf);
        // The completing slice is not added; the target stays where the tenth left it.
        Assert.Equal(target, gm.SliderValue);
        var flash = gm.LevelSlider!.transform.GetChild(LevelBarLayout.Flash).gameObject.GetComponent<PulpRush.Engine.Animation.Animator>()!;
        Assert.True(flash.GetCurrentAnimatorStateInfo(0).IsName("EffectPlay"));
    }

    /// <summary>
    /// Shares shrink as the level rises, from a tenth at level 1 to a seventieth at level 7, and
    /// then stay there, as level 30 shows. Levels 5 and 6 also need one share more than the round
    /// 50 and 60. With the boost each share is 0.3, so three reach 0.9 and the fourth fills the
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(4, 1, 41)]   // 32-bit rounding leaves the 40th share just short of full
    [InlineData(5, 1, 51)]
    [InlineData(6, 1, 61)]
    [InlineData(7, 1, 70)]
    [InlineData(30, 1, 70)]
    [InlineData(1, 3, 4)]    // the boost triples each share
    public void Shares_needed_to_fill_the_bar(int level, int xSpeed, int shares)
    {
        var f = new LevelFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.LevCount, level); });
        Modules.xSpeed = xSpeed;
        int n = 0;
        // Watches the target, not the gliding slider, so the count does not depend on frames.
        while (f.Gm.SliderValue < 1f) { f.Gm.SliderSet(1); n++; }
        Assert.Equal(shares, n);
    }

    [Fact]
    public void A_boosted_unit_slice_at_level_one_adds_three_tenths_and_a_reduction_takes_a_share_off()
    {
        var f = new LevelFixture();
        Modules.xSpeed = 3;
        f.Gm.SliderSet(1);
        Assert.Equal(0.3f, f.Gm.SliderValue, 6);
        // Half a unit at boost 3 is worth 0.5 × 0.3 = 0.15, which leaves 0.15 of the 0.3.
        f.Gm.SliderReduct(0.5f);
        Assert.Equal(0.15f, f.Gm.SliderValue, 6);
    }

    [Fact]
    public void The_bar_glides_toward_its_target_and_the_slider_keeps_it_in_range()
    {
        var f = new LevelFixture();
        var gm = f.Gm;
        gm.SliderValue = 0.5f;
        f.Host.Step();
        var first = gm.LevelSlider!.value;
        // After one frame the bar must have left 0 without reaching 0.5, which tells a glide from
        // a jump.
        Assert.InRange(first, 0.01f, 0.49f);
        f.Host.StepSeconds(3);
        Assert.Equal(0.5f, gm.LevelSlider.value, 3);
        // The target may go past 1; the slider holds what is shown at exactly 1.
        gm.SliderValue = 1.6f;
        f.Host.StepSeconds(3);
        Assert.Equal(1f, gm.LevelSlider.value);
        f.Prefs.SetInt(PrefKeys.LevCount, 6);
        // Reads the new level from the preferences and zeroes the target at once, while the
        // visible bar needs the following seconds to glide down.
        gm.SliderLoad();
        Assert.Equal(0f, gm.SliderValue);
        Assert.Equal("LEVEL 6", gm.LevelText!.text);
        Assert.Equal("LEVEL 6", gm.modeLevelText2!.text); // the game-over panel shows the level being played
        f.Host.StepSeconds(3);
        Assert.Equal(0f, gm.LevelSlider.value, 3);
    }

    /// <summary>
    /// Both 22 and 27 are included, while 21 and 28 fall just outside. The November and January
    /// rows have the month wrong.
    /// </summary>
    [Theory]
    [InlineData(12, 21, false)]
    [InlineData(12, 22, true)]
    [InlineData(12, 27, true)]
    [InlineData(12, 28, false)]
    [InlineData(11, 24, false)]
    [InlineData(1, 23, false)]
    public void Christmas_backgrounds_are_drawn_from_22_to_27_December(int month, int day, bool christmas)
    {
        var f = new LevelFixture(clock: new DateTime(2026, month, day, 20, 0, 0));
        Assert.Equal(christmas, Modules.CheckChristmas());
        var gm = f.Gm;
        // indexBGNow is a position in whichever list is in use, so it must be read against the
        // list that matches the date.
        var list = christmas ? gm.listBackgroundChristmas : gm.listBackground;
        Assert.Same(list[gm.indexBGNow], gm.background!.sprite);
    }

    [Fact]
    public void A_new_background_never_repeats_the_one_shown()
    {
        var f = new LevelFixture();
        var gm = f.Gm;
        var seen = new HashSet<int>();
        // Each draw is checked against the one before it, and 200 draws are enough to expect every
        // background to turn up.
        for (int i = 0; i < 200; i++)
        {
            var before = gm.indexBGNow;
            gm.RandomBackground();
            Assert.NotEqual(before, gm.indexBGNow);
            Assert.Same(gm.listBackground[gm.indexBGNow], gm.background!.sprite);
            seen.Add(gm.indexBGNow);
        }
        Assert.Equal(gm.listBackground.Count, seen.Count);
    }

    [Fact]
    public void Back_key_before_a_round_does_nothing_and_the_home_button_then_offers_to_quit()
    {
        var f = new LevelFixture();
        f.Host.Step();
        // The key is ignored while no round is playable, whereas the on-screen button below opens
        // the quit dialog in the same state.
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(f.Gm.QuitGame!.activeSelf);
        Assert.False(f.Gm.ExitMen!.activeSelf);

        f.TapUi(f.Named("BackBTN"));
        Assert.True(f.Gm.QuitGame.activeSelf);
        Assert.False(f.Gm.ExitMen.activeSelf);
    }

    [Fact]
    public void During_a_round_the_back_key_opens_the_exit_dialog()
    {
        var f = new LevelFixture();
        f.Host.Step();
        // Playable at 1 is what makes the back key act, and it then opens the exit dialog instead
        // of the quit one.
        f.Knife.Playable = 1;
        f.Host.PressBack();
        f.Host.Step();
        Assert.True(f.Gm.ExitMen!.activeSelf);
        Assert.False(f.Gm.QuitGame!.activeSelf);
    }

    [Fact]
    public void The_quit_confirmation_stays_or_quits()
    {
        var f = new LevelFixture();
        f.Host.Step();
        f.TapUi(f.Named("BackBTN"));
        f.TapUi(f.Named("Stay"));
        Assert.False(f.Gm.QuitGame!.activeSelf);
        Assert.False(f.Host.Device.QuitRequested);
        // Opens the dialog again after Stay, which also shows that staying leaves the button
        // working.
        f.TapUi(f.Named("BackBTN"));
        f.TapUi(f.Named("Quit"));
        // Quitting is only recorded on the headless device, so the test process carries on.
        Assert.True(f.Host.Device.QuitRequested);
    }
}
