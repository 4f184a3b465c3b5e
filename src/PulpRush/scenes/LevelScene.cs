using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Audio;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// Lays out the level scene: the camera, the backdrop, the HUD (score, level label and bar, home button), the
/// round's dialogs, the round's HUD keepers and the world (knife, top trigger, fruit) with the round controller
/// that holds them.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    /// <summary>A small "+" beside the wallet that offers coins for watching the clip (the coins-for-a-clip box).</summary>
    private static void FreeCoinsButton(Transform hud, GameManager gm, GameArt art)
    {
        var plus = UiKit.Picture(hud, "FreeCoins", art.RoundButtons.Green, new Vector2(350, 106), new Vector2(92, 92), new Vector2(0f, 0f));
        UiKit.Label(plus.transform, "Text", "+", new Vector2(0, 6), new Vector2(90, 90), 72, UiKit.C(Palette.TextLight), 5).raycastTarget = false;
        plus.gameObject.AddComponent<Button>().onClick.AddListener(() => gm.boxShowVideo?.SetActive(true));
    }

    /// <summary>"TAP TO PLAY" over the empty field before a round.</summary>
    private static void TapToPlay(Transform hud, GameManager gm, GameArt art)
    {
        var holder = UiKit.Node(hud, "TapHint", new Vector2(0, 120), new Vector2(900, 140));
        var label = UiKit.Label(holder.transform, "Text", "TAP TO PLAY", Vector2.Zero, new Vector2(900, 140), 92, UiKit.C(Palette.TextGold), 8);
        label.raycastTarget = false;
        var hint = holder.AddComponent<TapHint>();
        hint.blockers.AddRange(new[] { gm.LevComp, gm.GameOver, gm.ExitMen, gm.QuitGame, gm.interPopupBox, gm.boxShopCoin, gm.boxShowVideo }.OfType<GameObject>());
    }

    public static void Build(Scene scene)
    {
        // The first level scene paints every picture and synthesises every sound: do both at once.
        var sounds = Task.Run(static () => SoundBank.Shared);
        var art = GameArt.Shared;
        sounds.Wait();

        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(18, 22, 38);
        cam.transform.localPosition = new Vector3(0, 0, -10);
        // Played by the round-end buttons as a round is given up or a level is left.
        cam.AddComponent<AudioSource>().clip = SoundBank.Shared.PanelWhoosh;

        var backdrop = UiKit.Canvas(scene, "Backdrop", -10);
        var background = UiKit.Picture(backdrop.transform, "Background", art.Backgrounds[0], Vector2.Zero, new Vector2(1080, 1920));
        background.raycastTarget = false;

        var gmObject = scene.CreateObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.background = background;
        gm.listBackground.AddRange(art.Backgrounds);
        gm.listBackgroundChristmas.AddRange(art.ChristmasBackgrounds);
        foreach (var fruit in art.Fruits) gm.listAvatarChoose.Add(fruit.Whole);

        var hud = UiKit.Canvas(scene, "HUD", 0);
        LevelHud.Build(hud.transform, gm, art);
        LevelRoundHud.Build(hud.transform, gm, art);
        var alerts = UiKit.Canvas(scene, "Alerts", 10);
        var banner = LevelRoundHud.Banner(alerts.transform, art);
        SaveWarningNote.Build(alerts.transform);

        LevelWorld.Build(scene, cam, gm, banner);

        var dialogs = UiKit.Canvas(scene, "Dialogs", 20);
        LevelDialogs.Build(dialogs.transform, gm, art);
        // A continue hides the failure box: that is the game-over panel itself.
        gm.boxFailed = gm.GameOver;

        // Over the dialogs: the chest room can open on the level-complete panel, whose next button it replaces.
        var chestCanvas = UiKit.Canvas(scene, "ChestRoomCanvas", 25);
        ChestRoomScene.Build(chestCanvas.transform, gm.LevComp!.transform.Find("NextLevel")!.gameObject, art, SoundBank.Shared);
        CoinHud.BuildWallet(scene, WaveTables.WalletPosition, art, SoundBank.Shared);
        // New-fruit and new-cocktail announcements come with a level-up: over the between-rounds tip card.
        var waveBoxes = UiKit.Canvas(scene, "WaveBoxes", RoundEndScene.BoxesCanvasOrder + 5);
        LevelWaves.Build(scene, gm, hud.transform, waveBoxes.transform, art, SoundBank.Shared);

        RoundEndScene.Build(scene, gm, hud.transform, art, SoundBank.Shared);
        FreeCoinsButton(hud.transform, gm, art);
        TapToPlay(hud.transform, gm, art);
        int key = LevelWorld.KeyIndex(gm);
        RoundEndScene.BindLevelDialogs(gm, key >= 0 ? gm.listFriuts[key] : null, SoundBank.Shared.ButtonClick, SoundBank.Shared.Coin);
    }
}
