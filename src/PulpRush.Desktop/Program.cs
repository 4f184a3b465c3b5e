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
        using var logFile = LogFile.Open(LogFile.DefaultFolder(), GameLog.WriteToStderr);
        GameLog.KeepIn(logFile);
        GameLog.Write($"PulpRush {GameVersion.Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})"
            + (logFile.Writing ? $", log file {logFile.Path}" : ""));
        options = options.Over(SettingsFile.Load(SettingsFile.DefaultPath(), GameLog.Write));
        using (var host = new DesktopHost(options, GameLog.Write)) host.Run();
        GameLog.KeepIn(null);
        return 0;
    }
}
