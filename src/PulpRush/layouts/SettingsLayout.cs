using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>
/// The settings fan as built: the holder's child 0 is the menu it shows only on the waiting screen; the menu's child 0
/// is the gear (moved last once the menu starts, so it is drawn over the items) and children 1 to 3 are the switches
/// it fans out, in this order, and child 4 the button that opens the comfort settings.
/// </summary>
public static class SettingsLayout
{
    public const int Menu = 0;
    public const int Gear = 0;
    public const int Sound = 1;
    public const int Music = 2;
    public const int Vibration = 3;
    public const int Comfort = 4;

    public static void Check(GameObject holder)
    {
        var menu = ChildLayout.Require(holder.transform, Menu, "SettingMenu", nameof(SettingsLayout));
        ChildLayout.Require(menu, Gear, "SettingsButton", nameof(SettingsLayout));
        ChildLayout.Require(menu, Sound, "SoundButton", nameof(SettingsLayout));
        ChildLayout.Require(menu, Music, "MusicButton", nameof(SettingsLayout));
        ChildLayout.Require(menu, Vibration, "VibrationButton", nameof(SettingsLayout));
        ChildLayout.Require(menu, Comfort, "ComfortButton", nameof(SettingsLayout));
    }
}
