namespace PulpRush.Engine.UI;

/// <summary>
/// A list of parameterless listeners. Adding and removing copy the list, so <see cref="Invoke"/> walks a stable
/// array without allocating, and a listener may add or remove listeners (taking effect from the next call).
/// A clone of an element gets the source's listeners (the cloner copies the array, never the event object).
/// </summary>
public class UiEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++) current[i]();
    }

    /// <summary>Invokes through the runtime's error policy: a failing listener is logged on the desktop and the
    /// others still run; in tests it throws.</summary>
    internal void Invoke(GameRuntime runtime, Behaviour owner)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++) runtime.Guard(owner, current[i]);
    }

    internal void CopyListenersFrom(UiEvent source) => listeners = source.listeners;
}
