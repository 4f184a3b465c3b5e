using System.Net;
using System.Net.Sockets;

namespace PulpRush.Server;

/// <summary>How many uploads each client address has in progress, so one address cannot take every upload slot
/// (IPv4 addresses as they are, IPv6 by their /64, as the rate limits key them). Only addresses with an upload in
/// progress are kept, so the table is never larger than the number of upload slots.</summary>
internal sealed class UploadsPerAddress(int perAddress)
{
    private readonly Dictionary<UInt128, int> active = [];

    public bool TryEnter(IPAddress? address)
    {
        UInt128 key = Key(address);
        lock (active)
        {
            int now = active.GetValueOrDefault(key);
            if (now >= perAddress)
            {
                return false;
            }
            active[key] = now + 1;
            return true;
        }
    }

    public void Leave(IPAddress? address)
    {
        UInt128 key = Key(address);
        lock (active)
        {
            int now = active.GetValueOrDefault(key);
            if (now <= 1)
            {
                active.Remove(key);
            }
            else
            {
                active[key] = now - 1;
            }
        }
    }

    private static UInt128 Key(IPAddress? address)
    {
        if (address is null)
        {
            return UInt128.Zero;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        Span<byte> bytes = stackalloc byte[16];
        bytes.Clear();
        address.TryWriteBytes(bytes, out _);
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            bytes[8..].Clear();
            bytes[15] = 6;
        }
        return new UInt128(BitConverter.ToUInt64(bytes[..8]), BitConverter.ToUInt64(bytes[8..]));
    }
}
