using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The item shop: one tile and one model per item, the item at position i having index i. A tile's parts are
/// found by tag: "Hover" (highlight), "ItemSelected" (in-use mark), "ItemSelect" (select button), "ItemBuy" (buy
/// button). Purchases are kept under each item's name, the selection under its name followed by "IS_SELECTED";
/// the purchased and selected item is written to "KnifeSel". While <see cref="hasSpin"/> is set (the shop wheel's
/// prize) a buy costs nothing. The first opening ever pays a welcome gift of coins, once.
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

    private Coroutine? toastRoutine;

    public override void Awake()
    {
        instance = this;

        // A gift on the first opening only: paid again at every creation it would be an endless supply of coins.
        if (PlayerPrefs.GetInt(PrefKeys.ShopWelcomeGift) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.Coins, PlayerPrefs.GetInt(PrefKeys.Coins) + WelcomeGift);
            PlayerPrefs.SetInt(PrefKeys.ShopWelcomeGift, 1);
            RefreshWallet();
        }

        basic?.SetActive(true);
        toast?.SetActive(false);

        int owned = 0;
        foreach (var item in items)
        {
            if (item.index != 0)
            {
                item.isPurchased = PlayerPrefs.GetInt(PrefKeys.ShopItemPurchased(item.name)) != 0;
                if (item.isPurchased) owned++;
            }
            else
            {
                item.isPurchased = PlayerPrefs.GetInt(PrefKeys.ShopItemPurchased(item.name)) == 1;
                owned++;
            }
            item.isSelected = PlayerPrefs.GetInt(PrefKeys.ShopItemSelected(item.name)) != 0;
            SetUI(item.index);
        }

        foreach (var item in items)
        {
            if (item.price != 0) continue;
            item.isPurchased = true;
            if (owned == 1) item.isSelected = true;
            SetUI(item.index);
        }

        SetUI(PlayerPrefs.GetInt(PrefKeys.KnifeSel));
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

    /// <summary>A tile's press: highlights it and shows its model.</summary>
    public void OnClickItem(int index) => SetUI(index);

    /// <summary>Selects the item at <paramref name="index"/> (its select button only shows on purchased tiles).</summary>
    public void OnClickSelect(int index)
    {
        foreach (var item in items)
        {
            item.isSelected = item.index == index;
            PlayerPrefs.SetInt(PrefKeys.ShopItemSelected(item.name), item.isSelected ? 1 : 0);
        }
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
        PlayerPrefs.SetInt(PrefKeys.Coins, coins - price);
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

    /// <summary>Each tile shows its item's state: in use, selectable, or for sale. The purchased and selected
    /// item becomes the knife in play.</summary>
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
            if (inUse)
            {
                PlayerPrefs.SetInt(PrefKeys.KnifeSel, item.index);
                KnifeScript.Find(Scene)?.KnifeSpriteChange();
            }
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
        if (PlayerPrefs.SoundOn()) audioBuy?.Play();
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
