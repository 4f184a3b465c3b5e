namespace PulpRush.Scenes;

/// <summary>
/// The knives of the knife menu and the item shop, one row per knife in menu order (the row's place is its index,
/// which names its knife button). Prices climb from a first cheap knife to a long-term goal; knife 0 is the
/// default knife and free. The item shop sells the same knives under its own purchase keys (<see cref="Row.Item"/>)
/// at the same prices. Spinning knives are <see cref="RoundTuning.SpinningKnives"/>.
/// </summary>
public static class KnifeTable
{
    public sealed record Row(string Title, int Price, string Item);

    public static readonly Row[] Rows =
    [
        new("Chef", 0, "ItemChef"),
        new("Dagger", 50, "ItemDagger"),
        new("Cleaver", 100, "ItemCleaver"),
        new("Kunai", 150, "ItemKunai"),
        new("Sabre", 200, "ItemSabre"),
        new("Kitchen", 250, "ItemKitchen"),
        new("Butterfly", 300, "ItemButterfly"),
        new("Gold", 400, "ItemGold"),
        new("Candy Cane", 500, "ItemCandyCane"),
        new("Crystal", 600, "ItemCrystal"),
        new("Fire", 750, "ItemFire"),
        new("Ice", 900, "ItemIce"),
        new("Santoku", 1000, "ItemSantoku"),
        new("Bowie", 1200, "ItemBowie"),
        new("Tanto", 1500, "ItemTanto"),
        new("Machete", 1800, "ItemMachete"),
        new("Bread", 2000, "ItemBread"),
        new("Cutlass", 2500, "ItemCutlass"),
        new("Ruby", 3000, "ItemRuby"),
        new("Emerald", 3500, "ItemEmerald"),
        new("Rainbow", 4000, "ItemRainbow"),
        new("Obsidian", 5000, "ItemObsidian"),
        new("Bronze", 6500, "ItemBronze"),
        new("Neon", 8000, "ItemNeon"),
    ];

    /// <summary>The shop wheel's pieces, anticlockwise from the pointer: the four knives it can win (labelled with
    /// their index) between pieces that give nothing.</summary>
    public static readonly string[] ShopWheelPieces = ["3", Economy.SpinWheel.TryAgain, "16", Economy.SpinWheel.TryAgain,
        "18", Economy.SpinWheel.TryAgain, "19", Economy.SpinWheel.TryAgain];

    /// <summary>Coins the shop wheel costs at each opening, and seconds a spin turns.</summary>
    public const int ShopWheelPrice = 100;
    public const float ShopWheelSpinSeconds = 4f;

    public static bool Spins(int knife) => Array.IndexOf(RoundTuning.SpinningKnives, knife) >= 0;
}
