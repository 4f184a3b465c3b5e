using PulpRush.Art;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Content;

// The records of the content catalogue. Each kind is authored in ContentLists with what it is and how it is
// painted; the catalogue fills in its place in its list (Index, which is also its entry in the round controller's
// lists and in the pictures) and the levels that the level tables give it.

/// <summary>A fruit kind: its template is "Fruit" + <see cref="Name"/>, and the name in capitals is its caption when it
/// is announced. <see cref="Weight"/> multiplies its score and its share of the level bar.</summary>
public sealed record FruitKind(string Name, SKColor Skin, SKColor Flesh, SKColor Juice, int Weight, FruitLook Look)
{
    public int Index { get; init; }

    /// <summary>The first level it can come at: 1 unless the admission table names a later one.</summary>
    public int FirstLevel { get; init; } = 1;
}

/// <summary>A bomb kind: <see cref="Name"/> is its template's name and tag and its picture's name;
/// <see cref="Caption"/> is shown when it is announced.</summary>
public sealed record BombKind(string Name, string Caption, BombLook Look)
{
    public int Index { get; init; }

    public int FirstLevel { get; init; } = 1;
}

/// <summary>A throwing knife, the one record the painters, the knife, the knife menu, the item shop and the shop
/// wheel read: <see cref="Title"/> is what the shops call it, <see cref="Price"/> its price in coins (0: free),
/// <see cref="Item"/> the item shop's purchase key, <see cref="Spins"/> whether it spins while it waits.
/// <see cref="Index"/> is its knife number (what "KnifeSel" stores and what names its knife button).</summary>
public sealed record KnifeKind(string Name, string Title, int Price, string Item, KnifeLook Look, bool Spins = false)
{
    public int Index { get; init; }
}

/// <summary>A cocktail the mixer can make; it joins the drinks on offer at <see cref="FirstLevel"/>.</summary>
public sealed record CocktailKind(string Name, DrinkLook Look)
{
    public int Index { get; init; }

    public int FirstLevel { get; init; } = 1;
}

/// <summary>A level badge: the medal shown for every level strictly above <see cref="AboveLevel"/>, up to the next
/// medal's threshold.</summary>
public sealed record BadgeKind(string Name, MedalLook Look)
{
    public int Index { get; init; }

    public int AboveLevel { get; init; }
}

/// <summary>A full-screen backdrop; Christmas ones replace the others in the Christmas season.</summary>
public sealed record BackgroundKind(string Name, bool Christmas, Func<Picture> Paint)
{
    public int Index { get; init; }
}
