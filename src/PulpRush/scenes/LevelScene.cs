using System.Collections;
using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Audio;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>The camera, the backdrop behind everything and the pictures it and the avatar chooser pick from.</summary>
public sealed record StagePart(GameObject Camera, Image Background, IReadOnlyList<Picture> Backgrounds,
    IReadOnlyList<Picture> ChristmasBackgrounds, IReadOnlyList<Picture> Avatars);

/// <summary>The "+" beside the wallet that opens the coins-for-a-clip box.</summary>
public sealed record FreeCoinsPart(Button Plus);

/// <summary>"TAP TO PLAY" over the empty field before a round.</summary>
public sealed record TapHintPart(TapHint Hint);

/// <summary>Every part of the level scene, in the order they are built.</summary>
public sealed record LevelParts(StagePart Stage, HudPart Hud, RoundHudPart RoundHud, WorldPart World, DialogsPart Dialogs,
    ChestRoomPart ChestRoom, CoinsPart Coins, WavesPart Waves, RoundEndPart RoundEnd, FreeCoinsPart FreeCoins, TapHintPart TapHint,
    RankBarPart RankBar, TopPlayerPart TopPlayer, LeaderboardPart Leaderboard, ShopsPart Shops,
    AvatarGridPart AvatarGrid, PictureBrowserPart PictureBrowser, CoachPart Coach);

/// <summary>
/// Lays out the level scene from its parts. Each part is built from the <see cref="LevelContext"/> and the handles
/// of the parts it needs, and returns the handles it made; the round controller gets its fields in one step at the
/// end, before anything in the scene wakes.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static void Build(Scene scene) => Parts(scene);

    /// <summary>Builds the scene with the content of <paramref name="catalogue"/>.</summary>
    public static void Build(Scene scene, GameCatalogue catalogue) => Parts(scene, catalogue);

    /// <summary>Builds the scene and returns its parts (the round controller is published already); the content
    /// comes from <paramref name="catalogue"/>, the game's own when none is given.</summary>
    public static LevelParts Parts(Scene scene, GameCatalogue? catalogue = null)
    {
        LevelParts? parts = null;
        foreach (var _ in Steps(scene, catalogue, p => parts = p)) { }
        return parts!;
    }

    /// <summary>
    /// The same layout in steps of a few parts each, so the scene can be built ahead a step a frame while the title
    /// shows (<see cref="GameRuntime.PrepareScene(int)"/>); <paramref name="built"/> gets the parts at the end. When the
    /// run goes through the main menu, the pictures the menu's first frame shows are declared for painting ahead.
    /// </summary>
    public static IEnumerable Steps(Scene scene, GameCatalogue? catalogue = null, Action<LevelParts>? built = null)
    {
        // The first level scene paints every picture and synthesises every sound: do both at once.
        var sounds = Task.Run(static () => SoundBank.Shared);
        var art = GameArt.Shared;
        var context = new LevelContext(scene, art, sounds.Result) { Catalogue = catalogue ?? GameCatalogue.Shared };

        var stage = Stage(context);
        // The comfort settings reach the mixer and the labels; the focus ring is drawn in the game's style.
        scene.CreateObject("ComfortSettings").AddComponent<ComfortSettings>();
        scene.Runtime.Ui.Focus.ringPicture = FocusRingPainter.Ring;
        var gm = scene.CreateObject(GameManager.ObjectName).AddComponent<GameManager>();
        gm.Round = context.Round;
        var hud = LevelHud.Build(context, gm);
        var roundHud = LevelRoundHud.Build(context, hud.Canvas);
        yield return null;
        var world = LevelWorld.Build(context, stage.Camera, roundHud.Vignette);
        yield return null;
        var dialogs = LevelDialogs.Build(context, gm);
        var chestRoom = ChestRoomScene.Build(context, dialogs.NextButton);
        yield return null;
        var coins = CoinHud.Build(context);
        var waves = LevelWaves.Build(context, hud.Canvas, world);
        yield return null;
        var roundEnd = RoundEndScene.Build(context, hud.Canvas);
        var freeCoins = FreeCoins(context, hud.Canvas, roundEnd.ShowVideo);
        var tapHint = TapToPlay(hud.Canvas, dialogs, roundEnd);
        // A new player's first rounds: when to tap, and what a lost life means.
        var coach = CoachPart.Build(context);
        yield return null;
        var shops = ShopsPart.Build(context, hud, coins, roundEnd, tapHint);
        yield return null;
        // Settings and sound: the settings fan top right on the waiting screen; the music player and the knife's hum.
        var settings = SettingsPart.Build(context, hud.Canvas);
        ComfortPart.Build(context, dialogs, settings);
        AudioPart.Build(context, world.Knife);
        // Wheels and rewards: the free wheel, the daily calendar and the gift boxes, opened from the waiting screen.
        var rewards = RewardsPart.Build(context);
        var rewardButtons = RewardButtonsPart.Build(context, hud.Canvas, rewards, tapHint);
        yield return null;
        // Leaderboard: the rank bar, the top-player card and the trophy button on the waiting screen, the panel.
        var rankBar = RankBarPart.Build(context, hud.Canvas);
        var topPlayer = TopPlayerPart.Build(context, hud.Canvas, tapHint);
        var leaderboard = LeaderboardPart.Build(context, hud.Canvas, topPlayer, tapHint);
        yield return null;
        // The profile editor's avatar grid, and the picture browser its upload entry opens.
        var avatarGrid = AvatarGridPart.Build(context, leaderboard.AvatarSlot);
        var pictureBrowser = PictureBrowserPart.Build(context);
        SaveWarningNote.Build(context);
        yield return null;
        // The main menu over the waiting field gathers the openers of the other screens.
        var menu = MainMenuPart.Build(context, stage, dialogs, chestRoom, tapHint, leaderboard, shops, hud);
        MainMenuPart.Gather(menu, rewardButtons, settings);
        RoundEndScene.BindLevelDialogs(dialogs.GameOver, dialogs.LevComp, world.Key, context.Sounds.ButtonClick, context.Sounds.Coin);

        var parts = new LevelParts(stage, hud, roundHud, world, dialogs, chestRoom, coins, waves, roundEnd, freeCoins, tapHint,
            rankBar, topPlayer, leaderboard, shops, avatarGrid, pictureBrowser, coach);
        Publish(gm, parts);
        HandController(scene, gm);
        if (Modules.useMainMenu)
        {
            // The menu shows as the scene starts, on the backdrop the round controller picks as it wakes (one of its
            // list), with the settings gear moved onto it.
            scene.ExpectShown(menu.MainMenu);
            scene.ExpectShown(settings.Root);
            scene.ExpectShown(gm.BackgroundChoices);
        }
        built?.Invoke(parts);
    }

    /// <summary>Hands the round controller to every behaviour of the scene that works with it (inactive ones
    /// too), in one pass once the scene is built; clones made later copy it.</summary>
    public static void HandController(Scene scene, GameManager gm)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) HandController(roots[i], gm);
    }

    private static void HandController(GameObject go, GameManager gm)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case ButtonManager b: b.gm = gm; break;
                case KnifeScript k: k.gm = gm; break;
                case MixerScript m: m.gm = gm; break;
                case LastLifeDisplay l: l.gm = gm; break;
                case LevelCompleteCard c: c.gm = gm; break;
                case ScoreOnShow s: s.gm = gm; break;
                case RewardClip r: r.gm = gm; break;
                case Online.AvatarChoose a: a.gm = gm; break;
                case Online.GetInforTop1 top: top.gm = gm; break;
                case Online.MineRankController r: r.gm = gm; break;
                case Online.LeadBoard b: b.gm = gm; break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) HandController(t.GetChild(i).gameObject, gm);
    }

    /// <summary>
    /// Hands the parts to the round controller: first what it shows itself (labels, bars, dialogs, backgrounds),
    /// then the fields it hands on to the shared context as it wakes, in that order.
    /// </summary>
    public static void Publish(GameManager gm, LevelParts p)
    {
        gm.Score = p.Hud.Score;
        gm.LevelText = p.Hud.LevelText;
        gm.modeLevelText1 = p.Dialogs.LevCompLevel;
        gm.modeLevelText2 = p.Dialogs.GameOverLevel;
        gm.modeLevelText3 = p.Dialogs.ExitMenLevel;
        gm.modeLevelText4 = p.Dialogs.QuitGameLevel;
        gm.LevelSlider = p.Hud.LevelSlider;
        gm.FruitStorageRotate.AddRange(p.Waves.Wheels);
        gm.FruitStorageToss.AddRange(p.Waves.Tosses);
        gm.LevComp = p.Dialogs.LevComp;
        gm.GameOver = p.Dialogs.GameOver;
        gm.ExitMen = p.Dialogs.ExitMen;
        gm.QuitGame = p.Dialogs.QuitGame;
        gm.barTimer = p.RoundHud.Timer;
        gm.boxShowVideo = p.RoundEnd.ShowVideo;
        gm.boxShopCoin = p.RoundEnd.ShopCoin;
        gm.audioNewWeapon = p.Shops.Knives.AudioNewWeapon;
        gm.lifeControl = p.RoundHud.Lives;
        gm.mineRankBar = p.RankBar.Bar;
        gm.background = p.Stage.Background;
        gm.listBackground.AddRange(p.Stage.Backgrounds);
        gm.listBackgroundChristmas.AddRange(p.Stage.ChristmasBackgrounds);
        gm.listAvatarChoose.AddRange(p.Stage.Avatars);
        gm.avatarBrowse = p.AvatarGrid.Browse;
        gm.containAvatar = p.AvatarGrid.Grid;
        var looks = p.Leaderboard.RankLooks;
        (gm.bgTop1, gm.bgTop2, gm.bgTop3, gm.bgTop4, gm.bgOther) = (looks.Top1, looks.Top2, looks.Top3, looks.Top4, looks.Other);

        gm.listFriuts.AddRange(p.World.Fruits);
        gm.listBooms.AddRange(p.World.Bombs);
        gm.listIndexFruits.AddRange(p.Waves.FruitAdmission);
        gm.listIndexBooms.AddRange(p.Waves.BombAdmission);
        gm.listLevelCocktail.AddRange(p.Waves.Cocktails);
        gm.listLevelBadge = p.RoundEnd.Badges;
        gm.barCocktail = p.Waves.CocktailBar;
        gm.boxCocktail = p.Waves.CocktailBox;
        gm.barXSpeed = p.RoundHud.Boost;
        // A continue hides the failure box: that is the game-over panel itself.
        gm.boxFailed = p.Dialogs.GameOver;
        gm.myBadge = p.RoundEnd.BadgeDisplay;
        gm.interPopupBox = p.RoundEnd.InterPopup;
        gm.playWow = p.RoundEnd.Cheers;
        gm.effectExlosion = p.World.Explosion;
        PublishShared(gm);
    }

    /// <summary>The shared context's scene references, set in this one place from the round controller's fields:
    /// behaviours read them from <see cref="Modules"/>.</summary>
    public static void PublishShared(GameManager gm)
    {
        Modules.listFriuts = gm.listFriuts;
        Modules.listBooms = gm.listBooms;
        Modules.listIndexFruits = gm.listIndexFruits;
        Modules.listIndexBooms = gm.listIndexBooms;
        Modules.listLevelCocktail = gm.listLevelCocktail;
        Modules.listLevelBadge = gm.listLevelBadge;
        Modules.barCocktail = gm.barCocktail;
        Modules.boxCocktail = gm.boxCocktail;
        Modules.barXSpeed = gm.barXSpeed;
        Modules.boxFailed = gm.boxFailed;
        Modules.myBadge = gm.myBadge;
        Modules.interPopupBox = gm.interPopupBox;
        Modules.playWow = gm.playWow;
        Modules.effectExlosion = gm.effectExlosion;
    }

    /// <summary>The camera (its source plays the round-end buttons' whoosh) and the backdrop canvas.</summary>
    private static StagePart Stage(LevelContext context)
    {
        var cam = context.Scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(18, 22, 38);
        cam.transform.localPosition = new Vector3(0, 0, -10);
        // Played by the round-end buttons as a round is given up or a level is left.
        cam.AddComponent<AudioSource>().clip = context.Sounds.PanelWhoosh;

        var backdrop = UiKit.Canvas(context.Scene, "Backdrop", -10);
        var background = UiKit.Picture(backdrop.transform, "Background", context.Art.Backgrounds[0], Vector2.Zero, new Vector2(1080, 1920));
        background.raycastTarget = false;
        var art = context.Art;
        return new StagePart(cam, background, art.Backgrounds, art.ChristmasBackgrounds, context.Avatars.BuiltIn);
    }

    /// <summary>A small "+" beside the wallet that offers coins for watching the clip (the coins-for-a-clip box); far
    /// enough right that a six-digit balance ends before it.</summary>
    internal static FreeCoinsPart FreeCoins(LevelContext context, Transform hud, GameObject coinVideoBox)
    {
        var art = context.Art;
        var plus = UiKit.Picture(hud, "FreeCoins", art.RoundButtons.Green, new Vector2(480, 106), new Vector2(92, 92), new Vector2(0f, 0f));
        UiKit.Label(plus.transform, "Text", "+", new Vector2(0, 6), new Vector2(90, 90), 72, UiKit.C(Palette.TextLight), 5).raycastTarget = false;
        var button = plus.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => coinVideoBox.SetActive(true));
        return new FreeCoinsPart(button);
    }

    /// <summary>"TAP TO PLAY" over the empty field before a round, hidden while a dialog or box is open.</summary>
    internal static TapHintPart TapToPlay(Transform hud, DialogsPart dialogs, RoundEndPart roundEnd)
    {
        var holder = UiKit.Node(hud, "TapHint", new Vector2(0, 120), new Vector2(900, 140));
        var label = UiKit.Label(holder.transform, "Text", "TAP TO PLAY", Vector2.Zero, new Vector2(900, 140), 92, UiKit.C(Palette.TextGold), 8);
        label.raycastTarget = false;
        // The prompt names the device the player used last ("PRESS SPACE", "PRESS A").
        holder.AddComponent<KeyPrompt>().label = label;
        var hint = holder.AddComponent<TapHint>();
        hint.blockers.AddRange([dialogs.LevComp, dialogs.GameOver, dialogs.ExitMen, dialogs.QuitGame, roundEnd.InterPopup, roundEnd.ShopCoin, roundEnd.ShowVideo]);
        TapHintLayout.Check(holder);
        return new TapHintPart(hint);
    }
}
