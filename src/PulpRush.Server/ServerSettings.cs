using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace PulpRush.Server;

/// <summary>The server program's settings, through ASP.NET's configuration: <c>appsettings.json</c> beside the
/// program, then environment variables (<c>PULPRUSH__ADDRESSLIMIT</c>, <c>ASPNETCORE_URLS</c>, <c>Logging__…</c>),
/// then the command-line flags, each later source winning. Every value is checked here, so a bad one stops the
/// start with one line that names its setting.</summary>
internal static class ServerSettings
{
    public const string Section = "PulpRush";
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string FileName = "appsettings.json";

    /// <summary>The configuration the program runs with.</summary>
    /// <param name="flags">Settings given on the command line, by configuration key.</param>
    /// <param name="programFolder">Folder of the program, where <c>appsettings.json</c> is read from.</param>
    /// <param name="environment">The process's environment variables.</param>
    public static IConfigurationRoot Build(IEnumerable<KeyValuePair<string, string?>> flags, string programFolder,
        IDictionary environment)
    {
        string file = Path.Combine(programFolder, FileName);
        var builder = new ConfigurationBuilder();
        if (File.Exists(file))
        {
            // Read once: the server does not watch the file (a change takes effect at the next start).
            builder.AddJsonFile(file, optional: false, reloadOnChange: false);
        }
        return builder
            .AddInMemoryCollection(EnvironmentSettings(environment))
            .AddInMemoryCollection(flags)
            .Build();
    }

    /// <summary>Environment variables as ASP.NET reads them: <c>__</c> separates sections, and an
    /// <c>ASPNETCORE_</c> prefix is dropped (<c>ASPNETCORE_URLS</c> is the <c>urls</c> setting). The prefixed
    /// ones come last, as ASP.NET's own host settings win over the application's.</summary>
    private static IEnumerable<KeyValuePair<string, string?>> EnvironmentSettings(IDictionary environment)
    {
        var plain = new List<KeyValuePair<string, string?>>();
        var host = new List<KeyValuePair<string, string?>>();
        foreach (DictionaryEntry e in environment)
        {
            if (e.Key is not string name || e.Value is not string value)
            {
                continue;
            }
            string key = name.Replace("__", ConfigurationPath.KeyDelimiter, StringComparison.Ordinal);
            plain.Add(new(key, value));
            if (name.StartsWith("ASPNETCORE_", StringComparison.OrdinalIgnoreCase))
            {
                host.Add(new(key["ASPNETCORE_".Length..], value));
            }
        }
        return plain.Concat(host);
    }

    /// <summary>The server's options from the configuration.</summary>
    /// <exception cref="SettingException">A value that cannot be used; its message names the setting.</exception>
    public static ScoreServerOptions Read(IConfiguration config, Func<string, string?> environmentVariable)
    {
        IConfigurationSection s = config.GetSection(Section);
        var o = new ScoreServerOptions { HandleSignals = true, Configuration = config };
        o.Urls = Urls(config);
        if (Text(s, "Data") is { } data)
        {
            o.DataDirectory = Path.GetFullPath(data);
        }
        // PULPRUSH_POSTGRES (one underscore) is the older name of PULPRUSH__POSTGRES; both keep the password off the
        // command line.
        o.PostgresConnectionString = Text(s, "Postgres") ?? (environmentVariable("PULPRUSH_POSTGRES") is { Length: > 0 } env ? env : null);
        o.BasePath = Text(s, "BasePath") ?? o.BasePath;
        o.AddressLimit = Limit(s, "AddressLimit", o.AddressLimit);
        o.DeviceWriteLimit = Limit(s, "DeviceLimit", o.DeviceWriteLimit);
        o.MaxAvatarIndex = Int(s, "MaxAvatar", o.MaxAvatarIndex, 1, 999);
        o.MaxConcurrentUploads = Int(s, "MaxConcurrentUploads", o.MaxConcurrentUploads, 1, 10_000);
        o.MaxUploadsPerAddress = Int(s, "MaxUploadsPerAddress", o.MaxUploadsPerAddress, 1, 10_000);
        o.UploadBodyTimeout = TimeSpan.FromSeconds(Int(s, "UploadBodySeconds", (int)o.UploadBodyTimeout.TotalSeconds, 1, 3600));
        o.RateLimitSlots = Int(s, "RateLimitSlots", o.RateLimitSlots, 1, 1 << 24);
        o.AccessLog = Bool(s, "AccessLog", false);
        o.MetricsPath = Bool(s, "Metrics:Enabled", true) ? PathSetting(s, "Metrics:Path", "/metrics") : null;
        o.MetricsPort = Int(s, "Metrics:Port", 0, 0, 65_535);
        int keepDays = Int(s, "WriteLogRetentionDays", 0, 0, 100_000);
        o.WriteLogRetention = keepDays == 0 ? null : TimeSpan.FromDays(keepDays);
        if (config["Logging:Console:FormatterName"] is { Length: > 0 } formatter
            && formatter is not ("simple" or "json" or "systemd"))
        {
            throw new SettingException("Logging:Console:FormatterName", formatter, "is simple, json or systemd");
        }
        return o;
    }

    /// <summary>The addresses to listen on, as ASP.NET picks them: <c>urls</c> (<c>--urls</c>,
    /// <c>ASPNETCORE_URLS</c>), else <c>http_ports</c> (<c>ASPNETCORE_HTTP_PORTS</c>, every interface), else
    /// loopback port 5080.</summary>
    private static List<string> Urls(IConfiguration config)
    {
        if (config["urls"] is { } urls && !string.IsNullOrWhiteSpace(urls))
        {
            List<string> list = Split(urls);
            foreach (string u in list)
            {
                if (!Uri.TryCreate(u.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal),
                        UriKind.Absolute, out Uri? uri) || uri.Scheme != "http")
                {
                    throw new SettingException("urls", urls, "is a list of http://HOST:PORT addresses separated by ';'");
                }
            }
            return list;
        }
        if (config["http_ports"] is { } ports && !string.IsNullOrWhiteSpace(ports))
        {
            var list = new List<string>();
            foreach (string p in Split(ports))
            {
                if (!int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65_535)
                {
                    throw new SettingException("http_ports", ports, "is a list of port numbers separated by ';'");
                }
                list.Add($"http://*:{port}");
            }
            return list;
        }
        return [DefaultUrl];
    }

    private static List<string> Split(string text) =>
        [.. text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    private static string? Text(IConfigurationSection s, string key) =>
        s[key] is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;

    private static string Name(IConfigurationSection s, string key) => s.Path + ConfigurationPath.KeyDelimiter + key;

    private static int Int(IConfigurationSection s, string key, int fallback, int min, int max)
    {
        if (Text(s, key) is not { } v)
        {
            return fallback;
        }
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            throw new SettingException(Name(s, key), v, $"is a whole number in {min}..{max}");
        }
        return n;
    }

    private static bool Bool(IConfigurationSection s, string key, bool fallback)
    {
        if (Text(s, key) is not { } v)
        {
            return fallback;
        }
        return bool.TryParse(v, out bool b) ? b : throw new SettingException(Name(s, key), v, "is true or false");
    }

    private static string PathSetting(IConfigurationSection s, string key, string fallback)
    {
        string v = Text(s, key) ?? fallback;
        if (v[0] != '/' || v.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '_' or '.')))
        {
            throw new SettingException(Name(s, key), v, "starts with '/' and holds only letters, digits, '-', '_', '.' and '/'");
        }
        return v;
    }

    private static RateLimit Limit(IConfigurationSection s, string key, RateLimit fallback)
    {
        if (Text(s, key) is not { } v)
        {
            return fallback;
        }
        return TryLimit(v, out RateLimit limit) ? limit : throw new SettingException(Name(s, key), v, "takes RATE/BURST, e.g. 50/300, or 0");
    }

    private static bool TryLimit(string text, out RateLimit limit)
    {
        limit = default;
        string[] parts = text.Split('/');
        var inv = CultureInfo.InvariantCulture;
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

/// <summary>A setting whose value cannot be used.</summary>
internal sealed class SettingException(string setting, string value, string rule)
    : Exception($"setting {setting} {rule} (it is '{value}')")
{
    public string Setting { get; } = setting;
}
