using PulpRush.Art;

namespace PulpRush.Content;

public static partial class ContentLists
{
    /// <summary>The round backdrops: the normal ones, then the Christmas ones.</summary>
    public static readonly BackgroundKind[] Backgrounds =
    [
        new("Orchard", false, BackgroundPainter.Orchard),
        new("Kitchen", false, BackgroundPainter.Kitchen),
        new("Beach", false, BackgroundPainter.Beach),
        new("SnowyNight", true, BackgroundPainter.SnowyNight),
        new("FestiveRed", true, BackgroundPainter.FestiveRed),
    ];
}
