namespace PulpRush.Autoplay;

/// <summary>Command line of the autoplay runner: plays, prints the report, exits 1 when a wave stalled, a wave was
/// swapped out before it completed, or a counted half was lost or counted twice.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = AutoplayOptions.Parse(args, out var error);
        if (options == null)
        {
            if (error is { Length: > 0 }) Console.Error.WriteLine(error);
            Console.Error.WriteLine(AutoplayOptions.Usage);
            return error is { Length: > 0 } ? 2 : 0;
        }
        var report = new AutoPlayer(options, Console.WriteLine).Run();
        Console.WriteLine(report.Format());
        return report.Healthy ? 0 : 1;
    }
}
