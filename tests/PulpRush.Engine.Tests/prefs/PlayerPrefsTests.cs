/*
 * Checks the preferences store against real files in a temporary folder: round trips, damaged
 * content, failed writes, and the auto-save that the host's frames drive. A test changes a store,
 * saves it by a call or by stepping the host, then opens the same path again, so the values
 * compared come from disk and not from memory. Write failures are provoked by a folder standing
 * where the ".tmp" copy goes, or a file standing where the data folder belongs, and taking it away
 * tests recovery.
 */
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;

namespace PulpRush.Engine.Tests.Prefs;

public sealed class PlayerPrefsTests
{
    [Fact]
    public void Values_survive_a_reopen_and_the_file_is_replaced_whole()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        prefs.SetInt("Coins", 40);
        // The semicolon, quotes and newline must come back unchanged, which fails if the file
        // format does not escape them.
        prefs.SetString("yourName", "Ana; \"quoted\"\n");
        prefs.Save();
        // Save writes through this temporary name, so none may be left once it returns.
        Assert.False(File.Exists(file + ".tmp"));

        var again = PlayerPrefs.Open(file);
        Assert.Equal(40, again.GetInt("Coins"));
        Assert.Equal("Ana; \"quoted\"\n", again.GetString("yourName"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal("NoName", again.GetString("missing", "NoName"));
    }

    /// <summary>
    /// Four kinds of damage: JSON cut off, NUL characters, valid JSON with an array at its root,
    /// and the right shape with a string where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ints\": { \"Coins\": 4")]   // cut short mid-write by an older writer
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("[1,2,3]")]
    [InlineData("{ \"Ints\": { \"Coins\": \"many\" } }")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        using var folder = new TempFolder();
        // Only the path is wanted here; the content must be on disk before the Open below reads
        // it.
        HeadlessHost.TempPrefs(folder, out var file);
        File.WriteAllText(file, content);
        var log = new List<string>();
        var prefs = PlayerPrefs.Open(file, log.Add);
        Assert.Equal(0, prefs.GetInt("Coins"));
        Assert.Single(log);
        Assert.True(File.Exists(file + ".damaged-1"));
        Assert.Equal(content, File.ReadAllText(file + ".damaged-1"));

        // The damaged content must not block the original path: a new value saves there and reads
        // back.
        prefs.SetInt("Coins", 1);
        prefs.Save();
        Assert.Equal(1, PlayerPrefs.Open(file).GetInt("Coins"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_write_does_not_hide_the_last_good_file()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        prefs.SetInt("LevCount", 9);
        prefs.Save();
        File.WriteAllText(file + ".tmp", "{ half");
        Assert.Equal(9, PlayerPrefs.Open(file).GetInt("LevCount"));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_changes_pending_for_the_next_save()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        prefs.SetInt("Coins", 7);
        Directory.CreateDirectory(file + ".tmp"); // the temporary file cannot be made
        // Save passes the failure to its caller, where TrySave returns false instead.
        Assert.NotNull(Record.Exception(prefs.Save));
        Assert.True(prefs.HasUnsavedChanges);

        Directory.Delete(file + ".tmp");
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(7, PlayerPrefs.Open(file).GetInt("Coins"));
    }

    [Fact]
    public void A_failing_auto_save_does_not_stop_the_frame_loop_and_succeeds_later()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var host = new HeadlessHost(frameTime: 0.1f, prefs: prefs);
        host.Build(_ => { });
        host.Step();
        prefs.SetInt("Coins", 9);
        Directory.CreateDirectory(file + ".tmp");
        // At 0.1 s a frame, 30 frames are 3 s of engine time.
        host.Step(30); // several auto-save attempts fail
        Assert.True(prefs.HasUnsavedChanges);

        Directory.Delete(file + ".tmp");
        host.Step(30);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(9, PlayerPrefs.Open(file).GetInt("Coins"));
    }

    [Fact]
    public void Changes_save_on_their_own_a_moment_later_in_engine_time()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var host = new HeadlessHost(frameTime: 0.1f, prefs: prefs);
        host.Build(_ => { });
        host.Step();
        prefs.SetInt("Coins", 5);
        // Five frames are 0.5 s, too soon for a write; ten more reach 1.5 s, by which time exactly
        // one has happened.
        host.Step(5);
        Assert.Equal(0, prefs.WriteCount);
        host.Step(10);
        Assert.Equal(1, prefs.WriteCount);
        Assert.Equal(5, PlayerPrefs.Open(file).GetInt("Coins"));
        // Two more seconds with nothing changed must not write again.
        host.Step(20);
        Assert.Equal(1, prefs.WriteCount);
    }

    public static TheoryData<string> UnwritableFolders => new()
    {
        "folder-is-a-file",     // the data folder cannot be made: a file has its name
        "temporary-is-a-folder", // the temporary copy cannot be written
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_store_that_cannot_be_written_says_so_once_never_throws_from_the_frame_or_try_save_and_recovers(string fixture)
    {
        using var temp = new TempFolder();
        var dir = temp.Path;
        string file;
        Action mend;
        // Each branch picks the path and a mend action that removes its own obstacle.
        if (fixture == "folder-is-a-file")
        {
            var folder = Path.Combine(dir, "data");
            File.WriteAllText(folder, "");
            file = Path.Combine(folder, "prefs.json");
            // The file has to go first, since a folder cannot be created under a name a file
            // holds.
            mend = () => { File.Delete(folder); Directory.CreateDirectory(folder); };
        }
        else
        {
            file = Path.Combine(dir, "prefs.json");
            Directory.CreateDirectory(file + ".tmp");
            mend = () => Directory.Delete(file + ".tmp");
        }
        var prefs = PlayerPrefs.Open(file);
        var host = new HeadlessHost(frameTime: 0.1f, prefs: prefs);
        var log = new List<string>();
        host.Runtime.LogWritten += log.Add;
        host.Build(_ => { });

        prefs.SetInt("Coins", 3);
        Assert.False(prefs.TrySave());
        host.Step(40); // several auto-saves fail
        prefs.SetString("yourName", "Ana");
        Assert.False(prefs.TrySave());
        Assert.True(prefs.SavesFailing);
        Assert.True(prefs.HasUnsavedChanges);
        // Two TrySave calls and the failed auto-saves between them share one warning; the
        // predicate lets other log lines pass.
        Assert.Single(log, l => l.StartsWith("Progress is not being saved", StringComparison.Ordinal));

        mend();
        // No explicit save follows the mend: 20 frames, or 2 s, leave it to the auto-save to write
        // both pending values.
        host.Step(20);
        Assert.False(prefs.SavesFailing);
        Assert.False(prefs.HasUnsavedChanges);
        var again = PlayerPrefs.Open(file);
        Assert.Equal(3, again.GetInt("Coins"));
        Assert.Equal("Ana", again.GetString("yourName"));
    }
}
