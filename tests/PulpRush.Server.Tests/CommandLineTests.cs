/*
 * Checks how command-line arguments become server settings, or a null result with a message when
 * the server must not start. Parse also takes a lookup function, through which the database
 * connection string arrives.
 */
namespace PulpRush.Server.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void OptionsOfTheProgramReachTheServerSettings()
    {
        ScoreServerOptions? o = CommandLine.Parse(
            ["--urls", "http://127.0.0.1:0; http://[::1]:0", "--data", "d", "--address-limit", "10/20", "--device-limit", "0"],
            _ => "Host=db", out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(["http://127.0.0.1:0", "http://[::1]:0"], o.Urls);
        Assert.Equal(Path.GetFullPath("d"), o.DataDirectory);
        Assert.Equal("Host=db", o.PostgresConnectionString);
        // A limit of 0 means off, and signal handling is on without an option asking for it.
        Assert.Equal((new RateLimit(10, 20), true, true), (o.AddressLimit, o.DeviceWriteLimit.IsOff, o.HandleSignals));
    }

    [Theory]
    [InlineData("--help", "")]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("--data", "Option --data needs a value.")]
    [InlineData("--address-limit 5", "Option --address-limit takes RATE/BURST, e.g. 50/300, or 0.")]
    [InlineData("--device-limit -1/5", "Option --device-limit takes RATE/BURST, e.g. 50/300, or 0.")]
    public void BadOrHelpArgumentsStartNothing(string args, string expected)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), _ => null, out string? error));
        // Help also yields null options, but with an empty message, which sets it apart from a
        // real error; the successful parse above leaves the message null.
        Assert.Equal(expected, error);
    }
}
