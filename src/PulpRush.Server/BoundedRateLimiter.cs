using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PulpRush.Server;

/// <summary>Token buckets in a fixed table: a key is hashed (with this process's random seed) to one slot, so
/// memory stays the same however many addresses or devices show up. Two keys that share a slot share a budget,
/// which only makes the limit stricter for them.</summary>
internal sealed class BoundedRateLimiter
{
    private const int Stripes = 256;

    private readonly Bucket[] buckets;
    private readonly object[] locks;
    private readonly RateLimit limit;
    private readonly TimeProvider time;

    public BoundedRateLimiter(RateLimit limit, int slots, TimeProvider time)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        this.limit = limit;
        this.time = time;
        buckets = new Bucket[limit.IsOff ? 0 : slots];
        locks = new object[Stripes];
        for (int i = 0; i < Stripes; i++)
        {
            locks[i] = new object();
        }
    }

    public int SlotCount => buckets.Length;

    public bool TryAcquire(ReadOnlySpan<byte> key)
    {
        if (limit.IsOff)
        {
            return true;
        }
        var hash = new HashCode();
        hash.AddBytes(key);
        int slot = (int)((uint)hash.ToHashCode() % (uint)buckets.Length);
        long now = time.GetTimestamp();
        lock (locks[slot % Stripes])
        {
            ref Bucket b = ref buckets[slot];
            if (!b.Used)
            {
                b.Used = true;
                b.Tokens = limit.Burst;
            }
            else
            {
                double seconds = (double)(now - b.Stamp) / time.TimestampFrequency;
                b.Tokens = Math.Min(limit.Burst, b.Tokens + Math.Max(0, seconds) * limit.PerSecond);
            }
            b.Stamp = now;
            if (b.Tokens < 1)
            {
                return false;
            }
            b.Tokens -= 1;
            return true;
        }
    }

    public bool TryAcquire(string key)
    {
        Span<byte> bytes = stackalloc byte[Encoding.UTF8.GetMaxByteCount(Math.Min(key.Length, 256))];
        int n = Encoding.UTF8.GetBytes(key.AsSpan(0, Math.Min(key.Length, 256)), bytes);
        return TryAcquire(bytes[..n]);
    }

    /// <summary>Keys an address: IPv4 as it is, IPv6 by its /64 prefix, since one host owns a whole /64.</summary>
    public bool TryAcquire(IPAddress? address)
    {
        if (address is null)
        {
            return TryAcquire(ReadOnlySpan<byte>.Empty);
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out int written);
        return TryAcquire(address.AddressFamily == AddressFamily.InterNetworkV6 ? bytes[..8] : bytes[..written]);
    }

    private struct Bucket
    {
        public bool Used;
        public double Tokens;
        public long Stamp;
    }
}
