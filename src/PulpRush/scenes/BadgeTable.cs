using PulpRush.Art;
using PulpRush.Content;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// The level badges: a medal belongs to every level strictly above its threshold, up to the next threshold.
/// One row per painted medal, lowest band first.
/// </summary>
internal static class BadgeTable
{
    /// <summary>(medal, threshold, levels it covers), by the names of the catalogue's badges.</summary>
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
    public static List<LevelBadge> Build(GameCatalogue catalogue, GameArt art)
        => catalogue.Badges.OrderBy(b => b.AboveLevel).Select(b => new LevelBadge(b.AboveLevel, art.Of(b))).ToList();
}
