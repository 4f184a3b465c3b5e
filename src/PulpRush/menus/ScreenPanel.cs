using PulpRush.Engine;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// A full-screen panel opened from the waiting screen; its keys come from its <see cref="Modal"/>. Its close button
/// closes it, except while <see cref="pendingPopUp"/> shows with <see cref="pendingButton"/> still pressable (a
/// prize waits to be claimed): the close button hides then. Esc on the pop-up closes the pop-up alone, claiming a
/// waiting prize first, so one Esc closes one layer and nothing is lost. A pop-up whose button is locked can always
/// be dismissed with <see cref="popUpClose"/>.
/// </summary>
public sealed class ScreenPanel : Behaviour
{
    public Button? closeButton;
    public GameObject? pendingPopUp;
    public Button? pendingButton;

    /// <summary>Shown on the pending pop-up only while its button is locked; hides the pop-up.</summary>
    public Button? popUpClose;

    /// <summary>The pop-up's keys; it leaves Esc to this panel, which claims a waiting prize and hides the pop-up.</summary>
    public Modal? popUpKeys;

    /// <summary>Closing destroys the panel (one made afresh for each opening) instead of hiding it.</summary>
    public bool destroyOnClose;

    /// <summary>With <see cref="destroyOnClose"/>: the parent (the holder the panel was made in) hides too.</summary>
    public bool hideParentOnClose;

    public override void Awake()
    {
        closeButton?.onClick.AddListener(Close);
        popUpClose?.onClick.AddListener(() => pendingPopUp?.SetActive(false));
    }

    /// <summary>True unless a prize pop-up waits for its claim.</summary>
    public bool CanClose => !(pendingPopUp != null && pendingPopUp.activeSelf && pendingButton != null && pendingButton.interactable);

    public override void Update()
    {
        bool canClose = CanClose;
        if (closeButton != null && closeButton.gameObject.activeSelf != canClose) closeButton.gameObject.SetActive(canClose);
        if (popUpClose != null)
        {
            bool dismissable = pendingButton != null && !pendingButton.interactable;
            if (popUpClose.gameObject.activeSelf != dismissable) popUpClose.gameObject.SetActive(dismissable);
        }
        // Esc on the pop-up closes that layer alone: a waiting prize is claimed first, so nothing is lost.
        if (popUpKeys != null && pendingPopUp != null && pendingPopUp.activeSelf && Input.BackPressed && Runtime.Ui.Modals.BackKeyTakenBy == popUpKeys)
        {
            if (pendingButton != null && pendingButton.interactable) pendingButton.onClick.Invoke();
            pendingPopUp.SetActive(false);
        }
    }

    public void Close()
    {
        if (!CanClose) return;
        if (!destroyOnClose)
        {
            gameObject.SetActive(false);
            return;
        }
        Destroy(gameObject);
        if (hideParentOnClose) transform.parent?.gameObject.SetActive(false);
    }
}
