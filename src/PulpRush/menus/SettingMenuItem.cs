using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>One item of the settings fan: the transform the menu moves and the image it fades; its labels fade
/// with the image.</summary>
public sealed class SettingMenuItem : Behaviour
{
    public Image? img;
    public Transform? trans;
    /// <summary>Labels on the item (its caption), faded with it.</summary>
    public List<Text> captions = new();

    public override void Awake() => img = GetComponent<Image>();

    public override void LateUpdate()
    {
        if (img == null) return;
        float a = img.color.a;
        foreach (var caption in captions)
            if (caption.color.a != a) caption.color = caption.color with { a = a };
    }
}
