using PulpRush.Content;

namespace PulpRush.Scenes;

/// <summary>
/// The shop wheel's tuning. The knives themselves (price, title, purchase key, spin) are records of the catalogue
/// (<see cref="ContentLists.Knives"/>); the knife menu, the item shop and the shop wheel read them from there.
/// </summary>
public static class KnifeTable
{
    /// <summary>The knives the shop wheel can win, by name; the catalogue stops the build for a name it does not
    /// know or one listed twice.</summary>
    public static readonly string[] ShopWheelKnives = ["Kunai", "Bread", "Ruby", "Emerald"];

    /// <summary>The shop wheel's pieces, anticlockwise from the pointer: each knife it can win (labelled with its
    /// knife number) followed by a piece that gives nothing.</summary>
    public static string[] ShopWheelPieces(GameCatalogue catalogue) =>
        catalogue.ShopWheelPrizes.SelectMany(k => new[] { k.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), Economy.SpinWheel.TryAgain }).ToArray();

    /// <summary>Coins one spin of the shop wheel costs, paid when the spin starts; or <see cref="ShopWheelGems"/>
    /// gems.</summary>
    public const int ShopWheelPrice = 100;

    /// <summary>Gems one spin of the shop wheel costs instead of coins.</summary>
    public const int ShopWheelGems = 5;

    /// <summary>Seconds a spin of the shop wheel turns.</summary>
    public const float ShopWheelSpinSeconds = 4f;
}
