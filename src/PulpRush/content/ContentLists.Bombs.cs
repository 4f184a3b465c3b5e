using PulpRush.Art;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The bombs: the black one, and the gold one that also shrinks the level bar's target (the knife
    /// tells them apart by their tags, which are their names). <c>WaveTables.BombLevels</c> says when each comes.</summary>
    public static readonly BombKind[] Bombs =
    [
        new("Boom", "BOMB", new(Palette.Bomb, Palette.SteelDark, Gold: false)),
        new("BoomGold", "GOLD BOMB", new(Palette.Gold, Palette.GoldDark, Gold: true)),
    ];
}
