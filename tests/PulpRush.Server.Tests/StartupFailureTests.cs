/*
 * Starts one server process, sets up one of three faults around it, then runs a second process to
 * its end and checks its exit code and output. The fault name picks the setup, and the expected
 * text must appear in the single error line.
 */
namespace PulpRush.Server.Tests;

/// <summary>A server that cannot use its data folder says why in one line and exits with a failure code.</summary>
public sealed class StartupFailureTests
{
    [Theory]
    [InlineData("folder-in-use", "Another score server is using")]
    [InlineData("damaged-database", "scores.db cannot be used")]
    [InlineData("address-in-use", "address already in use")]
    public async Task AServerThatCannotUseItsDataSaysWhyInOneLine(string fault, string expected)
    {
        await using var db = new SqliteTestDatabase();
        await using ServerProcess first = await ServerProcess.StartAsync(db.ProgramArgs);
        if (fault == "damaged-database")
        {
            // The first server has to be gone before its file is overwritten; otherwise the second
            // would fail on the folder being in use, not on the damage.
            await first.TerminateAsync();
            byte[] junk = new byte[64 * 1024];
            // The fixed seed gives the same junk on each run.
            new Random(5).NextBytes(junk);
            await File.WriteAllBytesAsync(Path.Combine(db.Folder, "scores.db"), junk);
            File.Delete(Path.Combine(db.Folder, "scores.db-wal"));
        }

        await using var other = new SqliteTestDatabase();
        // For the address fault the second server gets a folder of its own, so the port is the
        // only thing the two share. For folder-in-use it gets the folder the first still holds.
        string[] args = fault == "address-in-use"
            ? ["--urls", first.ServiceAddress.GetLeftPart(UriPartial.Authority), .. other.ProgramArgs]
            : db.ProgramArgs;
        (int exitCode, string error, string output) = await ServerProcess.RunToExitAsync(args);

        Assert.NotEqual(0, exitCode);
        // On Unix, 134 is 128 plus signal 6 (SIGABRT), the way an unhandled .NET exception ends a
        // process; the failure must be a handled exit instead.
        Assert.NotEqual(134, exitCode);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PulpRush score server cannot start: ", line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain("listening", output);
        Assert.DoesNotContain("   at ", output + error);
    }
}
