namespace PulpRush.Engine.UI;

/// <summary>
/// The screens shown now, bottom first; the last pushed is on top. <see cref="Push"/> shows a screen over the
/// others and <see cref="Pop"/> hides the top one; showing or hiding a screen's object directly does the same.
/// A pushed screen hears <see cref="IScreenHooks.OnScreenEntering"/> once it is shown (at once for
/// <see cref="Push"/>; at the next frame's UI step for one shown directly), a popped one
/// <see cref="IScreenHooks.OnScreenLeaving"/>, the one under it covered and uncovered. A screen that
/// <see cref="Screen.hidesBelow"/> hides the one under it until it pops. The top screen blocks pointer hits on
/// everything drawn behind it (<see cref="UiSystem"/>). Each screen shown, pushed or back on top, is named in the
/// runtime's log ("screen: challenge").
/// </summary>
public sealed class ScreenStack
{
    private readonly List<Screen> stack = new();
    private readonly List<Screen> entering = new();

    private readonly GameRuntime? runtime;

    internal ScreenStack(GameRuntime? runtime = null) => this.runtime = runtime;

    /// <summary>The top screen, or null when none is shown.</summary>
    public Screen? Top
    {
        get
        {
            Prune();
            return stack.Count > 0 ? stack[^1] : null;
        }
    }

    /// <summary>Screens on the stack.</summary>
    public int Count
    {
        get
        {
            Prune();
            return stack.Count;
        }
    }

    /// <summary>The screen at <paramref name="index"/>, 0 the bottom.</summary>
    public Screen this[int index] => stack[index];

    /// <summary>True while <paramref name="screen"/> is on the stack (shown or hidden under a screen that
    /// hides the one below).</summary>
    public bool Contains(Screen screen) => stack.Contains(screen);

    /// <summary>Shows <paramref name="screen"/> on top. A screen on the stack already is brought to the top
    /// (the screens pushed over it pop first).</summary>
    public void Push(Screen screen)
    {
        if (stack.Contains(screen))
        {
            while (stack.Count > 0 && stack[^1] != screen) Pop();
            return;
        }
        if (screen.gameObject.activeSelf) Entered(screen); // shown already, but not yet on the stack
        else screen.gameObject.SetActive(true);
        FlushEntering();
    }

    /// <summary>Calls the entering hooks of screens shown since the last call, once their whole tree is shown:
    /// at once for <see cref="Push"/>, at the next frame's UI step for a screen shown directly.</summary>
    internal void FlushEntering()
    {
        for (int i = 0; i < entering.Count; i++)
        {
            var s = entering[i];
            if (!stack.Contains(s) || Gone(s)) continue;
            s.Call(0);
            Shown(s);
        }
        entering.Clear();
    }

    /// <summary>Hides the top screen; the one under it is on top again. False when no screen is shown.</summary>
    public bool Pop()
    {
        var top = Top;
        if (top == null) return false;
        top.gameObject.SetActive(false);
        if (stack.Count > 0 && stack[^1] == top) Left(top); // hidden by a parent already
        return true;
    }

    /// <summary>Pops <paramref name="screen"/> with the screens pushed over it (Back on a screen without a back
    /// button).</summary>
    public void PopScreen(Screen screen)
    {
        if (!stack.Contains(screen)) return;
        while (stack.Count > 0 && stack[^1] != screen && Pop()) { }
        Pop();
    }

    /// <summary>Pops screens until <paramref name="screen"/> is on top (or the stack is empty when it is not on it).</summary>
    public void PopTo(Screen screen)
    {
        while (stack.Count > 0 && stack[^1] != screen && Pop()) { }
    }

    /// <summary>Pops every screen, top first, without showing again the ones hidden under others (a mode chosen
    /// on a page opened from the menu leaves both).</summary>
    public void Clear()
    {
        Prune();
        while (stack.Count > 0)
        {
            var s = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            bool hidden = s.HiddenByStack;
            s.HiddenByStack = false;
            if (!entering.Remove(s)) s.Call(1);
            if (!hidden) s.gameObject.SetActive(false);
        }
    }

    internal void Entered(Screen screen)
    {
        if (screen.HiddenByStack || stack.Contains(screen)) return;
        Prune();
        var below = stack.Count > 0 ? stack[^1] : null;
        stack.Add(screen);
        if (below != null)
        {
            below.Call(2);
            if (screen.hidesBelow) HideUnder(below);
        }
        entering.Add(screen);
    }

    internal void Left(Screen screen)
    {
        int at = stack.IndexOf(screen);
        if (at < 0) return;
        bool wasTop = at == stack.Count - 1;
        stack.RemoveAt(at);
        // A screen hidden before its entering hook ran hears neither.
        if (!entering.Remove(screen)) screen.Call(1);
        if (!wasTop || stack.Count == 0) return;
        var below = stack[^1];
        if (below.HiddenByStack && !Gone(below))
        {
            below.HiddenByStack = false;
            below.gameObject.SetActive(true);
        }
        below.Call(3);
        Shown(below);
    }

    /// <summary>One log line each time a screen is shown, pushed or back on top, so a log shows the way the player
    /// went ("screen: challenge").</summary>
    private void Shown(Screen screen) => runtime?.Log("screen: " + screen.LogName);

    private static void HideUnder(Screen below)
    {
        below.HiddenByStack = true;
        below.gameObject.SetActive(false);
    }

    /// <summary>Drops screens whose objects were destroyed, left the live scenes or were hidden with a parent.</summary>
    private void Prune()
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            var s = stack[i];
            if (Gone(s) || (!s.HiddenByStack && !s.gameObject.activeInHierarchy)) stack.RemoveAt(i);
        }
    }

    private static bool Gone(Screen s) => s.IsDestroyed || s.gameObject.IsDestroyed || s.gameObject.DestroyPending || s.gameObject.scene == null;
}
