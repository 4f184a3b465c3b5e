using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace PulpRush.Server.Bench;

/// <summary>A Redis server of the benchmark's own on a free loopback port (in memory, nothing saved), and
/// redis-benchmark sending it ZADD from as many clients as the server gets, one command at a time (no
/// pipelining): what a sorted set in memory takes for a score post on this machine.</summary>
internal sealed class RedisReference : IAsyncDisposable
{
    private readonly Process process;
    private readonly int port;
    private readonly string dir;

    private RedisReference(Process process, int port, string dir)
    {
        this.process = process;
        this.port = port;
        this.dir = dir;
    }

    public static bool IsInstalled => ToolPath.Exists("redis-server") && ToolPath.Exists("redis-benchmark");

    public static async Task<RedisReference> StartAsync()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        string dir = Directory.CreateTempSubdirectory("pulprush-redis-").FullName;
        var info = new ProcessStartInfo("redis-server")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                     "--save", "", "--appendonly", "no", "--dir", dir })
        {
            info.ArgumentList.Add(a);
        }
        Process p = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start.");
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await p.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            if (line.Contains("Ready to accept connections", StringComparison.Ordinal))
            {
                _ = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return new RedisReference(p, port, dir);
            }
        }
        throw new InvalidOperationException("redis-server exited before accepting connections.");
    }

    /// <summary>ZADD to one sorted set of a million members, for about <paramref name="length"/> (redis-benchmark
    /// is bounded by count: the count is the one the previous run reached in that time).</summary>
    public async Task<LoadResult> ZaddAsync(int clients, TimeSpan length)
    {
        long requests = Math.Max(10_000, (long)(lastPerSecond * length.TotalSeconds));
        var info = new ProcessStartInfo("redis-benchmark")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-h", "127.0.0.1", "-p", port.ToString(CultureInfo.InvariantCulture),
                     "-c", clients.ToString(CultureInfo.InvariantCulture), "-n", requests.ToString(CultureInfo.InvariantCulture),
                     "-r", "1000000", "-P", "1", "-t", "zadd", "--csv" })
        {
            info.ArgumentList.Add(a);
        }
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("redis-benchmark did not start.");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        // "ZADD","61050.06","0.871","0.168","0.831","1.287","1.527","3.215": rps, avg, min, p50, p95, p99, max.
        string? row = output.Split('\n').FirstOrDefault(l => l.StartsWith("\"ZADD\"", StringComparison.Ordinal));
        if (p.ExitCode != 0 || row is null)
        {
            throw new InvalidOperationException("redis-benchmark failed: " + output + await err);
        }
        double[] f = [.. row.Split(',').Skip(1).Select(s => double.Parse(s.Trim('"', '\r'), CultureInfo.InvariantCulture))];
        lastPerSecond = f[0];
        return new LoadResult("Redis ZADD", requests, 0, requests / f[0], f[3], f[5], f[6]);
    }

    private double lastPerSecond = 50_000;

    public async ValueTask DisposeAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
        process.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
