namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>A level scene opens on its main menu. The title sets it for the run; a level scene loaded
    /// straight away (a test, a named arrangement, the autoplay runner) opens on the field instead.</summary>
    public static bool menuOnLoad;
}
