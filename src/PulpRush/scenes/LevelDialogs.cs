using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// The round's dialogs, hidden until shown: level complete, game over, the exit dialog and the quit confirmation.
/// Each is a full-screen object whose first child dims the round behind it, so taps never fall through.
/// </summary>
internal static class LevelDialogs
{
    public static void Build(Transform canvas, GameManager gm, GameArt art)
    {
        gm.LevComp = LevelComplete(canvas, gm, art);
        gm.GameOver = GameOver(canvas, gm, art);
        gm.ExitMen = ExitDialog(canvas, gm, art);
        gm.QuitGame = QuitConfirmation(canvas, gm, art);
    }

    private static GameObject Dialog(Transform canvas, string name, GameArt art, Picture card, string title, out Transform cardRoot)
    {
        var root = UiKit.CardBox(canvas, name, art.DimPixel, card, title, out cardRoot);
        UiKit.HiddenUntilShown(root);
        return root;
    }

    /// <summary>The panel plays <paramref name="clip"/> each time it shows (when sounds are on).</summary>
    private static void Fanfare(GameObject panel, AudioClip clip)
    {
        panel.AddComponent<AudioSource>().clip = clip;
        panel.AddComponent<EffectSound>();
    }

    private static GameObject LevelComplete(Transform canvas, GameManager gm, GameArt art)
    {
        var root = Dialog(canvas, "LevComp", art, art.Panel, "LEVEL UP!", out var card);
        Fanfare(root, SoundBank.Shared.LevelComplete);
        gm.modeLevelText1 = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 90), new Vector2(700, 100), 72, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Level complete — great slicing!", new Vector2(0, -40), new Vector2(760, 90), 44, UiKit.C(Palette.TextDark));
        root.AddComponent<ScoreOnShow>().label = UiKit.Label(card, "Score", "SCORE 0", new Vector2(0, -150), new Vector2(700, 100), 64, UiKit.C(Palette.TextGold), 6);
        UiKit.Button(root.transform, "NextLevel", art.WideButtons.Green, new Vector2(0, -380), "NEXT", null, art.IconPlay);
        return root;
    }

    /// <summary>
    /// Game over. Child 0 is the card, 1 the video continue, 2 the offer line, 3 the decline that replays the
    /// level, 4 the coin continue whose child 0 is its price label.
    /// </summary>
    private static GameObject GameOver(Transform canvas, GameManager gm, GameArt art)
    {
        var root = UiKit.CardBox(canvas, "GameOver", art.DimPixel, art.Panel, "GAME OVER", out var card, cardY: 160);
        Fanfare(root, SoundBank.Shared.GameOver);
        gm.modeLevelText2 = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 90), new Vector2(700, 100), 72, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Keep going from here?", new Vector2(0, -40), new Vector2(760, 90), 46, UiKit.C(Palette.TextDark));
        root.AddComponent<ScoreOnShow>().label = UiKit.Label(card, "Score", "SCORE 0", new Vector2(0, -150), new Vector2(700, 100), 64, UiKit.C(Palette.TextGold), 6);
        UiKit.Button(root.transform, "VideoContinue", art.WideButtons.Blue, new Vector2(-230, -340), "FREE", null, art.IconPlay, 52f);
        UiKit.Label(root.transform, "Offer", "CONTINUE WITH YOUR SCORE", new Vector2(0, -215), new Vector2(900, 70), 40, UiKit.C(Palette.TextGold), 5).raycastTarget = false;
        UiKit.Button(root.transform, "NoThanks", art.WideButtons.Red, new Vector2(0, -560), "NO THANKS", null, null, 50f);
        UiKit.Button(root.transform, "CoinContinue", art.WideButtons.Yellow, new Vector2(230, -340), "10 COINS?", null, null, 50f);
        UiKit.HiddenUntilShown(root);
        return root;
    }

    private static GameObject ExitDialog(Transform canvas, GameManager gm, GameArt art)
    {
        var root = Dialog(canvas, "ExitMen", art, art.PanelBlue, "PAUSED", out var card);
        gm.modeLevelText3 = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 90), new Vector2(700, 100), 72, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Leave this round?", new Vector2(0, -40), new Vector2(760, 90), 46, UiKit.C(Palette.TextDark));
        // The buttons sit one level down: their dialog is their grandparent, its click sound on the canvas above.
        var buttons = UiKit.Fill(root.transform, "Buttons");
        var resume = UiKit.Button(buttons.transform, "Resume", art.WideButtons.Green, new Vector2(-230, -380), "RESUME", null, art.IconPlay, 50f);
        resume.onClick.AddListener(resume.gameObject.AddComponent<ButtonManager>().ExitNo);
        var leave = UiKit.Button(buttons.transform, "Leave", art.WideButtons.Red, new Vector2(230, -380), "LEAVE", null, art.IconBack, 50f);
        leave.onClick.AddListener(leave.gameObject.AddComponent<ButtonManager>().ExitYes);
        return root;
    }

    private static GameObject QuitConfirmation(Transform canvas, GameManager gm, GameArt art)
    {
        var root = Dialog(canvas, "QuitGame", art, art.PanelBlue, "QUIT?", out var card);
        gm.modeLevelText4 = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 100), new Vector2(700, 100), 64, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Leave PulpRush for now?", new Vector2(0, 0), new Vector2(760, 90), 48, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Hint", "Your level and coins are saved.", new Vector2(0, -90), new Vector2(760, 80), 38, UiKit.C(Palette.TextDark).WithAlpha(0.75f));
        var hide = root.AddComponent<DeactiveMe>();
        UiKit.Button(root.transform, "Stay", art.WideButtons.Green, new Vector2(-230, -380), "STAY", hide.DeactiveMeNow, art.IconPlay, 50f);
        UiKit.Button(root.transform, "Quit", art.WideButtons.Red, new Vector2(230, -380), "QUIT", () => gm.Runtime.Device.Quit(), art.IconQuit, 50f);
        return root;
    }
}
