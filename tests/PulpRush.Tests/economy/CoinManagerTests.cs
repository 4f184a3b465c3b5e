/*
 * Drives a coin counter in a small headless scene and checks how many coins fly, where they go and
 * what the stored total becomes. Scene builds the host, counter, label and target and steps one
 * frame; the tests then start flights and step the host until the coins land. The total grows only
 * as coins land, so tests wait for that before they compare stored, in-memory and shown values.
 */
using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class CoinManagerTests
{
    private sealed class Counter
    {
        public HeadlessHost Host = null!;
        public CoinManager Manager = null!;
        public Text Label = null!;
        public GameObject Target = null!;

        /// <summary>Coins shown right now: the ones flying.</summary>
        public int Flying() => Manager.FlyingCoins;

        /// <summary>
        /// Fails the test if coins are still in the air after 200 frames, which is 4 seconds
        /// against a longest flight of 0.6.
        /// </summary>
        public void LandAll() => Assert.True(Host.RunUntil(() => Flying() == 0, maxFrames: 200));

        /// <summary>
        /// Read from the preferences, so it shows what was really stored and not the counter's own
        /// copy.
        /// </summary>
        public int Total => Host.Prefs.GetInt(PrefKeys.TOTAL_COINS);
    }

    /// <summary>
    /// The preferences are written before the scene is built, so the counter finds the stored total
    /// when it starts. The wallet is a separate key that coin flights must leave alone.
    /// </summary>
    private static Counter Scene(int storedTotal = 0, int wallet = 0)
    {
        Modules.ResetToInitialValues();
        var c = new Counter { Host = new HeadlessHost(frameTime: 0.02f) };
        c.Host.Prefs.SetInt(PrefKeys.TOTAL_COINS, storedTotal);
        c.Host.Prefs.SetInt(PrefKeys.Coins, wallet);
        c.Host.Build(s =>
        {
            var coin = s.CreateObject("AnimatedCoin");
            coin.transform.position = new Vector3(-3, -2, 0);
            c.Target = s.CreateObject("Target");
            c.Target.transform.position = new Vector3(4, 6, 0);
            var counter = s.CreateObject("CoinManager");
            c.Label = s.CreateObject("Label", counter.transform).AddComponent<Text>();
            c.Manager = counter.AddComponent<CoinManager>();
            c.Manager.coinText = c.Label;
            c.Manager.animatedCoin = coin;
            c.Manager.target = c.Target;
            c.Manager.minAnimationDuration = 0.2f;
            c.Manager.maxAnimationDuration = 0.6f;
        });
        c.Host.Step();
        return c;
    }

    /// <summary>
    /// A call for n coins adds n to the pool and flies min(parked + n, n × n). In the first row, 5
    /// gives min(5, 25) = 5, then 3 gives min(5 + 3, 9) = 8, then 1 gives min(8 + 1, 1) = 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 1 }, new[] { 5, 8, 1 })]    // landed coins are flown again, up to n per parked-coin turn
    [InlineData(new[] { 2, 2, 2 }, new[] { 2, 4, 4 })]    // min(parked + n, n * n)
    [InlineData(new[] { 0, -3, 4 }, new[] { 0, 0, 4 })]   // nothing for amounts of 0 or less
    public void Each_call_flies_the_pooled_coins_and_every_landing_adds_one(int[] amounts, int[] expectedFlights)
    {
        var c = Scene(storedTotal: 100, wallet: 42);
        Assert.Equal(100, c.Manager.Coins);
        Assert.Equal("100", c.Label.text);

        int total = 100;
        for (int i = 0; i < amounts.Length; i++)
        {
            c.Manager.CoinsEarned(amounts[i]);
            Assert.Equal(expectedFlights[i], c.Flying());
            c.LandAll();
            // The total grows by the coins flown, not by the amount asked for: the first row ends
            // at 100 + 5 + 8 + 1 = 114, though only 9 were asked for.
            total += expectedFlights[i];
            Assert.Equal(total, c.Total);
            Assert.Equal(total, c.Manager.Coins);
            Assert.Equal(total.ToString(), c.Label.text);
            Assert.Equal(c.Manager.PooledCoins, c.Manager.ParkedCoins); // nothing was destroyed
        }
        Assert.Equal(42, c.Host.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_flight_starts_at_the_animated_coin_shrunk_and_lands_on_the_target()
    {
        var c = Scene();
        c.Manager.PrepareCoins(1);
        var flights = c.Manager.Flights!;
        Assert.Equal(new Vector3(-3, -2, 0), flights.PositionOf(0));
        Assert.Equal(0.8f, flights.ScaleOf(0));

        c.Target.transform.position = new Vector3(9, 9, 0); // the target is read when the flight starts
        Vector3 last = default, before = default;
        Assert.True(c.Host.RunUntil(() =>
        {
            // Keeps the last two positions in the air, since the flight can no longer be read once
            // it has landed.
            if (flights.Count > 0) { before = last; last = flights.PositionOf(0); }
            return flights.Count == 0;
        }, maxFrames: 100));
        Assert.Equal(1, c.Total);
        Assert.NotEqual(default, last);
        // The last frame in the air is close to the target it was given at the start, not the moved one.
        Assert.True(Vector3.Distance(last, new Vector3(4, 6, 0)) < Vector3.Distance(before, new Vector3(4, 6, 0)) + 1e-4f);
        // The moved target lies about 5.8 units from the first one, so a coin that followed it
        // would fail here.
        Assert.True(Vector3.Distance(last, new Vector3(4, 6, 0)) < 1f);
    }

    [Fact]
    public void Long_play_keeps_the_pool_a_count_and_the_flights_one_batch_that_gives_its_room_back()
    {
        var c = Scene();
        int total = 0, parkedBefore = 0;
        for (int round = 0; round < 60; round++)
        {
            c.Manager.PrepareCoins(30);
            int flying = c.Flying();
            // Each round parks 30 more coins, so the flights grow 30, 60, 90 and so on up to the
            // cap of 30 × 30 = 900, reached in round 30 and held from then on.
            Assert.Equal(Math.Min(parkedBefore + 30, 30 * 30), flying); // the rules' number still flies
            c.LandAll();
            total += flying;
            parkedBefore = c.Manager.ParkedCoins;
        }
        Assert.Equal(total, c.Total);
        Assert.Equal(60 * 30, c.Manager.PooledCoins);
        Assert.Equal(2, c.Manager.transform.childCount); // the label and the one batch: no object per coin
        // Room is checked one frame after the last landing; the batch has held 900 flights by then
        // and must have shrunk.
        c.Host.Step();
        Assert.True(c.Manager.Flights!.Capacity <= 64, $"an idle batch keeps room for {c.Manager.Flights.Capacity} flights");
    }

    [Fact]
    public void Coins_still_flying_when_the_counter_ends_never_count()
    {
        // One frame of 0.02 seconds is shorter than the shortest flight of 0.2, so no coin has
        // landed when the counter is destroyed. The 2 seconds after that would be enough for all
        // of them.
        var c = Scene(storedTotal: 7);
        c.Manager.PrepareCoins(4);
        c.Host.Step();
        c.Host.Scene.Destroy(c.Manager.gameObject);
        c.Host.StepSeconds(2);
        Assert.Equal(7, c.Total);
    }

    [Fact]
    public void Subtracting_has_no_floor_and_is_stored()
    {
        // No frame is stepped between a change and its check, so both calls must store the total
        // at once, without a flight: 3 - 5 = -2, then -2 + 10 = 8.
        var c = Scene(storedTotal: 3);
        c.Manager.CoinsLose(5);
        Assert.Equal(-2, c.Total);
        Assert.Equal("-2", c.Label.text);
        c.Manager.AddCoins(10);
        Assert.Equal(8, c.Total);
    }

    [Fact]
    public void The_twin_counters_are_found_apart_by_type()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        CoinManager1 daily = null!;
        host.Build(s =>
        {
            daily = s.CreateObject("Daily").AddComponent<CoinManager1>();
            s.CreateObject("Chest").AddComponent<CoinManager>();
        });
        // Neither counter has a label, coin or target here, so the step also needs them to start
        // without these.
        host.Step();
        Assert.Same(daily, host.Scene.FindObjectOfType<CoinManager1>());
        // The other counter was created first, so a search that took the two types for one another
        // could return it here. IsType accepts only the exact type.
        Assert.IsType<CoinManager>(host.Scene.FindObjectOfType<CoinManager>());
    }
}
