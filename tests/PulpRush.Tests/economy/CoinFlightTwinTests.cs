/*
 * Puts two counters of different types in one scene, both adding to the same stored coin total,
 * and lets their coins land during the same second. The result is right only if each landing reads
 * the stored total afresh.
 */
using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class CoinFlightTwinTests
{
    [Fact]
    public void Two_counters_in_one_scene_never_overwrite_each_others_landings()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Prefs.SetInt(PrefKeys.TOTAL_COINS, 10);
        CoinManager first = null!;
        CoinManager1 second = null!;
        host.Build(s =>
        {
            // Builds one counter with its own coin, target and label, so the two share nothing but
            // the stored total.
            T Counter<T>(string name, float x) where T : CoinFlightCounter, new()
            {
                var coin = s.CreateObject(name + "Coin");
                var target = s.CreateObject(name + "Target");
                target.transform.position = new Vector3(x, 4, 0);
                var go = s.CreateObject(name);
                var c = go.AddComponent<T>();
                c.coinText = s.CreateObject("Label", go.transform).AddComponent<Text>();
                c.animatedCoin = coin;
                c.target = target;
                c.minAnimationDuration = 0.2f;
                c.maxAnimationDuration = 0.4f;
                return c;
            }
            first = Counter<CoinManager>("Wheel", -2);
            second = Counter<CoinManager1>("Calendar", 2);
        });
        host.Step();

        // Their landings interleave: each must start from the stored total, not from its own copy.
        first.CoinsEarned(3);
        second.CoinsEarned(4);
        // One second is 50 frames and outlasts the longest flight of 0.4 seconds, so all seven
        // coins land.
        host.StepSeconds(1f);

        // 10 + 3 + 4 = 17; a counter adding to a total it remembered would wipe out the other's
        // landings.
        Assert.Equal(17, host.Prefs.GetInt(PrefKeys.TOTAL_COINS));
        Assert.Equal(17, first.Coins);
        Assert.Equal("17", second.coinText!.text);
    }
}
