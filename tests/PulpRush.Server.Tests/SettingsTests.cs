/*
 * Checks how command-line flags, environment variables and appsettings.json combine into one
 * ScoreServerOptions, without starting a server. Cases that need options go through Read, which
 * parses the flags, layers them over the environment and the file in a temporary folder, and turns
 * the result into options. The environment is a dictionary handed in by the test, so no case sets
 * variables on the test process itself. Refusals show up in two ways: bad arguments make the
 * parser return null with a message, and bad values throw SettingException.
 */
using System.Collections;

namespace PulpRush.Server.Tests;

/// <summary>The program's settings: appsettings.json beside it, then the environment, then the flags.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so a settings file written by one case is not
    /// seen by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pulprush-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null file writes nothing but also removes nothing, so a test may put its own
    /// appsettings.json in the folder first.
    /// </summary>
    private ScoreServerOptions Read(string? file, Dictionary<string, string> environment, params string[] args)
    {
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(folder, "appsettings.json"), file);
        }
        // A null command becomes an InvalidOperationException, which Assert.Throws for
        // SettingException does not accept, so a mistyped flag cannot pass as a refused value.
        ProgramCommand command = CommandLine.Parse(args, out string? error) ?? throw new InvalidOperationException(error);
        // The environment goes in twice: as a table to build the settings from, and as a lookup by
        // exact name that gives null for an absent variable.
        return ServerSettings.Read(ServerSettings.Build(command.Settings, folder, new Hashtable(environment)),
            name => environment.GetValueOrDefault(name));
    }

    private const string File_ = """
        { "Urls": "http://127.0.0.1:7001", "PulpRush": { "AddressLimit": "10/20", "BasePath": "/file/", "MaxConcurrentUploads": 5 } }
        """;

    /// <summary>
    /// Ports 7001, 7002 and 7003 stand for file, environment and flag, so a wrong result shows
    /// which source won.
    /// </summary>
    public static TheoryData<string, string, string, string> Precedence => new()
    {
        // which sources are given, then what each setting ends as
        { "file", "http://127.0.0.1:7001", "/file/", "10/20" },
        { "file env", "http://127.0.0.1:7002", "/env/", "11/21" },
        { "file env flag", "http://127.0.0.1:7003", "/flag/", "12/22" },
        { "file flag", "http://127.0.0.1:7003", "/flag/", "12/22" },
        { "none", "http://127.0.0.1:5080", "/Tessaloom/PulpRush/", "50/300" },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void AFlagWinsOverTheEnvironmentAndTheEnvironmentOverTheFile(string sources, string urls, string basePath, string limit)
    {
        var env = new Dictionary<string, string>();
        var args = new List<string>();
        // Sources are found by substring, so "file env flag" switches on all three and "none"
        // matches no source.
        if (sources.Contains("env"))
        {
            env["ASPNETCORE_URLS"] = "http://127.0.0.1:7002";
            env["PULPRUSH__BASEPATH"] = "/env/";
            // Spelled in another case than the base path variable above, yet both must reach the
            // PulpRush section: key case does not matter, and a double underscore separates the
            // levels.
            env["PulpRush__AddressLimit"] = "11/21";
        }
        if (sources.Contains("flag"))
        {
            args.AddRange(["--urls", "http://127.0.0.1:7003", "--base-path", "/flag/", "--address-limit", "12/22"]);
        }

        ScoreServerOptions o = Read(sources.Contains("file") ? File_ : null, env, [.. args]);

        // Rate comes first, then burst: "11/21" becomes RateLimit(11, 21).
        string[] expectedLimit = limit.Split('/');
        Assert.Equal([urls], o.Urls);
        Assert.Equal(basePath, o.BasePath);
        Assert.Equal(new RateLimit(double.Parse(expectedLimit[0]), double.Parse(expectedLimit[1])), o.AddressLimit);
        // A setting only the file names keeps its value whatever else is given.
        Assert.Equal(sources.Contains("file") ? 5 : 32, o.MaxConcurrentUploads);
        Assert.True(o.HandleSignals);
    }

    [Theory]
    [InlineData("", "", "http://127.0.0.1:5080")]
    [InlineData("", "8080", "http://*:8080")]
    [InlineData("", "8080;8081", "http://*:8080 http://*:8081")]
    [InlineData("http://127.0.0.1:0; http://[::1]:0", "8080", "http://127.0.0.1:0 http://[::1]:0")]
    public void AddressesComeFromUrlsThenHttpPortsThenLoopback(string urls, string ports, string expected)
    {
        var env = new Dictionary<string, string> { ["ASPNETCORE_URLS"] = urls, ["ASPNETCORE_HTTP_PORTS"] = ports };
        Assert.Equal(expected.Split(' '), Read(null, env).Urls);
    }

    [Fact]
    public void TheShippedFileHoldsTheDefaults()
    {
        // Copied before Read is called with a null file, so the shipped file is the only source of
        // values.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), Path.Combine(folder, "appsettings.json"));
        ScoreServerOptions shipped = Read(null, []);
        ScoreServerOptions none = new() { Urls = ["http://127.0.0.1:5080"] };
        Assert.Equal(none.Urls, shipped.Urls);
        Assert.Equal((none.BasePath, none.AddressLimit, none.DeviceWriteLimit, none.MaxConcurrentUploads, none.RateLimitSlots),
            (shipped.BasePath, shipped.AddressLimit, shipped.DeviceWriteLimit, shipped.MaxConcurrentUploads, shipped.RateLimitSlots));
        Assert.Equal(("/metrics", 0, false, (TimeSpan?)null, (string?)null, (string?)null),
            (shipped.MetricsPath, shipped.MetricsPort, shipped.AccessLog, shipped.WriteLogRetention, shipped.DataDirectory,
                shipped.PostgresConnectionString));
    }

    [Theory]
    [InlineData("--address-limit 5", "", "setting PulpRush:AddressLimit takes RATE/BURST")]
    [InlineData("", "PULPRUSH__DEVICELIMIT=-1/5", "setting PulpRush:DeviceLimit takes RATE/BURST")]
    [InlineData("", "PULPRUSH__METRICS__PORT=http", "setting PulpRush:Metrics:Port is a whole number in 0..65535")]
    [InlineData("", "PULPRUSH__ACCESSLOG=yes", "setting PulpRush:AccessLog is true or false")]
    [InlineData("", "ASPNETCORE_HTTP_PORTS=80a", "setting http_ports is a list of port numbers")]
    [InlineData("--urls ftp://host:1", "", "setting urls is a list of http://HOST:PORT")]
    [InlineData("", "Logging__Console__FormatterName=xml", "setting Logging:Console:FormatterName is simple, json or systemd")]
    public void ABadValueIsRefusedWithTheNameOfItsSetting(string args, string env, string expected)
    {
        // Splits at the first equals sign only, so a value may contain more of them.
        Dictionary<string, string> environment = env.Length == 0 ? [] : new() { [env.Split('=')[0]] = env.Split('=', 2)[1] };
        // Splitting an empty string would give one empty argument, hence the separate empty list.
        SettingException e = Assert.Throws<SettingException>(() => Read(null, environment, args.Length == 0 ? [] : args.Split(' ')));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Help also yields no command, but with an empty error, which tells it apart from a mistake.
    /// </summary>
    [Theory]
    [InlineData("--help", "")]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("--data", "Option --data needs a value.")]
    [InlineData("--backup", "Option --backup needs a value.")]
    public void BadOrHelpArgumentsStartNothing(string args, string expected)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out string? error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void ThePostgresConnectionAlsoComesFromItsOlderVariable()
    {
        // The single-underscore name counts only while PULPRUSH__POSTGRES is absent; with both
        // set, the result is "Host=new".
        Assert.Equal("Host=old", Read(null, new() { ["PULPRUSH_POSTGRES"] = "Host=old" }).PostgresConnectionString);
        Assert.Equal("Host=new", Read(null, new() { ["PULPRUSH_POSTGRES"] = "Host=old", ["PULPRUSH__POSTGRES"] = "Host=new" })
            .PostgresConnectionString);
    }
}
