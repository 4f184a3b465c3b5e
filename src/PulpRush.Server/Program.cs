using PulpRush.Server;
using PulpRush.Server.Storage;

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
if (command.Mode == ProgramMode.Probe)
{
    return await Probe.RunAsync(command.Target!);
}

ScoreServerHandle server;
try
{
    ScoreServerOptions options = ServerSettings.Read(
        ServerSettings.Build(command.Settings, AppContext.BaseDirectory, Environment.GetEnvironmentVariables()),
        Environment.GetEnvironmentVariable);
    switch (command.Mode)
    {
        case ProgramMode.MigrateOnly:
            (int before, int after) = await ScoreServerHost.MigrateAsync(options);
            Console.WriteLine(before == after
                ? $"PulpRush score server: the database's tables are up to date (version {after})"
                : $"PulpRush score server: the database's tables were upgraded from version {before} to {after}");
            return 0;
        case ProgramMode.Backup:
            long bytes = await SqliteBackup.RunAsync(options, command.Target!);
            Console.WriteLine($"PulpRush score server: backup written to {command.Target} ({bytes} bytes)");
            return 0;
    }
    options.Listening = addresses =>
    {
        // Until the database is open the game's resources and /health/ready answer 503.
        Console.WriteLine($"PulpRush score server bound to {string.Join(" ", addresses)} (opening the database)");
        Console.Out.Flush();
    };
    server = await ScoreServerHost.StartAsync(options);
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException
    or System.Data.Common.DbException or ArgumentException or TimeoutException or SettingException
    or FormatException or InvalidDataException)
{
    // One line that says what is wrong (a bad setting, folder in use, damaged database, address taken,
    // database unreachable, tables newer than this server, a backup that could not be written).
    return CannotStart(e);
}
await using var running = server;
foreach (Uri address in server.Addresses)
{
    // Scripts and tests read the bound port from this line, printed once the server serves.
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
