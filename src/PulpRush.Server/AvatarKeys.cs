using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace PulpRush.Server;

/// <summary>The public name of a player's avatar: a keyed hash of the device identifier. Top lists send it
/// instead of the identifier, which is the player's whole identity (whoever knows it can post as that player);
/// without the server's secret the identifier cannot be worked back from it, nor the name guessed from the
/// identifier. 128 bits of the HMAC-SHA256, as lower-case hex, which also passes as an avatar file's base name.</summary>
internal sealed class AvatarKeys(byte[] secret)
{
    public const int SecretBytes = 32;

    // Lists keep showing the same players, so their keys are kept rather than hashed on every line; the cache
    // is emptied when it fills, which keeps its memory bounded whatever the number of players.
    private const int MaxCached = 1 << 16;
    private readonly ConcurrentDictionary<string, string> cache = new(StringComparer.Ordinal);

    public string For(string idDevice)
    {
        if (cache.TryGetValue(idDevice, out string? key))
        {
            return key;
        }
        key = Compute(idDevice);
        if (cache.Count >= MaxCached)
        {
            cache.Clear();
        }
        cache[idDevice] = key;
        return key;
    }

    private string Compute(string idDevice)
    {
        Span<byte> input = stackalloc byte[ScoreLimits.MaxDeviceIdLength];
        int n = Encoding.ASCII.GetBytes(idDevice, input);
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(secret, input[..n], mac);
        return Convert.ToHexStringLower(mac[..16]);
    }
}
