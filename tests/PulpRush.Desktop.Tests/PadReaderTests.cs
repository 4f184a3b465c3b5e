using Microsoft.Xna.Framework.Input;
using PulpRush.Engine.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PulpRush.Desktop.Tests;

/// <summary>The pads' polled states as presses: each button once as it goes down; a held direction (D-pad or stick)
/// pressed at once and repeated like a held arrow key.</summary>
public sealed class PadReaderTests
{
    private static GamePadState State(Buttons buttons = 0, float stickX = 0, float stickY = 0) =>
        new(new XnaVector2(stickX, stickY), XnaVector2.Zero, 0, 0, buttons);

    [Fact]
    public void Buttons_count_once_as_they_go_down_and_pads_are_kept_apart()
    {
        var reader = new PadReader();
        var seen = new List<PadButton>();
        reader.Read(0, State(Buttons.A | Buttons.Start), 0, seen);
        reader.Read(0, State(Buttons.A | Buttons.Start), 0.1, seen); // held: nothing new
        reader.Read(1, State(Buttons.A), 0.1, seen);                   // another pad's own press
        reader.Read(0, State(), 0.2, seen);
        reader.Read(0, State(Buttons.B | Buttons.LeftShoulder | Buttons.RightShoulder), 0.3, seen);
        Assert.Equal([PadButton.A, PadButton.Start, PadButton.A, PadButton.B, PadButton.LeftShoulder, PadButton.RightShoulder], seen);
    }

    /// <summary>(state held from 0 s to 1 s, polled every 0.05 s, the presses it gives: at once, after the 0.4 s delay,
    /// then each time a poll reaches the next 0.12 s: at 0, 0.4, 0.55, 0.7, 0.85 and 1.0).</summary>
    public static TheoryData<string, int> Held => new()
    {
        { "dpad-down", 6 },
        { "stick-up", 6 },
        { "stick-light", 0 },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void A_held_direction_presses_at_once_then_repeats(string held, int presses)
    {
        var state = held switch
        {
            "dpad-down" => State(Buttons.DPadDown),
            "stick-up" => State(stickY: 0.9f),
            _ => State(stickX: PadReader.StickThreshold * 0.8f),
        };
        var reader = new PadReader();
        var seen = new List<PadButton>();
        for (int i = 0; i <= 20; i++) reader.Read(0, state, i * 0.05, seen);
        Assert.Equal(presses, seen.Count);
        Assert.All(seen, p => Assert.Equal(held == "stick-up" ? PadButton.DPadUp : PadButton.DPadDown, p));
        // Let go and push again: at once again.
        reader.Read(0, State(), 1.05, seen);
        reader.Read(0, state, 1.1, seen);
        Assert.Equal(presses == 0 ? 0 : presses + 1, seen.Count);
    }
}
