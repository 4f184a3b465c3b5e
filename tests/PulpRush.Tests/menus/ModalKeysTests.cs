using PulpRush.Engine;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Tests.Round;
using PulpRush.Layouts;

namespace PulpRush.Tests.Menus;

/// <summary>
/// The level scene's dialogs, boxes and rooms as the keyboard meets them: Space and Enter never reach the field under
/// one and press its main button; Esc closes the one on top; during a round with nothing shown Esc opens the exit
/// dialog; announcement boxes come one at a time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ModalKeysTests
{
    /// <summary>A round under way (one throw gone), then the named screen shown as the game shows it.</summary>
    private static KnifeFixture RoundWith(string screen)
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.HangFruit(0, 0f);
        f.Throw(); // a slice: the score reads 1
        var gm = f.Gm;
        switch (screen)
        {
            case "LevComp":
                gm.Round.ShowBar(1f);
                gm.SliderSet(1);
                break;
            case "GameOver":
                f.Throw();
                f.Throw(); // two misses
                break;
            case "ExitMen":
                f.Host.PressBack();
                f.Host.Step();
                break;
            case "ShopCoin":
                gm.boxShopCoin!.SetActive(true);
                break;
            case "ChestBox":
                ChestRoomKeys.instance!.chestRoom!.SetActive(true);
                break;
            case "QuitGame":
                gm.QuitGame!.SetActive(true);
                break;
        }
        f.Host.StepSeconds(1f); // past the panel's delay and its key delay
        Assert.True(f.Level.Scene.Find(screen) != null, screen + " is shown");
        return f;
    }

    private static bool Shown(KnifeFixture f, string name) => f.Level.Scene.Find(name) != null;

    [Theory]
    [InlineData("LevComp", "LevComp")]     // NEXT: on to the next level
    [InlineData("GameOver", "GameOver")]   // FREE: the reward clip plays
    [InlineData("ExitMen", "ExitMen")]     // RESUME
    [InlineData("ShopCoin", "ShopCoin")]   // +200: the reward clip plays over the box
    [InlineData("QuitGame", "QuitGame")]   // STAY
    public void A_key_tap_on_a_dialog_presses_its_main_button_and_never_reaches_the_field(string screen, string closes)
    {
        var f = RoundWith(screen);
        int level = f.Level.Prefs.GetInt(PrefKeys.LevCount);
        bool bannerBefore = f.Banner.activeSelf;

        f.Host.TapKey();
        f.Host.Step();

        Assert.False(f.Waiting.clicked); // no throw behind the dialog
        Assert.False(!bannerBefore && f.Banner.activeSelf, "a MISSED behind the dialog");
        var clip = f.Level.Scene.FindObjectOfType<RewardClip>()!.overlay!;
        switch (screen)
        {
            case "LevComp":
                Assert.Equal(level + 1, f.Level.Prefs.GetInt(PrefKeys.LevCount));
                Assert.False(Shown(f, closes));
                break;
            case "GameOver":
            case "ShopCoin":
                Assert.True(clip.isPlaying);
                break;
            default:
                Assert.False(Shown(f, closes));
                break;
        }
        if (screen == "ExitMen") Assert.True(f.Gm.Timer!.timeStart);
    }

    [Fact]
    public void A_key_tap_right_as_a_dialog_appears_is_swallowed_without_pressing_it()
    {
        var f = new KnifeFixture();
        f.StartRound();
        int level = f.Level.Prefs.GetInt(PrefKeys.LevCount);
        f.Gm.Round.ShowBar(1f);
        f.Gm.SliderSet(1);
        f.Host.TapKey(); // the player was throwing as the panel came up
        f.Host.Step();
        Assert.True(f.Gm.LevComp!.activeSelf);
        Assert.False(f.Waiting.clicked);
        Assert.Equal(level, f.Level.Prefs.GetInt(PrefKeys.LevCount));
    }

    [Theory]
    [InlineData("ExitMen", false)]   // resumes the round
    [InlineData("QuitGame", false)]
    [InlineData("ShopCoin", false)]
    [InlineData("ChestBox", false)]  // declines the room; the next-level button is back
    [InlineData("LevComp", true)]    // only NEXT leaves it
    [InlineData("GameOver", true)]   // only its buttons answer it
    public void Esc_closes_the_dialog_on_top_and_never_opens_the_exit_dialog_under_it(string screen, bool stays)
    {
        var f = RoundWith(screen);
        f.Host.PressBack();
        f.Host.Step();

        Assert.Equal(stays, Shown(f, screen));
        if (screen != "ExitMen") Assert.False(f.Gm.ExitMen!.activeSelf);
        if (screen == "ExitMen") Assert.True(f.Gm.Timer!.timeStart);
        if (screen == "ChestBox") Assert.True(f.Level.Scene.FindObjectOfType<ChestRoom>()!.nextButton!.activeSelf);
    }

    [Fact]
    public void Esc_during_a_round_with_nothing_shown_opens_the_exit_dialog_and_a_second_esc_resumes()
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Host.PressBack();
        f.Host.Step();
        Assert.True(f.Gm.ExitMen!.activeSelf);
        Assert.False(f.Gm.Timer!.timeStart);

        f.Host.PressBack();
        f.Host.Step();
        Assert.False(f.Gm.ExitMen.activeSelf);
        Assert.True(f.Gm.Timer.timeStart);
    }

    [Fact]
    public void Level_up_announcements_and_the_tip_card_show_one_at_a_time_in_order()
    {
        var f = new KnifeFixture();
        Modules.countTimeInterAd = Modules.timeInterAdShow - 1; // this level-up is the round end that brings a tip
        f.Level.Prefs.SetInt(PrefKeys.LevCount, WaveTables.BombLevels[0].Level - 1);
        f.StartRound();
        f.Gm.Round.ShowBar(1f);
        f.Gm.SliderSet(1);
        f.Host.StepSeconds(1f);
        f.Level.TapUi(f.Level.Named("NextLevel"));

        // At the gold bomb's level a new cocktail, a new fruit and the bomb are announced, then the tip card.
        var hint = f.Level.Scene.FindObjectOfType<TapHint>()!.transform.GetChild(TapHintLayout.Label).gameObject;
        string[] expected = ["NewCocktail", "NewFruitKiwi", "NewBomb", "InterPopup"];
        string[] boxes = ["NewCocktail", "NewFruitKiwi", "NewBomb", "InterPopup", "NewFruitLemon", "ShopCoin", "ShowVideo"];
        foreach (var name in expected)
        {
            f.Host.StepSeconds(0.5f);
            Assert.Equal([name], boxes.Where(b => Shown(f, b)).ToArray());
            Assert.False(hint.activeSelf);
            f.Host.TapKey(); // Enter presses the box's OK
            f.Host.Step();
            Assert.False(Shown(f, name));
        }
        f.Host.Step(2);
        Assert.DoesNotContain(boxes, b => Shown(f, b));
        Assert.True(hint.activeSelf);
    }

    [Theory]
    [InlineData("GameOver", "NoThanks")]
    [InlineData("LevComp", "NextLevel")]
    public void Announcements_wait_behind_a_round_end_panel_and_its_button_press_reaches_the_panel(string panelName, string buttonName)
    {
        var f = new KnifeFixture();
        f.StartRound();
        var cocktail = f.Gm.boxCocktail!;
        var fruit = f.Gm.listIndexFruits.First(r => r.boxShow != null).boxShow!;
        if (panelName == "GameOver")
        {
            f.Throw(); // first miss
            f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
            Assert.True(f.Host.RunUntil(() => f.Gm.Lives!.CheckGameOver(), 120)); // the last life went; the panel is pending
        }
        cocktail.SetActive(true); // up as the round ends
        f.Host.Step();
        Assert.True(cocktail.activeSelf);
        if (panelName == "LevComp")
        {
            f.Gm.Round.ShowBar(1f);
            f.Gm.SliderSet(1);
        }
        var panel = panelName == "GameOver" ? f.Gm.GameOver! : f.Gm.LevComp!;
        Assert.True(f.Host.RunUntil(() => panel.activeSelf, 120));
        fruit.SetActive(true); // announced while the panel is up
        f.Host.StepSeconds(1f);

        var modals = f.Level.Host.Runtime.Ui.Modals;
        Assert.False(cocktail.activeSelf, "the box that was up gave way to the panel");
        Assert.False(fruit.activeSelf, "a box showed over the panel");
        Assert.Same(panel, modals.Top?.gameObject);

        f.Level.TapUi(panel.transform.Find(buttonName)!.gameObject);
        Assert.False(panel.activeSelf, "the panel's button press reached a box over it");

        // Once the panel is gone the held boxes come back, one at a time and in their order.
        f.Host.StepSeconds(0.5f);
        Assert.Equal((true, false), (cocktail.activeSelf, fruit.activeSelf));
        f.Host.TapKey();
        f.Host.Step();
        f.Host.StepSeconds(0.5f);
        Assert.Equal((false, true), (cocktail.activeSelf, fruit.activeSelf));
    }

    [Theory]
    [InlineData("NoThanks")]
    [InlineData("Leave")]
    [InlineData("NextLevel")]
    public void After_a_round_ends_the_full_time_bar_waits_for_the_first_tap(string exit)
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.Throw(); // one miss
        var timer = f.Gm.Timer!;
        switch (exit)
        {
            case "NoThanks":
                f.Throw();
                Assert.True(f.Host.RunUntil(() => f.Gm.GameOver!.activeSelf, 120));
                break;
            case "Leave":
                f.Level.TapUi(f.Level.Named("BackBTN"));
                break;
            case "NextLevel":
                f.Gm.Round.ShowBar(1f);
                f.Gm.SliderSet(1);
                break;
        }
        f.Host.StepSeconds(0.5f);
        f.Level.TapUi(f.Level.Named(exit));

        // Longer than a full bar on the waiting screen: reading, watching, looking away.
        f.Host.StepSeconds(timer.timeMax + 10f);
        Assert.False(f.Gm.GameOver!.activeSelf);
        Assert.Equal(timer.timeMax, timer.timeRun);
        Assert.Equal(1f, timer.timeProcess!.fillAmount);
        Assert.Equal(0, f.Waiting.Playable);

        // Whatever boxes came with the round end are closed; the first tap starts the round and the bar.
        while (f.Level.Host.Runtime.Ui.Modals.Top is { } box)
        {
            box.gameObject.SetActive(false);
            f.Host.Step();
        }
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        Assert.Equal(1, f.Waiting.Playable);
        Assert.True(timer.timeStart);
        f.Host.StepSeconds(1f);
        Assert.InRange(timer.timeRun, timer.timeMax - 1.1f, timer.timeMax - 0.9f);
    }
}
