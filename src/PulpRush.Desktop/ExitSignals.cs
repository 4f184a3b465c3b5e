using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT into a request to close, which the host answers on its own thread exactly as it answers
/// the window's close button (the exit save runs and the program ends with 0), instead of the process dying
/// mid-frame with the last changes unsaved.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? requested;

    private ExitSignals() { }

    /// <summary>The signal that asked to close (null: none yet).</summary>
    public string? Requested => requested;

    public static ExitSignals Listen(Action<string> log)
    {
        var signals = new ExitSignals();
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the host closes itself on its next update
                    signals.requested ??= name;
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log($"Cannot listen for {name} ({e.GetType().Name}); it would end the game without the exit save");
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
