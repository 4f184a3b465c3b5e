using PulpRush.Engine.Rendering;

namespace PulpRush.Art;

/// <summary>
/// Every picture of the game, painted once per process. <see cref="Shared"/> is created on first use.
/// World sprites are 128 pixels per unit; UI pictures are in pixels of the 1080×1920 canvas.
/// </summary>
public sealed class GameArt
{
    private static readonly Lazy<GameArt> SharedArt = new(() => new GameArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameArt Shared => SharedArt.Value;

    private GameArt()
    {
        Backgrounds = [BackgroundPainter.Orchard(), BackgroundPainter.Kitchen(), BackgroundPainter.Beach()];
        ChristmasBackgrounds = [BackgroundPainter.SnowyNight(), BackgroundPainter.FestiveRed()];
    }

    /// <summary>Normal round backdrops, 1080×1920.</summary>
    public IReadOnlyList<Picture> Backgrounds { get; }

    /// <summary>Christmas round backdrops, 1080×1920.</summary>
    public IReadOnlyList<Picture> ChristmasBackgrounds { get; }
}
