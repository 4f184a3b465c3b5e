namespace PulpRush.Engine.UI;

/// <summary>
/// Hooks a behaviour on a screen's root implements to hear of the screen's turns on the <see cref="ScreenStack"/>:
/// entering (pushed and shown), leaving (popped), and being covered by a screen pushed over it and uncovered again.
/// An opener only pushes the screen; the screen starts itself here.
/// </summary>
public interface IScreenHooks
{
    void OnScreenEntering() { }

    void OnScreenLeaving() { }

    void OnScreenCovered() { }

    void OnScreenUncovered() { }
}

/// <summary>
/// Marks an object as a screen (a menu, a shop, a board, a wheel): while it is shown it is on the runtime's
/// <see cref="ScreenStack"/>. Showing it pushes it, hiding or destroying it pops it, and <see cref="ScreenStack.Pop"/>
/// hides the top one. The top screen blocks pointer hits on everything drawn behind it, so no screen needs a
/// full-screen image to stop clicks. Its keys go through the <see cref="Modal"/> that <see cref="Join"/> puts on the
/// same root: Space and Enter press <see cref="Modal.mainButton"/>, Esc presses <see cref="Modal.closeButton"/>, and
/// with no close button Esc pops the screen. Dialogs and boxes over a screen stay plain modals.
/// <para><see cref="buttons"/> lists the screen's own buttons in reading order (keyboard focus walks them).</para>
/// </summary>
public sealed class Screen : Behaviour
{
    /// <summary>The screen under this one is hidden while this one is on top, and shown again when this one pops
    /// (a screen that replaces the one it was opened from); otherwise the one under stays drawn, covered.</summary>
    public bool hidesBelow;

    /// <summary>The screen's own buttons in reading order, top to bottom and left to right.</summary>
    public readonly List<Button> buttons = new();

    /// <summary>The name the log gives the screen as it is shown; from its object's name when empty ("ChallengeScreen"
    /// is "challenge", "KnifeMenu" "knife-menu").</summary>
    public string logName = "";

    /// <summary><see cref="logName"/>, or the object's name in lower case with words joined by dashes and a closing
    /// "Screen" left out.</summary>
    public string LogName
    {
        get
        {
            if (logName.Length > 0) return logName;
            var name = gameObject.name;
            if (name.Length > 6 && name.EndsWith("Screen", StringComparison.Ordinal)) name = name[..^6];
            var b = new System.Text.StringBuilder(name.Length + 4);
            for (int i = 0; i < name.Length; i++)
            {
                char c = name[i];
                if (char.IsUpper(c) && i > 0 && !char.IsUpper(name[i - 1])) b.Append('-');
                b.Append(char.ToLowerInvariant(c));
            }
            return logName = b.ToString();
        }
    }

    /// <summary>The modal that routes this screen's keys.</summary>
    public Modal? Keys { get; internal set; }

    internal bool HiddenByStack;

    /// <summary>Makes <paramref name="root"/> a screen whose Space/Enter press <paramref name="main"/> and whose Esc
    /// presses <paramref name="back"/> (pops the screen when null). Call it before the root's other behaviours, as
    /// with <see cref="Modal.Join"/>.</summary>
    public static Screen Join(GameObject root, Button? main = null, Button? back = null, bool hidesBelow = false)
    {
        var modal = Modal.Join(root, main, back);
        var screen = root.AddComponent<Screen>();
        screen.hidesBelow = hidesBelow;
        screen.Keys = modal;
        modal.screen = screen;
        return screen;
    }

    /// <summary>Adds buttons to <see cref="buttons"/>, in reading order.</summary>
    public Screen List(params Button[] inOrder)
    {
        buttons.AddRange(inOrder);
        return this;
    }

    public override void Awake()
    {
        Keys ??= GetComponent<Modal>();
        if (Keys != null) Keys.screen = this;
    }

    public override void OnEnable() => Runtime.Ui.Screens.Entered(this);

    public override void OnDisable()
    {
        if (HiddenByStack) return;
        Runtime.Ui.Screens.Left(this);
    }

    public override void OnDestroy() => gameObject.scene?.Runtime.Ui.Screens.Left(this);

    internal void Call(int hook)
    {
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IScreenHooks hooks || comps[i].IsDestroyed) continue;
            switch (hook)
            {
                case 0: hooks.OnScreenEntering(); break;
                case 1: hooks.OnScreenLeaving(); break;
                case 2: hooks.OnScreenCovered(); break;
                default: hooks.OnScreenUncovered(); break;
            }
        }
    }
}
