using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Tests.Round;
using PulpRush.Layouts;

namespace PulpRush.Tests.Menus;

/// <summary>What the round's panels tell the player: the last life after a continue, the level-complete stars and
/// points, and the paused dialog's switches.</summary>
[Collection(GameCollection.Name)]
public sealed class RoundPanelsTests
{
    private static bool LastLifeShown(KnifeFixture f) => f.Level.Scene.Find("LastLife") != null;

    [Fact]
    public void After_a_paid_continue_the_hearts_say_last_life_until_the_next_miss_ends_the_round()
    {
        var f = new KnifeFixture();
        f.Level.Prefs.SetInt(PrefKeys.Coins, 50);
        f.StartRound();
        f.Throw();
        Assert.False(LastLifeShown(f)); // one life lost, one left: the hearts say it already
        f.Throw();
        Assert.True(f.Host.RunUntil(() => f.Gm.GameOver!.activeSelf, 120));
        Assert.False(LastLifeShown(f));

        f.Level.TapUi(f.Gm.GameOver!.transform.GetChild(GameOverLayout.CoinContinue).gameObject);
        f.Host.Step();
        Assert.True(LastLifeShown(f));
        f.Host.PressBack(); // paused: the hearts still say it, not that every life is gone
        f.Host.Step(2);
        Assert.True(f.Gm.ExitMen!.activeSelf);
        Assert.True(LastLifeShown(f));
        f.Host.PressBack();
        f.Host.Step(2);
        Assert.False(f.Gm.ExitMen.activeSelf);

        f.Throw(); // the next miss ends the round again, as the hint said
        Assert.True(f.Host.RunUntil(() => f.Gm.GameOver.activeSelf, 120));
        Assert.False(LastLifeShown(f));
        f.Level.TapUi(f.Gm.GameOver.transform.GetChild(GameOverLayout.NoThanks).gameObject);
        f.Host.Step();
        Assert.False(LastLifeShown(f));
    }

    /// <summary>Completes the level from the round in progress, as a slice made on a full bar does.</summary>
    private static void CompleteLevel(KnifeFixture f)
    {
        f.Gm.Round.ShowBar(1f);
        f.Gm.SliderSet(1);
        f.Host.StepSeconds(1.5f);
    }

    /// <summary>Presses NEXT and closes the boxes the new level brings.</summary>
    private static void NextLevel(KnifeFixture f)
    {
        f.Level.TapUi(f.Level.Named("NextLevel"));
        while (f.Host.Runtime.Ui.Modals.Top is { } box)
        {
            box.gameObject.SetActive(false);
            f.Host.Step();
        }
    }

    [Fact]
    public void The_level_complete_panel_gives_a_star_per_life_kept_and_the_points_of_this_level_only()
    {
        var f = new KnifeFixture();
        var card = f.Level.Scene.FindObjectOfType<LevelCompleteCard>()!;
        var stars = card.stars;
        f.StartRound();
        f.Gm.ScoreCount = 300;
        f.Throw(); // a miss
        CompleteLevel(f);
        Assert.Equal(2, card.EarnedStars);
        Assert.Equal([card.starOn, card.starOn, card.starOff], stars.Select(s => s.sprite));
        Assert.All(stars, s => Assert.Equal(1f, s.transform.localScale.X, 2)); // all popped in
        Assert.Equal("+300 THIS LEVEL", card.earnedLabel!.text);

        // The next level starts from the score kept; a give-up takes it back to 0.
        NextLevel(f);
        f.StartRound();
        f.Gm.ScoreCount = 450;
        CompleteLevel(f);
        Assert.Equal(3, card.EarnedStars);
        Assert.Equal(150, card.EarnedPoints);

        NextLevel(f);
        f.StartRound();
        f.Gm.ScoreCount = 600;
        f.Throw();
        f.Throw();
        Assert.True(f.Host.RunUntil(() => f.Gm.GameOver!.activeSelf, 120));
        f.Level.TapUi(f.Gm.GameOver!.transform.GetChild(GameOverLayout.NoThanks).gameObject);
        f.StartRound();
        f.Gm.ScoreCount = 520;
        CompleteLevel(f);
        Assert.Equal(520, card.EarnedPoints);
    }

    [Theory]
    [InlineData("Sound", PrefKeys.SOUND_IS_ON)]
    [InlineData("Music", PrefKeys.MUSIC_IS_ON)]
    [InlineData("Vibration", PrefKeys.VIBRATE_IS_ON)]
    public void The_paused_dialog_switches_flip_their_setting_and_show_it(string name, string key)
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Level.TapUi(f.Level.Named("BackBTN"));
        var button = f.Level.Named(name);
        var toggle = button.GetComponent<PrefSwitch>()!;
        var image = button.GetComponent<Image>()!;
        Assert.Same(toggle.onPicture, image.sprite);

        f.Level.TapUi(button);
        Assert.Equal(1, f.Level.Prefs.GetInt(key)); // 1 is off
        Assert.Same(toggle.offPicture, image.sprite);
        Assert.True(f.Gm.ExitMen!.activeSelf); // the dialog stays

        f.Level.TapUi(button);
        Assert.Equal(0, f.Level.Prefs.GetInt(key));
        Assert.Same(toggle.onPicture, image.sprite);
    }
}
