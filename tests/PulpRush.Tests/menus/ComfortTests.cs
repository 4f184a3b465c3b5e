using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Input;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>
/// The comfort settings, each set from the keyboard on the panel the paused dialog opens: stored under its key,
/// still set after a restart, and changing what the game does (the mixer's volumes, the camera, the bombs, the labels).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ComfortTests
{
    private static LevelFixture Level(PlayerPrefs prefs)
    {
        var f = new LevelFixture(prefs: prefs, before: p => p.SetInt(PrefKeys.first, 1));
        f.Host.Step(2);
        return f;
    }

    private static FocusNavigator Focus(LevelFixture f) => f.Host.Runtime.Ui.Focus;

    private static void Key(LevelFixture f, NavKey key)
    {
        f.Host.PressKey(key);
        f.Host.Step();
    }

    /// <summary>A round under way, paused with Esc, and MORE pressed with the keyboard: the panel is on top.</summary>
    private static void OpenPanel(LevelFixture f)
    {
        f.Host.TapKey(); // the first tap starts the round
        f.Host.StepSeconds(0.3f);
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.Equal("ExitMen", Focus(f).Scope!.gameObject.name);
        FocusOn(f, "Comfort");
        f.Host.TapKey();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(ComfortPart.Name, Focus(f).Scope!.gameObject.name);
    }

    /// <summary>Tabs until <paramref name="name"/> has the focus.</summary>
    private static void FocusOn(LevelFixture f, string name)
    {
        for (int i = 0; i < 20 && Focus(f).Current?.gameObject.name != name; i++) Key(f, NavKey.Next);
        Assert.Equal(name, Focus(f).Current!.gameObject.name);
    }

    private static float PlayedVolume(HeadlessHost host, string source) => host.Audio.Played.Last(p => p.Source == source).Volume;

    /// <summary>How each setting is changed on the panel, what the store then holds, and what the game does with it
    /// after a restart (checked against a game started without it).</summary>
    public static TheoryData<string> Settings => new() { "music", "effects", "silent effects", "reduced motion", "bomb mark", "larger text" };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_is_stored_survives_a_restart_and_changes_what_the_game_does(string setting)
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var f = Level(prefs);
        OpenPanel(f);
        switch (setting)
        {
            case "music":
                FocusOn(f, "MusicSlider");
                for (int i = 0; i < 4; i++) Key(f, NavKey.Left);
                Assert.Equal(60, prefs.GetInt(PrefKeys.MUSIC_VOLUME));
                Assert.Equal(0.6f, f.Host.Runtime.Mixer.VolumeOf(AudioGroup.Music), 3);
                break;
            case "effects" or "silent effects":
                FocusOn(f, "EffectsSlider");
                for (int i = 0; i < (setting == "effects" ? 3 : 10); i++) Key(f, NavKey.Left);
                Assert.Equal(setting == "effects" ? 70 : 0, prefs.GetInt(PrefKeys.SOUND_VOLUME));
                break;
            default:
                FocusOn(f, setting switch { "reduced motion" => "ReducedMotion", "bomb mark" => "BombMark", _ => "LargeText" });
                f.Host.TapKey();
                f.Host.Step();
                var key = setting switch { "reduced motion" => PrefKeys.REDUCED_MOTION, "bomb mark" => PrefKeys.BOMB_MARK, _ => PrefKeys.LARGE_TEXT };
                Assert.Equal(1, prefs.GetInt(key));
                break;
        }
        // The switches keep their meaning: a volume is not a switch.
        Assert.Equal((0, 0), (prefs.GetInt(PrefKeys.SOUND_IS_ON), prefs.GetInt(PrefKeys.MUSIC_IS_ON)));
        // Done (Enter) closes the panel back onto the paused dialog.
        FocusOn(f, "Done");
        f.Host.TapKey();
        f.Host.StepSeconds(0.5f);
        Assert.Equal("ExitMen", Focus(f).Scope!.gameObject.name);
        Assert.Equal("Comfort", Focus(f).Current!.gameObject.name);
        prefs.Save();

        var after = Level(PlayerPrefs.Open(file));
        var before = Level(PlayerPrefs.InMemory());
        Assert.Equal(What(setting, before, on: false), What(setting, after, on: true));
    }

    /// <summary>What the game does that the setting changes, as the expected value when <paramref name="on"/> (the
    /// game after the restart) and what is seen otherwise: equal only when the setting was kept and honoured.</summary>
    private static string What(string setting, LevelFixture f, bool on)
    {
        switch (setting)
        {
            case "music":
            {
                // The music player plays at the stored volume.
                f.Host.StepSeconds(0.5f);
                var v = PlayedVolume(f.Host, "AudioManager");
                return on ? $"{v:0.00}" : $"{v * 0.6f:0.00}";
            }
            case "effects" or "silent effects":
            {
                // A button's click plays at the stored volume (and still plays at 0: the switch is on).
                float share = setting == "effects" ? 0.7f : 0f;
                f.Host.StepSeconds(0.5f);
                var fan = f.Scene.FindObjectOfType<PulpRush.Menus.SettingMenu>()!;
                f.TapUi(fan.mainButton!.gameObject);
                var source = fan.GetComponent<AudioSource>()!;
                return on ? $"{PlayedVolume(f.Host, fan.gameObject.name):0.00}" : $"{source.volume * share:0.00}";
            }
            case "reduced motion":
            {
                // A lost life shakes the camera, or does not.
                f.Host.TapKey();
                f.Host.StepSeconds(0.2f);
                f.Knife.HandleOver(true, 1);
                var shakes = f.Scene.FindObjectOfType<CameraShaker>()!.ShakeCount;
                var edge = f.Gm.Scene.Find("Vignette")!.GetComponent<Image>()!;
                f.Host.Step();
                return on ? $"shakes {shakes} edge {edge.enabled}" : $"shakes {shakes - 1} edge {!edge.enabled}";
            }
            case "bomb mark":
            {
                // Every bomb on the field shows the mark, drawn over it.
                var marks = new List<string>();
                foreach (var bomb in f.Gm.listBooms)
                {
                    var clone = f.Scene.Instantiate(bomb, new System.Numerics.Vector3(0, 1, 0), System.Numerics.Quaternion.Identity);
                    f.Host.Step();
                    var mark = clone.transform.Find("Mark")!.gameObject;
                    bool drawn = f.Host.DrawList.Items.ToArray().Any(i => i.Owner == mark);
                    marks.Add($"{bomb.name} {(on ? drawn : !drawn)}");
                }
                return string.Join(", ", marks);
            }
            default:
            {
                // A small caption (the menu's round buttons') is drawn larger; a title is not.
                Modules.useMainMenu = true;
                PulpRush.Menus.ButtonManagerGC.Find(f.Scene)!.BackToMenu();
                f.Host.Step(2);
                var caption = f.Named("Ranks").transform.Find("Caption")!.gameObject;
                var title = f.Named("MainMenu").transform.Find("Name")!.gameObject;
                float Drawn(GameObject go) => f.Host.DrawList.Items.ToArray().First(i => i.Owner == go).FontSize;
                float small = Drawn(caption), big = Drawn(title);
                var authored = caption.GetComponent<Text>()!.fontSize;
                return on ? $"{small > authored * 1.2f} {big}" : $"{small == authored} {big}";
            }
        }
    }

    [Fact]
    public void The_settings_fan_opens_the_same_panel()
    {
        var f = Level(PlayerPrefs.InMemory());
        var fan = f.Scene.FindObjectOfType<PulpRush.Menus.SettingMenu>()!;
        f.TapUi(fan.mainButton!.gameObject);
        f.Host.StepSeconds(0.6f);
        f.TapUi(f.Named("ComfortButton"));
        f.Host.StepSeconds(0.5f);
        Assert.Equal(ComfortPart.Name, Focus(f).Scope!.gameObject.name);
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.Null(f.Scene.Find(ComfortPart.Name));
    }
}
