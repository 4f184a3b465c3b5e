using PulpRush.Engine;
using PulpRush.Engine.Input;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>A prompt that names the device the player used last: "TAP TO PLAY" for the mouse or a finger, "PRESS
/// SPACE" after a key, "PRESS A" after the pad.</summary>
public sealed class KeyPrompt : Behaviour
{
    public Text? label;
    public string pointerText = "TAP TO PLAY";
    public string keyboardText = "PRESS SPACE";
    public string padText = "PRESS A";

    public override void OnEnable() => Show();

    public override void Update() => Show();

    /// <summary>The prompt for <paramref name="device"/>.</summary>
    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => keyboardText,
        InputDevice.Gamepad => padText,
        _ => pointerText,
    };

    private void Show()
    {
        if (label == null) return;
        var text = TextFor(Input.LastDevice);
        if (!ReferenceEquals(label.text, text)) label.text = text;
    }
}
