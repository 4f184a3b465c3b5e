namespace PulpRush.Engine.Widgets;

/// <summary>
/// The claim announcement of a reward timer: handlers join and leave it and are called in the order they joined.
/// A handler that leaves while a claim is being announced (its object hidden by an earlier handler, say) is not
/// called for that claim; one that joins during it hears from the next claim on.
/// </summary>
public sealed class RewardClaimEvent
{
    private Action<int>[] handlers = Array.Empty<Action<int>>();

    public int handlerCount => handlers.Length;

    public void Join(Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<int>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the last registration of <paramref name="handler"/>, if any.</summary>
    public void Leave(Action<int> handler)
    {
        int i = Array.LastIndexOf(handlers, handler);
        if (i < 0) return;
        var next = new Action<int>[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
    }

    public void Raise(int value)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (!StillJoined(snapshot[i])) continue;
            snapshot[i](value);
        }
    }

    private bool StillJoined(Action<int> handler)
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++)
            if (ReferenceEquals(current[i], handler)) return true;
        return false;
    }
}
