namespace PulpRush.Engine.Input;

/// <summary>Where the player's last input came from: key prompts name that device's key, and the focus ring shows
/// only after a key or pad use.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
