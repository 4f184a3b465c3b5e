using PulpRush.Art;
using SkiaSharp;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The level badges, lowest first; their thresholds are in <c>BadgeTable</c>.</summary>
    public static readonly BadgeKind[] Badges =
    [
        new("Bronze", new(new SKColor(0xD0, 0x84, 0x44), new SKColor(0x8A, 0x5A, 0x3A), 5)),
        new("Silver", new(new SKColor(0xC8, 0xD0, 0xDC), new SKColor(0x5A, 0x7A, 0xA8), 5)),
        new("Gold", new(Palette.Gold, Palette.ButtonRed, 5)),
        new("Platinum", new(new SKColor(0xE8, 0xEC, 0xF4), new SKColor(0x3A, 0x3A, 0x5A), 6)),
        new("Emerald", new(new SKColor(0x2E, 0xD0, 0x7A), new SKColor(0x1A, 0x6A, 0x4A), 6)),
        new("Ruby", new(new SKColor(0xF0, 0x2A, 0x5A), new SKColor(0x8A, 0x10, 0x30), 7)),
        new("Sapphire", new(new SKColor(0x3A, 0x7A, 0xF0), new SKColor(0x1A, 0x2A, 0x8A), 7)),
        new("Diamond", new(new SKColor(0xA8, 0xF4, 0xFF), new SKColor(0xA0, 0x5A, 0xF0), 8)),
    ];
}
