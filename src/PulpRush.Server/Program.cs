using PulpRush.Server;

ScoreServerOptions? options = CommandLine.Parse(args, Environment.GetEnvironmentVariable, out string? error);
if (options is null)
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

await using ScoreServerHandle server = await ScoreServerHost.StartAsync(options);
foreach (Uri address in server.Addresses)
{
    // Scripts and tests read the bound port from this line.
    Console.WriteLine($"PulpRush score server listening on {address}");
}
Console.Out.Flush();
await server.WaitForShutdownAsync();
return 0;
