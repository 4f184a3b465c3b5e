using System.Globalization;

namespace PulpRush.Autoplay;

/// <summary>What one autoplay run plays: how far, from which level, with which seed, for how long at most.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Stop after this many levels have been completed (0: no level limit).</summary>
    public int Levels { get; set; }

    /// <summary>Stop after this many waves have ended (0: no wave limit).</summary>
    public int Waves { get; set; }

    /// <summary>Seed of the game's random draws.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The level the run starts at, written to the preference store before the level scene opens.</summary>
    public int StartLevel { get; set; } = 1;

    /// <summary>Cap on the run's game time in seconds.</summary>
    public float MaxSeconds { get; set; } = 1800f;

    /// <summary>A wave that holds fruit and has not completed after this many seconds is reported as stalled.</summary>
    public float WaveLimitSeconds { get; set; } = 30f;

    /// <summary>Print one line per wave as it ends.</summary>
    public bool Verbose { get; set; }

    public const string Usage =
        "usage: PulpRush.Autoplay [--levels N] [--waves N] [--seed S] [--start-level L] [--max-seconds T] [--wave-limit T] [--verbose]\n" +
        "  --levels N       stop after N completed levels\n" +
        "  --waves N        stop after N waves have ended\n" +
        "  --seed S         seed of the game's random draws (default 1)\n" +
        "  --start-level L  level to start at (default 1)\n" +
        "  --max-seconds T  cap on game time for the run (default 1800)\n" +
        "  --wave-limit T   seconds after which an unfinished wave counts as stalled (default 30)\n" +
        "  --verbose        one line per wave\n" +
        "Without --levels or --waves the run plays one level.";

    /// <summary>Reads the command line; null with <paramref name="error"/> set when it cannot be used.</summary>
    public static AutoplayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AutoplayOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--verbose") { options.Verbose = true; continue; }
            if (arg is "--help" or "-h") { error = ""; return null; }
            if (i + 1 >= args.Count) { error = $"{arg} needs a value"; return null; }
            string value = args[++i];
            switch (arg)
            {
                case "--levels": if (!NonNegative(value, out var levels)) return Bad(arg, value, out error); options.Levels = levels; break;
                case "--waves": if (!NonNegative(value, out var waves)) return Bad(arg, value, out error); options.Waves = waves; break;
                case "--seed": if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Bad(arg, value, out error); options.Seed = seed; break;
                case "--start-level": if (!NonNegative(value, out var start) || start < 1) return Bad(arg, value, out error); options.StartLevel = start; break;
                case "--max-seconds": if (!Positive(value, out var max)) return Bad(arg, value, out error); options.MaxSeconds = max; break;
                case "--wave-limit": if (!Positive(value, out var limit)) return Bad(arg, value, out error); options.WaveLimitSeconds = limit; break;
                default: error = $"unknown option {arg}"; return null;
            }
        }
        if (options.Levels == 0 && options.Waves == 0) options.Levels = 1;
        return options;
    }

    private static bool NonNegative(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;

    private static bool Positive(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && float.IsFinite(value);

    private static AutoplayOptions? Bad(string arg, string value, out string error)
    {
        error = $"bad value for {arg}: {value}";
        return null;
    }
}
