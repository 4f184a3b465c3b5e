using PulpRush.Engine;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// A knife is one thing to the player, though two families of keys record it: the knife menu and the knife offer
/// keep ownership under "KnifeSel" followed by the knife number, the item shop under the item's purchase key and its
/// selection under the key followed by "IS_SELECTED". Every purchase or grant writes both ownership keys, every
/// selection writes "KnifeSel" and every item's selection key, and when the scene wakes a knife owned in one family
/// only (a save from before they were kept together) is written into the other, so both screens always agree.
/// "KnifeSel" is the knife in use; nothing else decides it.
/// </summary>
public sealed class KnifeOwnership : Behaviour
{
    /// <summary>The item shop's purchase key of each knife, by knife number.</summary>
    public List<string> itemKeys = new();

    public override void Awake() => Reconcile();

    public int Count => itemKeys.Count;

    /// <summary>True when knife <paramref name="knife"/> is owned in either family; the default knife always is.</summary>
    public bool Owned(int knife)
    {
        if (knife == 0) return true;
        if (PlayerPrefs.GetInt(PrefKeys.KnifeOwned(knife)) != 0) return true;
        return knife > 0 && knife < itemKeys.Count && PlayerPrefs.GetInt(PrefKeys.ShopItemPurchased(itemKeys[knife])) != 0;
    }

    /// <summary>Records knife <paramref name="knife"/> as owned in both families.</summary>
    public void Grant(int knife)
    {
        PlayerPrefs.SetInt(PrefKeys.KnifeOwned(knife), 1);
        if (knife >= 0 && knife < itemKeys.Count) PlayerPrefs.SetInt(PrefKeys.ShopItemPurchased(itemKeys[knife]), 1);
    }

    /// <summary>Makes knife <paramref name="knife"/> the one in use: "KnifeSel", the item shop's selection keys
    /// (exactly one holds 1) and the waiting knife's picture.</summary>
    public void Select(int knife)
    {
        PlayerPrefs.SetInt(PrefKeys.KnifeSel, knife);
        for (int i = 0; i < itemKeys.Count; i++) PlayerPrefs.SetInt(PrefKeys.ShopItemSelected(itemKeys[i]), i == knife ? 1 : 0);
        KnifeScript.Find(Scene)?.KnifeSpriteChange();
    }

    /// <summary>Writes a knife owned in one family only into the other (the default knife is owned by rule and left
    /// alone); a store that already agrees is not written.</summary>
    public void Reconcile()
    {
        for (int knife = 1; knife < itemKeys.Count; knife++)
        {
            bool menu = PlayerPrefs.GetInt(PrefKeys.KnifeOwned(knife)) == 1;
            bool shop = PlayerPrefs.GetInt(PrefKeys.ShopItemPurchased(itemKeys[knife])) == 1;
            if (menu != shop && Owned(knife)) Grant(knife);
        }
    }
}
