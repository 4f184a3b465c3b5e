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
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// What <see cref="LevelDialogs.Build"/> made: the four dialogs, the level-complete panel's next-level button,
/// the "LEVEL n" label on each dialog's card and the paused dialog's MORE (the comfort settings' opener).
/// </summary>
public sealed record DialogsPart(GameObject LevComp, GameObject GameOver, GameObject ExitMen, GameObject QuitGame, GameObject NextButton,
    Text LevCompLevel, Text GameOverLevel, Text ExitMenLevel, Text QuitGameLevel, Button ComfortButton);

/// <summary>
/// The round's dialogs, hidden until shown: level complete, game over, the exit dialog and the quit confirmation.
/// Each is a full-screen object whose first child dims the round behind it, so taps never fall through.
/// </summary>
internal static class LevelDialogs
{
    /// <summary>Makes the "Dialogs" canvas and the dialogs on it; the quit button asks <paramref name="gm"/>'s
    /// device to quit.</summary>
    public static DialogsPart Build(LevelContext context, GameManager gm)
    {
        var art = context.Art;
        var canvas = UiKit.Canvas(context.Scene, "Dialogs", 20).transform;
        var levComp = LevelComplete(canvas, art, context.Sounds, out var levCompLevel, out var next);
        LevelCompleteCard(canvas, levComp, gm);
        var gameOver = GameOver(canvas, art, context.Sounds, out var gameOverLevel);
        var exitMen = ExitDialog(canvas, art, out var exitLevel, out var comfort);
        var quit = QuitConfirmation(canvas, gm, art, out var quitLevel);
        return new DialogsPart(levComp, gameOver, exitMen, quit, next, levCompLevel, gameOverLevel, exitLevel, quitLevel, comfort);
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

    private static GameObject LevelComplete(Transform canvas, GameArt art, SoundBank sounds, out Text level, out GameObject next)
    {
        var root = Dialog(canvas, "LevComp", art, art.Panel, "LEVEL UP!", out var card);
        Fanfare(root, sounds.LevelComplete);
        var stars = UiKit.Node(card, "Stars", new Vector2(0, 95), new Vector2(600, 170));
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Picture(stars.transform, "Star" + i, PanelArt.Shared.StarEmpty, new Vector2((i - 1) * 180, i == 1 ? 22 : 0), new Vector2(i == 1 ? 150 : 122, i == 1 ? 150 : 122));
            star.raycastTarget = false;
        }
        level = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, -35), new Vector2(700, 90), 62, UiKit.C(Palette.TextDark));
        root.AddComponent<ScoreOnShow>().label = UiKit.Label(card, "Score", "SCORE 0", new Vector2(0, -122), new Vector2(700, 90), 60, UiKit.C(Palette.TextGold), 6);
        UiKit.Label(card, "Earned", "+0 THIS LEVEL", new Vector2(0, -200), new Vector2(700, 60), 38, UiKit.C(Palette.TextGreen), 4, UiKit.C(Palette.TextLight)).raycastTarget = false;
        var nextButton = UiKit.Button(root.transform, "NextLevel", art.WideButtons.Green, new Vector2(0, -380), "NEXT", null, art.IconPlay);
        next = nextButton.gameObject;
        // Only the next-level button leaves this panel: Esc does nothing here. Announcements wait until it is gone.
        Modal.Join(root, main: nextButton).holdsQueue = true;
        var confetti = UiKit.Fill(root.transform, "Confetti");
        var pieces = PanelArt.Shared.Confetti;
        for (int i = 0; i < 28; i++)
        {
            var piece = UiKit.Picture(confetti.transform, "Piece" + i, pieces[i % pieces.Count], new Vector2(0, 1200));
            piece.raycastTarget = false;
        }
        return root;
    }

    /// <summary>The level-complete panel's stars, points and confetti, run from the always-shown dialogs canvas so
    /// it can follow the score from level to level.</summary>
    private static void LevelCompleteCard(Transform canvas, GameObject levComp, GameManager gm)
    {
        var card = canvas.gameObject.AddComponent<LevelCompleteCard>();
        card.gm = gm;
        card.panel = levComp;
        var cardRoot = levComp.transform.GetChild(0);
        var stars = cardRoot.Find("Stars")!;
        card.stars = new Image[stars.childCount];
        for (int i = 0; i < stars.childCount; i++) card.stars[i] = stars.GetChild(i).gameObject.GetComponent<Image>()!;
        card.starOn = PanelArt.Shared.StarFull;
        card.starOff = PanelArt.Shared.StarEmpty;
        card.earnedLabel = cardRoot.Find("Earned")!.gameObject.GetComponent<Text>();
        var confetti = levComp.transform.Find("Confetti")!;
        for (int i = 0; i < confetti.childCount; i++) card.confetti.Add(confetti.GetChild(i).gameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Game over, children in <see cref="GameOverLayout"/>: the card, the video continue, the offer line, the
    /// decline that replays the level, and the coin continue whose child 0 is its price label.
    /// </summary>
    private static GameObject GameOver(Transform canvas, GameArt art, SoundBank sounds, out Text level)
    {
        var root = UiKit.CardBox(canvas, "GameOver", art.DimPixel, art.Panel, "GAME OVER", out var card, cardY: 160);
        Fanfare(root, sounds.GameOver);
        level = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 90), new Vector2(700, 100), 72, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Keep going from here?", new Vector2(0, -40), new Vector2(760, 90), 46, UiKit.C(Palette.TextDark));
        root.AddComponent<ScoreOnShow>().label = UiKit.Label(card, "Score", "SCORE 0", new Vector2(0, -150), new Vector2(700, 100), 64, UiKit.C(Palette.TextGold), 6);
        var free = UiKit.Button(root.transform, "VideoContinue", art.WideButtons.Blue, new Vector2(-230, -340), "FREE", null, art.IconPlay, 52f);
        UiKit.Label(root.transform, "Offer", "CONTINUE WITH YOUR SCORE", new Vector2(0, -215), new Vector2(900, 70), 40, UiKit.C(Palette.TextGold), 5).raycastTarget = false;
        UiKit.Button(root.transform, "NoThanks", art.WideButtons.Red, new Vector2(0, -560), "NO THANKS", null, null, 50f);
        UiKit.Button(root.transform, "CoinContinue", art.WideButtons.Yellow, new Vector2(230, -340), "10 COINS?", null, null, 50f);
        GameOverLayout.Check(root);
        // "Not enough coins!" over the offer line when the coin continue cannot be paid, before the coin shop opens.
        var toast = MainMenuPart.ToastPill(root.transform, art, new Vector2(0, -215), new Vector2(760, 100));
        toast.covers = root.transform.GetChild(GameOverLayout.Offer).gameObject;
        toast.gameObject.AddComponent<AudioSource>().clip = sounds.Denied;
        toast.gameObject.AddComponent<EffectSound>();
        // Enter takes the free continue (when offered); nothing here spends coins or gives up by a key.
        // Announcements wait until it is gone, so they never take the taps meant for its buttons.
        Modal.Join(root, main: free).holdsQueue = true;
        UiKit.HiddenUntilShown(root);
        return root;
    }

    private static GameObject ExitDialog(Transform canvas, GameArt art, out Text level, out Button comfort)
    {
        var root = Dialog(canvas, "ExitMen", art, art.PanelBlue, "PAUSED", out var card);
        level = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 100), new Vector2(700, 90), 64, UiKit.C(Palette.TextDark));
        root.AddComponent<ScoreOnShow>().label = UiKit.Label(card, "Score", "SCORE 0", new Vector2(0, 22), new Vector2(700, 80), 56, UiKit.C(Palette.TextGold), 6);
        // The same switches as the settings fan's, telling the sound and music players as they flip.
        var faces = SettingsArt.Shared;
        var sound = Switch(card, "Sound", PrefKeys.SOUND_IS_ON, faces.SoundOn, faces.SoundOff, new Vector2(-246, -100), "SOUND");
        sound.onChanged.AddListener(() => Sounds.Live(sound.Runtime)?.SoundsPlay());
        var music = Switch(card, "Music", PrefKeys.MUSIC_IS_ON, faces.MusicOn, faces.MusicOff, new Vector2(-82, -100), "MUSIC");
        music.onChanged.AddListener(() => AudioManager.Live(music.Runtime)?.BackGroundMusic());
        Switch(card, "Vibration", PrefKeys.VIBRATE_IS_ON, faces.VibrationOn, faces.VibrationOff, new Vector2(82, -100), "VIBRATE");
        // The comfort settings (volumes, reduced motion, the bomb mark, larger text) open from here.
        var more = UiKit.Picture(card, "Comfort", faces.Comfort, new Vector2(246, -100), new Vector2(132, 132));
        comfort = more.gameObject.AddComponent<Button>();
        UiKit.Label(card, "ComfortCaption", "MORE", new Vector2(246, -192), new Vector2(180, 44), 30, UiKit.C(Palette.TextDark)).raycastTarget = false;
        // The buttons sit one level down: their dialog is their grandparent, its click sound on the canvas above.
        var buttons = UiKit.Fill(root.transform, "Buttons");
        var resume = UiKit.Button(buttons.transform, "Resume", art.WideButtons.Green, new Vector2(-230, -380), "RESUME", null, art.IconPlay, 50f);
        resume.onClick.AddListener(resume.gameObject.AddComponent<ButtonManager>().ExitNo);
        var leave = UiKit.Button(buttons.transform, "Leave", art.WideButtons.Red, new Vector2(230, -380), "LEAVE", null, art.IconBack, 50f);
        leave.onClick.AddListener(leave.gameObject.AddComponent<ButtonManager>().ExitYes);
        Modal.Join(root, main: resume, close: resume);
        return root;
    }

    /// <summary>A round switch with its caption under it, flipping <paramref name="key"/>.</summary>
    private static PrefSwitch Switch(Transform card, string name, string key, Picture on, Picture off, Vector2 position, string caption)
    {
        var image = UiKit.Picture(card, name, on, position, new Vector2(132, 132));
        var toggle = image.gameObject.AddComponent<PrefSwitch>();
        toggle.key = key;
        toggle.image = image;
        toggle.onPicture = on;
        toggle.offPicture = off;
        image.gameObject.AddComponent<Button>().onClick.AddListener(toggle.Toggle);
        UiKit.Label(card, name + "Caption", caption, position + new Vector2(0, -92), new Vector2(180, 44), 30, UiKit.C(Palette.TextDark)).raycastTarget = false;
        return toggle;
    }

    private static GameObject QuitConfirmation(Transform canvas, GameManager gm, GameArt art, out Text level)
    {
        var root = Dialog(canvas, "QuitGame", art, art.PanelBlue, "QUIT?", out var card);
        level = UiKit.Label(card, "Level", "LEVEL 1", new Vector2(0, 100), new Vector2(700, 100), 64, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Body", "Leave PulpRush for now?", new Vector2(0, 0), new Vector2(760, 90), 48, UiKit.C(Palette.TextDark));
        UiKit.Label(card, "Hint", "Your level and coins are saved.", new Vector2(0, -90), new Vector2(760, 80), 38, UiKit.C(Palette.TextDark).WithAlpha(0.75f));
        var hide = root.AddComponent<DeactiveMe>();
        var stay = UiKit.Button(root.transform, "Stay", art.WideButtons.Green, new Vector2(-230, -380), "STAY", hide.DeactiveMeNow, art.IconPlay, 50f);
        UiKit.Button(root.transform, "Quit", art.WideButtons.Red, new Vector2(230, -380), "QUIT", () => gm.Runtime.Device.Quit(), art.IconQuit, 50f);
        Modal.Join(root, main: stay, close: stay);
        return root;
    }
}
