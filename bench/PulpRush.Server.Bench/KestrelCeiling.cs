using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace PulpRush.Server.Bench;

/// <summary>A bare Kestrel in its own process that answers every request 404: what the machine gives an HTTP
/// server that does nothing, the ceiling for a read the server answers from its database.</summary>
internal sealed partial class KestrelCeiling : IAsyncDisposable
{
    public const string Flag = "--kestrel-404";

    private readonly Process process;

    private KestrelCeiling(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>The process's CPU time so far, user and system.</summary>
    public TimeSpan Cpu
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Runs in the child process: Kestrel with no endpoints and no logging, so every request is a 404.</summary>
    public static async Task ServeAsync()
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using WebApplication app = builder.Build();
        await app.StartAsync();
        Console.WriteLine($"listening on {app.Urls.First()}");
        await app.WaitForShutdownAsync();
    }

    public static async Task<KestrelCeiling> StartAsync()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PulpRush.Server.Bench.dll"));
        info.ArgumentList.Add(Flag);
        Process p = Process.Start(info) ?? throw new InvalidOperationException("The bare Kestrel did not start.");
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await p.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            Match m = Listening().Match(line);
            if (m.Success)
            {
                _ = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return new KestrelCeiling(p, new Uri(new Uri(m.Groups[1].Value), "Tessaloom/PulpRush/"));
            }
        }
        throw new InvalidOperationException("The bare Kestrel exited before listening.");
    }

    public async ValueTask DisposeAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();
}
