/*
 * Drives the level scene through a headless host and checks what the main menu's buttons, the Esc
 * key and the free field do, reading the results from the stored prefs, the active screens and the
 * recorded device calls. Tests start from OnTheMenu, directly or through TapOnTheGrid, except the
 * grid test, which needs a scene whose menu is still hidden. The menu switch, the key flag and the
 * backdrop are reached through statics (Modules, BackGroundMode.instance), and xUnit runs the
 * tests of one collection one after another, so they do not meet there. Input takes effect over
 * stepped frames, so a press is followed by a step before its result is read.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The level scene as a run through the title sees it: opening on its main menu.</summary>
[Collection(GameCollection.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// Canvas point at mid-width that no menu button covers. A tap here does nothing while the menu
    /// shows and starts the round once the menu is gone, so the same point serves for both checks.
    /// </summary>
    private static readonly Vector2 FreeScreenPoint = new(540, 1560);

    /// <summary>
    /// Builds a level whose first frame shows the menu. The caller's prefs are written after the
    /// defaults here, so a test can override them as well as add its own.
    /// </summary>
    private static LevelFixture OnTheMenu(Action<Engine.Prefs.PlayerPrefs>? before = null)
    {
        var f = new LevelFixture(before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.NameAsked, 1); // the leaderboard opens on its lists, not on the name prompt
            before?.Invoke(p);
        });
        // Must be set before the first Step: without it the scene opens on the waiting screen with
        // the menu inactive, as the grid test relies on.
        Modules.useMainMenu = true;
        f.Host.Step();
        Assert.True(f.Named("MainMenu").activeSelf);
        return f;
    }

    private static ButtonManagerGC Gc(LevelFixture f) => ButtonManagerGC.Find(f.Scene)!;

    /// <summary>
    /// First child of the backdrop object. The picture itself is an Image on the parent, so the
    /// child can be switched off while the chosen theme stays visible.
    /// </summary>
    private static GameObject ModeBackdrop(LevelFixture f) => BackGroundMode.instance!.transform.GetChild(0).gameObject;

    /// <summary>
    /// The tuples read endless, mode, key flag. Each call starts from what the previous one left,
    /// so a column that should be untouched shows up as a carried-over value.
    /// </summary>
    [Fact]
    public void Mode_buttons_write_only_their_own_columns_of_the_mode_table()
    {
        var f = OnTheMenu();
        var gc = Gc(f);
        var mode = BackGroundMode.instance!;
        var picture = mode.GetComponent<Image>()!;

        gc.EndlessMode(2);
        Assert.Equal((1, 2, true), (f.Prefs.GetInt(PrefKeys.endless), f.Prefs.GetInt(PrefKeys.mode), Modules.isKey));
        Assert.Same(mode.modeSprites[2], picture.sprite);
        Assert.False(ModeBackdrop(f).activeSelf);

        // Only the theme moves, from 2 to 0; endless is still 1 from the call above, which shows
        // that Modes leaves that column alone.
        gc.Modes(0);
        Assert.Equal((1, 0, true), (f.Prefs.GetInt(PrefKeys.endless), f.Prefs.GetInt(PrefKeys.mode), Modules.isKey));
        Assert.Same(mode.modeSprites[0], picture.sprite);
        Assert.Equal(0, mode.modeIndex);

        gc.ClassicMode();
        Assert.Equal((0, 0, false), (f.Prefs.GetInt(PrefKeys.endless), f.Prefs.GetInt(PrefKeys.mode), Modules.isKey));
        Assert.False(gc.mainMenu!.activeSelf);
        Assert.Same(mode.modeSprites[0], picture.sprite); // the theme stays

        gc.BackToMenu();
        gc.ChallangeMode();
        Assert.False(gc.mainMenu.activeSelf);
        Assert.True(gc.challengeScreen!.activeSelf);
        // Opening the challenge screen and going back chooses nothing, so the prefs below must
        // still hold the (0, 0) that ClassicMode left.
        gc.ModesBack();
        Assert.True(gc.mainMenu.activeSelf);
        Assert.False(gc.challengeScreen.activeSelf);
        Assert.Equal((0, 0), (f.Prefs.GetInt(PrefKeys.endless), f.Prefs.GetInt(PrefKeys.mode)));
    }

    [Fact]
    public void The_menu_keeps_the_field_until_play_and_a_left_round_comes_back_to_it_through_the_exit_dialog()
    {
        var f = OnTheMenu();
        f.Host.TapCanvasAndStep(FreeScreenPoint);
        Assert.Equal(0, f.Knife.Playable);

        // A key tap on the menu presses PLAY: the menu makes way, and the round waits for the next tap.
        f.Host.StepSeconds(0.5f);
        // The key goes to the focused button, which is PLAY on a fresh menu, so this tap is used
        // up by the menu and cannot also start the round.
        f.Host.TapKey();
        f.Host.Step();
        Assert.Equal(0, f.Knife.Playable);
        // Find skips inactive objects, so null means hidden rather than destroyed: the same menu
        // object is active again after Leave.
        Assert.Null(f.Scene.Find("MainMenu"));
        f.Host.TapCanvasAndStep(FreeScreenPoint);
        Assert.Equal(1, f.Knife.Playable);

        f.Host.PressBack();
        f.Host.Step();
        Assert.True(f.Gm.ExitMen!.activeSelf);
        f.TapUi(f.Named("Leave"));
        Assert.Equal(0, KnifeScript.Find(f.Scene)!.Playable);
        Assert.True(Gc(f).mainMenu!.activeSelf);
        f.TapUi(f.Gm.interPopupBox!.transform.Find("Close")!.gameObject); // the between-rounds card over it

        // Esc on the menu asks to quit; Esc again stays.
        f.Host.PressBack();
        f.Host.Step();
        Assert.True(f.Gm.QuitGame!.activeSelf);
        // The second Esc answers the quit dialog by closing it; only the dialog's own Quit button
        // sets QuitRequested.
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(f.Gm.QuitGame.activeSelf);
        Assert.True(Gc(f).mainMenu!.activeSelf);
        Assert.False(f.Host.Device.QuitRequested);
    }

    [Fact]
    public void Esc_over_a_screen_opened_from_the_menu_closes_only_that_screen()
    {
        var f = OnTheMenu();
        f.TapUi(f.Named("Ranks"));
        // The canvas's first child is the board that opens and closes. It is fetched while open
        // and kept, so its state can still be read after Esc.
        var board = f.Named("LeaderboardCanvas").transform.GetChild(0).gameObject;
        Assert.True(board.activeSelf);
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(board.activeSelf);
        Assert.False(f.Gm.QuitGame!.activeSelf);
        Assert.True(Gc(f).mainMenu!.activeSelf);
    }

    [Fact]
    public void Endless_from_the_menu_plays_on_the_last_theme_and_says_so_over_the_level_bar()
    {
        // Theme 2 is stored before the scene starts, and the Endless button passes no theme of its
        // own in this test, so finding 2 afterwards shows that the last theme was reused.
        var f = OnTheMenu(p => p.SetInt(PrefKeys.mode, 2));
        var tag = f.Scene.FindObjectOfType<ModeTag>()!.label!;
        Assert.False(tag.activeSelf);
        f.TapUi(f.Named("Endless"));
        f.Host.Step();
        Assert.Equal((1, 2, true), (f.Prefs.GetInt(PrefKeys.endless), f.Prefs.GetInt(PrefKeys.mode), Modules.isKey));
        Assert.False(Gc(f).mainMenu!.activeSelf);
        // activeInHierarchy also requires the label's parents to be active, so the tag is really
        // on show and not just switched on under a hidden bar.
        Assert.True(tag.activeInHierarchy);
        Assert.Same(BackGroundMode.instance!.modeSprites[2], BackGroundMode.instance.GetComponent<Image>()!.sprite);
        f.Host.TapCanvasAndStep(FreeScreenPoint);
        Assert.Equal(1, f.Knife.Playable);
    }

    /// <summary>
    /// PLAY has hidden the menu but no tap has started the round. In this state Esc goes straight
    /// to the menu, whereas during a round it opens the exit dialog.
    /// </summary>
    [Fact]
    public void From_the_field_before_the_first_tap_home_and_esc_bring_the_menu_back()
    {
        var f = OnTheMenu();
        f.TapUi(f.Named("Play"));
        f.TapUi(f.Named("BackBTN"));
        Assert.True(Gc(f).mainMenu!.activeSelf);
        Assert.False(f.Gm.QuitGame!.activeSelf);

        f.TapUi(f.Named("Play"));
        f.Host.PressBack();
        f.Host.Step();
        Assert.True(Gc(f).mainMenu!.activeSelf);
    }

    [Fact]
    public void On_the_challenge_screen_a_tapped_neighbour_page_comes_to_the_middle_and_its_play_sets_that_theme()
    {
        // Endless starts at 1 so that the check at the end can tell a kept value from one reset to
        // 0.
        var f = OnTheMenu(p => p.SetInt(PrefKeys.endless, 1));
        f.TapUi(f.Named("Challenge"));
        f.Host.Step();
        var selector = f.Scene.FindObjectOfType<swipe>()!;
        Assert.Equal(PulpRush.Content.GameCatalogue.Shared.Backgrounds.Count, selector.pos.Length); // a page per backdrop

        // The next card peeks in at the right edge: a tap on it (pressed and released in place) selects it.
        f.Host.TapCanvasAndStep(new Vector2(540 + ChallengeThemes.Spacing, 700));
        // Gives the selector time to glide to the page and the card time to grow; the scroll value
        // is then compared to two decimals and the scale only against 0.98.
        f.Host.StepSeconds(1.2f);
        Assert.Equal(1, selector.SelectedPage);
        Assert.Equal(selector.pos[1], selector.scrollbar!.GetComponent<Scrollbar>()!.value, 2);

        var page = selector.transform.GetChild(1);
        Assert.True(page.localScale.X > 0.98f);
        // Looked up under page 1 rather than in the whole scene, so the button pressed belongs to
        // the card that was brought to the middle.
        f.TapUi(page.Find("PlayTheme")!.gameObject);
        Assert.False(Gc(f).challengeScreen!.activeSelf);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.mode));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.endless)); // a theme's challenge keeps "endless" as it was
        Assert.Same(BackGroundMode.instance!.modeSprites[1], BackGroundMode.instance.GetComponent<Image>()!.sprite);
        Assert.False(ModeBackdrop(f).activeSelf);
    }

    /// <summary>The menu at level 12 with 150 coins, after a tap on the grid's <paramref name="button"/>. No grid
    /// button starts a round.</summary>
    private static readonly string[] Openers = ["KnifeMenuButton", "ItemShopButton", "FreeSpinButton", "DailyButton", "GiftsButton"];

    /// <summary>
    /// Follows the openers through three states: menu hidden, menu shown, and the next level's
    /// waiting screen. The parent of the object found under each name tells the grid's button from
    /// the waiting screen's copy.
    /// </summary>
    [Fact]
    public void The_grid_holds_its_openers_from_the_build_and_the_waiting_screen_drops_its_copies_once_the_menu_shows()
    {
        var f = new LevelFixture(before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.NameAsked, 1);
            p.SetInt(PrefKeys.LevCount, 8); // level 9 announces nothing new
        });
        f.Host.Step();
        var grid = f.Scene.FindObjectOfType<MenuGrid>(); // the menu is hidden: not found while inactive
        Assert.Null(grid);
        // The manager holds a direct reference to the grid, which works while the menu is
        // inactive.
        grid = ButtonManagerGC.Find(f.Scene)!.grid!;
        // A snapshot of the buttons, compared after the menu shows: a rebuilt, added or dropped
        // button would make the two sequences differ.
        var made = grid.Buttons.ToArray();
        // Without the menu, the waiting screen shows its own copies, not the grid's.
        Assert.All(Openers, name => Assert.NotSame(grid.transform, f.Named(name).transform.parent));

        Modules.useMainMenu = true;
        Gc(f).BackToMenu();
        f.Host.Step();
        Assert.Equal(made, grid.Buttons);
        Assert.All(made, b => Assert.Same(grid.transform, b.parent));
        Assert.All(Openers, name => Assert.Same(grid.transform, f.Named(name).transform.parent));

        // PLAY, a level completed and NEXT: the next level's waiting screen has none of the openers.
        Gc(f).ClassicMode();
        // The level-complete card is switched on by hand and its NextLevel called directly, which
        // reaches the next level without playing this one.
        var levComp = GameManager.Find(f.Scene)!.LevComp!;
        levComp.SetActive(true);
        levComp.transform.Find("NextLevel")!.gameObject.GetComponent<ButtonManager>()!.NextLevel();
        f.Host.StepSeconds(1f);
        Assert.Equal(0, f.Knife.Playable);
        Assert.False(Gc(f).mainMenu!.activeSelf);
        // Null for each name covers both places: the grid's buttons are inactive with the menu,
        // and no copies were made for the waiting screen.
        Assert.All(Openers, name => Assert.Null(f.Scene.Find(name)));
    }

    /// <summary>
    /// Opens the menu at level 12 with 150 coins, taps the named grid button and returns the level
    /// one frame later. Tests that use it also check that the button is in the grid and that
    /// pressing it starts no round.
    /// </summary>
    private static LevelFixture TapOnTheGrid(string button)
    {
        var f = OnTheMenu(p =>
        {
            p.SetInt(PrefKeys.LevCount, 12);
            p.SetInt(PrefKeys.Coins, 150);
        });
        var grid = f.Scene.FindObjectOfType<MenuGrid>()!;
        Assert.Contains(grid.Buttons, b => b.name == button);
        f.TapUi(grid.transform.Find(button)!.gameObject);
        f.Host.Step();
        Assert.Equal(0, f.Knife.Playable);
        return f;
    }

    [Fact]
    public void Ranks_opens_the_leaderboard()
    {
        var f = TapOnTheGrid("Ranks");
        Assert.True(f.Named("LeaderboardCanvas").transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Knives_opens_the_knife_menu()
    {
        var f = TapOnTheGrid("KnifeMenuButton");
        Assert.NotNull(f.Scene.Find("KnifeMenu"));
    }

    [Fact]
    public void Shop_opens_the_item_shop()
    {
        var f = TapOnTheGrid("ItemShopButton");
        Assert.NotNull(f.Scene.FindObjectOfType<PulpRush.Economy.ShopManager>());
    }

    /// <summary>
    /// The wheel comes up without the item shop behind it, and the coins must still be the 150 that
    /// TapOnTheGrid stored.
    /// </summary>
    [Fact]
    public void Lucky_spin_opens_the_wheel_over_the_menu_and_charges_nothing_before_a_spin()
    {
        var f = TapOnTheGrid("LuckySpin");
        Assert.NotNull(f.Scene.Find(ShopWheelPart.Name));
        Assert.Null(f.Scene.Find("ItemShop"));
        Assert.Equal(150, f.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Privacy_opens_the_shipped_page_and_says_so()
    {
        var f = TapOnTheGrid("Privacy");
        Assert.Equal([GameSettings.PrivacyTermsUrl], f.Host.Device.OpenedUrls);
        // The address is a file URI, so its LocalPath can be checked on disk.
        Assert.True(File.Exists(new Uri(GameSettings.PrivacyTermsUrl).LocalPath)); // the page ships with the game
        Assert.Equal(ButtonManagerGC.PrivacyOpened, Gc(f).toast!.Message);
    }

    [Fact]
    public void Privacy_without_a_browser_says_the_page_could_not_open()
    {
        var f = TapOnTheGrid("Privacy");
        // The tap above already opened the page and showed the success message. With the device
        // now refusing, the direct call must replace that message with the failure one.
        f.Host.Device.CanOpenUrls = false;
        Gc(f).Privacy();
        Assert.Equal(ButtonManagerGC.PrivacyNotOpened, Gc(f).toast!.Message);
    }

    [Fact]
    public void Share_copies_the_level_line_and_says_so()
    {
        var f = TapOnTheGrid("Share");
        // The 12 comes from the level count stored by TapOnTheGrid.
        Assert.Equal("I reached level 12 in PulpRush!", f.Host.Device.Clipboard);
        var toast = Gc(f).toast!;
        Assert.True(toast.Showing);
        Assert.Equal(ButtonManager.ShareCopied, toast.Message);
    }

    [Fact]
    public void Quit_asks_first_and_its_confirmation_quits()
    {
        var f = TapOnTheGrid("Quit");
        Assert.True(f.Gm.QuitGame!.activeSelf);
        Assert.False(f.Host.Device.QuitRequested);
        f.TapUi(f.Gm.QuitGame.transform.Find("Quit")!.gameObject);
        Assert.True(f.Host.Device.QuitRequested);
    }

    [Fact]
    public void Free_spin_opens_the_free_wheel()
    {
        var f = TapOnTheGrid("FreeSpinButton");
        Assert.NotNull(f.Scene.Find(FreeWheelPart.Name));
    }

    [Fact]
    public void Daily_opens_the_daily_rewards()
    {
        var f = TapOnTheGrid("DailyButton");
        Assert.NotNull(f.Scene.Find(RewardsPart.DailyName));
    }

    [Fact]
    public void Gifts_opens_the_gift_boxes()
    {
        var f = TapOnTheGrid("GiftsButton");
        Assert.NotNull(f.Scene.Find(RewardsPart.TimedName));
    }
}
