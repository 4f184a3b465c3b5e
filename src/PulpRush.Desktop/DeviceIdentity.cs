using System.Security.Cryptography;
using System.Text;

namespace PulpRush.Desktop;

/// <summary>
/// The game's device identifier: a hash of the machine id and the app name, so the raw machine id never leaves
/// the machine. Without a machine id a random one is made once and kept beside the preference store.
/// </summary>
public static class DeviceIdentity
{
    public const string AppName = "PulpRush";
    public const string MachineIdFile = "/etc/machine-id";
    public const string LocalIdFileName = "device-id";

    /// <summary>First 32 hex digits (lower case) of SHA-256(machine id + app name).</summary>
    public static string Derive(string machineId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(machineId.Trim() + AppName));
        return Convert.ToHexStringLower(hash)[..32];
    }

    /// <summary>The identifier for this machine; <paramref name="dataDir"/> holds the fallback id.</summary>
    public static string ForThisMachine(string dataDir, string machineIdFile = MachineIdFile)
    {
        var id = ReadId(machineIdFile);
        if (id == null)
        {
            var local = Path.Combine(dataDir, LocalIdFileName);
            id = ReadId(local);
            if (id == null)
            {
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                try
                {
                    Directory.CreateDirectory(dataDir);
                    File.WriteAllText(local, id + "\n");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Still a valid id for this run; the next run makes another.
                }
            }
        }
        return Derive(id);
    }

    private static string? ReadId(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var text = File.ReadAllText(file).Trim();
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
