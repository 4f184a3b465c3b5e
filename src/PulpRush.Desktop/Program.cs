using System.Runtime.InteropServices;
using PulpRush.State;

namespace PulpRush.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null || options.ShowHelp || options.ShowVersion) WindowsConsole.AttachToParent();
        if (options == null)
        {
            Console.Error.WriteLine($"PulpRush: {error}");
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"PulpRush {GameVersion.Text}");
            return 0;
        }
        // A run that is not play (--frames, --screenshot, --scene) sets up or changes stored state: without
        // --data-dir it gets a throwaway folder, removed when the program ends, so it never touches the player's
        // progress or log.
        string? throwaway = options is { DataDir: null, IsTrialRun: true }
            ? Directory.CreateTempSubdirectory("pulprush-run-").FullName
            : null;
        if (throwaway != null) options = options with { DataDir = throwaway };
        StartupMemory.GiveLargeBlocksTheirOwnPages();
        try
        {
            // A named data folder keeps its run's log too, so test and scratch runs leave the player's log alone.
            using var logFile = LogFile.Open(options.DataDir ?? LogFile.DefaultFolder(), GameLog.WriteToStderr);
            GameLog.KeepIn(logFile);
            GameLog.Write($"PulpRush {GameVersion.Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})"
                + (logFile.Writing ? $", log file {logFile.Path}" : ""));
            options = options.Over(SettingsFile.Load(SettingsFile.DefaultPath(), GameLog.Write));
            using (var host = new DesktopHost(options, GameLog.Write)) host.Run();
        }
        finally
        {
            GameLog.KeepIn(null);
            if (throwaway != null) RemoveThrowaway(throwaway);
        }
        return 0;
    }

    /// <summary>Deletes the throwaway folder once nothing holds it open (the server has stopped, the log file is
    /// closed); a folder that will not go is left to the system's temporary-file cleaning.</summary>
    private static void RemoveThrowaway(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GameLog.Write($"Could not remove the throwaway store {folder}: {e.Message}"); }
    }
}
