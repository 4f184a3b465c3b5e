using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The badge display: child 0 the medal, child 1 the glow of a band change.</summary>
public static class BadgeDisplayLayout
{
    public const int Medal = 0;
    public const int Glow = 1;

    public static void Check(GameObject display)
    {
        ChildLayout.Require(display.transform, Medal, "Badge", nameof(BadgeDisplayLayout));
        ChildLayout.Require(display.transform, Glow, "Glow", nameof(BadgeDisplayLayout));
    }
}
