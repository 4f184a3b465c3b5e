namespace PulpRush.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's value, a text field's text); see <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++) current[i](arg);
    }

    /// <summary>Invokes through the runtime's error policy (logged on the desktop, thrown in tests).</summary>
    internal void Invoke(GameRuntime? runtime, Behaviour owner, T arg)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            if (runtime == null || !runtime.CatchBehaviourErrors) { current[i](arg); continue; }
            try { current[i](arg); }
            catch (Exception e)
            {
                runtime.Log($"{owner.GetType().Name} on {owner.gameObject.name} listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void CopyListenersFrom(UiEvent<T> source) => listeners = source.listeners;
}
