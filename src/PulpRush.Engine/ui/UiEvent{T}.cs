namespace PulpRush.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's value, a text field's text); see <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = ListenerArray.Add(listeners, listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener) => listeners = ListenerArray.Remove(listeners, listener);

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

    /// <summary>A new event holding this one's listeners (a clone's own event, so adding to one never adds to the
    /// other).</summary>
    internal UiEvent<T> Copy() => new() { listeners = listeners };
}
