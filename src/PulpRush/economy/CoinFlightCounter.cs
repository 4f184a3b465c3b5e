using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// An animated coin counter: coins fly from <see cref="animatedCoin"/> to <see cref="target"/> and each one that
/// lands adds 1 to "TOTAL_COINS". This balance is never spent and never mixed with the wallet ("Coins").
/// <para>Coins are pooled: every flight call grows the pool by its amount, and a landed coin is parked for the next
/// flight. A parked coin is only a count; the coins in the air are one batch of sprites (<see cref="SpriteFlights"/>,
/// a child made on the first flight) that animates and draws them all, so neither the pool's size nor the number in
/// flight costs an object each.</para>
/// </summary>
public abstract class CoinFlightCounter : Behaviour
{
    /// <summary>Flying coins are drawn at this share of the animated coin's size.</summary>
    public const float FlightScale = 0.8f;

    public const string FlightsName = "CoinFlights";

    public Text? coinText;
    public GameObject? animatedCoin;
    public GameObject? target;
    public float minAnimationDuration = 0.5f;
    public float maxAnimationDuration = 1.1f;
    public Ease easeType = Ease.InOutQuad;

    private int _coin;
    private int parked;
    private SpriteFlights? flights;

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
    public int ParkedCoins => parked;

    /// <summary>Coins in the air now.</summary>
    public int FlyingCoins => flights == null || flights.IsDestroyed ? 0 : flights.Count;

    /// <summary>Coins made for this counter so far (parked or flying).</summary>
    public int PooledCoins => parked + FlyingCoins;

    /// <summary>The batch that animates and draws the flying coins (null before the first flight).</summary>
    public SpriteFlights? Flights => flights;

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
        Coins = Balances.Add(PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS), amount);
        PlayerPrefs.SetInt(PrefKeys.TOTAL_COINS, Coins);
    }

    public void SubtractCoins(int amount)
    {
        Coins = Balances.Add(PlayerPrefs.GetInt(PrefKeys.TOTAL_COINS), -amount);
        PlayerPrefs.SetInt(PrefKeys.TOTAL_COINS, Coins);
    }

    public void CoinsEarned(int amount) => PrepareCoins(amount);

    public void CoinsLose(int amount) => SubtractCoins(amount);

    /// <summary>Grows the pool by <paramref name="amount"/> coins, flying up to <paramref name="amount"/> parked
    /// coins after each one is added.</summary>
    public void PrepareCoins(int amount)
    {
        if (amount <= 0 || animatedCoin == null) return;
        var from = animatedCoin.transform.position;
        for (int i = 0; i < amount; i++)
        {
            parked++;
            AnimateCoins(from, amount);
        }
    }

    /// <summary>Flies up to <paramref name="amount"/> parked coins from <paramref name="position"/>.</summary>
    public void AnimateCoins(Vector3 position, int amount)
    {
        if (target == null) return;
        var batch = EnsureFlights();
        var to = target.transform.position;
        for (int i = 0; i < amount; i++)
        {
            if (parked == 0) continue;
            parked--;
            var duration = Random.Range(minAnimationDuration, maxAnimationDuration);
            batch.Launch(position, to, duration, easeType, FlightScale);
        }
    }

    private SpriteFlights EnsureFlights()
    {
        if (flights != null && !flights.IsDestroyed) return flights;
        var go = transform.Find(FlightsName)?.gameObject;
        if (go == null)
        {
            go = new GameObject(FlightsName);
            go.transform.SetParent(transform, false);
            go.AddComponent<RectTransform>();
        }
        flights = go.GetComponent<SpriteFlights>() ?? go.AddComponent<SpriteFlights>();
        var look = animatedCoin?.GetComponent<Image>();
        if (look != null)
        {
            flights.sprite = look.sprite;
            flights.color = look.color;
        }
        var rect = animatedCoin?.GetComponent<RectTransform>();
        if (rect != null) flights.size = rect.rect.size;
        flights.landed = Land;
        return flights;
    }

    private void Land()
    {
        parked++;
        AddCoins(1);
    }
}
