using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>An ON/OFF switch over one of the comfort keys, where 1 means on (reduced motion, the bomb mark, larger
/// text): each press flips the key, its pill and its word, and hands the change to the runtime at once.</summary>
public sealed class ComfortToggle : Behaviour
{
    public string key = "";
    public Image? face;
    public Text? state;
    public Picture? onPicture;
    public Picture? offPicture;

    public bool isOn => PlayerPrefs.GetInt(key) == 1;

    public override void OnEnable() => Show();

    /// <summary>Flips the setting.</summary>
    public void Toggle()
    {
        PlayerPrefs.SetInt(key, isOn ? 0 : 1);
        Comfort.Apply(Runtime);
        Show();
    }

    private void Show()
    {
        bool on = isOn;
        if (face != null) face.sprite = on ? onPicture : offPicture;
        if (state != null) state.text = on ? "ON" : "OFF";
    }
}
