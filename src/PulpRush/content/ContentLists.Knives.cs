using PulpRush.Art;
using SkiaSharp;
using static PulpRush.Art.KnifePainter;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>
    /// The throwing knives in shop order; a knife's place is its knife number. Each is one record: name, the shops'
    /// title, price in coins, item-shop purchase key, look and whether it spins while it waits. Prices climb from a
    /// first cheap knife to a long-term goal; knife 0 is the default knife and free. The purchase keys are stored in
    /// players' saves: never rename one.
    /// </summary>
    public static readonly KnifeKind[] Knives =
    [
        new("Chef", "Chef", 0, "ItemChef", new(Blade.Chef, Steel, Handle.Wood, WoodBrown, Palette.Steel)),
        new("Dagger", "Dagger", 50, "ItemDagger", new(Blade.Dagger, Steel, Handle.Ornate, new SKColor(0x6A, 0x2A, 0x1A), Palette.Gold)),
        new("Cleaver", "Cleaver", 100, "ItemCleaver", new(Blade.Cleaver, Steel, Handle.Wood, new SKColor(0x5E, 0x32, 0x16), Palette.Steel)),
        new("Kunai", "Kunai", 150, "ItemKunai", new(Blade.Kunai, Dark, Handle.Wrapped, Red, Palette.SteelDark)),
        new("Sabre", "Sabre", 200, "ItemSabre", new(Blade.Sabre, Steel, Handle.Ornate, Blue, Palette.Gold)),
        new("Kitchen", "Kitchen", 250, "ItemKitchen", new(Blade.Kitchen, Steel, Handle.Grip, Black, Palette.Steel)),
        new("Butterfly", "Butterfly", 300, "ItemButterfly", new(Blade.Kitchen, Steel, Handle.Butterfly, new SKColor(0x9A, 0xA4, 0xB4), Palette.Steel), Spins: true),
        new("Gold", "Gold", 400, "ItemGold", new(Blade.Dagger, GoldMetal, Handle.Gem, new SKColor(0xB0, 0x72, 0x0C), Palette.GoldLight)),
        new("CandyCane", "Candy Cane", 500, "ItemCandyCane", new(Blade.Dagger, Candy, Handle.Candy, Red, SKColors.White, Stripes: true)),
        new("Crystal", "Crystal", 600, "ItemCrystal", new(Blade.Crystal, Cyan, Handle.Gem, Purple, new SKColor(0xC8, 0xF4, 0xFF), Glow: true), Spins: true),
        new("Fire", "Fire", 750, "ItemFire", new(Blade.Flame, Fire, Handle.Wrapped, Black, new SKColor(0xFF, 0x8A, 0x1A), Glow: true), Spins: true),
        new("Ice", "Ice", 900, "ItemIce", new(Blade.Crystal, Ice, Handle.Grip, new SKColor(0x3A, 0x7A, 0xC0), new SKColor(0xE0, 0xF8, 0xFF), Glow: true)),
        new("Santoku", "Santoku", 1000, "ItemSantoku", new(Blade.Santoku, Steel, Handle.Wood, new SKColor(0x3A, 0x24, 0x16), Palette.Steel)),
        new("Bowie", "Bowie", 1200, "ItemBowie", new(Blade.Bowie, Steel, Handle.Wood, new SKColor(0xB0, 0x6A, 0x30), Palette.Gold)),
        new("Tanto", "Tanto", 1500, "ItemTanto", new(Blade.Tanto, Dark, Handle.Wrapped, new SKColor(0x2A, 0x2A, 0x6A), Palette.Gold)),
        new("Machete", "Machete", 1800, "ItemMachete", new(Blade.Machete, Steel, Handle.Grip, new SKColor(0x2E, 0x8A, 0x3A), Palette.Steel)),
        new("Bread", "Bread", 2000, "ItemBread", new(Blade.Bread, Steel, Handle.Wood, new SKColor(0xC0, 0x80, 0x40), Palette.Steel)),
        new("Cutlass", "Cutlass", 2500, "ItemCutlass", new(Blade.Sabre, Bronze, Handle.Ornate, new SKColor(0x5E, 0x32, 0x16), Palette.Gold)),
        new("Ruby", "Ruby", 3000, "ItemRuby", new(Blade.Dagger, Ruby, Handle.Gem, new SKColor(0x3A, 0x10, 0x20), Palette.Gold, Glow: true)),
        new("Emerald", "Emerald", 3500, "ItemEmerald", new(Blade.Kunai, Emerald, Handle.Gem, new SKColor(0x10, 0x3A, 0x20), Palette.GoldLight, Glow: true)),
        new("Rainbow", "Rainbow", 4000, "ItemRainbow", new(Blade.Chef, Rainbow, Handle.Candy, Purple, SKColors.White, Stripes: true), Spins: true),
        new("Obsidian", "Obsidian", 5000, "ItemObsidian", new(Blade.Flame, Dark, Handle.Gem, new SKColor(0x20, 0x10, 0x30), new SKColor(0xA0, 0x5A, 0xF0))),
        new("Bronze", "Bronze", 6500, "ItemBronze", new(Blade.Machete, Bronze, Handle.Wrapped, new SKColor(0x7A, 0x42, 0x18), Palette.GoldDark)),
        new("Neon", "Neon", 8000, "ItemNeon", new(Blade.Tanto, Neon, Handle.Grip, new SKColor(0x20, 0x18, 0x40), new SKColor(0x6A, 0xF0, 0xFF), Glow: true), Spins: true),
    ];
}
