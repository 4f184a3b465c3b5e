using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>
/// The back key outside a round, for the menu: it closes the quit confirmation, leaves the challenge screen, asks
/// to quit from the main menu, and brings the main menu back from the field before the first tap. Screens and
/// dialogs in <see cref="blockers"/> handle the key themselves while they show; a round in progress has its own
/// exit dialog.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public ButtonManagerGC? menu;
    public GameObject? quitDialog;
    public List<GameObject> blockers = new();

    public override void Update()
    {
        if (!Input.BackPressed || menu == null) return;
        if (KnifeScript.Find(Scene) is { Playable: 1 }) return;
        if (quitDialog != null && quitDialog.activeSelf)
        {
            quitDialog.SetActive(false);
            return;
        }
        for (int i = 0; i < blockers.Count; i++)
            if (blockers[i] != null && blockers[i].activeInHierarchy) return;
        if (menu.challengeScreen != null && menu.challengeScreen.activeSelf) menu.ModesBack();
        else if (menu.mainMenu != null && menu.mainMenu.activeSelf) quitDialog?.SetActive(true);
        else menu.ReturnToMenu();
    }
}
