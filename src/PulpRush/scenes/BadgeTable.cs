using PulpRush.Art;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The level badges: a medal belongs to every level strictly above its threshold, up to the next threshold.
/// One row per painted medal, lowest band first.
/// </summary>
internal static class BadgeTable
{
    /// <summary>(medal, threshold, levels it covers). The medal names match <see cref="GameArt.BadgeNames"/>.</summary>
    public static readonly (string Medal, int AboveLevel)[] Rows =
    [
        ("Bronze", 0),      // levels 1 to 5
        ("Silver", 5),      // 6 to 10
        ("Gold", 10),       // 11 to 20
        ("Platinum", 20),   // 21 to 35
        ("Emerald", 35),    // 36 to 50
        ("Ruby", 50),       // 51 to 75
        ("Sapphire", 75),   // 76 to 100
        ("Diamond", 100),   // 101 and up
    ];

    /// <summary>The badge list the level scene publishes, in ascending threshold order.</summary>
    public static List<LevelBadge> Build(GameArt art)
    {
        var list = new List<LevelBadge>(Rows.Length);
        foreach (var (medal, aboveLevel) in Rows)
        {
            int index = IndexOf(art.BadgeNames, medal);
            list.Add(new LevelBadge(aboveLevel, art.Badges[index]));
        }
        return list;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        throw new InvalidOperationException($"No painted medal named {name}.");
    }
}
