namespace PulpRush.Engine.UI;

/// <summary>
/// Marks a dialog, box or room as modal: while its object is shown it sits on the <see cref="ModalStack"/>, and
/// keyboard taps (Space, Enter) and the back key (Esc) go to the topmost shown modal instead of the field under it.
/// A key tap presses <see cref="mainButton"/>; the back key presses <see cref="closeButton"/>. Either may be left
/// empty: the key is then swallowed and does nothing.
/// <para>A <see cref="queued"/> modal waits its turn: shown while another queued modal is up, it hides again at
/// once and shows when the ones before it have closed, so only one such box is on screen at a time. Add this
/// component before the object's other behaviours, so a box that has to wait never runs their show steps.</para>
/// </summary>
public sealed class Modal : Behaviour
{
    /// <summary>Pressed by Space or Enter while this modal is on top.</summary>
    public Button? mainButton;

    /// <summary>Pressed by Esc while this modal is on top.</summary>
    public Button? closeButton;

    /// <summary>Only one queued modal shows at a time; the others wait in the order they were shown.</summary>
    public bool queued;

    /// <summary>A panel that queued modals marked <see cref="waitsForHolders"/> wait behind: while it is shown they
    /// stay in the queue, and one already showing goes back to the head of the queue when it comes up.</summary>
    public bool holdsQueue;

    /// <summary>This queued modal waits while a <see cref="holdsQueue"/> panel is shown (an announcement that must not
    /// cover a panel's buttons), where a box opened from such a panel shows over it.</summary>
    public bool waitsForHolders;

    /// <summary>The back key is left to the screen's own behaviours (a screen that closes itself, or its own pop-ups,
    /// on the back key) instead of pressing <see cref="closeButton"/>.</summary>
    public bool leavesBackKey;

    /// <summary>Seconds after showing during which a key tap is swallowed without pressing the main button, so a
    /// key held down for play does not press a button that has just appeared.</summary>
    public float keyDelay = 0.35f;

    /// <summary>The screen on this root, whose keys this modal routes: with no close button Esc pops it.</summary>
    internal Screen? screen;

    internal int ShownSequence;
    internal float ShownAt;
    internal int CanvasOrder;
    private bool deferring;

    /// <summary>Adds a modal to <paramref name="root"/> (before its other behaviours when called first) with its
    /// main and close buttons.</summary>
    public static Modal Join(GameObject root, Button? main = null, Button? close = null, bool queued = false)
    {
        var modal = root.AddComponent<Modal>();
        modal.mainButton = main;
        modal.closeButton = close;
        modal.queued = queued;
        return modal;
    }

    public override void OnEnable()
    {
        var stack = Runtime.Ui.Modals;
        if (queued && stack.MustWait(this))
        {
            stack.Enqueue(this);
            Defer();
            return;
        }
        CanvasOrder = FindCanvasOrder();
        ShownAt = Time.time;
        stack.Shown(this);
        if (holdsQueue) stack.HoldBehind(this);
    }

    /// <summary>Hides this shown modal without leaving the stack's queue: it shows again when its turn comes.</summary>
    internal void Defer()
    {
        deferring = true;
        gameObject.SetActive(false);
        deferring = false;
    }

    public override void OnDisable()
    {
        if (deferring) return;
        Runtime.Ui.Modals.Hidden(this);
    }

    public override void OnDestroy() => gameObject.scene?.Runtime.Ui.Modals.Forget(this);

    private int FindCanvasOrder()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.sortingOrder;
        }
        return 0;
    }
}
