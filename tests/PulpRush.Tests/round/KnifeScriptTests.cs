/*
 * Drives whole throws through a headless level scene and checks their effect on fruit, bombs,
 * lives, the bar, the waiting knife and the end-of-round panels. Most of the work runs through
 * KnifeFixture: StartRound spends the tap that opens the round and empties the field, Hang puts
 * pieces in the knife's path, and Throw taps and lets time pass. Pieces must be hung after
 * StartRound, since clearing the field would remove them too. Boost and continue counters live in
 * the static Modules class, so tests set them after building the fixture. Waits are chosen to land
 * just before or just after a delay in the game code.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which the static Modules
/// state depends on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KnifeScriptTests
{
    [Fact]
    public void The_first_tap_starts_the_round_without_throwing_and_the_second_throws()
    {
        var f = new KnifeFixture();
        var knife = f.Level.Knife;
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        Assert.Equal(1, knife.Playable);
        Assert.False(knife.clicked);
        Assert.True(f.Gm.barTimer!.GetComponent<TimerController>()!.timeStart);
        // The start of the round also shows in the camera animator's Playable integer, not only in
        // the knife's own field.
        Assert.Equal(1, f.Level.Scene.FindObjectOfType<Camera>()!.GetComponent<Engine.Animation.Animator>()!.GetInteger("Playable"));

        // Besides removing the wave, this puts the knife back at RestPosition with its sway off,
        // so the height check below measures only the throw.
        f.ClearField();
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        Assert.True(knife.clicked);
        f.Host.Step(5);
        Assert.True(knife.transform.position.Y > KnifeScript.RestPosition.Y + 1f, "the thrown knife flies up");
    }

    /// <summary>
    /// The button is pressed in both phases because a leaked tap shows up differently: before the
    /// start it would set Playable, after it it would set clicked.
    /// </summary>
    [Fact]
    public void A_tap_on_the_ui_neither_starts_the_round_nor_throws()
    {
        var f = new KnifeFixture();
        f.Level.TapUi(f.Level.Named("BackBTN"));
        Assert.Equal(0, f.Level.Knife.Playable);
        f.Level.TapUi(f.Level.Named("Stay"));
        Assert.Equal(0, f.Level.Knife.Playable);

        f.StartRound();
        f.Level.TapUi(f.Level.Named("BackBTN"));
        Assert.False(f.Waiting.clicked);
        Assert.True(f.Gm.ExitMen!.activeSelf);
    }

    [Fact]
    public void The_keyboard_tap_throws_even_with_the_pointer_over_the_ui()
    {
        var f = new KnifeFixture();
        f.StartRound();
        // The pointer is parked and given a frame before the key goes down, so the UI is already
        // under it when the tap is judged.
        f.Host.HoldPointer(new Vector2(540, 95)); // over the HUD
        f.Host.Step();
        f.Host.TapKey();
        f.Host.Step();
        Assert.True(f.Level.Knife.clicked);
    }

    /// <summary>
    /// The k-th fruit of one throw scores k × boost, while the bar gains 0.1 × boost for each fruit
    /// whatever its place. With boost 3 the labels read +3, +6, +9, the score is 18 and the bar
    /// stands at 0.9, still short of full.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 3, 6, 9 })]
    public void One_throw_through_three_fruit_scores_k_times_each_and_grows_the_bar_by_weight(int boost, int[] expected)
    {
        var f = new KnifeFixture();
        f.StartRound();
        Modules.xSpeed = boost;
        // The knife flies upwards, so rising heights make the array order the cutting order, which
        // the expected scores follow.
        var fruit = new[] { f.HangFruit(0, -0.5f), f.HangFruit(1, 0.7f), f.HangFruit(2, 1.9f) };
        // Labels are fetched before the throw: LabelOf walks child indexes, and the cut detaches
        // the label from the fruit.
        var labels = fruit.Select(KnifeFixture.LabelOf).ToArray();
        f.Throw();

        Assert.Equal(expected.Select(s => "+" + s), labels.Select(l => l.text));
        Assert.Equal(expected.Sum(), f.Gm.ScoreCount);
        Assert.Equal(expected.Sum().ToString(), f.Gm.Score!.text);
        Assert.Equal(3 * 0.1f * boost, f.Gm.SliderValue, 4);
        Assert.Equal(3, f.Level.Knife.FruitsDes);
        foreach (var piece in fruit)
        {
            Assert.Equal(0f, piece.GetComponent<SpriteRenderer>()!.color.a, 3); // the cut's faint circle has faded
            Assert.Equal(f.Level.Knife.Circle, piece.GetComponent<SpriteRenderer>()!.sprite);
            Assert.Equal(1, piece.transform.childCount); // only the rope stays: effect, halves and label are loose
        }
        // Lives left are the container's children minus indexNow, the number lost; two left means
        // that a throw which hit cost nothing.
        Assert.Equal(2, f.Gm.lifeControl!.transform.childCount - f.Gm.lifeControl.GetComponent<LifeController>()!.indexNow);
    }

    [Fact]
    public void The_halves_fly_apart_and_the_score_label_and_splash_go_after_two_seconds()
    {
        var f = new KnifeFixture();
        f.StartRound();
        var fruit = f.HangFruit(0, 0f);
        // The parts are looked up while the fruit is whole, because the FruitLayout indexes no
        // longer hold once the cut has set them loose.
        var first = fruit.transform.GetChild(FruitLayout.FirstHalf).gameObject;
        var second = fruit.transform.GetChild(FruitLayout.SecondHalf).gameObject;
        var splash = fruit.transform.GetChild(FruitLayout.Splash).gameObject;
        var label = fruit.transform.GetChild(FruitLayout.ScoreLabel).gameObject;
        // Long enough for the cut and for the halves to part, yet well inside the two seconds that
        // the label and splash live.
        f.Throw(0.3f);

        Assert.True(first.activeSelf && second.activeSelf && label.activeSelf);
        Assert.Null(first.transform.parent);
        Assert.True(first.transform.position.X > second.transform.position.X + 0.5f, "the first half goes right, the second left");
        f.Host.StepSeconds(2f);
        Assert.True(splash.IsDestroyed);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void In_endless_mode_slices_score_but_the_bar_stays_and_a_miss_takes_no_life()
    {
        var f = new KnifeFixture(endless: 1);
        f.StartRound();
        f.HangFruit(0, 0f);
        f.Throw();
        Assert.Equal(1, f.Gm.ScoreCount);
        Assert.Equal(0f, f.Gm.SliderValue);

        // The cut fruit no longer counts as a hit, so this throw and the next are both misses. Two
        // misses would end a normal round, which is why one would not be enough here.
        f.Throw();
        Assert.Equal("MISSED", f.BannerText);
        Assert.Equal(0, f.Gm.lifeControl!.GetComponent<LifeController>()!.indexNow);
        f.Throw();
        f.Host.StepSeconds(1f);
        Assert.False(f.Gm.GameOver!.activeSelf);
    }

    [Fact]
    public void A_bomb_costs_a_life_with_boom_and_the_knife_slices_nothing_more()
    {
        var f = new KnifeFixture();
        f.StartRound();
        // The bomb hangs below the fruit, so the rising knife meets it first and the fruit shows
        // whether the knife can still slice.
        var bomb = f.Hang(f.Gm.listBooms[0], -0.5f);
        var fruit = f.HangFruit(0, 1.5f);
        // A short flight, so that the banner, the camera shake and the explosion are checked while
        // they are still going on.
        f.Throw(0.1f);

        Assert.True(f.Banner.activeSelf);
        Assert.Equal("BOOM", f.BannerText);
        Assert.Equal(1, f.Gm.lifeControl!.GetComponent<LifeController>()!.indexNow);
        // The fixture stores 0 for the vibration switch by default, and with that value the device
        // does vibrate.
        Assert.Equal(1, f.Host.Device.Vibrations);
        Assert.True(f.Level.Scene.FindObjectOfType<CameraShaker>()!.IsShaking);
        Assert.Equal(0, bomb.transform.childCount); // the contents blew up
        Assert.NotNull(f.Level.Scene.Find("Explosion(Clone)") ?? f.Level.Scene.Find("Explosion"));

        // This gives the knife time to pass the top. If that counted as a miss as well, the second
        // life would go and the game-over panel would open.
        f.Host.StepSeconds(1f);
        Assert.Equal(0, f.Gm.ScoreCount);
        Assert.Equal(5, fruit.transform.childCount); // the fruit is untouched
        Assert.Equal(1, f.Gm.lifeControl.GetComponent<LifeController>()!.indexNow); // the top counted nothing
        Assert.False(f.Gm.GameOver!.activeSelf);
    }

    [Fact]
    public void A_golden_bomb_takes_thirty_percent_off_the_bars_target()
    {
        var f = new KnifeFixture();
        f.StartRound();
        // The bar starts at half so that a share can be told from a flat amount: 0.5 × 0.7 = 0.35,
        // whereas taking off a flat 0.3 would leave 0.2. On an empty bar neither would show.
        f.Gm.SliderValue = 0.5f;
        f.Hang(f.Gm.listBooms[1], 0f);
        f.Throw();
        Assert.Equal(0.35f, f.Gm.SliderValue, 4);
        Assert.Equal("BOOM", f.BannerText);
    }

    [Fact]
    public void The_second_lost_life_ends_the_round_and_the_panel_follows_once_the_banner_has_been_seen()
    {
        var f = new KnifeFixture(vibrateSwitch: 1);
        f.StartRound();
        f.Throw();
        Assert.Equal("MISSED", f.BannerText);
        Assert.False(f.Gm.GameOver!.activeSelf);

        var lives = f.Gm.lifeControl!.GetComponent<LifeController>()!;
        // A bare tap replaces Throw so that RunUntil can stop on the frame where the second life
        // goes; the waits below are measured from that moment.
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        Assert.True(f.Host.RunUntil(() => lives.indexNow == 2, 120));
        var timer = f.Gm.barTimer!.GetComponent<TimerController>()!;
        Assert.False(timer.timeStart);
        Assert.Contains(f.Level.Scene.FindObjectsOfType<KnifeScript>(), k => k.cantPlay);
        Assert.False(f.Waiting.GetComponent<SpriteRenderer>()!.enabled);
        f.Host.StepSeconds(RoundTuning.BannerSeconds - 0.1f);
        Assert.Equal("MISSED", f.BannerText); // the reason stays in view...
        Assert.True(f.Level.Named("Vignette").activeSelf);
        // The two waits add up to GameOverDelay - 0.05, just before the panel is due; the 0.1 that
        // follows ends 0.05 past it.
        f.Host.StepSeconds(RoundTuning.GameOverDelay - RoundTuning.BannerSeconds + 0.05f);
        Assert.False(f.Gm.GameOver.activeSelf); // ...for about a second before the panel
        f.Host.StepSeconds(0.1f);

        var panel = f.Gm.GameOver.transform;
        Assert.True(f.Gm.GameOver.activeSelf);
        Assert.True(panel.GetChild(GameOverLayout.VideoContinue).gameObject.activeSelf);
        Assert.Equal("10 COINS?", panel.GetChild(GameOverLayout.CoinContinue).GetChild(GameOverLayout.CoinContinuePrice).gameObject.GetComponent<Text>()!.text);
        // The block on throwing lasts only while the game over is pending; it is lifted by the
        // time the panel is open.
        Assert.False(f.Waiting.cantPlay);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip == PulpRush.Sound.SoundBank.Shared.GameOver.name); // the panel's sting
        // A stored switch value of 1 keeps the device still through the whole round.
        Assert.Equal(0, f.Host.Device.Vibrations);
    }

    [Fact]
    public void A_second_knife_still_flying_when_the_round_ends_does_not_end_it_again_after_the_panel_is_answered()
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Throw(); // first miss
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint); // knife A
        // A new knife appears 0.2 seconds after a throw, so 0.22 is about the earliest moment at
        // which a second one can follow.
        f.Host.StepSeconds(0.22f);
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint); // knife B, right behind it
        Assert.True(f.Host.RunUntil(() => f.Gm.GameOver!.activeSelf, 120));

        f.Level.TapUi(f.Gm.GameOver!.transform.GetChild(GameOverLayout.NoThanks).gameObject); // NO THANKS: replay the level
        Assert.False(f.Gm.GameOver.activeSelf);
        // Thrown knives are gone after 1.5 seconds, so two seconds cover the rest of knife B's
        // flight. Its miss must not take a life from the replayed round.
        f.Host.StepSeconds(2f);
        Assert.False(f.Gm.GameOver.activeSelf);
        Assert.Equal(0, f.Gm.lifeControl!.GetComponent<LifeController>()!.indexNow);
        Assert.False(f.Gm.barTimer!.GetComponent<TimerController>()!.timeStart); // full, waiting for the first tap
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // NEXT pressed long before the game over was due: it must not open on the next level
    public void A_level_completed_while_the_game_over_is_pending_wins_and_the_next_level_plays_on(bool nextBeforeDue)
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Throw(); // first miss
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        var lives = f.Gm.Lives!;
        Assert.True(f.Host.RunUntil(() => lives.CheckGameOver(), 120)); // the last life went; the panel is pending

        // A slice lands while the bar already shows full: the level completes before the game-over panel opens.
        f.Gm.Round.ShowBar(1f);
        // Calling this directly places the completion inside the delay between the last life and
        // the panel, which a real slice would hit only by careful timing.
        f.Gm.SliderSet(1);
        Assert.True(f.Gm.LevComp!.activeSelf);
        // Without NEXT the pending game over comes due on the completed level. The lost life had
        // hidden and blocked the waiting knife, so it must be visible and free again.
        if (!nextBeforeDue)
        {
            f.Host.StepSeconds(1f);
            Assert.False(f.Gm.GameOver!.activeSelf);
            Assert.True(f.Gm.LevComp.activeSelf);
            Assert.True(f.Waiting.GetComponent<SpriteRenderer>()!.enabled);
            Assert.False(f.Waiting.cantPlay);
        }

        int level = f.Level.Prefs.GetInt(PrefKeys.LevCount);
        f.Level.TapUi(f.Gm.LevComp.transform.Find("NextLevel")!.gameObject);
        Assert.False(f.Gm.LevComp.activeSelf);
        Assert.Equal(level + 1, f.Level.Prefs.GetInt(PrefKeys.LevCount));
        Assert.Equal(0, lives.indexNow);
        // Lets a leftover game over come due on the new level, where it would open the panel or
        // disturb the fresh lives.
        f.Host.StepSeconds(2f);
        Assert.False(f.Gm.GameOver!.activeSelf);
        Assert.Equal(0, lives.indexNow);
        Assert.True(f.Waiting.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(f.Waiting.cantPlay);
    }

    /// <summary>
    /// The price is 10 × (coin continues used + 1), so 2 gives 30. The video is offered while its
    /// counter is below 15: 14 still shows it, 15 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 14, true, "10 COINS?")]
    [InlineData(1, 15, false, "20 COINS?")]
    [InlineData(2, 20, false, "30 COINS?")]
    public void The_game_over_panel_prices_the_coin_continue_and_offers_a_video_up_to_fifteen_times(int reborn, int videos, bool videoShown, string label)
    {
        var f = new KnifeFixture();
        Modules.countTimeRebornCoin = reborn;
        Modules.countTimeAdAllow = videos;
        // Opens the panel directly, so the counters set above are the only things that vary
        // between the rows.
        f.Waiting.gameOv();
        var panel = f.Gm.GameOver!.transform;
        Assert.Equal(videoShown, panel.GetChild(GameOverLayout.VideoContinue).gameObject.activeSelf);
        Assert.Equal(label, panel.GetChild(GameOverLayout.CoinContinue).GetChild(GameOverLayout.CoinContinuePrice).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_new_knife_waits_at_the_bottom_two_tenths_after_a_throw_and_the_thrown_one_goes_after_one_and_a_half()
    {
        var f = new KnifeFixture();
        f.StartRound();
        var thrown = f.Level.Knife;
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        // The checks bracket the 0.2 second delay: at 0.15 Waiting still finds the thrown knife,
        // at 0.25 it finds a new one.
        f.Host.StepSeconds(0.15f);
        Assert.Same(thrown, f.Waiting);
        f.Host.StepSeconds(0.1f);

        var next = f.Waiting;
        Assert.NotSame(thrown, next);
        Assert.Equal("Knife", next.gameObject.name);
        Assert.Equal(KnifeScript.RestPosition.Y, next.transform.position.Y, 2);
        Assert.Equal(0f, next.transform.eulerAngles.Z, 2);
        Assert.Equal(1, next.Playable);
        Assert.False(next.clicked || next.cantPlay);
        Assert.True(next.canSlash && next.canCheck);
        // HoldStill switched the sway off on the thrown knife, so this shows that the new one
        // starts with its sway on regardless.
        Assert.True(next.GetComponent<TrignometricMovement>()!.enabled);

        // Brings the time since the throw to about 1.55 seconds, just past the 1.5 at which the
        // thrown knife is removed.
        f.Host.StepSeconds(1.3f);
        Assert.True(thrown.gameObject.IsDestroyed);
        Assert.False(next.gameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(6, true)]
    public void Listed_knives_spin_clockwise_at_two_hundred_degrees_a_second_while_waiting(int knifeSel, bool spins)
    {
        var f = new KnifeFixture(seed: 2);
        f.Level.Prefs.SetInt(PrefKeys.KnifeSel, knifeSel);
        var knife = f.Level.Knife;
        knife.KnifeSpriteChange();
        f.Host.Step();
        Assert.Equal(spins, knife.GetComponent<RotateWeapon>() != null);
        var before = knife.transform.eulerAngles.Z;
        f.Host.StepSeconds(0.25f);
        var turned = Delta(before, knife.transform.eulerAngles.Z);
        // 200 degrees a second for 0.25 seconds is 50 degrees, negative because clockwise lowers
        // the Z angle.
        Assert.Equal(spins ? -50f : 0f, turned, 0);
        Assert.Same(f.Level.Knife.Knifes[knifeSel], knife.GetComponent<SpriteRenderer>()!.sprite);

        // Back to a plain knife: the spin goes and the knife stands upright.
        f.Level.Prefs.SetInt(PrefKeys.KnifeSel, 1);
        knife.KnifeSpriteChange();
        f.Host.Step();
        Assert.Null(knife.GetComponent<RotateWeapon>());
        Assert.Equal(0f, knife.transform.eulerAngles.Z, 2);
    }

    /// <summary>
    /// For idle only null or not null matters: the number itself is not compared. A null throwName
    /// skips the name check, but the clip is still compared with the list entry or the default.
    /// </summary>
    [Theory]
    [InlineData(0, null, "knife_throw")]
    [InlineData(10, 0, null)]
    [InlineData(2, null, null)]
    public void Each_knife_gets_its_idle_loop_or_silence_and_its_throw_sound_or_the_default(int knifeSel, int? idle, string? throwName)
    {
        var f = new KnifeFixture();
        f.Level.Prefs.SetInt(PrefKeys.KnifeSel, knifeSel);
        var knife = f.Level.Knife;
        knife.KnifeSpriteChange();
        var own = knife.GetComponent<AudioSource>()!;
        var expectedIdle = knife.listAudioIdle.FirstOrDefault(a => a.index == knifeSel)?.audio;
        Assert.Equal(idle != null, own.isPlaying);
        if (idle != null) Assert.Same(expectedIdle, own.clip);
        var thrower = knife.audioThrow!.GetComponent<AudioSource>()!;
        var own_throw = knife.listAudioThrow.FirstOrDefault(a => a.index == knifeSel)?.audio;
        Assert.Same(own_throw ?? knife.audioThrowDefault, thrower.clip);
        if (throwName != null) Assert.Equal(throwName, thrower.clip!.name);
    }

    /// <summary>
    /// Signed shortest turn between two angles, needed because Euler angles wrap at 360. From 20 to
    /// 330 the difference is 310, which becomes -50; from 330 to 20 it is -310, which becomes 50.
    /// The remainder keeps its sign in C#, so both corrections are needed.
    /// </summary>
    private static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
