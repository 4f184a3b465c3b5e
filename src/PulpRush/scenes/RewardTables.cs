namespace PulpRush.Scenes;

/// <summary>
/// The free wheel's pieces and wait, the daily calendar and the timed rewards, in one place. The wheel's pieces run
/// anticlockwise from the pointer; the losing piece is labelled "Try Again".
/// </summary>
public static class RewardTables
{
    /// <summary>(label, coins) of the free wheel's pieces.</summary>
    public static readonly (string Label, int Coins)[] FreeWheelPieces =
    {
        ("10", 10), ("50", 50), ("20", 20), ("100", 100), ("15", 15),
        ("75", 75), ("25", 25), ("200", 200), ("30", 30), (Economy.SpinWheel.TryAgain, 0),
    };

    /// <summary>Hours between a claimed free spin prize and the next free spin.</summary>
    public const float FreeSpinWaitHours = 3f;

    /// <summary>Seconds a free spin turns.</summary>
    public const float SpinSeconds = 4.6f;

    /// <summary>Coins of days 1 to 7 of the daily calendar; a missed day starts again at day 1.</summary>
    public static readonly int[] DailyCoins = { 50, 80, 120, 160, 220, 300, 500 };

    /// <summary>(unit, amount, hours to wait after a claim) of the timed gifts.</summary>
    public static readonly (string Unit, int Amount, float Hours)[] TimedGifts =
    {
        (Economy.TimedRewardsClaim.GemUnit, 5, 1f), (Economy.TimedRewardsClaim.GemUnit, 15, 4f), (Economy.TimedRewardsClaim.GemUnit, 40, 12f),
    };

    /// <summary>How many coins a coin pile picture shows for a prize (1 to 5).</summary>
    public static int PileFor(int coins) => coins switch { <= 15 => 1, <= 30 => 2, <= 75 => 3, <= 160 => 4, _ => 5 };
}
