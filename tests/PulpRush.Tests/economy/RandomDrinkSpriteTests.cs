/*
 * Tests a drink's burst of coins and its choice of picture in a small headless scene. Scene builds
 * the drink, its sound and the container that receives the coins, then runs one frame. Two tests
 * use a bare object as the coin and look only at timing and pictures, while the other two pass in
 * a real burst coin, once with a wallet to catch it and once without. Modules keeps static state,
 * the unlocked cocktails among it, so each test resets it before building.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class RandomDrinkSpriteTests
{
    private sealed class Drink
    {
        public HeadlessHost Host = null!;
        public RandomDrinkSprite Sprite = null!;
        public GameObject Container = null!;
    }

    /// <summary>
    /// Builds the scene around one drink. A soundSwitch of 0 lets the burst be heard and 1 silences
    /// it, as the cases of the first test show. The switch is stored before the build so that it is
    /// there when the components start, and more runs inside the build, so what it adds is present
    /// from the first frame.
    /// </summary>
    private static Drink Scene(int soundSwitch = 0, GameObject? coin = null, Action<Scene>? more = null)
    {
        var d = new Drink { Host = new HeadlessHost(frameTime: 0.02f) };
        d.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundSwitch);
        d.Host.Build(s =>
        {
            d.Container = s.CreateObject("CoinContainer");
            var drink = s.CreateObject("Drink");
            drink.AddComponent<SpriteRenderer>();
            // The clip's name is what the burst test counts among the sounds played; its samples
            // are all silence.
            s.CreateObject("DrinkSound", drink.transform).AddComponent<AudioSource>().clip = new AudioClip("burst", new short[800], 8000);
            d.Sprite = drink.AddComponent<RandomDrinkSprite>();
            d.Sprite.Coin = coin ?? new GameObject("Coin");
            d.Sprite.containCoin = d.Container;
            more?.Invoke(s);
        });
        d.Host.Step();
        return d;
    }

    /// <summary>
    /// The first coin is there after one frame, the second 0.1 seconds later and the third within
    /// the next half second. The counter must then be back at 0 and the repeating call stopped, or
    /// the second burst could not bring the container from 3 to 6. A burst sounds once and not once
    /// per coin, hence 2 plays for two bursts, or 0 when silenced.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_burst_makes_its_coins_a_tenth_of_a_second_apart_and_a_second_burst_is_full_again(int soundSwitch, int plays)
    {
        Modules.ResetToInitialValues();
        var d = Scene(soundSwitch);
        d.Sprite.Coins();
        d.Host.Step();
        Assert.Equal(1, d.Container.transform.childCount);
        d.Host.StepSeconds(0.1f);
        Assert.Equal(2, d.Container.transform.childCount);
        d.Host.StepSeconds(0.5f);
        Assert.Equal(3, d.Container.transform.childCount);
        Assert.Equal(0, d.Sprite.coincon);
        Assert.False(d.Sprite.IsInvoking(nameof(RandomDrinkSprite.CoinInst)));

        d.Sprite.Coins();
        d.Host.StepSeconds(0.6f);
        Assert.Equal(6, d.Container.transform.childCount);
        int played = 0;
        foreach (var p in d.Host.Audio.Played) if (p.Clip == "burst") played++;
        Assert.Equal(2 * plays, played);
    }

    [Fact]
    public void The_drink_wears_an_unlocked_cocktail_and_picks_again_when_it_hides()
    {
        Modules.ResetToInitialValues();
        var pictures = GameArt.Shared.Cocktails;
        Modules.listCocktailNow = new List<Picture> { pictures[0], pictures[1] };
        var d = Scene();
        var sprite = d.Sprite.GetComponent<SpriteRenderer>()!;
        Assert.Contains(sprite.sprite, Modules.listCocktailNow);

        var seen = new HashSet<Picture>();
        // Deactive hides the drink as well as picking, so it is shown again before each round. If
        // both pictures are equally likely, twenty equal picks have a chance of 2 in 2^20, about
        // one in half a million.
        for (int i = 0; i < 20; i++)
        {
            d.Sprite.gameObject.SetActive(true);
            d.Sprite.Deactive();
            Assert.False(d.Sprite.gameObject.activeSelf);
            seen.Add(sprite.sprite!);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Every_burst_coin_flies_into_the_wallet_and_pays_one_coin()
    {
        Modules.ResetToInitialValues();
        var art = GameArt.Shared;
        CoinScript wallet = null!;
        var drinkAt = new Vector3(1.2f, -1f, 0);
        var d = Scene(1, CoinHud.BuildBurstCoin(drinkAt, CoinHud.WalletPosition, art),
            s => wallet = CoinHud.BuildWallet(s, CoinHud.WalletPosition, art, SoundBank.Shared));
        // The balance is set after the wallet was built, so the text must follow the stored value:
        // 20 plus three coins of one each gives 23.
        d.Host.Prefs.SetInt(PrefKeys.Coins, 20);

        d.Sprite.Coins();
        d.Host.StepSeconds(3f);
        Assert.Equal(23, d.Host.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(0, d.Container.transform.childCount);
        Assert.Equal("23", wallet.transform.GetChild(WalletLayout.Balance).GetComponent<TextMesh>()!.text);
    }

    [Fact]
    public void A_burst_coin_that_misses_the_wallet_removes_itself()
    {
        Modules.ResetToInitialValues();
        // No wallet is built, and the coins are sent towards a point where nothing collects them.
        // All three still exist after half a second, so their absence 1.5 seconds later is their
        // own doing and not a failed burst.
        var d = Scene(1, CoinHud.BuildBurstCoin(Vector3.Zero, new Vector3(0, 3, 0), GameArt.Shared));
        d.Sprite.Coins();
        d.Host.StepSeconds(0.5f);
        Assert.Equal(3, d.Container.transform.childCount);
        d.Host.StepSeconds(1.5f);
        Assert.Equal(0, d.Container.transform.childCount);
    }
}
