using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>One item of the settings fan: the transform the menu moves and the image it fades; its caption fades
/// with the image.</summary>
public sealed class SettingMenuItem : Behaviour
{
    public Image? img;
    public Transform? trans;
    public Text? caption;

    public override void Awake() => img = GetComponent<Image>();

    public override void LateUpdate()
    {
        if (caption == null || img == null) return;
        float a = img.color.a;
        if (caption.color.a != a) caption.color = caption.color with { a = a };
    }
}
