using PulpRush.Engine.Input;

namespace PulpRush.Engine.UI;

/// <summary>
/// A behaviour that takes navigation keys before the focus moves: a page selector turns pages on Left/Right, a
/// scroll view scrolls on Page Up/Down and Home/End, tabs change on the shoulders. The focus offers each key to the
/// handlers in the top screen, those around the focused element first; the first that answers true has used it.
/// </summary>
public interface INavigationHandler
{
    bool Navigate(NavKey key);
}
