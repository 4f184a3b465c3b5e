using System.Diagnostics;
using System.Text.RegularExpressions;

namespace PulpRush.Server.Tests;

/// <summary>The server program in a process of its own, so a test can kill it or send it SIGTERM.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly Process process;

    private ServerProcess(Process process, Uri serviceAddress)
    {
        this.process = process;
        ServiceAddress = serviceAddress;
    }

    public Uri ServiceAddress { get; }

    public int Id => process.Id;

    /// <summary>Runs the server program expecting it not to start: its exit code and what it wrote to stderr.</summary>
    public static Task<(int ExitCode, string Error, string Output)> RunToExitAsync(params string[] args) =>
        RunToExitAsync(new Dictionary<string, string>(), args);

    /// <summary>The same, with these environment variables set and no loopback address of its own when the
    /// environment names one.</summary>
    public static async Task<(int ExitCode, string Error, string Output)> RunToExitAsync(IReadOnlyDictionary<string, string> environment,
        params string[] args)
    {
        using Process process = Process.Start(Info(args, environment)) ?? throw new InvalidOperationException("The server did not start.");
        Task<string> error = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        using var cts = new CancellationTokenSource(StartLimit);
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("The server kept running.");
        }
        return (process.ExitCode, await error, await output);
    }

    private static ProcessStartInfo Info(string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "PulpRush.Server.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        // No debugger or diagnostics endpoints: a server these tests kill would leave their pipe and socket files
        // in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        environment ??= new Dictionary<string, string>();
        foreach ((string name, string value) in environment)
        {
            info.Environment[name] = value;
        }
        // The tests' servers listen on a free loopback port, unless the test gives the address some other way.
        string[] defaults = environment.Keys.Any(k => k.StartsWith("ASPNETCORE_", StringComparison.Ordinal)) || args.Contains("--urls")
            ? ["--address-limit", "0", "--device-limit", "0"]
            : ["--urls", "http://127.0.0.1:0", "--address-limit", "0", "--device-limit", "0"];
        foreach (string a in defaults.Concat(args))
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    public static Task<ServerProcess> StartAsync(params string[] args) => StartAsync(new Dictionary<string, string>(), args);

    /// <summary>Starts the program and returns once it serves (its "listening on" line).</summary>
    public static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        ServerProcess server = await StartBoundAsync(environment, args);
        try
        {
            await server.ListeningAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>Starts the program and returns once it has bound its address, before its database is open.</summary>
    public static async Task<ServerProcess> StartBoundAsync(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        ProcessStartInfo info = Info(args, environment);
        var process = Process.Start(info) ?? throw new InvalidOperationException("The server did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var cts = new CancellationTokenSource(StartLimit);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(cts.Token) is { } line)
            {
                Match m = BoundLine().Match(line);
                if (m.Success)
                {
                    var server = new ServerProcess(process, new Uri(new Uri(m.Groups[1].Value), "Tessaloom/PulpRush/"));
                    server.listening = server.ReadUntilListeningAsync();
                    return server;
                }
            }
            throw new InvalidOperationException($"The server exited with {process.ExitCode} before listening.");
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    private Task listening = Task.CompletedTask;
    private Task<string> rest = Task.FromResult("");

    /// <summary>What the server wrote to stdout after its "listening on" line, once it has exited.</summary>
    public Task<string> OutputAfterListeningAsync() => rest.WaitAsync(StartLimit);

    /// <summary>Completes once the server serves: its database is open.</summary>
    public Task ListeningAsync() => listening.WaitAsync(StartLimit);

    private async Task ReadUntilListeningAsync()
    {
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (ListeningLine().IsMatch(line))
            {
                // Keep draining the output so the server never blocks on a full pipe.
                rest = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return;
            }
        }
        throw new InvalidOperationException("The server exited before it served.");
    }

    /// <summary>SIGKILL: no shutdown code runs.</summary>
    public async Task KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    /// <summary>SIGTERM, then waits for the exit code.</summary>
    public async Task<int> TerminateAsync()
    {
        // Process.Kill sends SIGKILL on Unix, so the external kill command is used to deliver
        // SIGTERM.
        using (Process kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
        {
            await kill.WaitForExitAsync();
        }
        // If the server outlasts the limit, the wait throws OperationCanceledException and the
        // process stays alive until DisposeAsync kills it.
        using var cts = new CancellationTokenSource(StartLimit);
        await process.WaitForExitAsync(cts.Token);
        return process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        // The check lets a test dispose normally after it has already killed or terminated the
        // server.
        if (!process.HasExited)
        {
            await KillAsync();
        }
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex ListeningLine();

    [GeneratedRegex(@"bound to (http://\S+)")]
    private static partial Regex BoundLine();
}
