using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Economy;

/// <summary>
/// The drink the mixer shows when a cocktail is complete: it wears a random unlocked cocktail picture and, when
/// its animation calls <see cref="Coins"/>, throws a burst of <see cref="coinCount"/> coins, 0.1 s apart, that
/// fly on their own animation to the wallet counter.
/// </summary>
public sealed class RandomDrinkSprite : Behaviour
{
    public int coinCount = 3;
    public GameObject? Coin;
    public GameObject? containCoin;
    public int coincon;

    public override void Start() => PickPicture();

    /// <summary>Picks the next drink's picture and hides this one.</summary>
    public void Deactive()
    {
        PickPicture();
        gameObject.SetActive(false);
    }

    /// <summary>Starts a coin burst (with its sound when effects are on).</summary>
    public void Coins()
    {
        if (PlayerPrefs.SoundOn() && transform.childCount > MixerLayout.DrinkCoinSound)
            transform.GetChild(MixerLayout.DrinkCoinSound).gameObject.GetComponent<AudioSource>()?.Play();
        InvokeRepeating(nameof(CoinInst), 0f, 0.1f);
    }

    /// <summary>One step of a burst: a coin while the burst is short of <see cref="coinCount"/>, else the end.</summary>
    public void CoinInst()
    {
        if (coincon < coinCount)
        {
            coincon++;
            if (Coin != null && containCoin != null) Instantiate(Coin, containCoin.transform);
            return;
        }
        coincon = 0;
        CancelInvoke(nameof(CoinInst));
    }

    /// <summary>While no cocktail is unlocked yet the drink keeps the picture it has.</summary>
    private void PickPicture()
    {
        var pictures = Modules.listCocktailNow;
        if (pictures == null || pictures.Count == 0) return;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.sprite = pictures[Random.Range(0, pictures.Count)];
    }
}
