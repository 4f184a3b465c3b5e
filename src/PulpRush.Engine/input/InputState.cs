using System.Numerics;

namespace PulpRush.Engine.Input;

/// <summary>
/// The input of one frame, as a snapshot: the primary pointer (pressed this frame, held, position on the
/// 1080×1920 canvas, y down from the top-left), the mouse wheel, the back key, keyboard and pad taps, navigation
/// keys and typed text, and the device the player used last.
/// Hosts feed events between frames; the frame sees them from its start to its end.
/// </summary>
public sealed class InputState
{
    /// <summary>Canvas pixels the pointer must travel between frames to count as moved (a mouse resting on the table
    /// jitters by a pixel or two).</summary>
    public const float MoveThreshold = 4f;

    private readonly List<char> typedNext = new();
    private readonly List<NavKey> navNext = new();
    private readonly List<NavKey> nav = new();
    private readonly List<char> typed = new();
    private bool pressQueued;
    private bool keyTapQueued;
    private bool spaceQueued;
    private bool releaseQueued;
    private bool backQueued;
    private bool startQueued;
    private bool heldNext;
    private bool movedNext;
    private float wheelNext;
    private InputDevice deviceNext = InputDevice.Pointer;
    private Vector2 positionNext = new(540, 960);

    /// <summary>Canvas size in reference pixels.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>The primary pointer went down in this frame (a press and release inside one frame still counts).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The press of this frame came from a key (Space, Enter or the pad's A), not from the pointer: it is never over the UI.</summary>
    public bool PressFromKeyboard { get; private set; }

    /// <summary>The press of this frame came from Space alone: while a text field is being edited it is only the
    /// typed space, not a tap.</summary>
    public bool PressFromSpaceOnly { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer moved in this frame (by more than <see cref="MoveThreshold"/>).</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>Pointer position in canvas pixels (x right, y down, origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; } = new(540, 960);

    public bool BackPressed { get; private set; }

    /// <summary>The pad's Start in this frame: it presses the top dialog's main button, or pauses a round (it then
    /// reaches the behaviours as the back key).</summary>
    public bool StartPressed { get; private set; }

    /// <summary>Wheel notches turned in this frame: positive away from the player (scrolls up), negative towards.</summary>
    public float WheelNotches { get; private set; }

    /// <summary>Navigation keys pressed in this frame, in order (the focus takes them before any behaviour runs).</summary>
    public IReadOnlyList<NavKey> NavKeys => nav;

    /// <summary>The device of the last input seen by this frame (the pointer until a key or pad is used).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Characters typed in this frame ('\b' for backspace, '\r' for enter).</summary>
    public IReadOnlyList<char> TypedText => typed;

    // Genre-style queries used by behaviours.
    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;
    public Vector2 mousePosition => PointerPosition;

    // ---- Host side ----

    public void QueuePointerDown(Vector2 canvasPosition)
    {
        positionNext = canvasPosition;
        pressQueued = true;
        heldNext = true;
        deviceNext = InputDevice.Pointer;
    }

    public void QueuePointerUp(Vector2 canvasPosition)
    {
        positionNext = canvasPosition;
        releaseQueued = true;
        heldNext = false;
    }

    public void QueuePointerMove(Vector2 canvasPosition)
    {
        if (Vector2.Distance(canvasPosition, PointerPosition) > MoveThreshold)
        {
            movedNext = true;
            deviceNext = InputDevice.Pointer;
        }
        positionNext = canvasPosition;
    }

    /// <summary>A key that acts as a tap which is never over the UI (Space, Enter, the pad's A).</summary>
    public void QueueKeyTap(InputDevice device = InputDevice.Keyboard)
    {
        keyTapQueued = true;
        deviceNext = device;
    }

    /// <summary>Space: a key tap, except while a text field is being edited (the space is then typed text only).</summary>
    public void QueueSpace()
    {
        spaceQueued = true;
        deviceNext = InputDevice.Keyboard;
    }

    public void QueueBack(InputDevice device = InputDevice.Keyboard)
    {
        backQueued = true;
        deviceNext = device;
    }

    /// <summary>A navigation key (arrows, Tab, Page keys, the D-pad or stick, the shoulders).</summary>
    public void QueueNav(NavKey key, InputDevice device = InputDevice.Keyboard)
    {
        navNext.Add(key);
        deviceNext = device;
    }

    /// <summary>A pad button press, as the keys it stands for.</summary>
    public void QueuePad(PadButton button)
    {
        const InputDevice pad = InputDevice.Gamepad;
        switch (button)
        {
            case PadButton.A: QueueKeyTap(pad); break;
            case PadButton.B: QueueBack(pad); break;
            case PadButton.Start: startQueued = true; deviceNext = pad; break;
            case PadButton.DPadUp: QueueNav(NavKey.Up, pad); break;
            case PadButton.DPadDown: QueueNav(NavKey.Down, pad); break;
            case PadButton.DPadLeft: QueueNav(NavKey.Left, pad); break;
            case PadButton.DPadRight: QueueNav(NavKey.Right, pad); break;
            case PadButton.LeftShoulder: QueueNav(NavKey.PreviousTab, pad); break;
            case PadButton.RightShoulder: QueueNav(NavKey.NextTab, pad); break;
        }
    }

    /// <summary>Wheel notches at the pointer (positive away from the player).</summary>
    public void QueueWheel(float notches) => wheelNext += notches;

    public void QueueText(char c) => typedNext.Add(c);

    /// <summary>The frame's press was taken by a modal: nothing else sees it.</summary>
    internal void ConsumePress()
    {
        PointerPressed = false;
        PressFromKeyboard = false;
        PressFromSpaceOnly = false;
    }

    /// <summary>The frame's back key was taken by a modal.</summary>
    internal void ConsumeBack() => BackPressed = false;

    /// <summary>Start was taken by a modal.</summary>
    internal void ConsumeStart() => StartPressed = false;

    /// <summary>With no dialog up, Start pauses: the behaviours see it as the back key.</summary>
    internal void StartAsBack()
    {
        if (!StartPressed) return;
        StartPressed = false;
        BackPressed = true;
    }

    /// <summary>The frame's navigation keys were used by the focus.</summary>
    internal void ConsumeNav() => nav.Clear();

    /// <summary>The frame's wheel notches were used by a scroll view or a page selector.</summary>
    internal void ConsumeWheel() => WheelNotches = 0f;

    internal void BeginFrame()
    {
        PointerPosition = positionNext;
        PointerPressed = pressQueued || keyTapQueued || spaceQueued;
        PressFromKeyboard = (keyTapQueued || spaceQueued) && !pressQueued;
        PressFromSpaceOnly = spaceQueued && !keyTapQueued && !pressQueued;
        PointerReleased = releaseQueued;
        PointerHeld = heldNext;
        PointerMoved = movedNext;
        BackPressed = backQueued;
        StartPressed = startQueued;
        WheelNotches = wheelNext;
        LastDevice = deviceNext;
        typed.Clear();
        typed.AddRange(typedNext);
        typedNext.Clear();
        nav.Clear();
        nav.AddRange(navNext);
        navNext.Clear();
        pressQueued = keyTapQueued = spaceQueued = releaseQueued = backQueued = startQueued = movedNext = false;
        wheelNext = 0f;
    }
}
