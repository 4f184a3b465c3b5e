namespace PulpRush.Engine.Input;

/// <summary>The pad buttons the engine reads. A is the tap (it throws and presses), B the back key, Start pauses
/// (it presses a dialog's main button when one is up), the D-pad moves the focus and the shoulders change pages.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
}
