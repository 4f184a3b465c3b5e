/*
 * Checks the log's rotation, its size bound, its switch-off on failure and its choice of folder,
 * using real files in a temporary directory. A test opens a LogFile on that directory, or on a
 * path or stream that fails, writes lines, then looks at the files or at the warnings collected in
 * a shared list. xUnit builds a new instance for each test, so directory and list start empty, and
 * Dispose deletes the directory afterwards. Tests that read files back do so after the log's using
 * block has closed.
 */
namespace PulpRush.Desktop.Tests;

public class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pulprush-log-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Sorted, because GetFiles promises no order and the rotation test compares the whole list.
    /// </summary>
    private string[] Files() => Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Each_start_begins_a_new_file_and_keeps_a_few_older_ones()
    {
        // Five runs leave four files: run 5 is current, runs 4, 3 and 2 sit in .1 to .3, and run 1
        // is gone.
        for (int run = 1; run <= 5; run++)
            using (var log = LogFile.Open(dir, warnings.Add))
                log.Write($"run {run}");

        Assert.Equal(["pulprush.1.log", "pulprush.2.log", "pulprush.3.log", "pulprush.log"], Files());
        Assert.Equal(["run 5"], File.ReadAllLines(Path.Combine(dir, "pulprush.log")));
        Assert.Equal(["run 4"], File.ReadAllLines(Path.Combine(dir, "pulprush.1.log")));
        Assert.Equal(["run 2"], File.ReadAllLines(Path.Combine(dir, "pulprush.3.log")));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_file_that_grows_past_its_bound_is_rotated_so_the_folder_stays_bounded()
    {
        // Each line has 22 characters plus its line end, so 500 lines make over 11,000 bytes and
        // force many rotations.
        const long bound = 1000;
        using (var log = LogFile.Open(dir, warnings.Add, maxBytes: bound))
            for (int i = 0; i < 500; i++) log.Write($"line {i:000} of a long run");

        Assert.Equal(LogFile.Keep + 1, Files().Length);
        Assert.All(Directory.GetFiles(dir), f => Assert.InRange(new FileInfo(f).Length, 1, bound));
        var current = File.ReadAllLines(Path.Combine(dir, "pulprush.log"));
        Assert.Equal("line 499 of a long run", current[^1]);
        // No line is split or lost across a rotation: the newest files run on line after line.
        var kept = Enumerable.Range(0, LogFile.Keep).Reverse().SelectMany(i => File.ReadAllLines(Path.Combine(dir, i == 0 ? "pulprush.log" : $"pulprush.{i}.log"))).ToArray();
        // Characters 5 to 7 hold the three digits after "line ". The first number depends on how
        // much was rotated away, so only the unbroken run is checked.
        var numbers = kept.Select(l => int.Parse(l[5..8])).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_turns_the_file_off_with_one_warning()
    {
        // A plain file where a parent folder is needed makes creation fail even for root, whom
        // permissions would not stop.
        var blocked = Path.Combine(dir, "a-file");
        File.WriteAllText(blocked, "in the way");
        using var log = LogFile.Open(Path.Combine(blocked, "PulpRush"), warnings.Add);
        log.Write("still running");
        log.Write("and again");

        Assert.False(log.Writing);
        Assert.Single(warnings);
        Assert.StartsWith("Log file off", warnings[0]);
    }

    [Fact]
    public void A_full_disk_turns_the_file_off_with_one_warning()
    {
        if (!File.Exists("/dev/full")) return; // a full device to write to exists on Linux only
        // Opening /dev/full succeeds and only writing fails, so this reaches the failure after the
        // log is already running.
        using var log = LogFile.OnStream(dir, new FileStream("/dev/full", FileMode.Open, FileAccess.Write), warnings.Add);
        log.Write("first");
        log.Write("second");

        Assert.False(log.Writing);
        Assert.Single(warnings);
        Assert.Contains("writing", warnings[0]);
    }

    [Theory]
    [InlineData(false, "/state", "/home/u", null, "/state/PulpRush")]
    [InlineData(false, "", "/home/u", null, "/home/u/.local/state/PulpRush")]
    [InlineData(false, "relative/state", "/home/u", null, "/home/u/.local/state/PulpRush")]
    [InlineData(true, "/state", "/home/u", @"C:\Users\u\AppData\Local", @"C:\Users\u\AppData\Local" + "/PulpRush")]
    public void The_file_lives_in_the_users_state_folder(bool windows, string xdg, string home, string? localAppData, string expected)
    {
        // The lookup reads this dictionary, so the variables of the machine running the tests play
        // no part.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home, ["LOCALAPPDATA"] = localAppData };
        Assert.Equal(expected, LogFile.DefaultFolder(k => env.GetValueOrDefault(k), windows));
    }
}
