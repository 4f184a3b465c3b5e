using PulpRush.Scenes;

namespace PulpRush.Content;

/// <summary>
/// What the catalogue is built from: each family's kinds, and the level tables that name kinds by name. The game's
/// own are <see cref="Game"/>; a test swaps one table with <c>with</c> to see what the catalogue makes of it.
/// </summary>
public sealed record CatalogueTables(
    IReadOnlyList<FruitKind> Fruits,
    IReadOnlyList<(string Kind, int Level)> FruitLevels,
    int KeyLevel,
    IReadOnlyList<BombKind> Bombs,
    IReadOnlyList<(string Bomb, int Level)> BombLevels,
    IReadOnlyList<CocktailKind> Cocktails,
    IReadOnlyList<(int Level, string[] Cocktails)> CocktailStages,
    IReadOnlyList<BadgeKind> Badges,
    IReadOnlyList<(string Medal, int AboveLevel)> BadgeLevels,
    IReadOnlyList<KnifeKind> Knives,
    IReadOnlyList<string> ShopWheelKnives,
    IReadOnlyList<BackgroundKind> Backgrounds)
{
    public static CatalogueTables Game => new(
        ContentLists.Fruits, WaveTables.FruitLevels, WaveTables.KeyLevel,
        ContentLists.Bombs, WaveTables.BombLevels,
        ContentLists.Cocktails, WaveTables.CocktailStages,
        ContentLists.Badges, BadgeTable.Rows,
        ContentLists.Knives, KnifeTable.ShopWheelKnives,
        ContentLists.Backgrounds);
}
