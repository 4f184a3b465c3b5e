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

    public void AddListener(Action listener) => listeners = ListenerArray.Add(listeners, listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => listeners = ListenerArray.Remove(listeners, listener);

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

    /// <summary>A new event of <paramref name="source"/>'s kind holding its listeners (a clone's own event, so
    /// adding to one never adds to the other).</summary>
    internal static TEvent CopyOf<TEvent>(TEvent source) where TEvent : UiEvent, new()
    {
        var copy = new TEvent();
        copy.listeners = source.listeners;
        return copy;
    }
}
