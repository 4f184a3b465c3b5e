/*
 * Checks the bounds and repeatability of RandomSource by drawing many values from fixed seeds, so
 * a failure can be reproduced.
 */
using PulpRush.Engine;

namespace PulpRush.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(300, -300)]   // a downward range: from 300 included to -300 excluded
    [InlineData(-100, 100)]
    [InlineData(1, 2)]
    public void Integer_draws_cover_the_half_open_range_and_nothing_else(int a, int b)
    {
        var r = new RandomSource(7);
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, lo, hi);
            // InRange accepts both ends, so the excluded end b needs its own check. For 300 to
            // −300 that is the lower one.
            Assert.NotEqual(b, v);
            seen.Add(v);
        }
        Assert.Contains(a, seen);
        // Narrow ranges must yield every value, such as all five of 0 to 4; for wide ones the
        // included start suffices.
        if (hi - lo <= 10) Assert.Equal(hi - lo, seen.Count);
    }

    [Fact]
    public void Float_draws_stay_inside_both_ends_and_seeds_repeat()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 10000; i++) Assert.InRange(r.Range(2.2f, 7.2f), 2.2f, 7.2f);
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // An empty range returns its start.
        Assert.Equal(5, new RandomSource(1).Range(5, 5));
    }
}
