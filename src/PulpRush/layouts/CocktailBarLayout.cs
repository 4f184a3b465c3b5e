using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The cocktail progress bar's children, which the shared context fills in by position.</summary>
public static class CocktailBarLayout
{
    /// <summary>The picture of the next cocktail.</summary>
    public const int Next = 0;
    public const int Track = 1;

    /// <summary>Child of <see cref="Track"/>: the fill.</summary>
    public const int Fill = 0;

    public static void Check(GameObject bar)
    {
        var t = bar.transform;
        ChildLayout.Require(t, Next, "Next", nameof(CocktailBarLayout));
        ChildLayout.Require(ChildLayout.Require(t, Track, "Track", nameof(CocktailBarLayout)), Fill, "Fill", nameof(CocktailBarLayout));
    }
}
