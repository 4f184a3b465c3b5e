/*
 * A temporary script holding the statement is handed to pgbench, whose connection settings are
 * taken apart from the Npgsql connection string. The run's figures are then read out of pgbench's
 * printed summary by regular expressions and put into a LoadResult. Callers check that the tool is
 * installed before starting a run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Npgsql;
using PulpRush.Server.Storage;

namespace PulpRush.Server.Bench;

/// <summary>pgbench running the server's own rank statement (one player's record and rank) against the seeded
/// database, prepared and with the generic plan the server's readers use: what PostgreSQL itself gives for the
/// lookup behind GetMyScore, without HTTP or the server in between.</summary>
internal static partial class PgbenchReference
{
    public static bool IsInstalled => ToolPath.Exists("pgbench");

    public static async Task<LoadResult> RunAsync(string connectionString, int players, int clients, TimeSpan length)
    {
        var cs = new NpgsqlConnectionStringBuilder(connectionString);
        // The process id keeps benchmarks running side by side from overwriting each other's
        // script. In it, random includes both ends, hence players - 1, and index 42 becomes
        // seed-0000042.
        string script = Path.Combine(Path.GetTempPath(), $"pulprush-rank-{Environment.ProcessId}.sql");
        // The identifier is built in SQL from a random index, as the benchmark's own requests pick players.
        await File.WriteAllTextAsync(script, $"\\set i random(0, {players - 1})\n"
            + ScoreStore.MineStatement("'seed-' || lpad(:i::text, 7, '0')") + ";\n");
        var info = new ProcessStartInfo("pgbench")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // pgbench takes whole seconds, so 0.4 s becomes 1; the same rounded value is used for the
        // result below.
        int seconds = Math.Max(1, (int)Math.Round(length.TotalSeconds));
        // -n skips the vacuum of pgbench's own standard tables, which a custom script does not
        // need. Threads are capped at the core count: 64 clients on 8 cores share 8 threads.
        foreach (string a in new[] { "-n", "-M", "prepared", "-c", clients.ToString(CultureInfo.InvariantCulture),
                     "-j", Math.Min(clients, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture),
                     "-T", seconds.ToString(CultureInfo.InvariantCulture), "-f", script,
                     "-h", cs.Host ?? "localhost", "-p", cs.Port.ToString(CultureInfo.InvariantCulture),
                     "-U", cs.Username ?? "postgres", cs.Database ?? "postgres" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["PGPASSWORD"] = cs.Password ?? "";
        // These settings apply to every session pgbench opens; the search path lets the
        // statement's unqualified table names resolve in the benchmark's schema.
        info.Environment["PGOPTIONS"] = $"-c search_path={cs.SearchPath} -c plan_cache_mode=force_generic_plan";
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("pgbench did not start.");
        // Reading of stderr starts before stdout is awaited, because a full, unread pipe would
        // block pgbench and hang both sides.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        File.Delete(script);
        Match tps = Tps().Match(output);
        Match latency = Latency().Match(output);
        if (p.ExitCode != 0 || !tps.Success)
        {
            throw new InvalidOperationException("pgbench failed: " + await err);
        }
        double perSecond = double.Parse(tps.Groups[1].Value, CultureInfo.InvariantCulture);
        // This is a mean, yet it is returned in the P50Ms position; the p99 and maximum stay NaN.
        double avg = latency.Success ? double.Parse(latency.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        Match failed = Failed().Match(output);
        long errors = failed.Success ? long.Parse(failed.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        // The request count is worked back from the rate, so PerSecond returns nearly the printed
        // tps: 1000.3 over 8 s gives 8002 requests.
        return new LoadResult("pgbench, rank statement", (long)(perSecond * seconds), errors, seconds, avg, double.NaN, double.NaN);
    }

    [GeneratedRegex(@"tps = ([0-9.]+) \(without initial connection time\)")]
    private static partial Regex Tps();

    [GeneratedRegex(@"latency average = ([0-9.]+) ms")]
    private static partial Regex Latency();

    [GeneratedRegex(@"number of failed transactions: (\d+)")]
    private static partial Regex Failed();
}
