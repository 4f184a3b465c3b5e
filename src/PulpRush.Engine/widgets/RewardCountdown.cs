namespace PulpRush.Engine.Widgets;

/// <summary>Countdown texts of the reward windows ("5h 02m 09s"), made only when the whole second shown changes.</summary>
public sealed class RewardCountdown
{
    private long shownSecond = -1;
    private string text = "";

    public static string Format(TimeSpan left)
    {
        long s = (long)Math.Ceiling(Math.Max(left.TotalSeconds, 0) - 1e-6);
        return $"{s / 3600}h {s / 60 % 60:00}m {s % 60:00}s";
    }

    public string For(TimeSpan left)
    {
        long s = (long)Math.Ceiling(Math.Max(left.TotalSeconds, 0) - 1e-6);
        if (s != shownSecond)
        {
            shownSecond = s;
            text = Format(left);
        }
        return text;
    }
}
