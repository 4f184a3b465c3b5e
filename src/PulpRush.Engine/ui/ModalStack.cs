using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>
/// The modals shown now and the queued ones waiting their turn. The topmost shown modal (highest canvas order,
/// then the latest shown) takes the frame's keyboard taps and back key before any behaviour sees them: the UI
/// system asks <see cref="Route"/> once a frame, ahead of the pointer handling and of every Update.
/// </summary>
public sealed class ModalStack
{
    private readonly List<Modal> shown = new();
    private readonly List<Modal> waiting = new();
    private readonly GameRuntime runtime;
    private int sequence;

    internal ModalStack(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>A modal is shown or waiting to show: the field is not the player's to tap.</summary>
    public bool Blocking
    {
        get
        {
            Prune();
            return shown.Count > 0 || waiting.Count > 0;
        }
    }

    /// <summary>Modals shown now.</summary>
    public int ShownCount
    {
        get
        {
            Prune();
            return shown.Count;
        }
    }

    /// <summary>Queued modals waiting for the one showing to close.</summary>
    public int WaitingCount
    {
        get
        {
            Prune();
            return waiting.Count;
        }
    }

    /// <summary>The modal that had this frame's back key, also when it leaves the key to its screen's own behaviours
    /// (which may close it before others run): behaviours under it know the key was not theirs. Null when the back
    /// key was not pressed or no modal was shown as the frame began.</summary>
    public Modal? BackKeyTakenBy { get; private set; }

    /// <summary>The shown modal keys go to: highest canvas order first, then the latest shown; null when none.</summary>
    public Modal? Top
    {
        get
        {
            Prune();
            Modal? top = null;
            for (int i = 0; i < shown.Count; i++)
            {
                var m = shown[i];
                if (top == null || m.CanvasOrder > top.CanvasOrder || (m.CanvasOrder == top.CanvasOrder && m.ShownSequence > top.ShownSequence)) top = m;
            }
            return top;
        }
    }

    internal bool MustWait(Modal modal)
    {
        Prune();
        if (waiting.Contains(modal)) return true;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i] != modal && (shown[i].queued || (modal.waitsForHolders && shown[i].holdsQueue))) return true;
        return false;
    }

    /// <summary>A holding panel came up: shown modals that wait for holders leave the screen for the head of the
    /// queue, in the order they were shown, and come back once the panel is gone.</summary>
    internal void HoldBehind(Modal holder)
    {
        Prune();
        var held = shown.Where(m => m != holder && m.queued && m.waitsForHolders).OrderBy(m => m.ShownSequence).ToList();
        for (int i = held.Count - 1; i >= 0; i--)
        {
            shown.Remove(held[i]);
            waiting.Remove(held[i]);
            waiting.Insert(0, held[i]);
            held[i].Defer();
        }
    }

    internal void Enqueue(Modal modal)
    {
        if (!waiting.Contains(modal)) waiting.Add(modal);
    }

    internal void Shown(Modal modal)
    {
        modal.ShownSequence = ++sequence;
        if (!shown.Contains(modal)) shown.Add(modal);
    }

    internal void Hidden(Modal modal) => shown.Remove(modal);

    internal void Forget(Modal modal)
    {
        shown.Remove(modal);
        waiting.Remove(modal);
    }

    /// <summary>
    /// Gives the frame's keys to the top modal: a keyboard or pad tap presses its focused button (its main button
    /// while the focus ring is hidden; see <see cref="FocusNavigator"/>) once it has been up for its key delay, the
    /// pad's Start its main button, the back key its close button; either way the key is used up and no behaviour
    /// sees it, except a back key the modal leaves to its screen. With no modal up, Start reaches the behaviours as
    /// the back key (it pauses a round). Then the next queued modal shows if none is up.
    /// </summary>
    internal void Route(InputState input, FocusNavigator focus)
    {
        var top = Top;
        if (top == null) input.StartAsBack();
        BackKeyTakenBy = input.BackPressed ? top : null;
        if (top != null)
        {
            bool ready = runtime.Time.time - top.ShownAt >= top.keyDelay;
            if (input.PointerPressed && input.PressFromKeyboard)
            {
                input.ConsumePress();
                if (ready) Press(focus.TapTarget(top));
                else LogHeldBack(top);
            }
            if (input.StartPressed)
            {
                input.ConsumeStart();
                if (ready) Press(top.mainButton);
                else LogHeldBack(top);
            }
            if (input.BackPressed && !top.leavesBackKey)
            {
                input.ConsumeBack();
                if (top.closeButton == null && top.screen != null) runtime.Ui.Screens.PopScreen(top.screen);
                else Press(top.closeButton);
            }
        }
        ShowNext();
    }

    /// <summary>A tap that came within the top modal's key delay is logged, so a log shows why a key did nothing
    /// (and a driver of the window knows to press again).</summary>
    private void LogHeldBack(Modal top)
    {
        string name = top.screen?.LogName ?? top.gameObject.name;
        runtime.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Key tap ignored: {name} shown {runtime.Time.time - top.ShownAt:0.00} s ago"));
    }

    /// <summary>Shows the first waiting modal when no queued modal is up (after the last one closed), nor a holding
    /// panel it waits for.</summary>
    internal void ShowNext()
    {
        Prune();
        if (waiting.Count == 0) return;
        var next = waiting[0];
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].queued || (next.waitsForHolders && shown[i].holdsQueue)) return;
        waiting.RemoveAt(0);
        next.gameObject.SetActive(true);
    }

    private static void Press(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.interactable) return;
        button.KeyPress();
        button.Release();
    }

    /// <summary>Drops modals whose objects were destroyed or left the live scenes.</summary>
    private void Prune()
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (Gone(shown[i]) || !shown[i].gameObject.activeInHierarchy) shown.RemoveAt(i);
        for (int i = waiting.Count - 1; i >= 0; i--)
            if (Gone(waiting[i])) waiting.RemoveAt(i);
    }

    private static bool Gone(Modal m) => m.IsDestroyed || m.gameObject.IsDestroyed || m.gameObject.DestroyPending || m.gameObject.scene == null;
}
