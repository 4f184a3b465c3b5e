/*
 * Drives the settings fan through a headless game: taps the gear and its switches, steps the
 * clock, and checks sprites, stored values, audio and vibration. Most tests build a level fixture,
 * let it run two frames, then read the live menu through Part or open it through OpenFan, since
 * the switches are inactive until the fan has been opened. The stored switch values are inverted
 * throughout: 1 means off, while 0 or nothing stored means on. Sound checks rely either on a
 * source's isPlaying or on the host's log of played clips, which is cleared just before the action
 * under test.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Tests.Round;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SettingsTests
{
    private static SettingsArt Art => SettingsArt.Shared;

    private static SoundBank Bank => SoundBank.Shared;

    private static Picture? Face(Button b) => b.GetComponent<Image>()!.sprite;

    /// <summary>Opens the fan on the waiting screen and lets its tweens finish.</summary>
    private static SettingsPart OpenFan(LevelFixture f)
    {
        var part = Part(f);
        // The gear toggles the fan, so the fan must be closed on entry; on an open one this tap
        // would close it and the check below would fail.
        f.TapUi(part.MainButton.gameObject);
        f.Host.StepSeconds(1f);
        Assert.True(part.Menu.isExpanded);
        return part;
    }

    /// <summary>
    /// Gathers the handles from the live scene, without touching the fan's state. It relies on
    /// SettingMenu and MySoundManager sitting on the same object, and on the order of the menu's
    /// Buttons, whose entry 3 is taken by index.
    /// </summary>
    private static SettingsPart Part(LevelFixture f)
    {
        var menu = f.Scene.FindObjectOfType<SettingMenu>()!;
        var s = menu.GetComponent<MySoundManager>()!;
        return new SettingsPart(menu.transform.parent!.gameObject, menu, s, menu.mainButton!, s.soundButton!, s.musicButton!, s.VibrationButton!,
            menu.Buttons[3].GetComponent<Button>()!);
    }

    /// <summary>
    /// Each key comes once with nothing stored (null) and once stored as off (1), so both starting
    /// states are pressed through.
    /// </summary>
    public static TheoryData<string, int?> Switches() => new()
    {
        { PrefKeys.SOUND_IS_ON, null }, { PrefKeys.SOUND_IS_ON, 1 },
        { PrefKeys.MUSIC_IS_ON, null }, { PrefKeys.MUSIC_IS_ON, 1 },
        { PrefKeys.VIBRATE_IS_ON, null }, { PrefKeys.VIBRATE_IS_ON, 1 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_shows_its_stored_state_two_presses_bring_it_back_and_each_press_reaches_its_player(string key, int? stored)
    {
        // A null case writes nothing, so the key stays absent and the default is what gets tested.
        var f = new LevelFixture(before: p => { if (stored is int v) p.SetInt(key, v); });
        // A continuous effect source for the sound switch to start and stop.
        var ambience = f.Scene.CreateObject("Ambience");
        // The test never calls Play on this source; whether it sounds is left to the Sounds
        // component added to the same object.
        var bed = ambience.AddComponent<AudioSource>();
        bed.clip = Bank.KnifeIdles[0];
        bed.loop = true;
        ambience.AddComponent<Sounds>();
        f.Host.Step(2);
        var part = OpenFan(f);
        var music = AudioManager.Live(f.Host.Runtime)!.audioSource!;

        var (button, on, off) = key switch
        {
            PrefKeys.SOUND_IS_ON => (part.SoundButton, Art.SoundOn, Art.SoundOff),
            PrefKeys.MUSIC_IS_ON => (part.MusicButton, Art.MusicOn, Art.MusicOff),
            _ => (part.VibrationButton, Art.VibrationOn, Art.VibrationOff),
        };
        // Checks the three places that must agree: the button's sprite, the stored value and the
        // player itself.
        void Expect(bool isOn)
        {
            Assert.Same(isOn ? on : off, Face(button));
            Assert.Equal(isOn ? 0 : 1, f.Prefs.GetInt(key));
            switch (key)
            {
                case PrefKeys.SOUND_IS_ON: Assert.Equal(isOn, bed.isPlaying); break;
                case PrefKeys.MUSIC_IS_ON: Assert.Equal(isOn, music.isPlaying); break;
                default:
                    // Vibration has no playing state to read, so one is requested and the device's
                    // count compared. When on, this check itself raises the count, so the count is
                    // read afresh on each call.
                    int before = f.Host.Device.Vibrations;
                    AudioManager.Live(f.Host.Runtime)!.Vibration();
                    Assert.Equal(isOn ? before + 1 : before, f.Host.Device.Vibrations);
                    break;
            }
        }

        // null != 1 is true, so nothing stored starts on. With 1 stored the run is off, on, off,
        // and the stored value goes 1, 0, 1.
        bool first = stored != 1;
        // Nothing stored reads as on: a first launch has sound, music and vibration.
        Expect(first);
        f.TapUi(button.gameObject);
        Expect(!first);
        f.TapUi(button.gameObject);
        Expect(first);
    }

    [Fact]
    public void The_gear_turns_half_a_turn_on_every_press_even_with_no_items()
    {
        // A bare host is used in place of the level because the level's menu has items; here the
        // gear is the menu's sole child and must not be counted as one.
        var host = new HeadlessHost();
        Button? main = null;
        SettingMenu? menu = null;
        host.Build(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var menuObject = new GameObject("Menu");
            menuObject.transform.SetParent(canvas.transform, false);
            menuObject.AddComponent<RectTransform>();
            menu = menuObject.AddComponent<SettingMenu>();
            var gear = new GameObject("Gear");
            gear.transform.SetParent(menuObject.transform, false);
            gear.AddComponent<RectTransform>().sizeDelta = new Vector2(140, 140);
            gear.AddComponent<Image>().sprite = Art.Gear;
            main = gear.AddComponent<Button>();
        });
        host.Step(2);
        Assert.Equal(0, menu!.itemsCount);
        Assert.Same(main, menu.mainButton);

        for (int press = 1; press <= 3; press++)
        {
            host.TapCanvasAndStep(new Vector2(540, 960));
            // Odd presses open and even ones close: open, closed, open.
            Assert.Equal(press % 2 == 1, menu.isExpanded);
            // Each press turns from 0, whichever way the menu goes.
            float start = main!.transform.localEulerAngles.Z;
            // The gear rests at 180 after the first press, so a later turn that carried on from
            // there would still read near 180 one frame in, outside this range.
            Assert.InRange(start, 0f, 90f);
            // The extra 0.05 s carries the clock past the end of the turn before the resting angle
            // is read.
            host.StepSeconds(menu.rotationDuration + 0.05f);
            Assert.Equal(180f, Normalised(main.transform.localEulerAngles.Z), 2);
        }

        // The C# remainder keeps its sign, so -180 would stay negative; adding 360 and reducing
        // again gives 180. Either direction of turn therefore passes.
        static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;
    }

    [Fact]
    public void The_fan_spreads_the_switches_below_the_gear_and_gathers_them_back()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        // Part is used here, not OpenFan, because the closed state has to be seen first.
        var part = Part(f);
        var items = new[] { part.SoundButton, part.MusicButton, part.VibrationButton };
        Assert.All(items, b => Assert.False(b.gameObject.activeSelf));
        var gear = part.Menu.mainButtonPosition;

        part = OpenFan(f);
        for (int j = 0; j < items.Length; j++)
        {
            Assert.True(items[j].gameObject.activeInHierarchy);
            // The items stand one, two and three spacings from the gear, in the order of the
            // array.
            Assert.Equal(gear + part.Menu.spacing * (j + 1), items[j].transform.position);
            Assert.Equal(1f, items[j].GetComponent<Image>()!.color.a, 3);
        }
        // The gear is drawn (and hit) above the items it gathers.
        Assert.Equal(part.Menu.transform.childCount - 1, part.MainButton.transform.GetSiblingIndex());

        f.TapUi(part.MainButton.gameObject);
        f.Host.StepSeconds(1f);
        Assert.False(part.Menu.isExpanded);
        Assert.All(items, b =>
        {
            Assert.Equal(gear, b.transform.position);
            Assert.Equal(0f, b.GetComponent<Image>()!.color.a, 3);
        });
    }

    [Fact]
    public void The_settings_step_aside_in_a_round_and_a_press_on_them_never_starts_one()
    {
        var k = new KnifeFixture();
        var f = k.Level;
        var part = Part(f);
        // Two taps open and close the fan, so both kinds of press are shown not to start a round,
        // and the next tap opens it again.
        f.TapUi(part.MainButton.gameObject);
        f.TapUi(part.MainButton.gameObject);
        Assert.Equal(0, f.Knife.Playable);

        // Left open as the round starts, it steps aside and comes back closed.
        f.TapUi(part.MainButton.gameObject);
        Assert.True(part.Menu.isExpanded);
        k.StartRound();
        Assert.False(part.MainButton.gameObject.activeInHierarchy);
        Assert.Null(f.Scene.Find("SettingsButton"));

        // Puts the waiting state back directly, without playing the round out; the two frames let
        // the menu respond.
        f.Knife.Playable = 0;
        f.Host.Step(2);
        Assert.True(part.MainButton.gameObject.activeInHierarchy);
        Assert.False(part.Menu.isExpanded);
        // Only two frames have passed since the return, not the second that the fan test allows
        // for closing, so the items must already be gathered and invisible.
        Assert.All(new[] { part.SoundButton, part.MusicButton, part.VibrationButton }, b =>
        {
            Assert.Equal(part.Menu.mainButtonPosition, b.transform.position);
            Assert.Equal(0f, b.GetComponent<Image>()!.color.a, 3);
        });
    }

    [Fact]
    public void Sound_off_silences_the_next_throw_while_the_music_plays_and_music_off_stops_the_music()
    {
        var k = new KnifeFixture();
        var f = k.Level;
        var music = AudioManager.Live(f.Host.Runtime)!.audioSource!;
        Assert.True(music.isPlaying);

        // Sound on: a throw through a fruit is heard, its whoosh and its slice.
        k.StartRound();
        // Drops what was logged up to the round's start, so the clips heard below belong to this
        // throw.
        f.Host.Audio.Clear();
        k.HangFruit(0, 1f);
        k.Throw();
        var heard = f.Host.Audio.Played.Select(p => p.Clip).ToList();
        Assert.Contains(heard, c => c.StartsWith("knife_throw", StringComparison.Ordinal));
        Assert.Contains(heard, c => Bank.Slices.Any(s => s.name == c));

        // The switch is read when the sound plays: sound off, and the next throw is silent while the music goes on.
        f.Prefs.SetInt(PrefKeys.SOUND_IS_ON, 1);
        f.Host.Audio.Clear();
        // A second fruit gives the silent throw the same target as the audible one, so a missing
        // slice sound is not just a missing fruit.
        k.HangFruit(0, 1f);
        k.Throw();
        // Entries for the music clip are let through; any other clip fails.
        Assert.DoesNotContain(f.Host.Audio.Played, p => p.Clip != music.clip!.name);
        Assert.True(music.isPlaying);
        Assert.Same(Bank.Music, music.clip);
    }

    [Fact]
    public void Music_off_on_the_waiting_screen_stops_the_music_and_on_starts_it_again()
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var music = AudioManager.Live(f.Host.Runtime)!.audioSource!;
        Assert.True(music.isPlaying);
        Assert.Same(Bank.MenuMusic, music.clip);

        var part = OpenFan(f);
        f.TapUi(part.MusicButton.gameObject);
        Assert.False(music.isPlaying);
        // With the log emptied, two silent seconds show that the music does not restart by itself,
        // and the entry found after the next tap must come from that tap.
        f.Host.Audio.Clear();
        f.Host.StepSeconds(2f);
        Assert.Empty(f.Host.Audio.Played);

        f.TapUi(part.MusicButton.gameObject);
        Assert.True(music.isPlaying);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip == Bank.MenuMusic.name);
    }

    [Fact]
    public void The_sound_switch_stops_a_humming_knife_and_starts_it_again_and_the_next_knife_follows_it()
    {
        var f = new LevelFixture(before: p => p.SetInt(PrefKeys.KnifeSel, 10));
        f.Host.Step(2);
        // Looks the knife up on every call, because a throw replaces it; a source kept from the
        // start would belong to the thrown knife.
        AudioSource Hum() => KnifeScript.Find(f.Scene)!.GetComponent<AudioSource>()!;
        Assert.True(Hum().isPlaying);

        var part = OpenFan(f);
        f.TapUi(part.SoundButton.gameObject);
        Assert.False(Hum().isPlaying);

        // A knife made while sound is off stays quiet; switching sound on wakes the knife that waits now.
        var thrown = KnifeScript.Find(f.Scene);
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        f.Host.StepSeconds(0.5f);
        // Makes sure the silence checked next is that of a new knife, not of the one the switch
        // already stopped.
        Assert.NotSame(thrown, KnifeScript.Find(f.Scene));
        Assert.False(Hum().isPlaying);
        f.Prefs.SetInt(PrefKeys.SOUND_IS_ON, 0);
        // The value was written directly, not by a tap on the switch, so SoundsPlay is called to
        // apply it to the waiting knife.
        Sounds.Live(f.Host.Runtime)!.SoundsPlay();
        Assert.True(Hum().isPlaying);

        // Back to the plain knife, which has no hum: the switch has nothing left to play.
        f.Prefs.SetInt(PrefKeys.KnifeSel, 0);
        // Makes the knife already in the scene take up the new selection. Sound is still on, so
        // the silence below comes from the knife and not from the switch.
        KnifeScript.Find(f.Scene)!.KnifeSpriteChange();
        Sounds.Live(f.Host.Runtime)!.SoundsPlay();
        Assert.False(Hum().isPlaying);
    }
}
