using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>
/// The shop wheel: its pieces labelled "3", "16", "18" and "19" win that item of the item shop. A win grants the item
/// at once, free, through the shop's <see cref="ShopManager.OnClickBuy"/> while <see cref="ShopManager.hasSpin"/> is
/// set, and shows "Weapon Unlocked"; the claim makes the knife the one in play and ends the free buying. Any other
/// piece gives nothing. The spin button is free again after every stop; the claim button allows one claim in the
/// wheel's life.
/// </summary>
public sealed class SpinWheelShop : SpinWheelBase
{
    public const string WeaponUnlocked = "Weapon Unlocked";

    /// <summary>The labels that win, each the index of the item it grants.</summary>
    public static readonly string[] Prizes = { "3", "16", "18", "19" };

    /// <summary>The knife index won last.</summary>
    public int index;

    /// <summary>Shows the winning piece's picture on the pop-up (optional).</summary>
    public Image? prizePicture;

    /// <summary>True while this wheel's prize keeps the shop's buying free.</summary>
    private bool grantedFree;

    /// <summary>
    /// A wheel closed without its claim (a second prize cannot be claimed) must not leave the shop giving everything
    /// away: the prize itself was granted when the wheel stopped, so ending the free buying here loses nothing.
    /// </summary>
    public override void OnDisable() => EndFreeBuying();

    protected override bool SpinAgainAfterStop => true;

    protected override void SpinEnded(WheelPiece piece)
    {
        if (Array.IndexOf(Prizes, piece.label) >= 0)
        {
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
            popUp?.SetActive(true);
            var shop = ShopManager.instance;
            if (shop != null)
            {
                shop.hasSpin = true;
                grantedFree = true;
                shop.OnClickBuy(index);
            }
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
        PlayerPrefs.SetInt(PrefKeys.KnifeSel, index);
        KnifeScript.Find(Scene)?.KnifeSpriteChange();
        SetClaimable(false);
        EndFreeBuying();
    }

    private void EndFreeBuying()
    {
        if (!grantedFree) return;
        grantedFree = false;
        if (ShopManager.instance != null) ShopManager.instance.hasSpin = false;
    }
}
