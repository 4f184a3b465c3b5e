/*
 * Builds the settings panel in code and returns handles to its controls. Build makes a dimmed root
 * holding a card, fills the card with two slider rows from Volume and three switch rows from
 * Toggle, then puts DONE on the root itself. Each row gets a preference key, and its VolumeSlider
 * or ComfortToggle is handed the widgets it drives. The panel ends up hidden, and listeners on one
 * button of the dialogs and one of the settings fan activate it, so both of those parts must be
 * built first.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>What <see cref="ComfortPart.Build"/> made: the comfort settings panel, its sliders and switches.</summary>
public sealed record ComfortPart(GameObject Panel, VolumeSlider Music, VolumeSlider Effects, ComfortToggle ReducedMotion,
    ComfortToggle BombMark, ComfortToggle LargeText, Button Done)
{
    public const string Name = "ComfortPanel";
    /// <summary>
    /// Has to stay above the dialogs' 20, or the panel would be drawn beneath the paused dialog
    /// that opens it.
    /// </summary>
    public const int CanvasOrder = 50;

    /// <summary>
    /// The comfort and access settings on their own canvas over every screen: music and effects volume sliders,
    /// reduced motion, the bomb mark and larger text. The paused dialog's MORE and the settings fan's MORE open it;
    /// DONE, Esc and B close it, back to where it was opened.
    /// </summary>
    public static ComfortPart Build(LevelContext context, DialogsPart dialogs, SettingsPart settings)
    {
        var art = context.Art;
        var faces = ComfortArt.Shared;
        var canvas = UiKit.Canvas(context.Scene, "ComfortCanvas", CanvasOrder).transform;
        var root = UiKit.Dimmed(canvas, Name, art.DimPixel);
        var modal = Modal.Join(root);
        // Row positions count from the card's centre, which sits 70 above the root's: a row at y
        // 240 lands at 310. DONE hangs on the root, so its -660 is not shifted.
        var card = UiKit.Picture(root.transform, "Card", faces.Card, new Vector2(0, 70)).transform;
        UiKit.Label(card, "Title", "SETTINGS", new Vector2(0, 480), new Vector2(640, 110), 66, UiKit.C(Palette.TextLight), 5).raycastTarget = false;

        var tick = root.AddComponent<AudioSource>();
        tick.clip = context.Sounds.SwitchToggle;
        // A slider row needs room for the caption 62 above its track, hence the step of 190 from
        // 240 to 50; the one-line switches below step by 130. Only the effects row gets the tick
        // as its preview.
        var music = Volume(card, faces, "Music", "MUSIC VOLUME", PrefKeys.MUSIC_VOLUME, 240, null);
        var effects = Volume(card, faces, "Effects", "EFFECTS VOLUME", PrefKeys.SOUND_VOLUME, 50, tick);
        var motion = Toggle(card, faces, "ReducedMotion", "REDUCED MOTION", PrefKeys.REDUCED_MOTION, -130);
        var mark = Toggle(card, faces, "BombMark", "BOMB MARK", PrefKeys.BOMB_MARK, -260);
        var text = Toggle(card, faces, "LargeText", "LARGER TEXT", PrefKeys.LARGE_TEXT, -390);

        var hide = root.AddComponent<DeactiveMe>();
        var done = UiKit.Button(root.transform, "Done", art.WideButtons.Green, new Vector2(0, -660), "DONE", hide.DeactiveMeNow, null, 54f);
        // The main and the close action share one button, so every way out runs the same
        // DeactiveMeNow.
        modal.mainButton = done;
        modal.closeButton = done;
        UiKit.HiddenUntilShown(root);

        // Opening only activates the root and leaves the opener as it is, so closing uncovers it
        // again.
        dialogs.ComfortButton.onClick.AddListener(() => root.SetActive(true));
        settings.ComfortButton.onClick.AddListener(() => root.SetActive(true));
        return new ComfortPart(root, music, effects, motion, mark, text, done);
    }

    /// <summary>A caption and percentage over a slider across the card.</summary>
    private static VolumeSlider Volume(Transform card, ComfortArt faces, string name, string caption, string key, float y, AudioSource? preview)
    {
        var dark = UiKit.C(Palette.TextDark);
        // The box is 560 wide around -60, so its left edge is at -340, level with the left end of
        // the 680-wide track.
        UiKit.Label(card, name + "Caption", caption, new Vector2(-60, y + 62), new Vector2(560, 60), 44, dark).alignment = Engine.Rendering.TextAlign.Left | Engine.Rendering.TextAlign.Middle;
        var percent = UiKit.Label(card, name + "Percent", "100%", new Vector2(300, y + 62), new Vector2(160, 60), 44, UiKit.C(Palette.TextGold), 4);
        percent.alignment = Engine.Rendering.TextAlign.Right | Engine.Rendering.TextAlign.Middle;

        var track = UiKit.Picture(card, name + "Slider", faces.Track, new Vector2(0, y), new Vector2(680, 64));
        var fill = UiKit.Fill(track.transform, "Fill").AddComponent<Image>();
        fill.sprite = faces.Fill;
        // Fill and knob ignore the pointer, leaving it to the track, which carries the Slider.
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var knobNode = UiKit.Node(track.transform, "Knob", Vector2.Zero, new Vector2(84, 84));
        var knob = knobNode.AddComponent<Image>();
        knob.sprite = faces.Knob;
        knob.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = true;
        slider.fillImage = fill;
        slider.handleRect = knobNode.GetComponent<RectTransform>();
        // Full, in agreement with the "100%" the label starts with.
        slider.value = 1f;

        var volume = track.gameObject.AddComponent<VolumeSlider>();
        volume.key = key;
        volume.slider = slider;
        volume.percent = percent;
        volume.preview = preview;
        return volume;
    }

    /// <summary>A caption on the left and an ON/OFF pill on the right.</summary>
    private static ComfortToggle Toggle(Transform card, ComfortArt faces, string name, string caption, string key, float y)
    {
        var label = UiKit.Label(card, name + "Caption", caption, new Vector2(-110, y), new Vector2(460, 70), 46, UiKit.C(Palette.TextDark));
        label.alignment = Engine.Rendering.TextAlign.Left | Engine.Rendering.TextAlign.Middle;
        // Picture and word both start as off; change them together, or the pill would contradict
        // itself.
        var face = UiKit.Picture(card, name, faces.Off, new Vector2(250, y), new Vector2(200, 96));
        var state = UiKit.Label(face.transform, "State", "OFF", new Vector2(0, 6), new Vector2(190, 80), 46, UiKit.C(Palette.TextLight), 5);
        state.raycastTarget = false;
        var toggle = face.gameObject.AddComponent<ComfortToggle>();
        toggle.key = key;
        toggle.face = face;
        toggle.state = state;
        toggle.onPicture = faces.On;
        toggle.offPicture = faces.Off;
        // The button sits on the pill, so pressing the caption does not switch the setting.
        face.gameObject.AddComponent<Button>().onClick.AddListener(toggle.Toggle);
        return toggle;
    }
}
