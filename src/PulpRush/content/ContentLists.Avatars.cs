using PulpRush.Art;
using SkiaSharp;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The built-in avatars; avatar number n is entry n − 1.</summary>
    public static readonly AvatarKind[] Avatars =
    [
        new("Red", "Apple", new SKColor(0x4E, 0xB8, 0xF2), AvatarFace.Smile, 0.50f, 0.60f),
        new("Sunny", "Orange", new SKColor(0x2F, 0xC4, 0xB0), AvatarFace.Grin, 0.50f, 0.57f),
        new("Zest", "Lemon", new SKColor(0x9B, 0x6B, 0xE8), AvatarFace.Wink, 0.50f, 0.56f, 0.9f),
        new("Melon", "Watermelon", new SKColor(0xFF, 0x86, 0xB0), AvatarFace.Joy, 0.50f, 0.56f),
        new("Fuzz", "Kiwi", new SKColor(0xFF, 0xB8, 0x3A), AvatarFace.Cool, 0.50f, 0.55f),
        new("Berry", "Strawberry", new SKColor(0x5C, 0xD6, 0x8C), AvatarFace.Love, 0.50f, 0.52f, 0.9f),
        new("Peachy", "Peach", new SKColor(0xB5, 0x8C, 0xF0), AvatarFace.Silly, 0.44f, 0.60f),
        new("Pip", "Pear", new SKColor(0xFF, 0x7A, 0x6A), AvatarFace.Wow, 0.50f, 0.68f, 0.85f),
        new("Plummy", "Plum", new SKColor(0xFF, 0xCC, 0x40), AvatarFace.Grin, 0.48f, 0.63f),
        new("Coco", "Coconut", new SKColor(0x3A, 0xD0, 0xE0), AvatarFace.Grin, 0.50f, 0.64f),
        new("Spike", "Pineapple", new SKColor(0xF0, 0x5C, 0x9C), AvatarFace.Joy, 0.50f, 0.76f, 0.8f),
        new("Bongo", "Banana", new SKColor(0x4A, 0x7C, 0xF0), AvatarFace.Smile, 0.50f, 0.62f, 0.7f),
        new("Drago", "DragonFruit", new SKColor(0x8C, 0xD8, 0x3A), AvatarFace.Smile, 0.50f, 0.62f, 0.95f),
    ];
}
