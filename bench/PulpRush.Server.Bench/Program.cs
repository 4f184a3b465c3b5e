using System.Diagnostics;
using System.Globalization;
using PulpRush.Server.Bench;

// Load benchmark of the score server: seeds players, starts the server program on loopback as its own
// process, and drives each resource with a closed loop of concurrent requests. Bounded in time and count.
// With --postgres it runs everything again over PostgreSQL (in a schema of its own, dropped and seeded afresh),
// and posts once more through two server processes over that one database. Ranks are read once more last, after
// all the posts.
//   dotnet run -c Release --project bench/PulpRush.Server.Bench -- [--sizes 100000,1000000] [--seconds 8]
//       [--workers 64] [--warmup 2] [--repeat 1] [--data DIR] [--postgres CONN] [--db sqlite|postgres] [--runs NAME,NAME]
//       [--references off] [--client wrk|dotnet]
// (--db and --runs pick some databases or runs by the start of their names; --repeat measures each run several
// times, one after the other, and keeps the median; --references off measures the server alone).
// Beside the server it measures references on the same machine, each run right after the server's run it is
// compared with, and each reference's process alive only for its own run: a bare Kestrel answering 404, pgbench
// running the server's rank statement, and Redis ZADD (in memory, and durable: fsynced before each answer).
if (args is [KestrelCeiling.Flag])
{
    await KestrelCeiling.ServeAsync();
    return 0;
}
var inv = CultureInfo.InvariantCulture;
int[] sizes = [100_000, 1_000_000];
double seconds = 8;
int workers = 64;
int repeat = 1;
string root = Path.Combine(Path.GetTempPath(), "pulprush-bench");
double? warmupSeconds = null;
string? onlyDb = null;
string[]? onlyRuns = null;
bool withReferences = true;
string client = WrkLoad.IsInstalled ? "wrk" : "dotnet";
string? postgres = Environment.GetEnvironmentVariable("PULPRUSH_BENCH_POSTGRES") is { Length: > 0 } env ? env : null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--sizes": sizes = [.. args[i + 1].Split(',').Select(s => int.Parse(s, inv))]; break;
        case "--seconds": seconds = double.Parse(args[i + 1], inv); break;
        case "--workers": workers = int.Parse(args[i + 1], inv); break;
        case "--warmup": warmupSeconds = double.Parse(args[i + 1], inv); break;
        case "--repeat": repeat = Math.Max(1, int.Parse(args[i + 1], inv)); break;
        case "--data": root = args[i + 1]; break;
        case "--postgres": postgres = args[i + 1]; break;
        case "--db": onlyDb = args[i + 1]; break;
        case "--runs": onlyRuns = args[i + 1].Split(','); break;
        case "--references": withReferences = args[i + 1] != "off"; break;
        case "--client": client = args[i + 1]; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
const long MaxRequests = 3_000_000;
TimeSpan duration = TimeSpan.FromSeconds(seconds);
// A fresh server runs its code in the first, instrumented compilation tier for several seconds; a short warm-up
// measures that rather than the steady state (GetMyScore on PostgreSQL: 20-29k after 2 s, 34-42k after 12 s).
TimeSpan warmup = TimeSpan.FromSeconds(warmupSeconds ?? Math.Min(10, seconds));
if (client is not ("wrk" or "dotnet"))
{
    Console.Error.WriteLine("--client takes wrk or dotnet");
    return 2;
}
// The same client drives the server and the bare Kestrel.
ILoadClient Client(params Uri[] addresses) => client == "wrk" ? new WrkLoad(addresses) : new LoadLoop(addresses);
Console.WriteLine($"{Environment.ProcessorCount} cores, {workers} connections, {seconds} s per run, load client "
    + (client == "wrk" ? "wrk" : "the benchmark's own (.NET; wrk is not installed or --client dotnet)")
    + (client == "dotnet" ? $", at most {MaxRequests} requests per run" : "")
    + (repeat > 1 ? $", the median of {repeat} runs" : ""));

string[] databases = postgres is null ? ["SQLite"] : ["SQLite", "PostgreSQL"];
if (onlyDb is not null)
{
    databases = [.. databases.Where(d => d.StartsWith(onlyDb, StringComparison.OrdinalIgnoreCase))];
}
var results = new Dictionary<(string Db, int Size, string Run), LoadResult>();
// Server run / reference run, the median of the ratios of the pairs measured one right after the other.
var ratios = new Dictionary<(string Db, int Size, string Run), double>();
RedisReference? redis = null;
if (RedisReference.IsInstalled)
{
    redis = new RedisReference();
}
else
{
    Console.WriteLine("Redis ZADD: skipped, redis-server or redis-benchmark is not installed (apt-get install redis-server)");
}
if (postgres is not null && !PgbenchReference.IsInstalled)
{
    Console.WriteLine("pgbench, rank statement: skipped, pgbench is not installed (apt-get install postgresql-client)");
}
foreach (string db in databases)
{
    foreach (int size in sizes)
    {
        var seedClock = Stopwatch.StartNew();
        string? dir = null;
        string? conn = null;
        if (db == "SQLite")
        {
            dir = Path.Combine(root, size.ToString(inv));
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
            await Seeder.SeedSqliteAsync(dir, size);
        }
        else
        {
            conn = Seeder.InBenchSchema(postgres!);
            await Seeder.SeedPostgresAsync(postgres!, size);
        }
        Console.WriteLine($"{db}: seeded {size} players in {seedClock.Elapsed.TotalSeconds:F1} s");

        string Mine(int w, long n) => "idDevice=" + Seeder.DeviceId((int)(Seeder.Hash((int)n) % (uint)size));
        string[] bands = ["limit=30&minScore=1000", "limit=30&minScore=500&maxScore=1000", "limit=30&minScore=100&maxScore=500",
            "limit=30&minScore=0&maxScore=100"];
        string LuaBands = "{ " + string.Join(", ", bands.Select(b => $"\"{b}\"")) + " }";
        // Posts go to existing players with a level near their own, so some raise it and some do not.
        string Post(int w, long n)
        {
            int i = (int)(Seeder.Hash((int)n + 7) % (uint)size);
            int level = Math.Max(1, Seeder.LevelOf(i) + (int)(n % 5) - 2);
            return $"idDevice={Seeder.DeviceId(i)}&name=Bench{w}&score={level}&weapon={n % 12}&indexAvatar=1";
        }
        var mine = new Workload("GetMyScore.php", Mine, b => b.StartsWith("1;", StringComparison.Ordinal),
            $"function(w, n) return \"idDevice=\" .. device(hash(n) % {size}) end",
            "function(b) return b:sub(1, 2) == \"1;\" end");
        var top = new Workload("GetScore.php", (_, _) => "limit=30", b => b.Count(c => c == '\n') == 29,
            "function(w, n) return \"limit=30\" end",
            "function(b) local _, k = b:gsub(\"\\n\", \"\") return k == 29 end");
        var banded = new Workload("GetScore.php", (_, n) => bands[n % 4], b => b.Length > 0,
            $"function(w, n) local bands = {LuaBands} return bands[n % 4 + 1] end",
            "function(b) return #b > 0 end");
        var post = new Workload("PostScore.php", Post, b => b == "Done",
            $$"""
            function(w, n)
              local i = hash(n + 7) % {{size}}
              local level = math.max(1, level_of(i) + n % 5 - 2)
              return string.format("idDevice=%s&name=Bench%d&score=%d&weapon=%d&indexAvatar=1", device(i), w, level, n % 12)
            end
            """,
            "function(b) return b == \"Done\" end");
        Workload notFound = mine with { Ok = _ => true, LuaOk = "function(b) return true end", ExpectedStatus = 404 };

        // What each reference is measured with: the same clients and length as the server's run it follows.
        // Each reference's process runs only around its own run, so none takes a share of the machine while the
        // server is measured.
        (string Name, Func<Task<LoadResult>> Run) Kestrel404(int count, TimeSpan length) =>
            ("Kestrel answering 404", async () =>
            {
                await using KestrelCeiling ceiling = await KestrelCeiling.StartAsync();
                ILoadClient loop = Client(ceiling.Address);
                await loop.RunAsync("warm-up", notFound, count, warmup, MaxRequests);
                TimeSpan cpu = ceiling.Cpu;
                LoadResult r = await loop.RunAsync("Kestrel answering 404", notFound, count, length, MaxRequests);
                return r with { CpuMicros = (ceiling.Cpu - cpu).TotalMicroseconds / Math.Max(1, r.Requests) };
            });
        List<(string, Func<Task<LoadResult>>)> RankReferences(int count, TimeSpan length)
        {
            var list = new List<(string, Func<Task<LoadResult>>)> { Kestrel404(count, length) };
            if (conn is not null && PgbenchReference.IsInstalled)
            {
                list.Add(("pgbench, rank statement", () => PgbenchReference.RunAsync(conn, size, count, length)));
            }
            return list;
        }
        List<(string, Func<Task<LoadResult>>)> PostReferences(int count, TimeSpan length) =>
            redis is null ? [] :
            [
                (RedisReference.InMemory, () => redis.ZaddAsync(count, length, durable: false)),
                (RedisReference.Durable, () => redis.ZaddAsync(count, length, durable: true)),
            ];

        async Task<LoadResult> MeasureAsync(ILoadClient loop, string name, Workload work, int count, TimeSpan length, long max,
            IReadOnlyList<(string Name, Func<Task<LoadResult>> Run)>? references = null, BenchServer? server = null,
            bool commits = false)
        {
            references = withReferences ? references ?? [] : [];
            if (onlyRuns is not null && !onlyRuns.Any(o => name.StartsWith(o, StringComparison.OrdinalIgnoreCase)))
            {
                return new LoadResult(name, 0, 0, 1, 0, 0, 0);
            }
            await loop.RunAsync(name, work, count, warmup, max);
            // Other work on a shared machine can slow a single run by half; the median of several runs,
            // back to back, is what the server does when it has the machine to itself most of the time.
            var runs = new List<LoadResult>(repeat);
            var refRuns = references.Select(_ => new List<LoadResult>(repeat)).ToArray();
            for (int k = 0; k < repeat; k++)
            {
                (double Batches, double Writes) before = commits ? await server!.WriteBatchesAsync() : default;
                TimeSpan cpu = server?.Cpu ?? default;
                LoadResult one = await loop.RunAsync(name, work, count, length, max);
                if (server is not null)
                {
                    one = one with { CpuMicros = (server.Cpu - cpu).TotalMicroseconds / Math.Max(1, one.Requests) };
                }
                runs.Add(one);
                if (commits)
                {
                    // The group commit's cycle: how often a batch committed and how many writes it held, beside
                    // what the disk takes for one durable append alone.
                    (double batches, double writes) = await server!.WriteBatchesAsync();
                    (batches, writes) = (batches - before.Batches, writes - before.Writes);
                    LoadResult disk = FsyncReference.Run(db == "SQLite" ? dir! : root, TimeSpan.FromSeconds(1));
                    Console.WriteLine($"    group commit: {batches / one.Seconds:F0} batches/s of {writes / Math.Max(1, batches):F1} writes, "
                        + $"one every {one.Seconds * 1000 / Math.Max(1, batches):F2} ms ({db} runs {(db == "SQLite" ? 1 : 2)} at once); "
                        + $"an fdatasync alone takes {disk.P50Ms:F2} ms (p99 {disk.P99Ms:F2} ms)");
                }
                if (repeat > 1 || references.Count > 0)
                {
                    Console.WriteLine($"    run {k + 1}: {one.PerSecond,10:F0} req/s  p50 {one.P50Ms,6:F2} ms  p99 {one.P99Ms,6:F2} ms  errors {one.Errors}  {Cpu(one)}load {Load()}");
                }
                for (int j = 0; j < references.Count; j++)
                {
                    LoadResult rr = await references[j].Run();
                    refRuns[j].Add(rr);
                    Console.WriteLine($"      {references[j].Name}: {rr.PerSecond,10:F0} req/s  ({one.PerSecond / rr.PerSecond:F2}×)  errors {rr.Errors}  {Cpu(rr)}");
                }
            }
            LoadResult r = Median(runs);
            results[(db, size, name)] = r;
            Console.WriteLine($"  {db,-10} {size,9} {r.Name,-34} {r.PerSecond,10:F0} req/s  p50 {r.P50Ms,6:F2} ms  p99 {r.P99Ms,6:F2} ms  max {r.MaxMs,7:F2} ms  errors {r.Errors}  {Cpu(r)}");
            for (int j = 0; j < references.Count; j++)
            {
                LoadResult rr = Median(refRuns[j]);
                results[(db, size, references[j].Name)] = rr;
                double ratio = refRuns[j].Select((x, k) => runs[k].PerSecond / x.PerSecond).Order().ElementAt(repeat / 2);
                ratios[(db, size, $"{name} / {references[j].Name}")] = ratio;
                Console.WriteLine($"  {db,-10} {size,9} {references[j].Name,-34} {rr.PerSecond,10:F0} req/s  {name} {ratio:F2}× of it (median of the pairs)");
            }
            return r;
        }

        await using (BenchServer server = await BenchServer.StartAsync(dir, conn))
        {
            ILoadClient loop = Client(server.ServiceAddress);
            await MeasureAsync(loop, "GetMyScore", mine, workers, duration, MaxRequests, RankReferences(workers, duration), server);
            await MeasureAsync(loop, "GetScore (limit 30)", top, workers, duration, MaxRequests, server: server);
            await MeasureAsync(loop, "GetScore (limit 30, four bands)", banded, workers, duration, MaxRequests, server: server);
            await MeasureAsync(loop, "PostScore", post, workers, duration, MaxRequests, PostReferences(workers, duration), server,
                commits: true);
            await MeasureAsync(loop, "GetMyScore, one at a time", mine, 1, duration / 2, 20_000, server: server);
            if (db == "PostgreSQL")
            {
                // A second process over the same database, each process driven as hard as the single one was.
                await using BenchServer second = await BenchServer.StartAsync(dir, conn);
                ILoadClient both = Client(server.ServiceAddress, second.ServiceAddress);
                await MeasureAsync(both, "PostScore, two instances", post, 2 * workers, duration, MaxRequests);
                await MeasureAsync(both, "PostScore, two instances, same load", post, workers, duration, MaxRequests);
            }
            // Ranks as a live server reads them: after all the posts above, with the count rows those posts left.
            await MeasureAsync(loop, "GetMyScore, after posts", mine, workers, duration, MaxRequests, server: server);
        }
    }
}

// The summary table, one column per database and size.
(string Run, string Goal, bool Latency)[] rows =
[
    ("GetMyScore", "≥ 50k req/s, p99 ≤ 5 ms", true),
    ("GetScore (limit 30)", "≥ 20k req/s", true),
    ("GetScore (limit 30, four bands)", "", true),
    ("PostScore", "≥ 10k req/s, p99 ≤ 20 ms", true),
    ("PostScore, two instances", "≥ 1.6× one instance", true),
    ("PostScore, two instances, same load", "", true),
    ("GetMyScore, one at a time", "", true),
    ("GetMyScore, after posts", "", true),
    ("Kestrel answering 404", "reference", false),
    ("pgbench, rank statement", "reference", false),
    ("Redis ZADD", "reference", false),
    ("Redis ZADD, fsync always", "reference", false),
];
(string Run, string Goal)[] ratioRows =
[
    ("GetMyScore / pgbench, rank statement", "≥ 0.7× (PostgreSQL)"),
    ("GetMyScore / Kestrel answering 404", "≥ 0.6× (SQLite)"),
    ("PostScore / Redis ZADD", "≥ 0.5×"),
    ("PostScore / Redis ZADD, fsync always", ""),
];
var columns = databases.SelectMany(d => sizes.Select(s => (Db: d, Size: s))).ToList();
Console.WriteLine();
Console.WriteLine($"| resource | goal | {string.Join(" | ", columns.Select(c => $"{c.Db} {c.Size:N0}"))} |");
Console.WriteLine($"|---|---|{string.Concat(columns.Select(_ => "---|"))}");
foreach ((string run, string goal, bool latency) in rows)
{
    var cells = columns.Select(c => results.TryGetValue((c.Db, c.Size, run), out LoadResult? r)
        ? $"{r.PerSecond / 1000:F1}k" + (latency ? $", p99 {r.P99Ms:F1} ms" : "") + (double.IsNaN(r.CpuMicros) ? "" : $", {r.CpuMicros:F0} µs CPU") + (run.StartsWith("PostScore, two", StringComparison.Ordinal)
            && results.TryGetValue((c.Db, c.Size, "PostScore"), out LoadResult? one) ? $" ({r.PerSecond / one.PerSecond:F2}×)" : "")
        : "—");
    Console.WriteLine($"| {run} | {goal} | {string.Join(" | ", cells)} |");
}
foreach ((string run, string goal) in ratioRows)
{
    var cells = columns.Select(c => ratios.TryGetValue((c.Db, c.Size, run), out double x) ? $"{x:F2}×" : "—");
    Console.WriteLine($"| {run} | {goal} | {string.Join(" | ", cells)} |");
}
Console.WriteLine($"load average at the end: {Load()}");
foreach (string db in databases)
{
    if (sizes.Length >= 2 && results.TryGetValue((db, sizes[0], "GetMyScore"), out LoadResult? a0)
        && results.TryGetValue((db, sizes[^1], "GetMyScore"), out LoadResult? a1)
        && results.TryGetValue((db, sizes[0], "GetMyScore, one at a time"), out LoadResult? l0)
        && results.TryGetValue((db, sizes[^1], "GetMyScore, one at a time"), out LoadResult? l1))
    {
        Console.WriteLine($"{db}: GetMyScore median ratio {sizes[^1]} / {sizes[0]} players: under load {a1.P50Ms / a0.P50Ms:F2}x, one at a time {l1.P50Ms / l0.P50Ms:F2}x");
    }
}
return 0;

static string Cpu(LoadResult r) => double.IsNaN(r.CpuMicros) ? "" : $"cpu {r.CpuMicros:F1} µs/req  ";

static LoadResult Median(List<LoadResult> runs) =>
    runs.OrderBy(x => x.PerSecond).ElementAt(runs.Count / 2) with { Errors = runs.Sum(x => x.Errors) };

// The machine's load average over the last minute, as a gauge of how shared it was while measuring.
static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
