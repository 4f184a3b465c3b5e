namespace PulpRush.Server.Tests;

/// <summary>The server program reads its addresses and settings from the environment as ASP.NET does.</summary>
public sealed class ProgramSettingsTests
{
    [Fact]
    public async Task TheProgramListensWhereAspNetCoreUrlsSays()
    {
        await using var db = new SqliteTestDatabase();
        await using ServerProcess server = await ServerProcess.StartAsync(
            new Dictionary<string, string> { ["ASPNETCORE_URLS"] = "http://127.0.0.1:0" }, db.ProgramArgs);
        using var client = new GameClient(server.ServiceAddress);

        Assert.Equal("Done", (await client.PostScoreAsync("dev-1", "Ann", 3)).Body);
    }

    [Fact]
    public async Task ABadSettingStopsTheStartWithOneLineNamingIt()
    {
        await using var db = new SqliteTestDatabase();
        (int exitCode, string error, string output) = await ServerProcess.RunToExitAsync(
            new Dictionary<string, string> { ["PULPRUSH__MAXCONCURRENTUPLOADS"] = "many" }, db.ProgramArgs.Concat(["--urls", "http://127.0.0.1:0"]).ToArray());

        Assert.Equal(1, exitCode);
        Assert.Equal("PulpRush score server cannot start: setting PulpRush:MaxConcurrentUploads is a whole number in 1..10000 (it is 'many')",
            error.Trim());
        Assert.DoesNotContain("listening", output);
    }
}
