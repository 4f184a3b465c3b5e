/*
 * Turns the command line into an exit code: 2 for options that do not parse, 0 after printing the
 * help or after the host's run ends.
 */
namespace PulpRush.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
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
        // Comes after the help check, so asking for help never reads the settings file.
        options = options.Over(SettingsFile.Load(SettingsFile.DefaultPath(), StderrLog.Write));
        using var host = new DesktopHost(options, StderrLog.Write);
        host.Run();
        return 0;
    }
}
