/*
 * Each worker claims a request number from one shared counter, posts a form over its own
 * connection and times the reply, until the deadline passes or the numbers run out. Latencies go
 * into one list per worker, so recording needs no lock, while the request and error counts are
 * shared and change only through Interlocked. Once all workers have finished, the lists are merged
 * and sorted for the percentiles.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace PulpRush.Server.Bench;

/// <summary>A closed loop of concurrent workers, each on its own keep-alive connection, bounded both by time
/// and by a request count, that records every request's latency. With several servers, worker w talks to
/// server w mod n.</summary>
internal sealed class LoadLoop(params Uri[] serviceAddresses) : ILoadClient
{
    public async Task<LoadResult> RunAsync(string name, Workload work, int workers, TimeSpan duration, long maxRequests)
    {
        (string resource, Func<int, long, string> body, Func<string, bool> ok, int expectedStatus) =
            (work.Resource, work.Body, work.Ok, work.ExpectedStatus);
        long issued = 0;
        long errors = 0;
        var latencies = new List<long>[workers];
        long start = Stopwatch.GetTimestamp();
        long end = start + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        Task[] tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            // The lambda captures variables, not values, and a for loop has a single w, so without
            // this copy workers could see a later index.
            int worker = w;
            Uri serviceAddress = serviceAddresses[w % serviceAddresses.Length];
            var mine = latencies[w] = new List<long>(1 << 16);
            tasks[w] = Task.Run(async () =>
            {
                RawHttpConnection? connection = null;
                string path = new Uri(serviceAddress, resource).AbsolutePath;
                while (Stopwatch.GetTimestamp() < end)
                {
                    // The number is claimed before sending, so at most maxRequests are sent even
                    // though the counter itself runs past that.
                    long n = Interlocked.Increment(ref issued);
                    if (n > maxRequests)
                    {
                        break;
                    }
                    string form = body(worker, n);
                    // The clock starts before connecting, so a request that opens a connection
                    // includes that time.
                    long t0 = Stopwatch.GetTimestamp();
                    try
                    {
                        connection ??= await RawHttpConnection.ConnectAsync(serviceAddress);
                        (int status, string text) = await connection.PostAsync(path, form);
                        if (status != expectedStatus || !ok(text))
                        {
                            Interlocked.Increment(ref errors);
                        }
                    }
                    catch (SocketException)
                    {
                        // A failed request still gets a latency entry, so it counts in Requests
                        // too; clearing the connection makes the next pass reconnect.
                        Interlocked.Increment(ref errors);
                        connection?.Dispose();
                        connection = null;
                    }
                    mine.Add(Stopwatch.GetTimestamp() - t0);
                }
                connection?.Dispose();
            });
        }
        await Task.WhenAll(tasks);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long[] all = [.. latencies.SelectMany(l => l)];
        Array.Sort(all);
        // With 200 samples, 0.50 reads index 100 and 0.99 index 198; 1.0 would give 200, so it is
        // capped at 199, the maximum.
        double Ms(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new LoadResult(name, all.Length, errors, seconds, Ms(0.50), Ms(0.99), Ms(1.0));
    }
}
