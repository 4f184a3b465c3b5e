using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>
/// A full-screen panel opened from the waiting screen. While it shows, the knife takes no taps (keyboard taps
/// included, which the UI hit test never stops). Its close button or the back key closes it, except while its
/// <see cref="pendingPopUp"/> shows with <see cref="pendingButton"/> still pressable (a prize waits to be claimed).
/// A pop-up whose button is locked can always be dismissed with <see cref="popUpClose"/>. The back key closes the
/// dialog on top: a shown entry of <see cref="popUps"/> first, the panel itself when none shows.
/// </summary>
public sealed class ScreenPanel : Behaviour
{
    public Button? closeButton;
    public GameObject? pendingPopUp;
    public Button? pendingButton;

    /// <summary>Shown on the pending pop-up only while its button is locked; hides the pop-up.</summary>
    public Button? popUpClose;

    /// <summary>Closing destroys the panel (one made afresh for each opening) instead of hiding it.</summary>
    public bool destroyOnClose;

    /// <summary>With <see cref="destroyOnClose"/>: the parent (the holder the panel was made in) hides too.</summary>
    public bool hideParentOnClose;

    /// <summary>Pop-ups inside the panel, in drawing order; the back key hides the topmost one shown.</summary>
    public List<GameObject> popUps = new();

    private KnifeScript? held;
    private bool heldWas;

    public override void Awake()
    {
        closeButton?.onClick.AddListener(Close);
        popUpClose?.onClick.AddListener(() => pendingPopUp?.SetActive(false));
    }

    public override void OnEnable()
    {
        held = KnifeScript.Find(Scene);
        if (held == null) return;
        heldWas = held.cantPlay;
        held.cantPlay = true;
    }

    public override void OnDisable()
    {
        if (held != null && !held.IsDestroyed) held.cantPlay = heldWas;
        held = null;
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
        if (Input.BackPressed) Back();
    }

    /// <summary>The back key: hides the topmost pop-up shown, or closes the panel.</summary>
    public void Back()
    {
        if (!CanClose) return;
        for (int i = popUps.Count - 1; i >= 0; i--)
        {
            if (popUps[i] == null || !popUps[i].activeSelf) continue;
            popUps[i].SetActive(false);
            return;
        }
        Close();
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
