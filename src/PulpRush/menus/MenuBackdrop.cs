using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// While the main menu is on the screen stack (shown, or under a screen opened from it) the menu stands on the
/// backdrop alone: the round's HUD canvases are off and the camera draws no world (knife, mixer, wallet, fruit).
/// They come back as the menu leaves and a round's field opens.
/// </summary>
public sealed class MenuBackdrop : Behaviour
{
    public Screen? menu;
    public Camera? fieldCamera;
    public List<Canvas> roundCanvases = new();

    private bool covered;

    public override void LateUpdate()
    {
        bool onMenu = menu != null && !menu.IsDestroyed && Runtime.Ui.Screens.Contains(menu);
        if (onMenu == covered) return;
        covered = onMenu;
        if (fieldCamera != null) fieldCamera.drawsWorld = !onMenu;
        for (int i = 0; i < roundCanvases.Count; i++)
            if (roundCanvases[i] != null && !roundCanvases[i].IsDestroyed) roundCanvases[i].enabled = !onMenu;
    }
}
