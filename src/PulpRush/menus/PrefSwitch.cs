using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// A switch button for one of the settings kept in the store, where 1 means off and 0 (or no value) means on
/// ("SOUND_IS_ON", "MUSIC_IS_ON", "VIBRATE_IS_ON"). Each press flips the key and the picture; players read the key
/// when they play. <see cref="onChanged"/> is raised after each flip, for a player that must act at once.
/// </summary>
public sealed class PrefSwitch : Behaviour
{
    public string key = "";
    public Image? image;
    public Picture? onPicture;
    public Picture? offPicture;
    public UiEvent onChanged = new();

    public bool isOn => PlayerPrefs.GetInt(key) == 0;

    public override void OnEnable() => Show();

    /// <summary>The same key flips elsewhere too (the settings fan): the picture follows the store.</summary>
    public override void Update() => Show();

    /// <summary>Flips the switch.</summary>
    public void Toggle()
    {
        PlayerPrefs.SetInt(key, isOn ? 1 : 0);
        Show();
        onChanged.Invoke();
    }

    private void Show()
    {
        var picture = isOn ? onPicture : offPicture;
        if (image != null && image.sprite != picture) image.sprite = picture;
    }
}
