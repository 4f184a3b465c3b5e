using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// On Windows the game is a windowed (GUI) program and has no console of its own, so what --version, --help and an
/// option error print would go nowhere. Attaching to the console of the command prompt that started it, before
/// anything is written, shows the text there; started from the desktop there is no such console and nothing happens.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }
}
