using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Art;

/// <summary>The pictures of the free wheel and the reward windows, painted once per process on first use.</summary>
public sealed class RewardArt
{
    private static readonly Lazy<RewardArt> SharedArt = new(() => new RewardArt(GameArt.Shared), LazyThreadSafetyMode.ExecutionAndPublication);

    public static RewardArt Shared => SharedArt.Value;

    private RewardArt(GameArt art)
    {
        Pointer = PrizeWheelPainter.Pointer();
        Hub = PrizeWheelPainter.Hub();
        CoinPiles = [.. Enumerable.Range(1, 5).Select(n => PrizeWheelPainter.CoinPile(art.Coin, n))];
        Retry = PrizeWheelPainter.Retry();
        DayCard = PrizeWheelPainter.DayCard("day_card", Palette.ButtonBlue);
        BigDayCard = PrizeWheelPainter.DayCard("day_card_big", Palette.Ribbon);
        DayGlow = PrizeWheelPainter.DayGlow();
        Tick = PrizeWheelPainter.Tick();
        Gifts = [PrizeWheelPainter.Gift("gift_red", Palette.ButtonRed), PrizeWheelPainter.Gift("gift_blue", Palette.ButtonBlue), PrizeWheelPainter.Gift("gift_purple", new SKColor(0xB0, 0x5C, 0xE8))];
        Gem = PrizeWheelPainter.Gem();
        CalendarIcon = PrizeWheelPainter.CalendarIcon();
        Chest = art.ChestClosed;
        GiftRow = UiPainter.Plate("gift_row", 900, 230, Palette.PlateTop, Palette.PlateBottom);
    }

    /// <summary>The free wheel's disc, 640×640, for <paramref name="pieces"/> pieces with the last one the losing piece.</summary>
    public Picture FreeWheelDisc(int pieces, int losingPiece)
    {
        lock (discs)
        {
            var key = (pieces, losingPiece);
            if (!discs.TryGetValue(key, out var disc)) discs[key] = disc = PrizeWheelPainter.Disc($"free_wheel_{pieces}", pieces, 640, losingPiece);
            return disc;
        }
    }

    private readonly Dictionary<(int, int), Picture> discs = new();

    /// <summary>The flapper, 110×150; it swings on a point 29 % down from its top.</summary>
    public Picture Pointer { get; }

    public Picture Hub { get; }

    /// <summary>Piles of 1 to 5 coins, 120×120; entry n − 1 holds n coins.</summary>
    public IReadOnlyList<Picture> CoinPiles { get; }

    public Picture Retry { get; }

    /// <summary>Day cards 230×290 with a blue header (days 1 to 6) and a red one (the last day).</summary>
    public Picture DayCard { get; }

    public Picture BigDayCard { get; }

    public Picture DayGlow { get; }

    public Picture Tick { get; }

    /// <summary>Gifts 140×140 in red, blue and purple paper.</summary>
    public IReadOnlyList<Picture> Gifts { get; }

    public Picture Gem { get; }

    public Picture CalendarIcon { get; }

    public Picture Chest { get; }

    /// <summary>The plate of one timed gift's row, 900×230.</summary>
    public Picture GiftRow { get; }
}
