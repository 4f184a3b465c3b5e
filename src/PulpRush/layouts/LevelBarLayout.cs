using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The level bar's children; the round controller plays the flash by position when the bar fills.</summary>
public static class LevelBarLayout
{
    public const int Track = 0;
    public const int Fill = 1;
    public const int Flash = 2;

    public static void Check(GameObject bar)
    {
        var t = bar.transform;
        ChildLayout.Require(t, Track, "Track", nameof(LevelBarLayout));
        ChildLayout.Require(t, Fill, "Fill", nameof(LevelBarLayout));
        ChildLayout.Require(t, Flash, "Effect", nameof(LevelBarLayout));
    }
}
