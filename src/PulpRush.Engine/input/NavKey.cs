namespace PulpRush.Engine.Input;

/// <summary>A navigation key of the keyboard or the pad: arrows and the D-pad or stick move the focus, Tab and
/// Shift+Tab step through it in reading order, Page Up/Down and Home/End scroll, the pad's shoulder buttons change
/// pages and tabs.</summary>
public enum NavKey
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>Tab: the next element in reading order.</summary>
    Next,
    /// <summary>Shift+Tab: the previous element in reading order.</summary>
    Previous,
    PageUp,
    PageDown,
    Home,
    End,
    /// <summary>The pad's left shoulder: the previous page or tab.</summary>
    PreviousTab,
    /// <summary>The pad's right shoulder: the next page or tab.</summary>
    NextTab,
}
