using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Economy;

/// <summary>The knife offer a coin pickup raises: the first knife of the menu (after the default one) that is not
/// owned and that the new balance pays for is shown in the offer box, or waits while a dialog, box or room is up
/// (<see cref="KnifeOfferWait"/>).</summary>
public sealed partial class CoinScript
{
    public KnifeOfferWait? offerWait;

    /// <summary>The offer card's line, with the knife's price.</summary>
    public const string PitchFormat = "Yours for {0} coins!";

    public void OfferKnife(int balance)
    {
        if (containKnife == null || boxBuyKnife == null) return;
        if (offerWait != null && offerWait.Covered)
        {
            offerWait.Hold();
            return;
        }
        var grid = containKnife.transform;
        for (int i = 1; i < grid.childCount; i++)
        {
            var button = grid.GetChild(i).gameObject.GetComponent<ButtonManager>();
            if (button == null || button.CheckBought() || button.cost > balance) continue;

            Modules.knifeName = button.gameObject.name;
            Modules.knifeCost = button.cost;
            var box = boxBuyKnife.transform;
            if (box.childCount > KnifeMenuLayout.OfferKnifeFrame && box.GetChild(KnifeMenuLayout.OfferKnifeFrame).childCount > KnifeMenuLayout.OfferKnife
                && button.transform.childCount > KnifeMenuLayout.Knife)
            {
                var shown = box.GetChild(KnifeMenuLayout.OfferKnifeFrame).GetChild(KnifeMenuLayout.OfferKnife).gameObject;
                var knife = button.transform.GetChild(KnifeMenuLayout.Knife).gameObject;
                var image = shown.GetComponent<Image>();
                var source = knife.GetComponent<Image>();
                if (image != null && source != null) image.sprite = source.sprite;
                button.UpdateRotateKnife(knife, shown);
            }
            // The price on the card: BUY pays it, so the card says what it costs before the press.
            if (box.childCount > KnifeMenuLayout.OfferPitch && box.GetChild(KnifeMenuLayout.OfferPitch).gameObject.GetComponent<Text>() is { } pitch)
                pitch.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, PitchFormat, button.cost);
            boxBuyKnife.SetActive(true);
            return;
        }
    }
}
