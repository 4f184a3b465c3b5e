using System.Diagnostics;
using System.Text.RegularExpressions;

namespace PulpRush.Server.Bench;

/// <summary>The server program in its own process (its own GC and thread pool), rate limits off.</summary>
internal sealed partial class BenchServer : IAsyncDisposable
{
    private readonly Process process;

    private BenchServer(Process process, Uri serviceAddress)
    {
        this.process = process;
        ServiceAddress = serviceAddress;
    }

    public Uri ServiceAddress { get; }

    /// <summary>The process's CPU time so far, user and system.</summary>
    public TimeSpan Cpu
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    private static readonly HttpClient Scraper = new();

    /// <summary>The group commit's batches so far and the writes they held, from the server's metrics.</summary>
    public async Task<(double Batches, double Writes)> WriteBatchesAsync()
    {
        string text = await Scraper.GetStringAsync(new Uri(ServiceAddress, "/metrics"));
        double Series(string name) => BatchSeries().Matches(text).Where(m => m.Groups[1].Value == name)
            .Sum(m => double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        return (Series("count"), Series("sum"));
    }

    /// <summary>Starts a server on the SQLite data folder or, when <paramref name="postgres"/> is set, on that
    /// PostgreSQL database (passed in the environment, so the password stays off the command line).</summary>
    public static async Task<BenchServer> StartAsync(string? dataDirectory, string? postgres)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // PULPRUSH_BENCH_SERVER names another build of the server program, to compare two versions.
        string dll = Environment.GetEnvironmentVariable("PULPRUSH_BENCH_SERVER") is { Length: > 0 } other
            ? other : Path.Combine(AppContext.BaseDirectory, "PulpRush.Server.dll");
        foreach (string a in new[] { dll, "--urls", "http://127.0.0.1:0",
                     "--address-limit", "0", "--device-limit", "0" })
        {
            info.ArgumentList.Add(a);
        }
        // PULPRUSH_BENCH_SERVER_ENV="NAME=value,NAME=value" sets runtime variables for the server alone (not the
        // load client), to compare settings in the same minutes.
        foreach (string pair in (Environment.GetEnvironmentVariable("PULPRUSH_BENCH_SERVER_ENV") ?? "")
                     .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            info.Environment[pair[..eq]] = pair[(eq + 1)..];
        }
        if (postgres is not null)
        {
            info.Environment["PULPRUSH_POSTGRES"] = postgres;
        }
        else
        {
            info.ArgumentList.Add("--data");
            info.ArgumentList.Add(dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory)));
        }
        Process p = Process.Start(info) ?? throw new InvalidOperationException("The server did not start.");
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await p.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            Match m = Listening().Match(line);
            if (m.Success)
            {
                _ = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return new BenchServer(p, new Uri(new Uri(m.Groups[1].Value), "Tessaloom/PulpRush/"));
            }
        }
        throw new InvalidOperationException("The server exited before listening.");
    }

    public async ValueTask DisposeAsync()
    {
        using (Process kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
        {
            await kill.WaitForExitAsync();
        }
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();

    [GeneratedRegex(@"^pulprush_write_batch_size[a-z_]*_(count|sum)(?:\{[^}]*\})? (\S+)", RegexOptions.Multiline)]
    private static partial Regex BatchSeries();
}
