using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Scenes;

/// <summary>
/// The level scene's parts: each one builds alone from the context and stand-ins for the handles it takes, the
/// whole scene hands every field the round controller needs to it, and the child orders behaviours read by position
/// match their layout classes.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelPartsTests
{
    /// <summary>Builds one part into a scene of its own and returns the handles it made with the names the game
    /// gives them (null for the templates, which live in no scene).</summary>
    private static readonly Dictionary<string, Func<LevelContext, IEnumerable<(Component? Handle, string Name, bool InScene)>>> Parts = new()
    {
        ["Hud"] = c =>
        {
            var p = LevelHud.Build(c, StandInController());
            return [(p.Canvas, "HUD", true), (p.Score, "Score", true), (p.LevelText, "LevelText", true), (p.LevelSlider, "LevelSlider", true)];
        },
        ["RoundHud"] = c =>
        {
            // The vignette's parent is listed as well, which pins the vignette to sit directly
            // under "Alerts" and not on the HUD canvas that is passed in.
            var p = LevelRoundHud.Build(c, Canvas(c, "HUD"));
            return [(p.Lives.transform, "LifeControl", true), (p.Timer.transform, "BarTimer", true), (p.Boost.transform, "BarXSpeed", true),
                (p.Vignette.transform, "Vignette", true), (p.Vignette.transform.parent, "Alerts", true)];
        },
        ["World"] = c =>
        {
            var p = LevelWorld.Build(c, c.Scene.CreateObject("Main Camera"), c.Scene.CreateObject("Vignette"));
            // The fruit list is the art's fruits plus the key, and the key is its last entry: nine
            // fruit pictures would give ten entries with KeyIndex 9. The templates below are
            // expected in no scene, hence their false flags.
            Assert.Equal(c.Art.Fruits.Count + 1, p.Fruits.Count);
            Assert.Equal(p.Fruits.Count - 1, p.KeyIndex);
            Assert.Equal(2, p.Bombs.Count);
            return [(p.Knife, "Knife", true), (p.Key!.transform, "Key", false), (p.Explosion.transform, "Explosion", false),
                (p.Fruits[0].transform, "Fruit" + c.Art.Fruits[0].Name, false)];
        },
        ["Dialogs"] = c =>
        {
            // The parent of LevComp is checked too, so the dialog has to hang directly under the
            // object named "Dialogs".
            var p = LevelDialogs.Build(c, StandInController());
            return [(p.LevComp.transform, "LevComp", true), (p.GameOver.transform, "GameOver", true), (p.ExitMen.transform, "ExitMen", true),
                (p.QuitGame.transform, "QuitGame", true), (p.NextButton.transform, "NextLevel", true), (p.GameOverLevel, "Level", true),
                (p.LevComp.transform.parent, "Dialogs", true)];
        },
        ["ChestRoom"] = c =>
        {
            // The chest room takes the next-level button as a handle, so a bare object of that
            // name replaces the whole dialogs part here.
            var p = ChestRoomScene.Build(c, c.Scene.CreateObject("NextLevel"));
            return [(p.Keys, "KeyCounter", true), (p.Room, "ChestRoom", true), (p.Counter, "CoinManager", true), (p.Room.transform.parent, "ChestRoomCanvas", true)];
        },
        ["Coins"] = c => [(CoinHud.Build(c).Wallet, "CoinCounter", true)],
        ["Waves"] = c =>
        {
            // A world with empty fruit and bomb lists is enough to build the waves, since the
            // wheel and toss counts come from WaveTables. It also sets up the admission check
            // below, which expects no key box when the list holds no key.
            var world = new WorldPart(c.Scene.CreateObject("Knife").AddComponent<KnifeScript>(), [], [], new GameObject("Explosion"));
            var p = LevelWaves.Build(c, Canvas(c, "HUD"), world);
            Assert.Equal(WaveTables.Wheels.Length, p.Wheels.Count);
            Assert.Equal(WaveTables.Tosses.Length, p.Tosses.Count);
            Assert.Single(p.BombAdmission);
            Assert.DoesNotContain(p.FruitAdmission, a => a.boxShow?.name == "NewKey"); // no key in the fruit list, no key box
            return [(p.Mixer, "Mixer", true), (p.CocktailBar.transform, "BarCocktail", true), (p.CocktailBox.transform, "NewCocktail", true),
                (p.Wheels[0].transform, p.Wheels[0].name, false)];
        },
        ["RoundEnd"] = c =>
        {
            // The clip is listed under whatever name its object has, so for it the theory checks
            // scene membership and not a fixed name.
            var p = RoundEndScene.Build(c, Canvas(c, "HUD"));
            Assert.NotEmpty(p.Badges);
            return [(p.BadgeDisplay.transform, "MyBadge", true), (p.Cheers.transform, "PlayWow", true), (p.ShopCoin.transform, "ShopCoin", true),
                (p.ShowVideo.transform, "ShowVideo", true), (p.InterPopup.transform, "InterPopup", true), (p.Clip, p.Clip.gameObject.name, true)];
        },
        ["FreeCoins"] = c =>
        {
            var box = c.Scene.CreateObject("ShowVideo");
            // Hidden first, so that finding it active after the click shows that the plus button
            // opened it.
            box.SetActive(false);
            var p = LevelScene.FreeCoins(c, Canvas(c, "HUD"), box);
            p.Plus.onClick.Invoke();
            Assert.True(box.activeSelf);
            return [(p.Plus, "FreeCoins", true)];
        },
        ["TapHint"] = c =>
        {
            var s = c.Scene;
            Text Label() => s.CreateObject("Level").AddComponent<Text>();
            // Both records are filled by hand so that TapToPlay is the only builder under test
            // here. Their arguments are positional: several neighbours share a type, so swapping
            // two of them would still compile.
            var dialogs = new DialogsPart(s.CreateObject("LevComp"), s.CreateObject("GameOver"), s.CreateObject("ExitMen"), s.CreateObject("QuitGame"),
                s.CreateObject("NextLevel"), Label(), Label(), Label(), Label(), s.CreateObject("Comfort").AddComponent<Button>());
            var roundEnd = new RoundEndPart([], s.CreateObject("MyBadge"), s.CreateObject("PlayWow"), s.CreateObject("ShopCoin"),
                s.CreateObject("ShowVideo"), s.CreateObject("InterPopup"), s.CreateObject("RewardClip").AddComponent<PulpRush.Menus.RewardClip>());
            var p = LevelScene.TapToPlay(Canvas(c, "HUD"), dialogs, roundEnd);
            // Counted as distinct objects, so a blocker registered twice cannot make up for one
            // that is missing.
            Assert.Equal(7, p.Hint.blockers.Distinct().Count());
            return [(p.Hint, "TapHint", true)];
        },
        ["Shops"] = c =>
        {
            var s = c.Scene;
            var boxes = UiKit.Canvas(s, "RoundEndBoxes", RoundEndScene.BoxesCanvasOrder);
            // The coin shop is placed inside the boxes canvas and not at the scene root, so the
            // root order compared below is that of the canvas holding it.
            var shopCoin = s.CreateObject("ShopCoin", UiKit.Fill(boxes.transform, "Boxes").transform);
            var roundEnd = new RoundEndPart([], s.CreateObject("MyBadge"), s.CreateObject("PlayWow"), shopCoin,
                s.CreateObject("ShowVideo"), s.CreateObject("InterPopup"), s.CreateObject("RewardClip").AddComponent<PulpRush.Menus.RewardClip>());
            var hint = new TapHintPart(s.CreateObject("TapHint").AddComponent<PulpRush.Menus.TapHint>());
            var p = ShopsPart.Build(c, LevelHud.Build(c, StandInController()), CoinHud.Build(c), roundEnd, hint);
            var roots = s.RootObjects.ToList();
            // The boxes canvas is created before ShopsPart.Build runs, yet it has to come after
            // the "Shops" root in the scene's root order.
            Assert.True(roots.IndexOf(boxes) > roots.FindIndex(r => r.name == "Shops")); // the coin shop stays over the knife menu
            // This hint is handed to ShopsPart.Build and to no other builder here, so the two
            // blockers are those the shops register.
            Assert.Equal(2, hint.Hint.blockers.Count);
            return [(p.Knives.Menu.transform, "KnifeMenu", true), (p.Items.Manager, "ItemShop", true), (p.Offer.Buy, "Buy", true),
                (p.Buttons.Knives, "KnifeMenuButton", true), (p.Knives.AudioNewWeapon.transform, "AudioNewWeapon", true)];
        },
        ["MainMenu"] = c =>
        {
            var s = c.Scene;
            var backdrop = UiKit.Canvas(s, "Backdrop", -10);
            // The picture starts under the backdrop canvas. The check on its parent further down
            // therefore passes only if MainMenuPart.Build has moved it under the mode background.
            var background = UiKit.Picture(backdrop.transform, "Background", c.Art.Backgrounds[0], Vector2.Zero);
            var stage = new StagePart(s.CreateObject("Main Camera"), background, c.Art.Backgrounds, c.Art.ChristmasBackgrounds, []);
            // One controller serves both the HUD and the dialogs. The builds that follow go in
            // dependency order: the shops need the HUD and the hint, the board needs the
            // top-player part, and the menu takes handles from them all.
            var gm = StandInController();
            var hud = LevelHud.Build(c, gm);
            var dialogs = LevelDialogs.Build(c, gm);
            var hint = StandInTapHint(c);
            var boxes = UiKit.Canvas(s, "RoundEndBoxes", RoundEndScene.BoxesCanvasOrder);
            var roundEnd = new RoundEndPart([], s.CreateObject("MyBadge"), s.CreateObject("PlayWow"), s.CreateObject("ShopCoin", UiKit.Fill(boxes.transform, "Boxes").transform),
                s.CreateObject("ShowVideo"), s.CreateObject("InterPopup"), s.CreateObject("RewardClip").AddComponent<PulpRush.Menus.RewardClip>());
            var shops = ShopsPart.Build(c, hud, CoinHud.Build(c), roundEnd, hint);
            var board = LeaderboardPart.Build(c, hud.Canvas, TopPlayerPart.Build(c, hud.Canvas, hint), hint);
            var p = MainMenuPart.Build(c, stage, dialogs, ChestRoomScene.Build(c, dialogs.NextButton), hint, board, shops, hud);
            Assert.Same(p.ModeBackground.transform, background.transform.parent); // the level's backdrop is the mode background's child 0
            Assert.Contains(p.MainMenu, hint.Hint.blockers);
            return [(p.Buttons, "MenuCanvas", true), (p.MainMenu.transform, "MainMenu", true), (p.ChallengeScreen.transform, "ChallengeScreen", true),
                (p.Grid, "Grid", true), (p.Selector, "PageStrip", true), (p.Toast, "Toast", true)];
        },
        ["Settings"] = c =>
        {
            // The three toggles are returned beside the menu and its opening button, so a renamed
            // or unplaced toggle fails under its own name.
            var p = SettingsPart.Build(c, Canvas(c, "HUD"));
            return [(p.Root.transform, "Settings", true), (p.Menu, "SettingMenu", true), (p.MainButton, "SettingsButton", true),
                (p.SoundButton, "SoundButton", true), (p.MusicButton, "MusicButton", true), (p.VibrationButton, "VibrationButton", true)];
        },
        ["Audio"] = c =>
        {
            // The hum is expected on an object named "Knife", the one created here and passed in,
            // so the part has to attach it to the knife it is given.
            var p = AudioPart.Build(c, c.Scene.CreateObject("Knife").AddComponent<KnifeScript>());
            // The music player moves to the scene that survives loads as it wakes.
            return [(p.Music, "AudioManager", false), (p.Chooser, "RoundMusic", true), (p.KnifeHum, "Knife", true)];
        },
        ["Rewards"] = c =>
        {
            var p = RewardsPart.Build(c);
            return [(p.Canvas, "RewardsCanvas", true), (p.Daily, "RewardTimers", true), (p.Calendar, RewardsPart.DailyName, true),
                (p.DailyClaim, "ClaimButton", true), (p.Counter, "CoinManager1", true), (p.Gifts, RewardsPart.TimedName, true)];
        },
        ["RewardButtons"] = c =>
        {
            var hint = c.Scene.CreateObject("TapHint").AddComponent<PulpRush.Menus.TapHint>();
            // The reward screens are built for real and not stood in for, because the buttons take
            // the whole rewards part as their argument.
            var p = RewardButtonsPart.Build(c, Canvas(c, "HUD"), RewardsPart.Build(c), new TapHintPart(hint));
            Assert.Equal(3, hint.blockers.Count); // the reward screens hide "TAP TO PLAY"
            // The click runs during the build, before any frame has stepped, so the free wheel has
            // to appear under its host within the click handler itself.
            p.FreeSpin.onClick.Invoke();
            Assert.NotNull(p.FreeWheelHost.transform.Find(FreeWheelPart.Name));
            return [(p.FreeSpin, "FreeSpinButton", true), (p.Daily, "DailyButton", true), (p.Gifts, "GiftsButton", true),
                (p.FreeWheelHost.transform, "FreeWheelHost", true)];
        },
        ["RankBar"] = c => [(RankBarPart.Build(c, Canvas(c, "HUD")).Controller, "RankBar", true)],
        ["TopPlayer"] = c =>
        {
            var p = TopPlayerPart.Build(c, Canvas(c, "HUD"), StandInTapHint(c));
            return [(p.Info, "Card", true), (p.Holder.transform, "TopPlayer", true)];
        },
        ["Leaderboard"] = c =>
        {
            var hud = Canvas(c, "HUD");
            // The same hint goes to the top-player part and to the leaderboard, so both register
            // on one blocker list. The check below looks for the panel in that list and not for a
            // total.
            var tapHint = StandInTapHint(c);
            var p = LeaderboardPart.Build(c, hud, TopPlayerPart.Build(c, hud, tapHint), tapHint);
            Assert.Contains(p.Panel, tapHint.Hint.blockers); // "TAP TO PLAY" and the waiting-screen buttons hide under it
            Assert.Equal(4, p.Lists.Count);
            return [(p.Board, "LeaderBoard", true), (p.Trophy, "Trophy", true), (p.Panel.transform.parent, "LeaderboardCanvas", true),
                (p.AvatarSlot, "SelectAvatar", true)];
        },
        ["AvatarGrid"] = c =>
        {
            // The canvas name "Editor" is only a place to hang the grid; the returned handles do
            // not depend on it.
            var p = AvatarGridPart.Build(c, Canvas(c, "Editor"));
            Assert.Equal(1, p.Grid.transform.childCount); // the upload entry; the round controller adds the rest
            return [(p.Grid.transform, AvatarGridPart.GridName, true), (p.Upload, "Upload", true)];
        },
        ["PictureBrowser"] = c =>
        {
            var p = PictureBrowserPart.Build(c);
            // The browser must have exactly one cell for every place in its grid, so changing
            // Columns or Rows without building the matching cells fails here.
            Assert.Equal(PictureBrowserPart.Columns * PictureBrowserPart.Rows, p.Browser.cells.Count);
            return [(p.Browser, "PictureBrowser", true), (p.Window.transform, PictureBrowserPart.WindowName, true), (p.Cancel, "Cancel", true)];
        },
    };

    /// <summary>
    /// A bare hint component wrapped in its part record, for builders that register their panels as
    /// blockers on it. Callers keep the returned record to read the blockers afterwards.
    /// </summary>
    private static TapHintPart StandInTapHint(LevelContext c) => new(c.Scene.CreateObject("TapHint").AddComponent<PulpRush.Menus.TapHint>());

    /// <summary>
    /// Hands the theory the table's keys, so an entry added to Parts becomes a test case by itself.
    /// Only the names travel as test data; the delegate is looked up again inside the test.
    /// </summary>
    public static TheoryData<string> PartNames => new(Parts.Keys);

    /// <summary>
    /// Runs one table entry in a fresh headless host. The entry's own assertions run first, inside
    /// the build callback; the returned handles are compared after the build, and the stepping at
    /// the end makes an exception in a part's early frames fail the test too.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartNames))]
    public void Each_part_builds_alone_with_the_game_names_and_runs_without_the_rest(string part)
    {
        // Modules holds static state that outlives a test, so without this reset a part could see
        // values left by whichever test ran before it.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost();
        // Assigned inside the build callback, so it has a value only once host.Build has run it.
        // The null-forgiving initialiser merely satisfies the compiler until then.
        List<(Component? Handle, string Name, bool InScene)> handles = null!;
        host.Build(s => handles = Parts[part](LevelContext.For(s)).ToList());

        foreach (var (handle, name, inScene) in handles)
        {
            // Checked first because the next two lines go through the handle to its object.
            Assert.NotNull(handle);
            Assert.Equal(name, handle.gameObject.name);
            // Compares both ways: a template that ends up in the host's scene fails just as a
            // visible part left out of it does. The music player, which moves to another scene, is
            // listed with false for that reason.
            Assert.Equal(inScene, handle.gameObject.scene == host.Scene);
        }
        host.Step(3); // everything it made wakes and runs a few frames without the rest of the scene
    }

    /// <summary>
    /// Walks the public fields of GameManager by reflection, so a newly added one is covered
    /// without touching this test. Such a field must either be filled by the level scene or be
    /// named in the list of unused ones.
    /// </summary>
    [Fact]
    public void The_level_scene_hands_the_round_controller_every_field_it_fills()
    {
        // Fields the level scene leaves empty on purpose: set during a round, or used by other scenes.
        string[] unused = ["activeFruitCont"];
        var gm = new LevelFixture().Gm;
        foreach (var field in typeof(GameManager).GetFields())
        {
            // Value types are skipped because they cannot be null: an int left at 0 looks the same
            // as one set to 0, so this test can say nothing about it.
            if (field.FieldType.IsValueType || unused.Contains(field.Name)) continue;
            var value = field.GetValue(gm);
            Assert.True(value != null, $"{field.Name} is not set");
            // Arrays and lists must also hold something. A FruitStorageRotate that was created but
            // never filled passes the null check and is reported here as "FruitStorageRotate is
            // empty".
            if (value is System.Collections.ICollection list) Assert.True(list.Count > 0, $"{field.Name} is empty");
        }
    }

    /// <summary>
    /// Runs every layout check twice on the objects of one built scene: as built, where it must
    /// pass, and with a stray first child, where it must throw and say which layout and child are
    /// wrong.
    /// </summary>
    [Fact]
    public void Each_built_layout_matches_its_constants_and_a_shifted_child_order_is_caught_by_name()
    {
        var f = new LevelFixture();
        var gm = f.Gm;
        // Picked by tag because the list also contains the key, which is not the fruit this layout
        // entry is meant to check.
        var fruit = gm.listFriuts.First(x => x.CompareTag("Fruits"));
        // The built objects are all looked up here, before the loop shifts any children, so
        // lookups by child position still find the right ones. LeadBoardLayout appears twice
        // because it has separate checks for the list and for the avatar frame.
        var layouts = new (string Layout, GameObject Built, Action<GameObject> Check)[]
        {
            (nameof(GameOverLayout), gm.GameOver!, GameOverLayout.Check),
            (nameof(FruitLayout), fruit, FruitLayout.Check),
            (nameof(LevelBarLayout), gm.LevelSlider!.gameObject, LevelBarLayout.Check),
            (nameof(MixerLayout), f.Scene.FindObjectOfType<MixerScript>()!.gameObject, MixerLayout.Check),
            (nameof(CocktailBarLayout), gm.barCocktail!, CocktailBarLayout.Check),
            (nameof(WalletLayout), f.Scene.FindObjectOfType<PulpRush.Economy.CoinScript>()!.gameObject, WalletLayout.Check),
            (nameof(BadgeDisplayLayout), gm.myBadge!, BadgeDisplayLayout.Check),
            (nameof(TapHintLayout), f.Named("TapHint"), TapHintLayout.Check),
            (nameof(LeadBoardLayout), LeaderboardOf(f).listScoreD!, LeadBoardLayout.CheckList),
            (nameof(LeadBoardLayout), LeaderboardOf(f).containMyAvatar!, LeadBoardLayout.CheckFrame),
        };
        foreach (var (layout, built, check) in layouts)
        {
            // Must pass before the shift; otherwise the exception expected below could come from a
            // layout that was already wrong.
            check(built);
            // A builder that puts one more child first moves every index: the check names the layout and the child.
            var extra = new GameObject("Extra");
            extra.transform.SetParent(built.transform, false);
            // Moves the stray child from the end to index 0, so the former child 0 becomes child 1
            // and so on. Left at the end it would shift no index.
            extra.transform.SetAsFirstSibling();
            var error = Assert.Throws<InvalidOperationException>(() => check(built));
            // Pins the start of the message, for example "FruitLayout: child 0 of '...' is
            // 'Extra'", so the error leads straight to the layout class and the child out of
            // place.
            Assert.StartsWith(layout + ": child 0 of '" + built.name + "' is 'Extra'", error.Message);
        }
    }

    /// <summary>
    /// Reaches the board by position: it has to be on the first child of the leaderboard canvas, so
    /// another child put before it there would break this lookup.
    /// </summary>
    private static PulpRush.Online.LeadBoard LeaderboardOf(LevelFixture f) =>
        f.Named("LeaderboardCanvas").transform.GetChild(0).gameObject.GetComponent<PulpRush.Online.LeadBoard>()!;

    /// <summary>A round controller in no scene: the buttons that call it have something to call.</summary>
    private static GameManager StandInController() => new GameObject("GameManager").AddComponent<GameManager>();

    private static Transform Canvas(LevelContext c, string name) => UiKit.Canvas(c.Scene, name, 0).transform;
}
