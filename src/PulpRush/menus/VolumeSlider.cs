using System.Globalization;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// A volume slider over one of the volume keys (0 to 100 in the store, 0 to 1 on the slider): it shows the stored
/// volume each time it is shown, stores every move at once and hands it to the mixer, and shows the percentage. An
/// effects slider plays <see cref="preview"/> as it moves (at most every <see cref="PreviewEvery"/> seconds), at the
/// volume just chosen. The on/off switches are separate: a volume of 0 is silence, the switch stays as it was.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public const float PreviewEvery = 0.15f;

    public string key = "";
    public Slider? slider;
    public Text? percent;
    public AudioSource? preview;

    private float lastPreview = float.NegativeInfinity;

    public override void Awake() => slider?.onValueChanged.AddListener(Changed);

    public override void OnEnable()
    {
        float stored = key == PrefKeys.MUSIC_VOLUME ? PlayerPrefs.MusicVolume() : PlayerPrefs.EffectsVolume();
        slider?.SetValueWithoutNotify(stored);
        ShowPercent(stored);
    }

    private void Changed(float value)
    {
        PlayerPrefs.SetVolume(key, value);
        Comfort.Apply(Runtime);
        ShowPercent(value);
        if (preview == null || Time.time - lastPreview < PreviewEvery || !PlayerPrefs.SoundOn()) return;
        lastPreview = Time.time;
        preview.Play();
    }

    private void ShowPercent(float value)
    {
        if (percent != null) percent.text = ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
