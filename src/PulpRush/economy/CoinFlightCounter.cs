using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// An animated coin counter: coins fly from <see cref="animatedCoin"/> to <see cref="target"/> and each one that
/// lands adds 1 to "TOTAL_COINS". This balance is never spent and never mixed with the wallet ("Coins").
/// <para>Flying coins are pooled: every flight call grows the pool by its amount, a landed coin is hidden and parked
/// for the next flight, and nothing is destroyed. Each coin keeps one landing callback for its whole life, so a
/// flight allocates nothing.</para>
/// </summary>
public abstract class CoinFlightCounter : Behaviour
{
    public Text? coinText;
    public GameObject? animatedCoin;
    public GameObject? target;
    public float minAnimationDuration = 0.5f;
    public float maxAnimationDuration = 1.1f;
    public Ease easeType = Ease.InOutQuad;

    private int _coin;
    private readonly Queue<GameObject> coinsQueue = new();
    private readonly Dictionary<GameObject, Action> landings = new();

    /// <summary>The counter's value; setting it also shows it.</summary>
    public int Coins
    {
        get => _coin;
        set
        {
            _coin = value;
            if (coinText != null) coinText.text = value.ToString();
        }
    }

    /// <summary>Coins parked in the pool, ready to fly.</summary>
    public int ParkedCoins => coinsQueue.Count;

    /// <summary>Coins made for this counter so far (parked or flying).</summary>
    public int PooledCoins => landings.Count;

    public override void Awake() => Coins = PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS);

    // Several counters of "TOTAL_COINS" can live in one scene (the chest room's, a wheel's, the calendar's): each
    // change starts from the stored total, so one counter's landings are never overwritten by another's stale copy,
    // and a counter whose total moved elsewhere shows the new total.
    public override void Update()
    {
        var stored = PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS);
        if (stored != _coin) Coins = stored;
    }

    public void AddCoins(int amount)
    {
        Coins = PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS) + amount;
        PlayerPrefs.SetInt(PrefKeys.TOTAL_COINS, Coins);
    }

    public void SubtractCoins(int amount)
    {
        Coins = PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS) - amount;
        PlayerPrefs.SetInt(PrefKeys.TOTAL_COINS, Coins);
    }

    public void CoinsEarned(int amount) => PrepareCoins(amount);

    public void CoinsLose(int amount) => SubtractCoins(amount);

    /// <summary>Grows the pool by <paramref name="amount"/> coins, flying up to <paramref name="amount"/> parked
    /// coins after each one is added.</summary>
    public void PrepareCoins(int amount)
    {
        if (amount <= 0 || animatedCoin == null) return;
        for (int i = 0; i < amount; i++)
        {
            var coin = Instantiate(animatedCoin, transform);
            coin.transform.position = animatedCoin.transform.position;
            coin.SetActive(false);
            landings.Add(coin, () => Land(coin));
            coinsQueue.Enqueue(coin);
            AnimateCoins(coin.transform.position, amount);
        }
    }

    /// <summary>Flies up to <paramref name="amount"/> parked coins, oldest first, from <paramref name="position"/>.</summary>
    public void AnimateCoins(Vector3 position, int amount)
    {
        if (target == null) return;
        for (int i = 0; i < amount; i++)
        {
            if (coinsQueue.Count == 0) continue;
            var coin = coinsQueue.Dequeue();
            coin.SetActive(true);
            coin.transform.position = position;
            coin.transform.localScale = new Vector3(0.8f);
            var duration = Random.Range(minAnimationDuration, maxAnimationDuration);
            Runtime.Tweens.Move(coin.transform, target.transform.position, duration)
                .SetEase(easeType)
                .OnComplete(landings[coin]);
        }
    }

    private void Land(GameObject coin)
    {
        coin.SetActive(false);
        coinsQueue.Enqueue(coin);
        AddCoins(1);
    }
}
