/*
 * Drives the wallet counter on a headless host and checks what coin pieces do to the stored coin
 * count, the label and the animator. Scene builds a fresh world for each case, with the counter's
 * trigger at the origin and tagged pieces overlapping it, and hands the parts back in a Wallet.
 * The tests then step the host, because touching pieces are collected only as frames run, and read
 * the results from prefs, label and scene roots.
 */
using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because Scene
/// resets module state that is not tied to a single host.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CoinScriptTests
{
    private sealed class Wallet
    {
        public HeadlessHost Host = null!;
        public CoinScript Counter = null!;
        public TextMesh Label = null!;
        public int Coins => Host.Prefs.GetInt(PrefKeys.Coins);
        public string? State => Counter.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;
    }

    /// <summary>A wallet counter at the origin and, touching it, one coin per tag given.</summary>
    private static Wallet Scene(int coins, int sound, params string[] tags)
    {
        Modules.ResetToInitialValues();
        var w = new Wallet { Host = new HeadlessHost(frameTime: 0.02f) };
        w.Host.Prefs.SetInt(PrefKeys.Coins, coins);
        w.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, sound);
        // Made before Build and not among the scene's live roots: the case with no coins collected
        // expects zero objects named CoinSound, so only clones of this template are counted.
        var soundTemplate = new GameObject("CoinSound");
        soundTemplate.AddComponent<AudioSource>().clip = new AudioClip("coin", new short[800], 8000);
        soundTemplate.AddComponent<EffectSound>();
        w.Host.Build(s =>
        {
            var go = s.CreateObject("CoinCounter");
            w.Label = s.CreateObject("CoinText", go.transform).AddComponent<TextMesh>();
            var trigger = go.AddComponent<CircleCollider2D>();
            trigger.radius = 0.4f;
            trigger.isTrigger = true;
            go.AddComponent<Animator>().controller = CoinHud.CoinCollectedController();
            w.Counter = go.AddComponent<CoinScript>();
            w.Counter.CoinSound = soundTemplate;
            for (int i = 0; i < tags.Length; i++)
            {
                var coin = s.CreateObject("Piece" + i);
                coin.tag = tags[i];
                // The pieces sit 0.1 apart, well inside the summed radii of 0.4 and 0.2: the third
                // is at (0.2, 0.1), about 0.22 from the origin, so it overlaps the counter from
                // the first frame like the others.
                coin.transform.position = new Vector3(0.1f * i, 0.1f, 0);
                var body = coin.AddComponent<Rigidbody2D>();
                body.gravityScale = 0;
                var c = coin.AddComponent<CircleCollider2D>();
                c.radius = 0.2f;
                c.isTrigger = true;
            }
        });
        return w;
    }

    private static int Alive(Scene s, string prefix)
    {
        int n = 0;
        foreach (var root in s.RootObjects) if (root.name.StartsWith(prefix) && !root.IsDestroyed) n++;
        return n;
    }

    [Theory]
    [InlineData(new[] { "Coin" }, 1)]
    [InlineData(new[] { "Coin", "Coin" }, 2)]          // two coins in one frame: two read-modify-writes
    [InlineData(new[] { "Fruits", "Untagged" }, 0)]    // other tags are left alone
    [InlineData(new[] { "Coin", "Boom", "Coin" }, 2)]
    public void Coins_touching_the_counter_are_collected_into_the_wallet(string[] tags, int collected)
    {
        var w = Scene(10, 0, tags);
        w.Host.Step();

        Assert.Equal(10 + collected, w.Coins);
        Assert.Equal((10 + collected).ToString(), w.Label.text);
        Assert.Equal(tags.Length - collected, Alive(w.Host.Scene, "Piece"));
        // One sound clone appears per coin collected even though the sound switch is 0 here; the
        // switch decides playing, not cloning.
        Assert.Equal(collected, Alive(w.Host.Scene, "CoinSound"));
        Assert.Equal(collected > 0 ? CoinScript.CollectedTrigger : "CoinIdle", w.State);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_pickup_sound_follows_the_effects_switch_and_its_clone_goes_after_a_second(int soundSwitch, int plays)
    {
        var w = Scene(0, soundSwitch, "Coin");
        w.Host.Step(2);
        int played = 0;
        foreach (var p in w.Host.Audio.Played) if (p.Clip == "coin") played++;
        Assert.Equal(plays, played);
        Assert.Equal(1, Alive(w.Host.Scene, "CoinSound"));
        // Two frames of 0.02 s leave the clone alive at 0.04 s; one more second carries it past
        // its lifetime.
        w.Host.StepSeconds(1);
        Assert.Equal(0, Alive(w.Host.Scene, "CoinSound"));
    }

    [Fact]
    public void The_label_shows_the_stored_wallet_before_the_first_frame_and_on_every_refresh()
    {
        var w = Scene(321, 0);
        w.Host.Step();
        Assert.Equal("321", w.Label.text);
        w.Host.Prefs.SetInt(PrefKeys.Coins, 5);
        Assert.Equal("321", w.Label.text); // a write elsewhere shows at the next refresh
        w.Counter.cointest();
        Assert.Equal("5", w.Label.text);
    }
}
