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

    public override void Update()
    {
        if (!Input.BackPressed || menu == null) return;
        if (KnifeScript.Find(Scene) is { Playable: 1 }) return;
        // A screen that answers the back key itself may have closed earlier in this frame: the key was its, not ours.
        var modals = Runtime.Ui.Modals;
        if (modals.BackKeyTakenBy != null || modals.Blocking) return;
        menu.ReturnToMenu();
    }
}
