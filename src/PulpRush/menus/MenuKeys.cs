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

    // A screen that closes on this very key press may have hidden itself earlier in the frame: what showed at the
    // end of the last frame counts too, so one press never closes a screen and opens the quit question.
    private bool blockedLastFrame;
    private bool quitShownLastFrame;

    public override void Update()
    {
        if (!Input.BackPressed || menu == null) return;
        if (KnifeScript.Find(Scene) is { Playable: 1 }) return;
        if (quitDialog != null && (quitDialog.activeSelf || quitShownLastFrame))
        {
            quitDialog.SetActive(false);
            return;
        }
        if (blockedLastFrame || Blocked()) return;
        if (menu.challengeScreen != null && menu.challengeScreen.activeSelf) menu.ModesBack();
        else if (menu.mainMenu != null && menu.mainMenu.activeSelf) quitDialog?.SetActive(true);
        else menu.ReturnToMenu();
    }

    public override void LateUpdate()
    {
        blockedLastFrame = Blocked();
        quitShownLastFrame = quitDialog != null && quitDialog.activeSelf;
    }

    private bool Blocked()
    {
        for (int i = 0; i < blockers.Count; i++)
            if (blockers[i] != null && blockers[i].activeInHierarchy) return true;
        return false;
    }
}
