using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;

namespace PulpRush.Economy;

/// <summary>
/// The knife menu's BUY button (on the menu): a press on a knife not owned only previews it and puts its price on
/// BUY; the purchase is a second, deliberate press, on BUY or Enter (BUY is the menu's main button). Owned knives
/// select at once and put BUY away. Each showing of the menu starts with nothing pending.
/// </summary>
public sealed class KnifePurchase : Behaviour
{
    public GameObject? buyButton;
    public Text? priceLabel;

    /// <summary>What the status line says of a knife on offer, by knife number (its title).</summary>
    public List<string> titles = new();

    /// <summary>The knife button previewed and waiting for BUY, if any.</summary>
    public ButtonManager? Pending { get; private set; }

    public override void OnEnable() => Clear();

    /// <summary>Previews <paramref name="knife"/> for sale: BUY shows its price.</summary>
    public void Offer(ButtonManager knife)
    {
        Pending = knife;
        if (priceLabel != null) priceLabel.text = knife.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        buyButton?.SetActive(true);
    }

    /// <summary>The status line's text for knife button <paramref name="knife"/> on offer.</summary>
    public string Pitch(ButtonManager knife)
    {
        int n = int.TryParse(knife.gameObject.name, out var i) ? i : -1;
        return n >= 0 && n < titles.Count ? titles[n].ToUpperInvariant() : "";
    }

    /// <summary>BUY's press: the pending knife's purchase (which says the price and opens the coin shop when the
    /// wallet is short).</summary>
    public void Buy()
    {
        var knife = Pending;
        if (knife == null) return;
        if (knife.KnifeBuy()) Clear();
    }

    public void Clear()
    {
        Pending = null;
        buyButton?.SetActive(false);
    }
}
