namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>The run goes through the main menu: a level scene opens on it, and leaving a round or pressing home
    /// comes back to it. The title sets it; a level scene loaded straight away (a test, a named arrangement, the
    /// autoplay runner) keeps to the field.</summary>
    public static bool useMainMenu;
}
