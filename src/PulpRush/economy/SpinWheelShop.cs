using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The shop wheel (the lucky spin): its pieces labelled "3", "16", "18" and "19" win that knife. Opening it costs
/// nothing; a spin is paid as it starts, <see cref="price"/> coins from the spin button or <see cref="gemPrice"/>
/// gems from the gem button, and a wallet that cannot pay says so and spins nothing. One payment buys one spin:
/// both buttons stay locked once the wheel has stopped. A win grants the knife at once, free (through the item
/// shop's <see cref="ShopManager.OnClickBuy"/> while <see cref="ShopManager.hasSpin"/> is set, or straight into
/// <see cref="ownership"/> when the shop has never been opened), and the pop-up shows "Weapon Unlocked" with the
/// knife's picture and name; the claim makes it the knife in play and ends the free buying. Any other piece gives
/// nothing. The claim button allows one claim in the wheel's life.
/// </summary>
public sealed class SpinWheelShop : SpinWheelBase
{
    public const string WeaponUnlocked = "Weapon Unlocked";
    public const string NotEnoughCoins = "Not enough coins!";
    public const string NotEnoughGems = "Not enough gems!";

    /// <summary>Seconds the not-enough notice stays up.</summary>
    public const float NoticeSeconds = 1.5f;

    /// <summary>The labels that win, each the index of the item it grants.</summary>
    public static readonly string[] Prizes = { "3", "16", "18", "19" };

    /// <summary>The knife index won last.</summary>
    public int index;

    /// <summary>Shows the winning piece's picture on the pop-up (optional).</summary>
    public Image? prizePicture;

    /// <summary>Names the knife won on the pop-up (optional), from <see cref="knifeTitles"/>.</summary>
    public Text? prizeName;

    /// <summary>The knives' titles by knife number.</summary>
    public List<string> knifeTitles = new();

    /// <summary>Coins a spin from the spin button costs, and gems a spin from <see cref="gemSpinButton"/> costs.</summary>
    public int price;
    public int gemPrice;

    public Button? gemSpinButton;

    /// <summary>Where a won knife goes when there is no item shop yet.</summary>
    public KnifeOwnership? ownership;

    /// <summary>The line under the title: once the one spin is spent it says how to spin again.</summary>
    public Text? subtitle;

    public const string SpinAgainText = "Open LUCKY SPIN again for another spin!";

    /// <summary>The not-enough message: shown with its text for a moment.</summary>
    public GameObject? notice;
    public Text? noticeText;

    /// <summary>True while this wheel's prize keeps the shop's buying free.</summary>
    private bool grantedFree;

    private bool payWithGems;

    public override void Start()
    {
        base.Start();
        notice?.SetActive(false);
        gemSpinButton?.onClick.AddListener(SpinWithGems);
    }

    /// <summary>
    /// A wheel closed without its claim (a second prize cannot be claimed) must not leave the shop giving everything
    /// away: the prize itself was granted when the wheel stopped, so ending the free buying here loses nothing.
    /// </summary>
    public override void OnDisable() => EndFreeBuying();

    protected override bool SpinAgainAfterStop => false;

    private void SpinWithGems()
    {
        payWithGems = true;
        Spin();
        payWithGems = false;
    }

    protected override bool Pay()
    {
        string key = payWithGems ? PrefKeys.Gems : PrefKeys.Coins;
        int cost = payWithGems ? gemPrice : price;
        if (PlayerPrefs.GetInt(key) < cost)
        {
            Say(payWithGems ? NotEnoughGems : NotEnoughCoins);
            return false;
        }
        PlayerPrefs.AddTo(key, -cost);
        FindObjectOfType<CoinScript>()?.cointest();
        if (gemSpinButton != null) gemSpinButton.interactable = false;
        notice?.SetActive(false);
        return true;
    }

    protected override void SpinEnded(WheelPiece piece)
    {
        if (subtitle != null) subtitle.text = SpinAgainText;
        if (Array.IndexOf(Prizes, piece.label) < 0) return;
        index = int.Parse(piece.label, System.Globalization.CultureInfo.InvariantCulture);
        if (amountText != null)
        {
            // A label shrunk away by an earlier claim comes back whole.
            Runtime.Tweens.Kill(amountText.transform);
            amountText.transform.localScale = Vector3.One;
            amountText.transform.localEulerAngles = Vector3.Zero;
            amountText.text = WeaponUnlocked;
        }
        if (prizePicture != null && piece.picture != null) prizePicture.sprite = piece.picture;
        if (prizeName != null) prizeName.text = index < knifeTitles.Count ? knifeTitles[index].ToUpperInvariant() : "";
        popUp?.SetActive(true);
        // The scene's own shop only: one left from an earlier scene must not take the prize.
        var shop = ShopManager.instance;
        if (shop != null && shop.gameObject.scene == gameObject.scene && !shop.gameObject.IsDestroyed)
        {
            shop.hasSpin = true;
            grantedFree = true;
            shop.OnClickBuy(index);
        }
        else if (ownership != null)
        {
            ownership.Grant(index);
            ownership.Select(index);
        }
    }

    public void claim()
    {
        if (amountText != null)
        {
            var label = amountText.transform;
            Runtime.Tweens.ShakeRotation(label, 1f, new Vector3(0, 0, 20f), 20);
            Runtime.Tweens.Scale(label, Vector3.Zero, 0.5f).SetDelay(1.5f);
        }
        if (ownership != null) ownership.Select(index);
        else PlayerPrefs.SetInt(PrefKeys.KnifeSel, index);
        KnifeScript.Find(Scene)?.KnifeSpriteChange();
        SetClaimable(false);
        EndFreeBuying();
    }

    private void Say(string message)
    {
        if (noticeText != null) noticeText.text = message;
        notice?.SetActive(true);
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), NoticeSeconds);
    }

    private void HideNotice() => notice?.SetActive(false);

    private void EndFreeBuying()
    {
        if (!grantedFree) return;
        grantedFree = false;
        if (ShopManager.instance != null) ShopManager.instance.hasSpin = false;
    }
}
