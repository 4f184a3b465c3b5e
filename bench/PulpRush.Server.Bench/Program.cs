using System.Diagnostics;
using System.Globalization;
using PulpRush.Server.Bench;

// Load benchmark of the score server: seeds players, starts the server program on loopback as its own
// process, and drives each resource with a closed loop of concurrent requests. Bounded in time and count.
//   dotnet run -c Release --project bench/PulpRush.Server.Bench -- [--sizes 100000,1000000] [--seconds 8]
//       [--workers 32] [--data DIR]
var inv = CultureInfo.InvariantCulture;
int[] sizes = [100_000, 1_000_000];
double seconds = 8;
int workers = 32;
string root = Path.Combine(Path.GetTempPath(), "pulprush-bench");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--sizes": sizes = [.. args[i + 1].Split(',').Select(s => int.Parse(s, inv))]; break;
        case "--seconds": seconds = double.Parse(args[i + 1], inv); break;
        case "--workers": workers = int.Parse(args[i + 1], inv); break;
        case "--data": root = args[i + 1]; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
const long MaxRequests = 3_000_000;
TimeSpan duration = TimeSpan.FromSeconds(seconds);
TimeSpan warmup = TimeSpan.FromSeconds(Math.Min(2, seconds / 2));
Console.WriteLine($"{Environment.ProcessorCount} cores, {workers} workers, {seconds} s per run, at most {MaxRequests} requests per run");

var medians = new Dictionary<int, (double Loaded, double Alone)>();
var results = new List<(int Size, LoadResult R)>();
foreach (int size in sizes)
{
    string dir = Path.Combine(root, size.ToString(inv));
    if (Directory.Exists(dir))
    {
        Directory.Delete(dir, recursive: true);
    }
    var seedClock = Stopwatch.StartNew();
    await Seeder.SeedAsync(dir, size);
    Console.WriteLine($"seeded {size} players in {seedClock.Elapsed.TotalSeconds:F1} s");

    await using BenchServer server = await BenchServer.StartAsync(dir);
    var loop = new LoadLoop(server.ServiceAddress);

    string Mine(int w, long n) => "idDevice=" + Seeder.DeviceId((int)(Seeder.Hash((int)n) % (uint)size));
    string[] bands = ["limit=30&minScore=1000", "limit=30&minScore=500&maxScore=1000", "limit=30&minScore=100&maxScore=500",
        "limit=30&minScore=0&maxScore=100"];
    // Posts go to existing players with a level near their own, so some raise it and some do not.
    string Post(int w, long n)
    {
        int i = (int)(Seeder.Hash((int)n + 7) % (uint)size);
        int level = Math.Max(1, Seeder.LevelOf(i) + (int)(n % 5) - 2);
        return $"idDevice={Seeder.DeviceId(i)}&name=Bench{w}&score={level}&weapon={n % 12}&indexAvatar=1";
    }

    var runs = new (string Name, string Resource, Func<int, long, string> Body, Func<string, bool> Ok)[]
    {
        ("GetMyScore", "GetMyScore.php", Mine, b => b.StartsWith("1;", StringComparison.Ordinal)),
        ("GetScore limit 30", "GetScore.php", (_, _) => "limit=30", b => b.Count(c => c == '\n') == 29),
        ("GetScore limit 30 + band", "GetScore.php", (_, n) => bands[n % 4], b => b.Length > 0),
        ("PostScore (durable)", "PostScore.php", Post, b => b == "Done"),
    };
    foreach (var run in runs)
    {
        await loop.RunAsync(run.Name, run.Resource, run.Body, run.Ok, workers, warmup, MaxRequests);
        LoadResult r = await loop.RunAsync(run.Name, run.Resource, run.Body, run.Ok, workers, duration, MaxRequests);
        results.Add((size, r));
        Console.WriteLine($"  {size,9} {r.Name,-26} {r.PerSecond,10:F0} req/s  p50 {r.P50Ms,6:F2} ms  p99 {r.P99Ms,6:F2} ms  max {r.MaxMs,7:F2} ms  errors {r.Errors}");
    }
    LoadResult alone = await loop.RunAsync("GetMyScore, one at a time", "GetMyScore.php", Mine, b => b.StartsWith("1;", StringComparison.Ordinal),
        1, duration / 2, 20_000);
    Console.WriteLine($"  {size,9} {alone.Name,-26} {alone.PerSecond,10:F0} req/s  p50 {alone.P50Ms,6:F3} ms  p99 {alone.P99Ms,6:F3} ms");
    medians[size] = (results.First(x => x.Size == size && x.R.Name == "GetMyScore").R.P50Ms, alone.P50Ms);
}

if (sizes.Length >= 2)
{
    (double l0, double a0) = medians[sizes[0]];
    (double l1, double a1) = medians[sizes[^1]];
    Console.WriteLine($"GetMyScore median ratio {sizes[^1]} / {sizes[0]} players: under load {l1 / l0:F2}x, one at a time {a1 / a0:F2}x");
}
return 0;
