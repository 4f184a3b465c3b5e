using PulpRush.Server;

ProgramCommand? command = CommandLine.Parse(args, out string? error);
if (command is null)
{
    if (error is { Length: > 0 })
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

ScoreServerHandle server;
try
{
    ScoreServerOptions options = ServerSettings.Read(
        ServerSettings.Build(command.Settings, AppContext.BaseDirectory, Environment.GetEnvironmentVariables()),
        Environment.GetEnvironmentVariable);
    server = await ScoreServerHost.StartAsync(options);
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException
    or System.Data.Common.DbException or ArgumentException or TimeoutException or SettingException
    or FormatException or InvalidDataException)
{
    // One line that says what is wrong (a bad setting, folder in use, damaged database, address taken,
    // database unreachable).
    return CannotStart(e);
}
await using var running = server;
foreach (Uri address in server.Addresses)
{
    // Scripts and tests read the bound port from this line.
    Console.WriteLine($"PulpRush score server listening on {address}");
}
Console.Out.Flush();
await server.WaitForShutdownAsync();
return 0;

static int CannotStart(Exception e)
{
    Console.Error.WriteLine("PulpRush score server cannot start: " + string.Join(' ', e.Message.Split(['\r', '\n'],
        StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    return 1;
}
