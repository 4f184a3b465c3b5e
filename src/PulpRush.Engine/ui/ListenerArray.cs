namespace PulpRush.Engine.UI;

/// <summary>Copy-on-write listener arrays for the UI events: every change makes a new array, so a call in
/// progress keeps walking the array it started with.</summary>
internal static class ListenerArray
{
    public static T[] Add<T>(T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        return next;
    }

    /// <summary>Without the last registration of <paramref name="listener"/>; the same array when it has none.</summary>
    public static T[] Remove<T>(T[] listeners, T listener) where T : Delegate
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return listeners;
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        return next;
    }
}
