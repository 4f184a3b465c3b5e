using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The three switches: sound effects, music and vibration. Each press flips its key in the preference store (1 means
/// off, 0 on), shows the matching picture on its button and tells the player that follows the switch. Nothing is kept
/// here: every press and every frame read the store.
/// </summary>
public sealed class MySoundManager : Behaviour
{
    public Picture? soundOffImage, soundOnImage;
    public Picture? musicOffImage, musicOnImage;
    public Picture? vibrationOffImage, vibrationOnImage;
    public Button? soundButton;
    public Button? VibrationButton;
    public Button? musicButton;

    public override void Start()
    {
        ShowStored();
        Sounds.Live(Runtime)?.SoundsPlay();
        AudioManager.Live(Runtime)?.BackGroundMusic();
    }

    /// <summary>The same keys flip elsewhere too (the paused dialog's switches): the pictures follow the store.</summary>
    public override void Update() => ShowStored();

    private void ShowStored()
    {
        Show(soundButton, IsOff(PrefKeys.SOUND_IS_ON) ? soundOffImage : soundOnImage);
        Show(musicButton, IsOff(PrefKeys.MUSIC_IS_ON) ? musicOffImage : musicOnImage);
        Show(VibrationButton, IsOff(PrefKeys.VIBRATE_IS_ON) ? vibrationOffImage : vibrationOnImage);
    }

    public void SoundOnOff()
    {
        Show(soundButton, Flip(PrefKeys.SOUND_IS_ON) ? soundOnImage : soundOffImage);
        Sounds.Live(Runtime)?.SoundsPlay();
    }

    public void MusicOnOff()
    {
        Show(musicButton, Flip(PrefKeys.MUSIC_IS_ON) ? musicOnImage : musicOffImage);
        AudioManager.Live(Runtime)?.BackGroundMusic();
    }

    public void VibrationOnOff() => Show(VibrationButton, Flip(PrefKeys.VIBRATE_IS_ON) ? vibrationOnImage : vibrationOffImage);

    private bool IsOff(string key) => PlayerPrefs.GetInt(key) == 1;

    /// <summary>Off becomes on (0) and anything else becomes off (1); true when the switch is now on.</summary>
    private bool Flip(string key)
    {
        bool nowOn = PlayerPrefs.GetInt(key) != 0;
        PlayerPrefs.SetInt(key, nowOn ? 0 : 1);
        return nowOn;
    }

    private static void Show(Button? button, Picture? picture)
    {
        var image = button?.GetComponent<Image>();
        if (image != null && picture != null && image.sprite != picture) image.sprite = picture;
    }
}
