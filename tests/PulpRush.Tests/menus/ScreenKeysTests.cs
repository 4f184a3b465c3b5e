using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Widgets;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Menus;

/// <summary>
/// Every screen opened from the waiting screen as the keyboard meets it: a key tap (Space, Enter) never starts a
/// round behind it and presses its main button where it has one; Esc closes the screen on top first, one per press,
/// and once all are closed the next key tap starts the round. On the main menu a key tap plays and Esc asks to quit;
/// on the challenge screen a key tap plays the page in the middle and Esc goes back.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScreenKeysTests
{
    private static readonly DateTime Clock = new(2026, 7, 1, 12, 0, 0);

    /// <summary>Opens <paramref name="screen"/> as a player would and returns the screens shown, the top one first.</summary>
    private static string[] Open(LevelFixture f, string screen)
    {
        switch (screen)
        {
            case "FreeWheel":
                f.TapUi(f.Named("FreeSpinButton"));
                return [FreeWheelPart.Name];
            case "FreeWheelPrize":
                Open(f, "FreeWheel");
                SpinToStop(f);
                return ["PopUp", FreeWheelPart.Name];
            case "Daily":
                f.TapUi(f.Named("DailyButton"));
                return [RewardsPart.DailyName];
            case "DailyReward":
                Open(f, "Daily");
                f.TapUi(f.Named("ClaimButton"));
                return ["RewardPanel", RewardsPart.DailyName];
            case "Gifts":
                f.TapUi(f.Named("GiftsButton"));
                return [RewardsPart.TimedName];
            case "KnifeMenu":
                f.TapUi(f.Named("KnifeMenuButton"));
                return ["KnifeMenu"];
            case "KnifeMenuCoinBox":
                Open(f, "KnifeMenu");
                f.Host.StepSeconds(0.5f);
                f.TapUi(f.Named("KnifeMenu").transform.GetChild(3).GetChild(0).GetChild(0).Find("1")!.gameObject); // too dear
                f.TapUi(f.Named("KnifeMenu").transform.Find("Buy")!.Find("BuyButton")!.gameObject);
                return ["ShopCoin", "KnifeMenu"];
            case "ItemShop":
                f.TapUi(f.Named("ItemShopButton"));
                return ["ItemShop"];
            case "ShopWheel":
                f.Prefs.SetInt(PrefKeys.Coins, KnifeTable.ShopWheelPrice);
                Open(f, "ItemShop");
                f.Host.StepSeconds(0.5f);
                f.TapUi(f.Named("ShopWheelButton"));
                return [ShopWheelPart.Name, "ItemShop"];
            case "ShopWheelPrize": // claimed: the pop-up stays with its claim locked
                Open(f, "ShopWheel");
                var pieces = f.Scene.FindObjectOfType<PrizeWheel>()!.pieces;
                pieces.Clear();
                pieces.Add(new WheelPiece("3", 0, PulpRush.Art.GameArt.Shared.KnifeIcons[3]));
                SpinToStop(f);
                f.TapUi(f.Named("ClaimButton"));
                return ["PopUp", ShopWheelPart.Name, "ItemShop"];
            case "Leaderboard":
                f.TapUi(f.Named("Trophy"));
                return ["LeaderBoard"];
        }
        throw new ArgumentException(screen);
    }

    private static void SpinToStop(LevelFixture f)
    {
        f.Host.StepSeconds(0.5f);
        f.TapUi(f.Named("SpinButton"));
        var wheel = f.Scene.FindObjectOfType<PrizeWheel>()!;
        Assert.True(f.Host.RunUntil(() => !wheel.isSpinning, 900));
        f.Host.Step();
    }

    private static LevelFixture Waiting()
    {
        var f = new LevelFixture(clock: Clock, before: p => { p.SetInt("ShopWelcomeGift", 1); p.SetInt(PrefKeys.NameAsked, 1); });
        f.Host.Step(2);
        return f;
    }

    private static bool Shown(LevelFixture f, string name) => f.Scene.Find(name) != null;

    /// <summary>Holders of waiting-screen buttons: each shows its first child only on the waiting screen.</summary>
    private static readonly string[] WaitingColumns = ["RewardButtons", "ShopButtons", "Settings", "LeaderboardButton", "TopPlayer"];

    private static bool Column(LevelFixture f, string holder) => f.Named(holder).transform.GetChild(0).gameObject.activeSelf;

    public static TheoryData<string, string> KeyCases => new()
    {
        { "FreeWheel", "spins" },
        { "FreeWheelPrize", "claims" },
        { "Daily", "claims" },
        { "DailyReward", "OK" },
        { "Gifts", "" },
        { "KnifeMenu", "" },
        { "KnifeMenuCoinBox", "" }, // +200 asks for a clip (the round-end boxes' own tests)
        { "ItemShop", "" },         // never a purchase
        { "ShopWheel", "spins" },
        { "ShopWheelPrize", "" },   // claimed already: nothing to press
        { "Leaderboard", "" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_tap_on_a_screen_never_starts_a_round_and_presses_its_main_button(string screen, string main)
    {
        var f = Waiting();
        var shown = Open(f, screen);
        f.Host.StepSeconds(0.5f); // past the key delay
        Assert.All(shown, s => Assert.True(Shown(f, s), s + " is shown"));
        int coins = f.Prefs.GetInt(PrefKeys.Coins);
        int selected = f.Prefs.GetInt(PrefKeys.KnifeSel);

        f.Host.TapKey();
        f.Host.Step();

        Assert.Equal(0, f.Knife.Playable);
        Assert.All(WaitingColumns, c => Assert.False(Column(f, c), c + " hides under a screen"));
        Assert.False(f.Scene.FindObjectOfType<PulpRush.Menus.TapHint>()!.transform.GetChild(TapHintLayout.Label).gameObject.activeSelf);
        switch (main)
        {
            case "spins":
                Assert.True(f.Scene.FindObjectOfType<PrizeWheel>()!.isSpinning);
                break;
            case "claims":
                Assert.True(f.Host.RunUntil(() => f.Prefs.GetInt(PrefKeys.Coins) > coins, 120), "the prize is paid");
                break;
            case "OK":
                Assert.False(Shown(f, shown[0]));
                break;
            default:
                Assert.Equal(coins, f.Prefs.GetInt(PrefKeys.Coins));
                Assert.Equal(selected, f.Prefs.GetInt(PrefKeys.KnifeSel));
                Assert.All(shown, s => Assert.True(Shown(f, s), s + " stays"));
                break;
        }
    }

    [Theory]
    [InlineData("FreeWheel")]
    [InlineData("Daily")]
    [InlineData("DailyReward")]
    [InlineData("Gifts")]
    [InlineData("KnifeMenu")]
    [InlineData("KnifeMenuCoinBox")]
    [InlineData("ItemShop")]
    [InlineData("ShopWheel")]
    [InlineData("ShopWheelPrize")]
    [InlineData("Leaderboard")]
    public void Esc_closes_the_screen_on_top_first_and_then_the_field_plays_again(string screen)
    {
        var f = Waiting();
        var shown = Open(f, screen);
        f.Host.StepSeconds(0.5f);
        for (int i = 0; i < shown.Length; i++)
        {
            f.Host.PressBack();
            f.Host.StepSeconds(0.5f); // the knife menu closes through its animation
            Assert.False(Shown(f, shown[i]), shown[i] + " closed");
            for (int j = i + 1; j < shown.Length; j++) Assert.True(Shown(f, shown[j]), shown[j] + " still shown");
        }
        Assert.False(f.Gm.QuitGame!.activeSelf);
        Assert.Equal(0, f.Host.Runtime.Ui.Modals.ShownCount);
        Assert.All(WaitingColumns, c => Assert.True(Column(f, c), c + " is back"));

        f.Host.TapKey();
        f.Host.Step();
        Assert.Equal(1, f.Knife.Playable);
    }

    private static LevelFixture Menu()
    {
        var f = new LevelFixture(clock: Clock, before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt("ShopWelcomeGift", 1);
            p.SetInt(PrefKeys.NameAsked, 1); // the board opens on its lists, not on the name prompt
        });
        Modules.useMainMenu = true;
        f.Host.Step(2);
        return f;
    }

    /// <summary>Opens <paramref name="screen"/> from the main menu and returns the screen on top.</summary>
    private static string OpenFromMenu(LevelFixture f, string screen)
    {
        switch (screen)
        {
            case "Menu":
                return "MainMenu";
            case "Quit":
                f.TapUi(f.Named("Quit"));
                return "QuitGame";
            case "Challenge": // the second page brought to the middle, so the key cannot fall to the first by luck
                f.TapUi(f.Named("Challenge"));
                f.Host.Step();
                f.Host.TapCanvasAndStep(new System.Numerics.Vector2(540 + ChallengeThemes.Spacing, 700));
                f.Host.StepSeconds(1.2f);
                Assert.Equal(1, f.Scene.FindObjectOfType<PulpRush.Menus.swipe>()!.SelectedPage);
                return "ChallengeScreen";
            case "KnifeMenu":
                f.TapUi(f.Named("KnifeMenuButton"));
                return "KnifeMenu";
            case "Leaderboard":
                f.TapUi(f.Named("Ranks"));
                return "LeaderBoard";
        }
        throw new ArgumentException(screen);
    }

    /// <summary>Where each key lands from the menu: "field" (the menu gone, the round not started), "quit" (the quit
    /// question over the menu), "menu" (the menu alone), "theme" (the middle page's theme played), "stays" (the
    /// screen still over the menu).</summary>
    public static TheoryData<string, string, string> MenuKeyCases => new()
    {
        { "Menu", "tap", "field" },       // Space and Enter press PLAY
        { "Menu", "back", "quit" },       // Esc asks to quit
        { "Quit", "back", "menu" },       // and Esc again stays
        { "Quit", "tap", "menu" },
        { "Challenge", "tap", "theme" },  // plays the page in the middle
        { "Challenge", "back", "menu" },
        { "KnifeMenu", "tap", "stays" },  // a screen opened from the menu takes the keys
        { "KnifeMenu", "back", "menu" },
        { "Leaderboard", "tap", "stays" },
        { "Leaderboard", "back", "menu" },
    };

    [Theory]
    [MemberData(nameof(MenuKeyCases))]
    public void Keys_on_the_menu_and_the_screens_opened_from_it_press_what_the_top_screen_offers(string screen, string key, string expect)
    {
        var f = Menu();
        var top = OpenFromMenu(f, screen);
        f.Host.StepSeconds(0.5f); // past the key delay
        Assert.True(Shown(f, top), top + " is shown");

        if (key == "tap") f.Host.TapKey();
        else f.Host.PressBack();
        f.Host.StepSeconds(0.5f); // the knife menu closes through its animation

        Assert.Equal(0, f.Knife.Playable);
        Assert.False(f.Host.Device.QuitRequested);
        Assert.Equal(expect is "menu" or "quit" or "stays", Shown(f, "MainMenu"));
        Assert.Equal(expect == "quit", f.Gm.QuitGame!.activeSelf);
        Assert.False(Shown(f, "ChallengeScreen") && expect != "stays");
        if (top != "MainMenu" && top != "QuitGame") Assert.Equal(expect == "stays", Shown(f, top));
        if (expect == "theme") Assert.Equal((1, 0), (f.Prefs.GetInt(PrefKeys.mode), f.Prefs.GetInt(PrefKeys.endless)));
        if (expect == "menu")
        {
            f.Host.TapKey(); // the menu has the keys again: PLAY
            f.Host.Step();
            Assert.False(Shown(f, "MainMenu"));
            Assert.Equal(0, f.Knife.Playable);
        }
        if (expect is "field" or "theme")
        {
            Assert.Equal(0, f.Host.Runtime.Ui.Modals.ShownCount);
            f.Host.TapKey(); // the field is the player's again
            f.Host.Step();
            Assert.Equal(1, f.Knife.Playable);
        }
    }

    [Fact]
    public void Waiting_screen_buttons_moved_onto_the_menu_show_on_it_and_hide_under_a_screen_opened_from_it()
    {
        var f = new LevelFixture(clock: Clock, before: p => p.SetInt(PrefKeys.first, 1));
        Modules.useMainMenu = true;
        f.Host.Step(2);
        Assert.True(Shown(f, "MainMenu"));
        Assert.True(Column(f, "Settings"));

        f.TapUi(f.Named("KnifeMenuButton"));
        f.Host.Step();
        Assert.True(Shown(f, "KnifeMenu"));
        Assert.False(Column(f, "Settings"));

        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.False(Shown(f, "KnifeMenu"));
        Assert.True(Shown(f, "MainMenu"));
        Assert.True(Column(f, "Settings"));
        Assert.False(f.Gm.QuitGame!.activeSelf);
    }

    [Fact]
    public void Esc_closes_an_open_settings_fan_before_it_asks_to_quit()
    {
        var f = Menu();
        var fan = f.Scene.FindObjectOfType<PulpRush.Menus.SettingMenu>()!;
        f.TapUi(f.Named("SettingsButton"));
        f.Host.StepSeconds(0.5f);
        Assert.True(fan.isExpanded);

        f.Host.TapKey(); // the open fan takes the keys: no PLAY under it
        f.Host.Step();
        Assert.True(Shown(f, "MainMenu"));

        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.False(fan.isExpanded);
        Assert.True(Shown(f, "MainMenu"));
        Assert.True(Column(f, "Settings"));
        Assert.False(f.Gm.QuitGame!.activeSelf);

        f.Host.PressBack(); // the fan closed, Esc is the menu's again
        f.Host.Step();
        Assert.True(f.Gm.QuitGame!.activeSelf);
    }

    [Fact]
    public void Esc_on_a_screen_that_closes_itself_over_the_field_closes_only_that_screen()
    {
        var f = Menu();
        f.TapUi(f.Named("Play")); // the field's waiting screen, the menu gone
        f.Host.Step();
        Assert.False(Shown(f, "MainMenu"));
        f.TapUi(f.Named("Trophy"));
        f.Host.StepSeconds(0.5f);
        Assert.True(Shown(f, "LeaderBoard"));

        f.Host.PressBack(); // the leaderboard answers the key itself and closes
        f.Host.Step();
        Assert.False(Shown(f, "LeaderBoard"));
        Assert.False(Shown(f, "MainMenu"));

        f.Host.PressBack(); // the next press is the field's: the menu comes back
        f.Host.Step();
        Assert.True(Shown(f, "MainMenu"));
    }
}
