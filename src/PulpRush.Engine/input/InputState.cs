using System.Numerics;

namespace PulpRush.Engine.Input;

/// <summary>
/// The input of one frame, as a snapshot: the primary pointer (pressed this frame, held, position on the
/// 1080×1920 canvas, y down from the top-left), the back key, keyboard taps and typed text.
/// Hosts feed events between frames; the frame sees them from its start to its end.
/// </summary>
public sealed class InputState
{
    private readonly List<char> typedNext = new();
    private bool pressQueued;
    private bool keyTapQueued;
    private bool releaseQueued;
    private bool backQueued;
    private bool heldNext;
    private Vector2 positionNext = new(540, 960);

    /// <summary>Canvas size in reference pixels.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>The primary pointer went down in this frame (a press and release inside one frame still counts).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The press of this frame came from a key (Space or Enter), not from the pointer: it is never over the UI.</summary>
    public bool PressFromKeyboard { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in canvas pixels (x right, y down, origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; } = new(540, 960);

    public bool BackPressed { get; private set; }

    /// <summary>Characters typed in this frame ('\b' for backspace, '\r' for enter).</summary>
    public IReadOnlyList<char> TypedText => typed;

    private readonly List<char> typed = new();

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
    }

    public void QueuePointerUp(Vector2 canvasPosition)
    {
        positionNext = canvasPosition;
        releaseQueued = true;
        heldNext = false;
    }

    public void QueuePointerMove(Vector2 canvasPosition) => positionNext = canvasPosition;

    /// <summary>A key that acts as a tap which is never over the UI (Space, Enter).</summary>
    public void QueueKeyTap() => keyTapQueued = true;

    public void QueueBack() => backQueued = true;

    public void QueueText(char c) => typedNext.Add(c);

    /// <summary>The frame's press was taken by a modal: nothing else sees it.</summary>
    internal void ConsumePress()
    {
        PointerPressed = false;
        PressFromKeyboard = false;
    }

    /// <summary>The frame's back key was taken by a modal.</summary>
    internal void ConsumeBack() => BackPressed = false;

    internal void BeginFrame()
    {
        PointerPosition = positionNext;
        PointerPressed = pressQueued || keyTapQueued;
        PressFromKeyboard = keyTapQueued && !pressQueued;
        PointerReleased = releaseQueued;
        PointerHeld = heldNext;
        BackPressed = backQueued;
        typed.Clear();
        typed.AddRange(typedNext);
        typedNext.Clear();
        pressQueued = keyTapQueued = releaseQueued = backQueued = false;
    }

}
