using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>One item of the settings fan: the transform the menu moves and the image it fades.</summary>
public sealed class SettingMenuItem : Behaviour
{
    public Image? img;
    public Transform? trans;

    public override void Awake() => img = GetComponent<Image>();
}
