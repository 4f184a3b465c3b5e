using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Economy;

/// <summary>
/// The wallet counter ("Coins"). Its object has a 2D trigger that collects the coins a finished cocktail throws
/// at it: each coin tagged "Coin" that touches it plays the pickup sound, pops the counter ("CoinCollected"),
/// is destroyed and adds 1 to the wallet. The label on child 0 shows the wallet; every writer of "Coins" calls
/// <see cref="cointest"/> right after writing.
/// </summary>
public sealed partial class CoinScript : Behaviour
{
    public const string CoinTag = "Coin";
    public const string CollectedTrigger = "CoinCollected";

    public GameObject? CoinSound;
    public GameObject? containKnife;
    public GameObject? boxBuyKnife;
    public bool checkBuyKnife;

    public override void Start() => cointest();

    /// <summary>Shows the wallet in the label on child 0.</summary>
    public void cointest()
    {
        if (transform.childCount <= WalletLayout.Balance) return;
        var label = transform.GetChild(WalletLayout.Balance).gameObject;
        var coins = PlayerPrefs.GetInt(PrefKeys.Coins).ToString();
        var text = label.GetComponent<Text>();
        if (text != null) text.text = coins;
        var mesh = label.GetComponent<TextMesh>();
        if (mesh != null) mesh.text = coins;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.gameObject;
        if (!coin.CompareTag(CoinTag)) return;
        // A coin already collected this frame (a second collider of it, a second physics step) pays once.
        if (coin.DestroyPending || coin.IsDestroyed) return;

        if (CoinSound != null)
        {
            var sound = Instantiate(CoinSound, transform.position, Quaternion.Identity);
            Destroy(sound, 1f);
        }
        GetComponent<Animator>()?.SetTrigger(CollectedTrigger);
        Destroy(coin);

        var balance = PlayerPrefs.AddTo(PrefKeys.Coins, 1);
        cointest();
        if (checkBuyKnife) OfferKnife(balance);
    }
}
