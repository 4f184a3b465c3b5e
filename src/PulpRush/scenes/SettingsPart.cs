using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Sound;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>
/// The settings fan: a gear button that turns half a turn on every press and fans the sound, music and vibration
/// switches out in a column below it. <see cref="Root"/> shows only on the waiting screen; it can sit on any canvas.
/// </summary>
public sealed record SettingsPart(GameObject Root, SettingMenu Menu, MySoundManager Switches, Button MainButton,
    Button SoundButton, Button MusicButton, Button VibrationButton, Button ComfortButton)
{
    /// <summary>Where the gear sits on the level scene: the top-right corner, just under the coin counter.</summary>
    public static readonly Vector2 WaitingScreenPosition = new(440, 420);

    /// <summary>Distance between the gear and each item as the fan opens downward, room for each item's caption
    /// under it.</summary>
    public const float ItemSpacing = 158;

    /// <summary>Sizes on the canvas of the gear and of each switch.</summary>
    public const float GearSize = 120, SwitchSize = 112;

    /// <summary>The fan of the level scene: on the HUD canvas, top right on the waiting screen.</summary>
    public static SettingsPart Build(LevelContext context, Transform hudCanvas)
        => Build(hudCanvas, SettingsArt.Shared, context.Sounds, WaitingScreenPosition);

    /// <summary>Builds the fan under <paramref name="canvas"/> with the gear at <paramref name="position"/> (canvas units
    /// from the canvas centre, y up).</summary>
    public static SettingsPart Build(Transform canvas, SettingsArt art, SoundBank sounds, Vector2 position)
    {
        var root = UiKit.Node(canvas, "Settings", position, Vector2.Zero);
        root.AddComponent<WaitingScreenOnly>();
        var menuObject = UiKit.Node(root.transform, "SettingMenu", Vector2.Zero, Vector2.Zero);

        var gear = Round(menuObject.transform, "SettingsButton", art.Gear, GearSize);
        var sound = Item(menuObject.transform, "SoundButton", art.SoundOn);
        var music = Item(menuObject.transform, "MusicButton", art.MusicOn);
        var vibration = Item(menuObject.transform, "VibrationButton", art.VibrationOn);
        var comfort = Item(menuObject.transform, "ComfortButton", art.Comfort);
        // Each item says what it is, as the paused dialog's switches do.
        Caption(sound, "SOUND");
        Caption(music, "MUSIC");
        Caption(vibration, "VIBRATE");
        Caption(comfort, "MORE");
        // The game's version, small under the last item's caption: it shows and hides with the items.
        var version = UiKit.Label(comfort.transform, "VersionLabel", "v" + State.GameVersion.Text, new Vector2(0, -104),
            new Vector2(200, 34), 26, UiKit.C(Palette.TextLight), 3);
        version.raycastTarget = false;
        FadeWithItem(comfort, version);

        var menu = menuObject.AddComponent<SettingMenu>();
        menu.spacing = new Vector3(0, -ItemSpacing, 0);
        // While open, the fan is the top screen: Esc presses the gear (closes the fan), keys never reach the field.
        menu.keys = Modal.Join(menuObject, close: gear);
        menu.keys.enabled = false;
        foreach (var item in new[] { sound, music, vibration, comfort })
        {
            menu.Buttons.Add(item.gameObject);
            item.gameObject.SetActive(false);
        }

        var switches = menuObject.AddComponent<MySoundManager>();
        switches.soundOnImage = art.SoundOn;
        switches.soundOffImage = art.SoundOff;
        switches.musicOnImage = art.MusicOn;
        switches.musicOffImage = art.MusicOff;
        switches.vibrationOnImage = art.VibrationOn;
        switches.vibrationOffImage = art.VibrationOff;
        switches.soundButton = sound;
        switches.musicButton = music;
        switches.VibrationButton = vibration;

        // The fan's own sounds: opening and closing on the gear, a tick on each switch (each obeys the sound switch).
        menuObject.AddComponent<AudioSource>();
        var clicks = menuObject.AddComponent<PlayListAudio>();
        clicks.audioCreate.Add(sounds.SettingsOpen);
        clicks.audioGoes.Add(sounds.SettingsClose);
        clicks.audioDone.Add(sounds.SwitchToggle);
        // Added before the menu's own toggle (bound when it starts), so isExpanded still tells what the press does.
        gear.onClick.AddListener(() => { if (menu.isExpanded) clicks.PlayAudioGoes(); else clicks.PlayAudioCreate(); });
        // The tick follows the flip, so turning sound off is silent and turning it on is heard.
        sound.onClick.AddListener(() => { switches.SoundOnOff(); clicks.PlayAudioDone(); });
        music.onClick.AddListener(() => { switches.MusicOnOff(); clicks.PlayAudioDone(); });
        vibration.onClick.AddListener(() => { switches.VibrationOnOff(); clicks.PlayAudioDone(); });

        SettingsLayout.Check(root);
        return new SettingsPart(root, menu, switches, gear, sound, music, vibration, comfort);
    }

    private static Button Round(Transform parent, string name, Engine.Rendering.Picture face, float size)
    {
        var image = UiKit.Picture(parent, name, face, Vector2.Zero, new Vector2(size, size));
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A caption under an item, dark-rimmed so it reads over any backdrop; it fades with its item.</summary>
    private static void Caption(Button item, string text)
    {
        var label = UiKit.Label(item.transform, "Caption", text, new Vector2(0, -70), new Vector2(170, 40), 28, UiKit.C(Palette.TextLight), 5);
        label.raycastTarget = false;
        FadeWithItem(item, label);
    }

    private static void FadeWithItem(Button item, Text label)
    {
        label.color = label.color with { a = 0f };
        item.gameObject.GetComponent<SettingMenuItem>()!.captions.Add(label);
    }

    private static Button Item(Transform parent, string name, Engine.Rendering.Picture face)
    {
        var button = Round(parent, name, face, SwitchSize);
        var item = button.gameObject.AddComponent<SettingMenuItem>();
        item.trans = button.transform;
        return button;
    }
}
