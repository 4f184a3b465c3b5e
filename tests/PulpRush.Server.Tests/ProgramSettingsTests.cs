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
    public async Task TheAccessLogNamesRoutesAndStatusesButNoFieldOrDevice()
    {
        await using var db = new SqliteTestDatabase();
        string output;
        await using (ServerProcess server = await ServerProcess.StartAsync(new Dictionary<string, string>
        {
            ["PULPRUSH__ACCESSLOG"] = "true",
            ["Logging__Console__FormatterName"] = "json",
        }, db.ProgramArgs))
        {
            using var client = new GameClient(server.ServiceAddress);
            Assert.Equal("Done", (await client.PostScoreAsync("secret-device-7", "Visible Name", 3)).Body);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, (await client.GetAvatarAsync("secret-device-7.jpg")).Status);
            Assert.Equal(0, await server.TerminateAsync());
            output = await server.OutputAfterListeningAsync();
        }

        // One JSON object a line, for a log collector.
        string[] access = [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{'))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("Category").GetString() == "PulpRush.Server.Access")
            .Select(e => e.GetProperty("Message").GetString()!)];
        Assert.Equal(2, access.Length);
        Assert.Matches(@"^POST /Tessaloom/PulpRush/PostScore\.php 200 \d+\.\d{3} ms$", access[0]);
        Assert.Matches(@"^GET /Tessaloom/PulpRush/avatars/\{file\} 404 \d+\.\d{3} ms$", access[1]);
        Assert.DoesNotContain("secret-device-7", output);
        Assert.DoesNotContain("Visible Name", output);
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
