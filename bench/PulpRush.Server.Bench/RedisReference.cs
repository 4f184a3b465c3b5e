using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace PulpRush.Server.Bench;

/// <summary>A Redis server of the benchmark's own on a free loopback port, started for each run and stopped after
/// it, and redis-benchmark sending it ZADD from as many clients as the server gets, one command at a time (no
/// pipelining): what a sorted set takes for a score post on this machine. In memory with nothing saved, or, durable
/// like a post, with every write in its append-only file and fsynced before Redis answers.</summary>
internal sealed class RedisReference
{
    public const string InMemory = "Redis ZADD";
    public const string Durable = "Redis ZADD, fsync always";

    private readonly Dictionary<bool, double> lastPerSecond = new() { [false] = 50_000, [true] = 20_000 };

    public static bool IsInstalled => ToolPath.Exists("redis-server") && ToolPath.Exists("redis-benchmark");

    /// <summary>ZADD to one sorted set of a million members, for about <paramref name="length"/> (redis-benchmark
    /// is bounded by count: the count is the one the previous run reached in that time).</summary>
    public async Task<LoadResult> ZaddAsync(int clients, TimeSpan length, bool durable)
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        // On the disk the server's database is on (the temporary folder), not in memory.
        string dir = Directory.CreateTempSubdirectory("pulprush-redis-").FullName;
        var server = new ProcessStartInfo("redis-server")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                     "--save", "", "--appendonly", durable ? "yes" : "no", "--appendfsync", "always", "--dir", dir })
        {
            server.ArgumentList.Add(a);
        }
        using Process redis = Process.Start(server) ?? throw new InvalidOperationException("redis-server did not start.");
        try
        {
            using (var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
            {
                while (true)
                {
                    string line = await redis.StandardOutput.ReadLineAsync(cts.Token)
                        ?? throw new InvalidOperationException("redis-server exited before accepting connections.");
                    if (line.Contains("Ready to accept connections", StringComparison.Ordinal))
                    {
                        break;
                    }
                }
            }
            _ = redis.StandardOutput.ReadToEndAsync(CancellationToken.None);
            long requests = Math.Max(10_000, (long)(lastPerSecond[durable] * length.TotalSeconds));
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
            lastPerSecond[durable] = f[0];
            return new LoadResult(durable ? Durable : InMemory, requests, 0, requests / f[0], f[3], f[5], f[6]);
        }
        finally
        {
            redis.Kill();
            await redis.WaitForExitAsync();
            Directory.Delete(dir, recursive: true);
        }
    }
}
