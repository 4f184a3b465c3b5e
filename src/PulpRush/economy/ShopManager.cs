using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The item shop: one tile and one model per item, the item at position i having index i. A tile's parts are
/// found by tag: "Hover" (highlight), "ItemSelected" (in-use mark), "ItemSelect" (select button), "ItemBuy" (the
/// price tag on a tile for sale). A press on a tile previews its item (highlight and model); an owned item is
/// selected at once, one for sale puts its price on the stage's BUY button (<see cref="buyButton"/>, also pressed by
/// Enter), which buys it: a purchase always takes a second, deliberate press. Purchases are kept under each item's
/// name and, through <see cref="ownership"/>, under the knife menu's key too, so a knife owned in either screen is
/// owned in both. "IN USE" marks the knife in use ("KnifeSel") and opening the shop never changes it. While
/// <see cref="hasSpin"/> is set (the shop wheel's prize) a buy costs nothing. The first opening ever pays a welcome
/// gift of coins, once.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public const string HoverTag = "Hover";
    public const string ItemSelectedTag = "ItemSelected";
    public const string ItemSelectTag = "ItemSelect";
    public const string ItemBuyTag = "ItemBuy";

    /// <summary>Coins of the one-time welcome gift.</summary>
    public const int WelcomeGift = 500;

    /// <summary>Seconds the too-few-coins message stays up.</summary>
    public const float ToastSeconds = 1.5f;

    /// <summary>The shop created last.</summary>
    public static ShopManager? instance;

    public GameObject? basic;
    public GameObject? toast;
    public List<GameObject> playerModels = new();
    public List<GameObject> itemsUI = new();
    public ItemsModel[] items = Array.Empty<ItemsModel>();
    public bool hasSpin;

    /// <summary>Played (when effects are on) as an item is bought or granted, and as the toast shows.</summary>
    public AudioSource? audioBuy;
    public AudioSource? audioDenied;

    /// <summary>The one record of knife ownership and selection shared with the knife menu.</summary>
    public KnifeOwnership? ownership;

    /// <summary>The stage's BUY button, shown while an item for sale is previewed, and the price on it.</summary>
    public GameObject? buyButton;
    public Text? buyPrice;

    private Coroutine? toastRoutine;

    /// <summary>The item previewed for sale (its index), or -1.</summary>
    public int Previewed { get; private set; } = -1;

    public override void Awake()
    {
        instance = this;

        // A gift on the first opening only: paid again at every creation it would be an endless supply of coins.
        if (PlayerPrefs.GetInt(PrefKeys.ShopWelcomeGift) == 0)
        {
            PlayerPrefs.AddTo(PrefKeys.Coins, WelcomeGift);
            PlayerPrefs.SetInt(PrefKeys.ShopWelcomeGift, 1);
            RefreshWallet();
        }
    }

    /// <summary>Each showing rebuilds the items' state from the store, which the knife menu, the knife offer and
    /// the wheels may have changed while the shop was closed.</summary>
    public override void OnEnable()
    {
        basic?.SetActive(true);
        toast?.SetActive(false);
        Reload();
    }

    /// <summary>Reads every item's state from the store: purchased when owned in either family (the default item
    /// always), free items purchased, selected exactly when it is the knife in use. Writes nothing.</summary>
    public void Reload()
    {
        int inUse = PlayerPrefs.GetInt(PrefKeys.KnifeSel);
        foreach (var item in items)
        {
            item.isPurchased = item.index == 0 || item.price == 0 || Owned(item);
            item.isSelected = item.index == inUse;
        }
        HideBuy();
        SetUI(inUse);
    }

    public override void OnDisable()
    {
        // A toast cut short by closing the shop must not greet the next opening.
        toastRoutine = null;
        toast?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A tile's press: highlights it and shows its model; an owned item becomes the one in use at once, an
    /// item for sale waits on BUY with its price.</summary>
    public void OnClickItem(int index)
    {
        if (index < 0 || index >= items.Length) return;
        if (items[index].isPurchased)
        {
            OnClickSelect(index);
            return;
        }
        SetUI(index);
        Previewed = index;
        if (buyPrice != null) buyPrice.text = items[index].price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        buyButton?.SetActive(true);
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
    }

    /// <summary>BUY's press (or Enter): buys the previewed item.</summary>
    public void OnClickBuyPreviewed()
    {
        if (Previewed >= 0) OnClickBuy(Previewed);
    }

    /// <summary>Selects the item at <paramref name="index"/> (its select button only shows on purchased tiles): it
    /// becomes the knife in use.</summary>
    public void OnClickSelect(int index)
    {
        if (index < 0 || index >= items.Length) return;
        foreach (var item in items)
        {
            item.isSelected = item.index == index;
            PlayerPrefs.SetInt(PrefKeys.ShopItemSelected(item.name), item.isSelected ? 1 : 0);
        }
        UseKnife(index);
        HideBuy();
        SetUI(index);
    }

    /// <summary>Buys the item at <paramref name="index"/> and selects it; free while the shop wheel's prize is
    /// pending; too few coins show the toast and buy nothing.</summary>
    public void OnClickBuy(int index)
    {
        if (index < 0 || index >= items.Length) return;
        if (hasSpin)
        {
            Grant(index);
            SetUI(index);
            return;
        }
        int coins = PlayerPrefs.GetInt(PrefKeys.Coins);
        int price = items[index].price;
        if (coins < price)
        {
            Toast();
            return;
        }
        PlayerPrefs.AddTo(PrefKeys.Coins, -price);
        RefreshWallet();
        Grant(index);
        SetUI(index);
    }

    /// <summary>Highlights the tile at <paramref name="index"/>, shows its model and refreshes every tile.</summary>
    public void SetUI(int index)
    {
        for (int i = 0; i < itemsUI.Count; i++) ShowTagged(itemsUI[i].transform, HoverTag, i == index);
        for (int i = 0; i < playerModels.Count; i++) playerModels[i].SetActive(i == index);
        UpdateUI();
    }

    /// <summary>Each tile shows its item's state: in use, selectable, or for sale.</summary>
    public void UpdateUI()
    {
        foreach (var item in items)
        {
            if (item.index < 0 || item.index >= itemsUI.Count) continue;
            var tile = itemsUI[item.index].transform;
            bool inUse = item.isPurchased && item.isSelected;
            ShowTagged(tile, ItemSelectedTag, inUse);
            ShowTagged(tile, ItemSelectTag, item.isPurchased && !item.isSelected);
            ShowTagged(tile, ItemBuyTag, !item.isPurchased);
        }
    }

    /// <summary>Shows the too-few-coins message for 1.5 seconds; a toast already up starts its time again, so a
    /// hide left from the earlier one never cuts the new one short.</summary>
    public void Toast()
    {
        StopCoroutine(toastRoutine);
        toastRoutine = StartCoroutine(Wait(ToastSeconds));
    }

    /// <summary>Shows the toast, waits <paramref name="waitTime"/> seconds, hides it.</summary>
    public IEnumerator Wait(float waitTime)
    {
        toast?.SetActive(true);
        if (PlayerPrefs.SoundOn()) audioDenied?.Play();
        yield return new WaitForSeconds(waitTime);
        toast?.SetActive(false);
    }

    private void Grant(int index)
    {
        foreach (var item in items)
        {
            if (item.index == index)
            {
                item.isPurchased = true;
                item.isSelected = true;
                PlayerPrefs.SetInt(PrefKeys.ShopItemPurchased(item.name), 1);
            }
            else item.isSelected = false;
        }
        foreach (var item in items) PlayerPrefs.SetInt(PrefKeys.ShopItemSelected(item.name), item.isSelected ? 1 : 0);
        ownership?.Grant(index);
        UseKnife(index);
        HideBuy();
        if (PlayerPrefs.SoundOn()) audioBuy?.Play();
    }

    private bool Owned(ItemsModel item)
        => ownership != null ? ownership.Owned(item.index) : PlayerPrefs.GetInt(PrefKeys.ShopItemPurchased(item.name)) != 0;

    /// <summary>The purchased and selected item is the knife thrown.</summary>
    private void UseKnife(int index)
    {
        PlayerPrefs.SetInt(PrefKeys.KnifeSel, index);
        KnifeScript.Find(Scene)?.KnifeSpriteChange();
    }

    private void HideBuy()
    {
        Previewed = -1;
        buyButton?.SetActive(false);
    }

    private void RefreshWallet() => FindObjectOfType<CoinScript>()?.cointest();

    /// <summary>Shows or hides every object tagged <paramref name="tag"/> below <paramref name="root"/>.</summary>
    private static void ShowTagged(Transform root, string tag, bool show)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.CompareTag(tag)) child.gameObject.SetActive(show);
            ShowTagged(child, tag, show);
        }
    }
}
