/*
 * Turns the program's arguments into one ProgramCommand: a mode, the configuration pairs and, for
 * some modes, a target. Parse walks the arguments once from left to right, translating setting
 * flags into configuration keys through the Keys table and handling the mode flags itself. It
 * opens no database and sends no request; acting on the result is left to the caller. A null
 * result comes with an error text, which is empty when only help was wanted.
 */
namespace PulpRush.Server;

/// <summary>What the server program was asked to do.</summary>
internal enum ProgramMode
{
    /// <summary>
    /// The mode when no mode flag is given, so setting flags alone still start a server.
    /// </summary>
    Serve,
    MigrateOnly,
    Backup,
    Probe,
}

/// <summary>The command line: the flags, as settings that win over the file and the environment, and what to do.</summary>
internal sealed record ProgramCommand(ProgramMode Mode, IReadOnlyList<KeyValuePair<string, string?>> Settings, string? Target = null);

/// <summary>Reads the server program's command line (see <see cref="Usage"/>).</summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand, not built from Keys or the switch in Parse, so a new flag has to be added
    /// here too. The closing quotes' indentation is stripped from each line, so no line of text may
    /// be indented less.
    /// </summary>
    public const string Usage = """
        PulpRush score server

          --urls URLS           addresses to listen on, ';'-separated (default http://127.0.0.1:5080;
                                port 0 picks a free port)
          --data DIR            folder of the SQLite database (default: the user's local data folder)
          --postgres CONN       use this PostgreSQL database instead of SQLite (several servers may share it);
                                also read from PULPRUSH__POSTGRES or PULPRUSH_POSTGRES
          --base-path PATH      path of the game's resources (default /Tessaloom/PulpRush/)
          --address-limit R/B   requests per second and burst per client address (default 50/300; 0 = off)
          --device-limit R/B    posts and uploads per second and burst per device (default 1/30; 0 = off)
          --max-avatar N        highest built-in avatar number a post may name (default 13, the game's own)
          --migrate-only        create or upgrade the database's tables, then exit (0 done, 1 failed)
          --backup FILE         copy the SQLite database of --data into FILE while a server may run on it, then exit
          --probe URL           GET URL (e.g. http://127.0.0.1:8080/health/ready): exit 0 on a 2xx answer, else 1;
                                a health check for images without curl
          --help                show this text

        Every setting can also be given in appsettings.json beside the program or as an environment variable
        (PULPRUSH__ADDRESSLIMIT=10/20, ASPNETCORE_URLS=..., ASPNETCORE_HTTP_PORTS=8080); a flag wins over the
        environment, the environment over the file. See docs/server.md for every setting.
        """;

    /// <summary>Flag, configuration key.</summary>
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["--urls"] = "urls",
        ["--data"] = "PulpRush:Data",
        ["--postgres"] = "PulpRush:Postgres",
        ["--base-path"] = "PulpRush:BasePath",
        ["--address-limit"] = "PulpRush:AddressLimit",
        ["--device-limit"] = "PulpRush:DeviceLimit",
        ["--max-avatar"] = "PulpRush:MaxAvatar",
    };

    /// <summary>The command, or null with an error text (empty when help was asked for).</summary>
    public static ProgramCommand? Parse(IReadOnlyList<string> args, out string? error)
    {
        var settings = new List<KeyValuePair<string, string?>>();
        ProgramMode mode = ProgramMode.Serve;
        string? target = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Ends parsing at once, so later arguments go unchecked, while a mistake before it
                // is reported instead.
                case "--help" or "-h":
                    error = "";
                    return null;
                case "--migrate-only":
                    mode = ProgramMode.MigrateOnly;
                    continue;
            }
            // Checked before the value is looked for, so a mistyped last flag is called unknown
            // rather than short of a value. It also guarantees that the Keys lookup below
            // succeeds.
            if (arg is not ("--backup" or "--probe") && !Keys.ContainsKey(arg))
            {
                error = $"Unknown option '{arg}'.";
                return null;
            }
            // Stops a flag whose value was forgotten from swallowing the next one: "--data
            // --migrate-only" is an error. A single leading '-' is accepted.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option {arg} needs a value.";
                return null;
            }
            string value = args[++i];
            if (arg == "--backup")
            {
                // The last mode flag wins: "--backup a.db --probe URL" ends as Probe with the URL.
                mode = ProgramMode.Backup;
                target = Path.GetFullPath(value);
            }
            else if (arg == "--probe")
            {
                mode = ProgramMode.Probe;
                target = value;
            }
            else
            {
                // Values pass through unparsed, and a repeated flag adds a second pair in
                // command-line order.
                settings.Add(new(Keys[arg], value));
            }
        }
        return new ProgramCommand(mode, settings, target);
    }
}
