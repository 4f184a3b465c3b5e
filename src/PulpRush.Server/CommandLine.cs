namespace PulpRush.Server;

/// <summary>Reads the server program's options (see <see cref="Usage"/>).</summary>
internal static class CommandLine
{
    public const string Usage = """
        PulpRush score server

          --urls URLS           addresses to listen on, ';'-separated (default http://127.0.0.1:5080;
                                port 0 picks a free port)
          --data DIR            folder of the SQLite database (default: the user's local data folder)
          --postgres CONN       use this PostgreSQL database instead of SQLite (several servers may share it);
                                also read from PULPRUSH_POSTGRES when the option is absent
          --base-path PATH      path of the game's resources (default /Tessaloom/PulpRush/)
          --address-limit R/B   requests per second and burst per client address (default 50/300; 0 = off)
          --device-limit R/B    posts and uploads per second and burst per device (default 1/30; 0 = off)
          --max-avatar N        highest built-in avatar number a post may name (default 13, the game's own)
          --help                show this text
        """;

    /// <summary>The options, or null with an error text (empty when help was asked for).</summary>
    public static ScoreServerOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error)
    {
        var options = new ScoreServerOptions { HandleSignals = true };
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                error = "";
                return null;
            }
            if (arg is not ("--urls" or "--data" or "--postgres" or "--base-path" or "--address-limit" or "--device-limit"
                or "--max-avatar"))
            {
                error = $"Unknown option '{arg}'.";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option {arg} needs a value.";
                return null;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--urls":
                    options.Urls = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--data":
                    options.DataDirectory = Path.GetFullPath(value);
                    break;
                case "--postgres":
                    options.PostgresConnectionString = value;
                    break;
                case "--base-path":
                    options.BasePath = value;
                    break;
                case "--max-avatar":
                    if (!DecimalInteger.TryParse(value, out int maxAvatar) || maxAvatar < 1 || maxAvatar > 999)
                    {
                        error = "Option --max-avatar takes a number from 1 to 999.";
                        return null;
                    }
                    options.MaxAvatarIndex = maxAvatar;
                    break;
                default:
                    if (!TryLimit(value, out RateLimit limit))
                    {
                        error = $"Option {arg} takes RATE/BURST, e.g. 50/300, or 0.";
                        return null;
                    }
                    if (arg == "--address-limit")
                    {
                        options.AddressLimit = limit;
                    }
                    else
                    {
                        options.DeviceWriteLimit = limit;
                    }
                    break;
            }
        }
        options.PostgresConnectionString ??= environment("PULPRUSH_POSTGRES") is { Length: > 0 } env ? env : null;
        return options;
    }

    private static bool TryLimit(string text, out RateLimit limit)
    {
        limit = default;
        string[] parts = text.Split('/');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (parts.Length == 1 && double.TryParse(parts[0], inv, out double off) && off == 0)
        {
            limit = new RateLimit(0, 0);
            return true;
        }
        if (parts.Length == 2 && double.TryParse(parts[0], inv, out double rate) && double.TryParse(parts[1], inv, out double burst)
            && rate > 0 && burst >= 1 && double.IsFinite(rate) && double.IsFinite(burst))
        {
            limit = new RateLimit(rate, burst);
            return true;
        }
        return false;
    }
}
