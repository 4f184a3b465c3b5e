/*
 * Brings the level scene into a named, repeatable state. Find turns a name into a fixture, either
 * an entry of the list or one built on the spot for a level number, and Open runs it: stored
 * values first, then the scene load, one frame, and the arranging step. Arranging steps call the
 * game's own operations on objects they look up in the scene, and the private helpers at the end
 * hold the sequences several entries share. The preference store and the loaded scene are the
 * state that passes between these steps.
 */
using System.Numerics;
using System.Globalization;
using PulpRush.Engine;
using PulpRush.Engine.Prefs;
using PulpRush.Round;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// A named arrangement of the level scene that a developer can open in the window (<c>--scene NAME</c>) and a
/// test can build headless: the stored state it starts from, and what is done once the scene has woken.
/// </summary>
/// <param name="Name">The name on the command line.</param>
/// <param name="Description">One line for the help text.</param>
/// <param name="Shows">The object that is on screen once the arrangement is made.</param>
/// <param name="Prepare">Sets up the preference store before the scene loads.</param>
/// <param name="Arrange">Runs after the scene's first frame.</param>
public sealed record SceneFixture(string Name, string Description, string Shows, Action<PlayerPrefs> Prepare, Action<Scene> Arrange)
{
    /// <summary>Prepares the store, loads the level scene, runs its first frame and arranges it.</summary>
    public void Open(GameRuntime runtime, float firstFrame = 1f / 60f)
    {
        // The order is the contract. The store is filled first so that whatever reads it while the
        // scene loads or wakes gets the fixture's values, and the arranging step comes last
        // because it looks up objects that exist only in the loaded scene.
        Prepare(runtime.Prefs);
        runtime.LoadSceneNow(LevelScene.Name);
        // One step, a sixtieth of a second unless the caller passes another length, lets the scene
        // run a frame before anything is arranged on it.
        runtime.Step(firstFrame);
        Arrange(runtime.ActiveScene);
    }
}

/// <summary>The arrangements <c>--scene</c> knows. A new screen adds one entry to <see cref="All"/>.</summary>
public static class SceneFixtures
{
    /// <summary>The highest level "level:N" accepts.</summary>
    public const int MaxLevel = 999;

    /// <summary>
    /// Built once, when the class is first used. The entries hold lambdas, so building the list
    /// touches no store and no scene; that happens in Open. Names must stay unique, because Find
    /// returns the first match and a later duplicate could never be reached.
    /// </summary>
    public static IReadOnlyList<SceneFixture> All { get; } =
    [
        Level(1),
        new("chest-room", "the chest room open on the level-complete panel, three keys found", "ChestBox",
            p => Start(p, 5, keys: 3), OpenChestRoom),
        new("game-over", "a lost round: the game-over panel with its continue offers", "GameOver",
            p => Start(p, 3), s => KnifeScript.Find(s)?.gameOv()),
        new("coin-shop", "the coin shop over the game-over panel, the wallet too short for the continue", "ShopCoin",
            p => Start(p, 3), s =>
            {
                // The round is ended first, so that the shop opens with the game-over panel
                // already requested beneath it.
                KnifeScript.Find(s)?.gameOv();
                GameManager.Find(s)?.boxShopCoin?.SetActive(true);
            }),
        new("level-complete", "a level just completed, one life lost: the level-complete panel", "LevComp",
            p => Start(p, 4), s =>
            {
                var gm = StartRound(s);
                if (gm == null) return;
                // ScoreSet takes no argument, so the count has to be in its field before the call.
                gm.ScoreCount = 1260;
                gm.ScoreSet();
                gm.Lives?.ReductLife(1);
                gm.Round.ShowBar(1f);
                gm.SliderSet(1);
            }),
        new("level-up", "NEXT pressed on the way to the gold bomb's level: its announcements queue up, one box at a time", "NewCocktail",
            p => Start(p, WaveTables.BombLevels[0].Level - 1), s =>
            {
                // The stored level is one below the first entry of the bomb table, so this single
                // press leads to that entry's level. NextLevel is called on the button's
                // ButtonManager directly, the component BindLevelDialogs puts there, and not
                // through onClick.
                var levComp = GameManager.Find(s)?.LevComp;
                levComp?.SetActive(true);
                levComp?.transform.Find("NextLevel")?.gameObject.GetComponent<ButtonManager>()?.NextLevel();
            }),
        new("paused", "a round paused by the home button: the paused dialog", "ExitMen",
            p => Start(p, 6), s =>
            {
                var gm = StartRound(s);
                if (gm == null) return;
                gm.ScoreCount = 385;
                gm.ScoreSet();
                gm.ButHomeClick();
            }),
        new("comfort-settings", "the comfort settings opened from the paused dialog: volumes, reduced motion, the bomb mark, larger text", ComfortPart.Name,
            p => { Start(p, 6); p.SetInt(PrefKeys.MUSIC_VOLUME, 60); p.SetInt(PrefKeys.BOMB_MARK, 1); }, s =>
            {
                // The paused dialog comes first, since the comfort settings are opened from it. If
                // StartRound returns null, the home click is skipped but the press is still tried.
                StartRound(s)?.ButHomeClick();
                Press(s, "Comfort");
            }),
        new("bomb-marks", "a round with the bomb mark on: every bomb and the gold bomb carry the same shape", "Mark",
            p => { Start(p, 8); p.SetInt(PrefKeys.BOMB_MARK, 1); }, s =>
            {
                // Each bomb once above the knife, under the first wave of a round under way.
                var gm = StartRound(s);
                if (gm == null) return;
                // Spreads the bombs three units apart from x = -1.5, so the first two land at -1.5
                // and 1.5, evenly either side of the centre. Copies are made, leaving the list's
                // own objects where they are.
                for (int i = 0; i < gm.listBooms.Count; i++) s.Instantiate(gm.listBooms[i], new Vector3(-1.5f + i * 3f, -0.2f, 0), Quaternion.Identity);
            }),
        new("last-life", "a round played on after a paid continue: every life used, the next miss ends it", "LastLife",
            p => Start(p, 2), s =>
            {
                var gm = StartRound(s);
                // Takes the full maximum in one call instead of a fixed number, so the fixture
                // still uses up every life if the maximum changes. When gm or Lives is null the
                // argument is not evaluated either.
                gm?.Lives?.ReductLife(gm.Lives.maxLife);
                gm?.Timer?.CallStart(0.2f);
            }),
        new("settings", "the settings fan open on the waiting screen: sound, music and vibration", "VibrationButton",
            p => Start(p, 1), s => s.FindObjectOfType<PulpRush.Menus.SettingMenu>()?.ToggleMenu()),
        new("main-menu", "the main menu over the waiting field", "MainMenu", p => Start(p, 4), OpenMenu),
        new("challenge", "the challenge screen's theme pages", "ChallengeScreen", p => Start(p, 4), s =>
        {
            OpenMenu(s);
            Press(s, "Challenge");
        }),
        new("free-wheel", "the free spin wheel, ready to spin", FreeWheelPart.Name, p => Start(p, 1), s => Press(s, "FreeSpinButton")),
        new("daily-rewards", "the daily rewards calendar with day 1 ready", RewardsPart.DailyName, p => Start(p, 1), s => Press(s, "DailyButton")),
        new("gift-boxes", "the timed gift boxes, all ready", RewardsPart.TimedName, p => Start(p, 1), s => Press(s, "GiftsButton")),
        new("leaderboard", "the leaderboard opened from the waiting screen", "LeaderBoard",
            p => Start(p, 12), OpenLeaderboard),
        new("knife-menu", "the knife menu, 1200 coins to spend, the Kunai owned", "KnifeMenu",
            p => { Start(p, 2); p.SetInt(PrefKeys.Coins, 1200); p.SetInt(PrefKeys.KnifeOwned("3"), 1); },
            s => s.Find("KnifeMenuButton")?.GetComponent<ButtonManager>()?.KnifeCustomize()),
        new("knife-offer", "the knife offer a coin pickup raises when the wallet reaches a knife's price", "BoxBuyKnife",
            p => { Start(p, 2); p.SetInt(PrefKeys.Coins, 100); }, s => s.FindObjectOfType<Economy.CoinScript>()?.OfferKnife(100)),
        new("item-shop", "the item shop at its first opening (the welcome gift paid)", "ItemShop",
            p => Start(p, 2), s => s.Find("ItemShopButton")?.GetComponent<Engine.UI.Button>()?.onClick.Invoke()),
        new("shop-wheel", "the item shop's lucky spin wheel, just opened", "ShopWheel",
            p => Start(p, 2), s =>
            {
                // The shop is opened before its wheel button is pressed, following the route a
                // player takes.
                s.Find("ItemShopButton")?.GetComponent<Engine.UI.Button>()?.onClick.Invoke();
                s.Find("ShopWheelButton")?.GetComponent<Engine.UI.Button>()?.onClick.Invoke();
            }),
        new("item-buy", "the item shop with a knife previewed for sale: its price on BUY, 15 gems beside the wallet", "BuyButton",
            p => { Start(p, 2); p.SetInt(PrefKeys.Gems, 15); }, s =>
            {
                s.Find("ItemShopButton")?.GetComponent<Engine.UI.Button>()?.onClick.Invoke();
                Economy.ShopManager.instance?.OnClickItem(4);
            }),
        new("knife-buy", "the knife menu with a knife previewed for sale: its price on BUY", "BuyButton",
            p => { Start(p, 2); p.SetInt(PrefKeys.Coins, 1200); }, s =>
            {
                s.Find("KnifeMenuButton")?.GetComponent<ButtonManager>()?.KnifeCustomize();
                // The first three steps go by child position and only the last by name, so
                // reordering the children of the knife menu breaks this path. Knife "8" is
                // selected on its own ButtonManager after the menu has been opened.
                s.Find("KnifeMenu")?.transform.GetChild(3).GetChild(KnifeMenuLayout.Viewport).GetChild(0)
                    .Find("8")?.gameObject.GetComponent<ButtonManager>()?.KnifeSelect();
            }),
        new("short-wallet", "the coin continue pressed with too few coins: the panel says so before the coin shop opens", "Toast",
            p => Start(p, 3), s =>
            {
                KnifeScript.Find(s)?.gameOv();
                // Passes null where the bound button passes its own object, the one that carries
                // the coin sound.
                s.Find("CoinContinue")?.GetComponent<ButtonManager>()?.ContinueBuyCoin(null);
            }),
        new("lucky-spin", "the main menu's lucky spin, 40 coins and 5 gems: a spin for gems", ShopWheelPart.Name,
            p => { Start(p, 4); p.SetInt(PrefKeys.Coins, 40); p.SetInt(PrefKeys.Gems, 5); }, s =>
            {
                OpenMenu(s);
                Menus.ButtonManagerGC.Find(s)?.PanelOnWithCoins();
            }),
        new("avatar-grid", "the profile editor over the leaderboard: the name field and the avatar grid", AvatarGridPart.GridName,
            p => Start(p, 12), s => { OpenLeaderboard(s); s.FindObjectOfType<Online.LeadBoard>()?.ButtonEditClick(); }),
        new("picture-browser", "the picture browser opened from the avatar grid's upload entry", PictureBrowserPart.WindowName,
            p => Start(p, 12), OpenPictureBrowser),
    ];

    /// <summary>The fixture called <paramref name="name"/>; "level:N" starts at level N (1 to
    /// <see cref="MaxLevel"/>). Null when there is none.</summary>
    public static SceneFixture? Find(string name)
    {
        const string levelPrefix = "level:";
        // The prefix match is case-sensitive, and NumberStyles.None admits digits only: "level:12"
        // gives level 12, while "level:", "level:+5", "level: 5", "level:0" and "level:1000" all
        // give null. A name with this prefix never falls through to the list.
        if (name.StartsWith(levelPrefix, StringComparison.Ordinal))
        {
            return int.TryParse(name.AsSpan(levelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && level >= 1 && level <= MaxLevel ? Level(level) : null;
        }
        foreach (var f in All)
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>The names for a help text, one per line.</summary>
    public static string Describe() =>
        string.Join(Environment.NewLine, All.Select(f => $"{f.Name,-12} {f.Description}")
            .Prepend($"{"level:N",-12} the level scene at level N (1 to {MaxLevel})"));

    /// <summary>
    /// Level 1 is named plain "level", which is how its list entry is found; "level:1" builds an
    /// equal arrangement through the prefix. Other levels carry the name that finds them again,
    /// such as "level:12". Nothing is arranged, so the scene stays as its first frame left it.
    /// </summary>
    private static SceneFixture Level(int level) =>
        new(level == 1 ? "level" : "level:" + level, $"the level scene at level {level}, before the first tap", "TapHint",
            p => Start(p, level), static _ => { });

    /// <summary>A returning player at <paramref name="level"/>, holding <paramref name="keys"/> keys.</summary>
    private static void Start(PlayerPrefs prefs, int level, int keys = 0)
    {
        // Only these three values are written, and the key count is reset to 0 unless given. A
        // fixture that depends on coins, gems or a setting must store it in its own Prepare, as
        // the knife menu entry does with its 1200 coins.
        prefs.SetInt(PrefKeys.first, 1);
        prefs.SetInt(PrefKeys.LevCount, level);
        prefs.SetInt(PrefKeys.key, keys);
    }

    /// <summary>The round's first tap, as the knife takes it: the round is in progress with its first wave.</summary>
    private static GameManager? StartRound(Scene scene)
    {
        // Without a knife nothing is changed and null comes back. The result can also be null when
        // the knife exists but no GameManager does, so callers check it or use a conditional call.
        var knife = KnifeScript.Find(scene);
        if (knife == null) return null;
        knife.Playable = 1;
        var gm = GameManager.Find(scene);
        gm?.Timer?.CallStart(1f);
        MainCamera.FindAnimator(scene)?.SetInteger("Playable", 1);
        scene.FindObjectOfType<MixerScript>()?.InsFruitCon();
        return gm;
    }

    /// <summary>Presses the button called <paramref name="name"/> as a tap would.</summary>
    private static void Press(Scene scene, string name) => scene.Find(name)?.GetComponent<Engine.UI.Button>()?.onClick.Invoke();

    private static void OpenMenu(Scene scene)
    {
        // The flag is static, so it outlives this scene and stays set until other code changes it.
        Modules.useMainMenu = true;
        Menus.ButtonManagerGC.Find(scene)?.BackToMenu();
    }

    private static void OpenLeaderboard(Scene scene)
    {
        // The board is looked up as the first child of its canvas, so that child order matters. It
        // is shown by pushing its Screen onto the runtime's screen stack, which requires the same
        // object to carry a Screen component.
        var board = scene.Find("LeaderboardCanvas")?.transform.GetChild(0).gameObject.GetComponent<Online.LeadBoard>();
        if (board == null) return;
        scene.Runtime.Ui.Screens.Push(board.GetComponent<PulpRush.Engine.UI.Screen>()!);
    }

    private static void OpenPictureBrowser(Scene scene)
    {
        // Each step opens what the next one needs: the leaderboard, then its profile editor, then
        // the first entry of the avatar container. The upload entry therefore has to remain the
        // first child.
        OpenLeaderboard(scene);
        scene.FindObjectOfType<Online.LeadBoard>()?.ButtonEditClick();
        GameManager.Find(scene)?.containAvatar?.transform.GetChild(0).gameObject.GetComponent<Online.AvatarChoose>()?.Press();
    }

    private static void OpenChestRoom(Scene scene)
    {
        // The level-complete panel is shown before KeyCount runs, because the chest room opens on
        // top of it. The three keys come from the fixture's Prepare, not from here.
        GameManager.Find(scene)?.LevComp?.SetActive(true);
        scene.FindObjectOfType<ChestRoomKeys>()?.KeyCount();
    }
}
