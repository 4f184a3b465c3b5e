using PulpRush.Art;
using SkiaSharp;
using static PulpRush.Art.KnifePainter;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The throwing knives in shop order; a knife's place is its knife number.</summary>
    public static readonly KnifeKind[] Knives =
    [
        new("Chef", new(Blade.Chef, Steel, Handle.Wood, WoodBrown, Palette.Steel)),
        new("Dagger", new(Blade.Dagger, Steel, Handle.Ornate, new SKColor(0x6A, 0x2A, 0x1A), Palette.Gold)),
        new("Cleaver", new(Blade.Cleaver, Steel, Handle.Wood, new SKColor(0x5E, 0x32, 0x16), Palette.Steel)),
        new("Kunai", new(Blade.Kunai, Dark, Handle.Wrapped, Red, Palette.SteelDark)),
        new("Sabre", new(Blade.Sabre, Steel, Handle.Ornate, Blue, Palette.Gold)),
        new("Kitchen", new(Blade.Kitchen, Steel, Handle.Grip, Black, Palette.Steel)),
        new("Butterfly", new(Blade.Kitchen, Steel, Handle.Butterfly, new SKColor(0x9A, 0xA4, 0xB4), Palette.Steel)),
        new("Gold", new(Blade.Dagger, GoldMetal, Handle.Gem, new SKColor(0xB0, 0x72, 0x0C), Palette.GoldLight)),
        new("CandyCane", new(Blade.Dagger, Candy, Handle.Candy, Red, SKColors.White, Stripes: true)),
        new("Crystal", new(Blade.Crystal, Cyan, Handle.Gem, Purple, new SKColor(0xC8, 0xF4, 0xFF), Glow: true)),
        new("Fire", new(Blade.Flame, Fire, Handle.Wrapped, Black, new SKColor(0xFF, 0x8A, 0x1A), Glow: true)),
        new("Ice", new(Blade.Crystal, Ice, Handle.Grip, new SKColor(0x3A, 0x7A, 0xC0), new SKColor(0xE0, 0xF8, 0xFF), Glow: true)),
        new("Santoku", new(Blade.Santoku, Steel, Handle.Wood, new SKColor(0x3A, 0x24, 0x16), Palette.Steel)),
        new("Bowie", new(Blade.Bowie, Steel, Handle.Wood, new SKColor(0xB0, 0x6A, 0x30), Palette.Gold)),
        new("Tanto", new(Blade.Tanto, Dark, Handle.Wrapped, new SKColor(0x2A, 0x2A, 0x6A), Palette.Gold)),
        new("Machete", new(Blade.Machete, Steel, Handle.Grip, new SKColor(0x2E, 0x8A, 0x3A), Palette.Steel)),
        new("Bread", new(Blade.Bread, Steel, Handle.Wood, new SKColor(0xC0, 0x80, 0x40), Palette.Steel)),
        new("Cutlass", new(Blade.Sabre, Bronze, Handle.Ornate, new SKColor(0x5E, 0x32, 0x16), Palette.Gold)),
        new("Ruby", new(Blade.Dagger, Ruby, Handle.Gem, new SKColor(0x3A, 0x10, 0x20), Palette.Gold, Glow: true)),
        new("Emerald", new(Blade.Kunai, Emerald, Handle.Gem, new SKColor(0x10, 0x3A, 0x20), Palette.GoldLight, Glow: true)),
        new("Rainbow", new(Blade.Chef, Rainbow, Handle.Candy, Purple, SKColors.White, Stripes: true)),
        new("Obsidian", new(Blade.Flame, Dark, Handle.Gem, new SKColor(0x20, 0x10, 0x30), new SKColor(0xA0, 0x5A, 0xF0))),
        new("Bronze", new(Blade.Machete, Bronze, Handle.Wrapped, new SKColor(0x7A, 0x42, 0x18), Palette.GoldDark)),
        new("Neon", new(Blade.Tanto, Neon, Handle.Grip, new SKColor(0x20, 0x18, 0x40), new SKColor(0x6A, 0xF0, 0xFF), Glow: true)),
    ];
}
