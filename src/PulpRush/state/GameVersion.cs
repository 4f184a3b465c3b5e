using System.Reflection;

namespace PulpRush.State;

/// <summary>
/// The game's version, as the build stamped it into the assembly (one <c>Version</c> property in
/// <c>Directory.Build.props</c> sets it for every project). Shown by <c>--version</c>, in the log's first line and
/// small under the settings switches.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The informational version without a build suffix ("1.2.0+abc" reads "1.2.0"); "0.0.0" when unset.</summary>
    public static string Read(Assembly assembly)
    {
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamped)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
