using PulpRush.Art;

namespace PulpRush.Content;

/// <summary>
/// The game's content as authored, one file per family: every kind with its colours, its tuning and how it is
/// painted. The order of each list is the order of its pictures and of the round controller's lists, so add new
/// kinds at the end. When each kind first comes is in the level tables (<c>WaveTables</c>, <c>BadgeTable</c>).
/// </summary>
public static partial class ContentLists
{
    /// <summary>The fruit kinds; big fruit weigh 2 on the score and the level bar. The key follows them in the
    /// round controller's fruit list.</summary>
    public static readonly FruitKind[] Fruits =
    [
        new("Apple", Palette.Apple, Palette.AppleFlesh, Palette.JuiceCream, 1, FruitPainter.Apple),
        new("Orange", Palette.Orange, Palette.OrangeFlesh, Palette.JuiceOrange, 1, FruitPainter.Orange),
        new("Lemon", Palette.Lemon, Palette.LemonFlesh, Palette.JuiceYellow, 1, FruitPainter.Lemon),
        new("Watermelon", Palette.WatermelonRind, Palette.WatermelonFlesh, Palette.JuiceRed, 2, FruitPainter.Watermelon),
        new("Kiwi", Palette.Kiwi, Palette.KiwiFlesh, Palette.JuiceGreen, 1, FruitPainter.Kiwi),
        new("Strawberry", Palette.Strawberry, Palette.StrawberryFlesh, Palette.JuicePink, 1, FruitPainter.Strawberry),
        new("Peach", Palette.Peach, Palette.PeachFlesh, Palette.JuiceOrange, 1, FruitPainter.Peach),
        new("Pear", Palette.Pear, Palette.PearFlesh, Palette.JuiceGreen, 1, FruitPainter.Pear),
        new("Plum", Palette.Plum, Palette.PlumFlesh, Palette.JuicePurple, 1, FruitPainter.Plum),
        new("Coconut", Palette.Coconut, Palette.CoconutFlesh, Palette.JuiceWhite, 2, FruitPainter.Coconut),
        new("Pineapple", Palette.Pineapple, Palette.PineappleFlesh, Palette.JuiceYellow, 2, FruitPainter.Pineapple),
        new("Banana", Palette.Banana, Palette.BananaFlesh, Palette.JuiceCream, 1, FruitPainter.Banana),
        new("DragonFruit", Palette.DragonFruit, Palette.DragonFlesh, Palette.JuicePink, 1, FruitPainter.DragonFruit),
    ];
}
