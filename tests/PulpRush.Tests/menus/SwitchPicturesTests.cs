using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The settings fan and the paused dialog flip the same three keys: each always shows what is stored.</summary>
[Collection(GameCollection.Name)]
public sealed class SwitchPicturesTests
{
    [Theory]
    [InlineData(PrefKeys.SOUND_IS_ON, true)]
    [InlineData(PrefKeys.MUSIC_IS_ON, true)]
    [InlineData(PrefKeys.VIBRATE_IS_ON, true)]
    [InlineData(PrefKeys.SOUND_IS_ON, false)]
    [InlineData(PrefKeys.VIBRATE_IS_ON, false)]
    public void A_switch_flipped_on_one_shows_on_the_other(string key, bool flipOnDialog)
    {
        var f = new LevelFixture();
        f.Host.Step(2);
        var fan = f.Scene.FindObjectOfType<MySoundManager>()!;
        var (fanButton, fanOff) = key switch
        {
            PrefKeys.SOUND_IS_ON => (fan.soundButton!, fan.soundOffImage),
            PrefKeys.MUSIC_IS_ON => (fan.musicButton!, fan.musicOffImage),
            _ => (fan.VibrationButton!, fan.vibrationOffImage),
        };
        // The paused dialog's switches wake with the dialog: show it once, as the game does, and read its switch.
        f.Gm.ExitMen!.SetActive(true);
        f.Host.Step();
        var dialogSwitch = f.Gm.ExitMen.GetComponentsInChildren<PrefSwitch>(true).Single(s => s.key == key);

        if (flipOnDialog)
        {
            dialogSwitch.Toggle();
            f.Gm.ExitMen.SetActive(false);
        }
        else
        {
            f.Gm.ExitMen.SetActive(false);
            f.Host.Step();
            fanButton.onClick.Invoke();
            f.Gm.ExitMen.SetActive(true);
        }
        f.Host.Step();

        Assert.Equal(1, f.Prefs.GetInt(key)); // off
        Assert.Same(fanOff, fanButton.GetComponent<Image>()!.sprite);
        Assert.Same(dialogSwitch.offPicture, dialogSwitch.image!.sprite);
    }
}
