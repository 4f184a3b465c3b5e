using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Economy;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The knife menu's buttons. A knife button is named by its knife index and holds the knife picture and the price
/// label; the grid is its parent, and the status label, the cost pop-up and the knife preview sit at fixed places
/// above it (<see cref="KnifeMenuLayout"/>). Ownership is "KnifeSel" followed by the button's name; "KnifeSel"
/// itself is the knife in use.
/// </summary>
public sealed partial class ButtonManager
{
    /// <summary>Animation trigger that closes the knife menu (on the back button's parent).</summary>
    public const string KnifeMenuBackTrigger = "KnifeMenuBack";

    /// <summary>The cost pop-up's animation state.</summary>
    public const string ReductCoinState = "ReductCoinPlay";

    /// <summary>Name of the knife menu's back button.</summary>
    public const string BackButtonName = "BackBTN";

    /// <summary>A still knife is shown tilted by this many degrees.</summary>
    public const float StillKnifeTilt = 47f;

    /// <summary>The knife menu, shown by <see cref="KnifeCustomize"/>.</summary>
    public GameObject? KnifeSel;

    /// <summary>On a knife button: its price in coins.</summary>
    public int cost;

    /// <summary>True while the knife menu this instance opened is open.</summary>
    public bool knifeMenAct;

    /// <summary>True on knife buttons.</summary>
    public bool isKnife;

    public override void OnEnable()
    {
        if (!isKnife || transform.childCount <= KnifeMenuLayout.Price) return;
        var price = transform.GetChild(KnifeMenuLayout.Price).gameObject;
        var label = price.GetComponent<Text>();
        if (label != null) label.text = cost.ToString();
        if (CheckBought()) price.SetActive(false);
    }

    /// <summary>Esc on the open knife menu presses its back button (the menu is a modal screen); the opener only
    /// lets go of <see cref="knifeMenAct"/> once the menu has closed, however it was closed.</summary>
    public override void Update()
    {
        if (knifeMenAct && (KnifeSel == null || !KnifeSel.activeInHierarchy)) knifeMenAct = false;
    }

    /// <summary>The one record of knife ownership and selection (<see cref="KnifeOwnership"/>); without it only
    /// this family's keys are read and written.</summary>
    public KnifeOwnership? ownership;

    /// <summary>True when this knife is owned: its ownership key reads non-zero, or the item shop owns it.</summary>
    public bool CheckBought() => PlayerPrefs.GetInt(PrefKeys.KnifeOwned(gameObject.name)) != 0
        || (ownership != null && int.TryParse(gameObject.name, out var n) && ownership.Owned(n));

    /// <summary>Makes <paramref name="objectShow"/> spin exactly when <paramref name="objectElement"/> spins; a
    /// still picture is tilted.</summary>
    public void UpdateRotateKnife(GameObject objectElement, GameObject objectShow)
    {
        if (objectElement.GetComponent<RotateWeapon>() != null)
        {
            if (objectShow.GetComponent<RotateWeapon>() == null) objectShow.AddComponent<RotateWeapon>();
            return;
        }
        var spin = objectShow.GetComponent<RotateWeapon>();
        if (spin != null)
        {
            spin.enabled = false;
            Destroy(spin);
        }
        objectShow.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, StillKnifeTilt);
    }

    /// <summary>A knife button's press: selects an owned knife at once; a knife not owned is previewed with its price
    /// on the menu's BUY button, which buys it (<see cref="KnifeBuy"/>) on a second press.</summary>
    public void KnifeSelect()
    {
        var name = gameObject.name;
        int n = KnifeIndex(name);
        var preview = Preview();
        var picture = ChildOf(transform, KnifeMenuLayout.Knife);
        var purchase = Ancestor(KnifeMenuLayout.MenuLevels)?.gameObject.GetComponent<KnifePurchase>();

        if (IsOwned(n, name))
        {
            Select(n);
            ShowInPreview(picture, preview);
            if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
            CheckGrid();
            RefreshKnife();
            SetStatus("SELECTED");
            purchase?.Clear();
            return;
        }

        ShowInPreview(picture, preview);
        if (purchase == null)
        {
            KnifeBuy();
            return;
        }
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
        SetStatus(purchase.Pitch(this));
        purchase.Offer(this);
    }

    /// <summary>
    /// Buys this knife button's knife: with too few coins the status line asks for the price and the coin shop
    /// opens; otherwise the price is paid, the knife is owned in both families and selected. True when bought (or
    /// already owned).
    /// </summary>
    public bool KnifeBuy()
    {
        var name = gameObject.name;
        int n = KnifeIndex(name);
        bool sound = PlayerPrefs.SoundOn();
        if (IsOwned(n, name)) return true;
        int coins = PlayerPrefs.GetInt(PrefKeys.Coins);
        if (coins < cost)
        {
            if (sound) ChildOf(transform, KnifeMenuLayout.Knife)?.GetComponent<AudioSource>()?.Play();
            SetStatus("YOU NEED " + cost);
            gm?.boxShopCoin?.SetActive(true);
            return false;
        }

        if (sound) transform.parent?.gameObject.GetComponent<AudioSource>()?.Play();
        PlayerPrefs.AddTo(PrefKeys.Coins, -cost);
        FindObjectOfType<CoinScript>()?.cointest();
        ShowCostPopup();
        Grant(n, name);
        Select(n);
        ChildOf(transform, KnifeMenuLayout.Price)?.SetActive(false);
        RefreshKnife();
        CheckGrid();
        if (sound) gm?.audioNewWeapon?.GetComponent<AudioSource>()?.Play();
        return true;
    }

    /// <summary>
    /// The knife offer's buy button (its parent is the offer box): pays for and selects the offered knife. The
    /// offer may be stale by the time it is pressed (the knife bought in a shop meanwhile, or the coins spent),
    /// so the press pays only for a knife not yet owned and only from a wallet that still covers it; otherwise an
    /// owned knife is just selected and a short wallet opens the coin shop.
    /// </summary>
    public void BuyKnife()
    {
        if (PlayerPrefs.SoundOn()) transform.parent?.parent?.gameObject.GetComponent<AudioSource>()?.Play();
        transform.parent?.gameObject.SetActive(false);

        int n = KnifeIndex(Modules.knifeName);
        int coins = PlayerPrefs.GetInt(PrefKeys.Coins);
        if (!IsOwned(n, Modules.knifeName))
        {
            if (coins < Modules.knifeCost)
            {
                gm?.boxShopCoin?.SetActive(true);
                return;
            }
            PlayerPrefs.AddTo(PrefKeys.Coins, -Modules.knifeCost);
            Grant(n, Modules.knifeName);
        }
        Select(n);
        FindObjectOfType<CoinScript>()?.cointest();
        RefreshKnife();
    }

    /// <summary>Opens the knife menu; <see cref="knifeMenAct"/> stays set until it is closed.</summary>
    public void KnifeCustomize()
    {
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
        knifeMenAct = true;
        KnifeSel?.SetActive(true);
    }

    /// <summary>Closes the knife menu through its closing animation (on this button's parent).</summary>
    public void KnifeCustomizeBack()
    {
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
        knifeMenAct = false;
        transform.parent?.gameObject.GetComponent<Animator>()?.SetTrigger(KnifeMenuBackTrigger);
    }

    private bool IsOwned(int n, string name)
        => PlayerPrefs.GetInt(PrefKeys.KnifeOwned(name)) == 1 || (ownership != null && ownership.Owned(n));

    private void Grant(int n, string name)
    {
        if (ownership != null) ownership.Grant(n);
        else PlayerPrefs.SetInt(PrefKeys.KnifeOwned(name), 1);
    }

    private void Select(int n)
    {
        if (ownership != null) ownership.Select(n);
        else PlayerPrefs.SetInt(PrefKeys.KnifeSel, n);
    }

    /// <summary>A knife button's name read as its knife index (0 for a name that is not a number).</summary>
    private static int KnifeIndex(string name) => int.TryParse(name, out var n) ? n : 0;

    private Transform? Ancestor(int levels)
    {
        var t = transform;
        for (int i = 0; i < levels && t != null; i++) t = t.parent;
        return t;
    }

    private static GameObject? ChildOf(Transform? parent, int index)
        => parent != null && parent.childCount > index ? parent.GetChild(index).gameObject : null;

    private GameObject? Preview() => ChildOf(Ancestor(KnifeMenuLayout.MenuLevels), KnifeMenuLayout.Preview);

    private void ShowInPreview(GameObject? picture, GameObject? preview)
    {
        if (picture == null || preview == null) return;
        var shown = preview.GetComponent<Image>();
        var source = picture.GetComponent<Image>();
        if (shown != null && source != null) shown.sprite = source.sprite;
        UpdateRotateKnife(picture, preview);
    }

    private void SetStatus(string text)
    {
        var label = ChildOf(Ancestor(KnifeMenuLayout.ShelfLevels), KnifeMenuLayout.Status)?.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    /// <summary>Shows "-" and the price over this button and plays the pop-up from the start.</summary>
    private void ShowCostPopup()
    {
        var popup = ChildOf(Ancestor(KnifeMenuLayout.ShelfLevels), KnifeMenuLayout.CostPopup);
        if (popup == null) return;
        popup.SetActive(true);
        var badge = ChildOf(popup.transform, KnifeMenuLayout.PopupBadge);
        var amount = ChildOf(badge?.transform, KnifeMenuLayout.PopupAmount)?.GetComponent<Text>();
        if (amount != null) amount.text = "-" + cost;
        popup.transform.position = transform.position;
        popup.GetComponent<Animator>()?.Play(ReductCoinState, 0, 0f);
    }

    /// <summary>Refreshes the state of every knife button of the grid.</summary>
    private void CheckGrid()
    {
        var grid = transform.parent;
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++) grid.GetChild(i).gameObject.GetComponent<Economy.KnifeSel>()?.Check();
    }

    private void RefreshKnife() => KnifeScript.Find(Scene)?.KnifeSpriteChange();
}
