using PulpRush.Art;
using SkiaSharp;
using static PulpRush.Art.MixerPainter;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The cocktails the mixer makes; the cocktail stages in <c>WaveTables</c> say from which level.</summary>
    public static readonly CocktailKind[] Cocktails =
    [
        new("Berry Martini", new(Glass.Martini, new SKColor(0xFF, 0x6A, 0xB0), new SKColor(0xC8, 0x1E, 0x6A), Palette.Strawberry, false)),
        new("Citrus Cooler", new(Glass.Highball, new SKColor(0xFF, 0xF0, 0x6A), new SKColor(0xFF, 0x9A, 0x1A), Palette.Orange, false)),
        new("Tropic Sunrise", new(Glass.Hurricane, new SKColor(0xFF, 0xC8, 0x3A), new SKColor(0xF0, 0x3A, 0x3A), Palette.Pineapple, true)),
        new("Minty Kiwi", new(Glass.Coupe, new SKColor(0xC8, 0xFF, 0x7A), new SKColor(0x4A, 0xC0, 0x3A), Palette.Kiwi, false)),
        new("Plum Fizz", new(Glass.Tumbler, new SKColor(0xD0, 0x8A, 0xF0), new SKColor(0x6A, 0x22, 0x9A), Palette.Lemon, false)),
        new("Blue Lagoon", new(Glass.Tiki, new SKColor(0x8A, 0xF0, 0xFF), new SKColor(0x1A, 0x7A, 0xE0), Palette.Orange, true)),
        new("Melon Splash", new(Glass.Highball, new SKColor(0xFF, 0x9A, 0xA0), new SKColor(0xF0, 0x2E, 0x4A), Palette.WatermelonRind, true)),
        new("Coco Cream", new(Glass.Hurricane, new SKColor(0xFF, 0xFC, 0xF0), new SKColor(0xF0, 0xD8, 0xB0), Palette.Coconut, false)),
    ];
}
