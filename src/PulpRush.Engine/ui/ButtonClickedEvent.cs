namespace PulpRush.Engine.UI;

/// <summary>What a button calls when it is pressed.</summary>
public sealed class ButtonClickedEvent : UiEvent
{
}
