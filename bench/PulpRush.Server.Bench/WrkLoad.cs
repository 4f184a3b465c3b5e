using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PulpRush.Server.Bench;

/// <summary>The same closed loop as <see cref="LoadLoop"/> (each connection keep-alive, one request in flight on
/// it), driven by wrk: C on a few epoll threads, so the client's share of the machine is small and what is measured
/// is the server. Each request's body is built and each answer checked by a Lua script. With several servers, one
/// wrk per server, each with its share of the connections, all at once.</summary>
internal sealed partial class WrkLoad(params Uri[] serviceAddresses) : ILoadClient
{
    public static bool IsInstalled => ToolPath.Exists("wrk");

    /// <summary>Bounded by time only (wrk has no request count).</summary>
    public async Task<LoadResult> RunAsync(string name, Workload work, int connections, TimeSpan duration, long maxRequests)
    {
        string script = Path.Combine(Path.GetTempPath(), $"pulprush-wrk-{Environment.ProcessId}-{Guid.NewGuid():N}.lua");
        await File.WriteAllTextAsync(script, Script(work));
        try
        {
            int each = Math.Max(1, connections / serviceAddresses.Length);
            Task<string>[] runs = [.. serviceAddresses.Select(a => RunOneAsync(a, script, work.Resource, each, duration))];
            string[] outputs = await Task.WhenAll(runs);
            long requests = 0;
            long errors = 0;
            double seconds = 0;
            double p50 = 0;
            double p99 = 0;
            double max = 0;
            foreach (string output in outputs)
            {
                Match m = Summary().Match(output);
                if (!m.Success)
                {
                    throw new InvalidOperationException("wrk printed no summary: " + output);
                }
                long F(int g) => long.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
                requests += F(1);
                seconds = Math.Max(seconds, F(2) / 1e6);
                errors += F(3) + F(4);
                // With several servers the percentiles are the slower one's: an upper bound, not a merge.
                p50 = Math.Max(p50, F(5) / 1000.0);
                p99 = Math.Max(p99, F(6) / 1000.0);
                max = Math.Max(max, F(7) / 1000.0);
            }
            return new LoadResult(name, requests, errors, seconds, p50, p99, max);
        }
        finally
        {
            File.Delete(script);
        }
    }

    private static async Task<string> RunOneAsync(Uri serviceAddress, string script, string resource, int connections,
        TimeSpan duration)
    {
        var info = new ProcessStartInfo("wrk")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A few threads, each with many connections: each wake-up of a thread then serves several answers.
        int threads = Math.Clamp(connections / 16, 1, Math.Max(1, Environment.ProcessorCount / 4));
        int seconds = Math.Max(1, (int)Math.Round(duration.TotalSeconds));
        foreach (string a in new[] { "-t", threads.ToString(CultureInfo.InvariantCulture),
                     "-c", connections.ToString(CultureInfo.InvariantCulture), "-d", $"{seconds}s", "--timeout", "5s",
                     "-s", script, new Uri(serviceAddress, resource).ToString() })
        {
            info.ArgumentList.Add(a);
        }
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("wrk did not start.");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException("wrk failed: " + output + await err);
        }
        return output;
    }

    /// <summary>The request and check functions of the workload, a request number per thread (thread t numbers
    /// its requests t, t + 1000003, ...), and one summary line of requests, duration (µs), wrong answers, socket
    /// errors and latencies (µs).</summary>
    private static string Script(Workload work) => Workload.LuaHelpers + $$"""

        local body_of = {{work.LuaBody}}
        local ok = {{work.LuaOk}}
        local expected = {{work.ExpectedStatus}}
        local headers = { ["Content-Type"] = "application/x-www-form-urlencoded" }
        threads = {}
        function setup(thread)
          thread:set("index", #threads)
          table.insert(threads, thread)
        end
        local count = 0
        wrong = 0
        function request()
          count = count + 1
          local n = index + count * 1000003
          return wrk.format("POST", nil, headers, body_of(index, n))
        end
        function response(status, _, body)
          if status ~= expected or not ok(body) then
            wrong = wrong + 1
          end
        end
        function done(summary, latency, _)
          local w = 0
          for _, t in ipairs(threads) do
            w = w + t:get("wrong")
          end
          local e = summary.errors
          io.write(string.format("PULPRUSH-WRK %d %d %d %d %d %d %d\n", summary.requests, summary.duration, w,
            e.connect + e.read + e.write + e.timeout, latency:percentile(50), latency:percentile(99), latency.max))
        end
        """;

    [GeneratedRegex(@"PULPRUSH-WRK (\d+) (\d+) (\d+) (\d+) (\d+) (\d+) (\d+)")]
    private static partial Regex Summary();
}
