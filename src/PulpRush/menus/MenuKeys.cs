using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>
/// The back key on the field before the first tap brings the main menu back. The menu, the challenge screen, the
/// quit confirmation and every screen opened from them answer their keys through their modals; a round in progress
/// has its own exit dialog.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public ButtonManagerGC? menu;

    // A screen that answers the back key itself may have closed earlier in this frame: a modal shown at the end of
    // the last frame counts too, so one press never closes a screen and brings the menu back.
    private bool blockedLastFrame;

    public override void Update()
    {
        if (!Input.BackPressed || menu == null) return;
        if (KnifeScript.Find(Scene) is { Playable: 1 }) return;
        if (blockedLastFrame || Runtime.Ui.Modals.Blocking) return;
        menu.ReturnToMenu();
    }

    public override void LateUpdate() => blockedLastFrame = Runtime.Ui.Modals.Blocking;
}
