using PulpRush.Engine;

namespace PulpRush.Economy;

/// <summary>Opens the coin shop box from a button.</summary>
public sealed class CoinShopClick : Behaviour
{
    public GameObject? shopCoinBox;

    public void ButShopCoinClick() => shopCoinBox?.SetActive(true);
}
