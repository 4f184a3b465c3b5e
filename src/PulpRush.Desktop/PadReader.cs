using Microsoft.Xna.Framework.Input;
using PulpRush.Engine.Input;

namespace PulpRush.Desktop;

/// <summary>
/// Turns the pads' polled states into button presses for the engine: a button counts once when it goes down; the
/// D-pad and the left stick (past <see cref="StickThreshold"/>) give one direction, pressed at once and then again
/// every <see cref="RepeatEvery"/> seconds after <see cref="RepeatDelay"/> while held, as a held arrow key does.
/// One reader follows every pad index; a pad that goes away simply reads as nothing held.
/// </summary>
internal sealed class PadReader
{
    public const float StickThreshold = 0.5f;
    public const double RepeatDelay = 0.4;
    public const double RepeatEvery = 0.12;

    private static readonly (Buttons Button, PadButton Press)[] Presses =
    [
        (Buttons.A, PadButton.A),
        (Buttons.B, PadButton.B),
        (Buttons.Start, PadButton.Start),
        (Buttons.LeftShoulder, PadButton.LeftShoulder),
        (Buttons.RightShoulder, PadButton.RightShoulder),
    ];

    private readonly Dictionary<int, PadMemory> pads = new();

    /// <summary>Adds the presses of pad <paramref name="index"/> in state <paramref name="state"/> at
    /// <paramref name="now"/> seconds; true when any button or direction is held.</summary>
    public bool Read(int index, GamePadState state, double now, List<PadButton> into)
    {
        if (!pads.TryGetValue(index, out var memory)) pads[index] = memory = new PadMemory();
        bool any = false;
        foreach (var (button, press) in Presses)
        {
            bool down = state.IsButtonDown(button);
            any |= down;
            if (down && (memory.Held & button) == 0) into.Add(press);
            memory.Held = down ? memory.Held | button : memory.Held & ~button;
        }
        var direction = DirectionOf(state);
        if (direction == null)
        {
            memory.Direction = null;
            return any;
        }
        if (direction != memory.Direction)
        {
            memory.Direction = direction;
            memory.NextRepeat = now + RepeatDelay;
            into.Add(direction.Value);
        }
        else if (now >= memory.NextRepeat)
        {
            memory.NextRepeat = now + RepeatEvery;
            into.Add(direction.Value);
        }
        return true;
    }

    /// <summary>The D-pad first, else the stick's stronger axis past the threshold (up is positive on the stick).</summary>
    private static PadButton? DirectionOf(GamePadState s)
    {
        if (s.DPad.Up == ButtonState.Pressed) return PadButton.DPadUp;
        if (s.DPad.Down == ButtonState.Pressed) return PadButton.DPadDown;
        if (s.DPad.Left == ButtonState.Pressed) return PadButton.DPadLeft;
        if (s.DPad.Right == ButtonState.Pressed) return PadButton.DPadRight;
        var stick = s.ThumbSticks.Left;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return null;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y > 0 ? PadButton.DPadUp : PadButton.DPadDown;
        return stick.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft;
    }

    private sealed class PadMemory
    {
        public Buttons Held;
        public PadButton? Direction;
        public double NextRepeat;
    }
}
