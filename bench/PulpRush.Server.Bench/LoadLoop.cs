using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;

namespace PulpRush.Server.Bench;

/// <summary>A closed loop of concurrent workers over keep-alive connections, bounded both by time and by a
/// request count, that records every request's latency.</summary>
internal sealed class LoadLoop(HttpClient http)
{
    private static readonly MediaTypeHeaderValue FormType = new("application/x-www-form-urlencoded");

    public async Task<LoadResult> RunAsync(string name, string resource, Func<int, long, string> body, Func<string, bool> ok,
        int workers, TimeSpan duration, long maxRequests)
    {
        long issued = 0;
        long errors = 0;
        var latencies = new List<long>[workers];
        long start = Stopwatch.GetTimestamp();
        long end = start + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        Task[] tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            var mine = latencies[w] = new List<long>(1 << 16);
            tasks[w] = Task.Run(async () =>
            {
                while (Stopwatch.GetTimestamp() < end)
                {
                    long n = Interlocked.Increment(ref issued);
                    if (n > maxRequests)
                    {
                        break;
                    }
                    var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body(worker, n)));
                    content.Headers.ContentType = FormType;
                    long t0 = Stopwatch.GetTimestamp();
                    try
                    {
                        using HttpResponseMessage r = await http.PostAsync(resource, content);
                        string text = await r.Content.ReadAsStringAsync();
                        if (!r.IsSuccessStatusCode || !ok(text))
                        {
                            Interlocked.Increment(ref errors);
                        }
                    }
                    catch (HttpRequestException)
                    {
                        Interlocked.Increment(ref errors);
                    }
                    mine.Add(Stopwatch.GetTimestamp() - t0);
                }
            });
        }
        await Task.WhenAll(tasks);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long[] all = [.. latencies.SelectMany(l => l)];
        Array.Sort(all);
        double Ms(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new LoadResult(name, all.Length, errors, seconds, Ms(0.50), Ms(0.99), Ms(1.0));
    }
}
