/*
 * Tests a rate limiter that keeps its token buckets in a table of fixed size, keyed by address or
 * by string. A ManualClock stands in for time, so buckets refill only when a test advances it.
 */
using System.Net;

namespace PulpRush.Server.Tests;

public sealed class BoundedRateLimiterTests
{
    [Fact]
    public void ABucketSpendsItsBurstThenRefillsAtItsRateUpToTheBurst()
    {
        var clock = new ManualClock();
        var limiter = new BoundedRateLimiter(new RateLimit(PerSecond: 2, Burst: 3), slots: 1024, clock);
        IPAddress a = IPAddress.Parse("10.1.2.3");

        Assert.Equal([true, true, true, false], Take(limiter, a, 4));
        clock.Advance(TimeSpan.FromSeconds(1));
        // One second at 2 per second brings back two tokens to the empty bucket, so the third
        // request fails. The hour after that would bring 7200, but the burst caps it at 3.
        Assert.Equal([true, true, false], Take(limiter, a, 3));
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal([true, true, true, false], Take(limiter, a, 4));
    }

    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff::9", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7", true)]
    [InlineData("192.0.2.7", "192.0.2.8", false)]
    public void AddressesShareABudgetOnlyWithinOneHostsPrefix(string first, string second, bool shared)
    {
        // With a single slot every key would collide; a large table keeps unrelated keys apart.
        var limiter = new BoundedRateLimiter(new RateLimit(1, 1), slots: 1 << 20, new ManualClock());
        Assert.True(limiter.TryAcquire(IPAddress.Parse(first)));
        // With a burst of 1 the second address passes only if it has a bucket of its own. The IPv6
        // pairs differ after or within the first 64 bits; an IPv4-mapped address counts as the
        // IPv4 one.
        Assert.Equal(!shared, limiter.TryAcquire(IPAddress.Parse(second)));
    }

    [Fact]
    public void ATableOfFixedSizeServesAnyNumberOfKeys()
    {
        var limiter = new BoundedRateLimiter(new RateLimit(1, 1), slots: 64, new ManualClock());
        int passed = 0;
        for (int i = 0; i < 100_000; i++)
        {
            // The clock stands still, so a bucket gives out its one token and stays empty.
            passed += limiter.TryAcquire($"device-{i}") ? 1 : 0;
        }
        // Keys beyond the table share its slots: memory stays at 64 buckets and only 64 requests pass.
        Assert.Equal((64, 64), (limiter.SlotCount, passed));
    }

    private static bool[] Take(BoundedRateLimiter limiter, IPAddress address, int n) =>
        [.. Enumerable.Range(0, n).Select(_ => limiter.TryAcquire(address))];
}
