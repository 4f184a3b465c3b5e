namespace PulpRush.Scenes;

/// <summary>
/// The knives of the knife menu and the item shop, one row per knife of the catalogue, in knife-number order (the
/// row's place is its index, which names its knife button). Prices climb from a first cheap knife to a long-term
/// goal; knife 0 is the default knife and free. The item shop sells the same knives under its own purchase keys
/// (<see cref="Row.Item"/>) at the same prices. Spinning knives are <see cref="RoundTuning.SpinningKnives"/>.
/// </summary>
public static class KnifeTable
{
    /// <param name="Knife">The catalogue's name of the knife at this place (checked when the scene is built).</param>
    /// <param name="Title">What the item shop calls it.</param>
    public sealed record Row(string Knife, string Title, int Price, string Item);

    public static readonly Row[] Rows =
    [
        new("Chef", "Chef", 0, "ItemChef"),
        new("Dagger", "Dagger", 50, "ItemDagger"),
        new("Cleaver", "Cleaver", 100, "ItemCleaver"),
        new("Kunai", "Kunai", 150, "ItemKunai"),
        new("Sabre", "Sabre", 200, "ItemSabre"),
        new("Kitchen", "Kitchen", 250, "ItemKitchen"),
        new("Butterfly", "Butterfly", 300, "ItemButterfly"),
        new("Gold", "Gold", 400, "ItemGold"),
        new("CandyCane", "Candy Cane", 500, "ItemCandyCane"),
        new("Crystal", "Crystal", 600, "ItemCrystal"),
        new("Fire", "Fire", 750, "ItemFire"),
        new("Ice", "Ice", 900, "ItemIce"),
        new("Santoku", "Santoku", 1000, "ItemSantoku"),
        new("Bowie", "Bowie", 1200, "ItemBowie"),
        new("Tanto", "Tanto", 1500, "ItemTanto"),
        new("Machete", "Machete", 1800, "ItemMachete"),
        new("Bread", "Bread", 2000, "ItemBread"),
        new("Cutlass", "Cutlass", 2500, "ItemCutlass"),
        new("Ruby", "Ruby", 3000, "ItemRuby"),
        new("Emerald", "Emerald", 3500, "ItemEmerald"),
        new("Rainbow", "Rainbow", 4000, "ItemRainbow"),
        new("Obsidian", "Obsidian", 5000, "ItemObsidian"),
        new("Bronze", "Bronze", 6500, "ItemBronze"),
        new("Neon", "Neon", 8000, "ItemNeon"),
    ];

    /// <summary>The shop wheel's pieces, anticlockwise from the pointer: the four knives it can win (labelled with
    /// their index) between pieces that give nothing.</summary>
    public static readonly string[] ShopWheelPieces = ["3", Economy.SpinWheel.TryAgain, "16", Economy.SpinWheel.TryAgain,
        "18", Economy.SpinWheel.TryAgain, "19", Economy.SpinWheel.TryAgain];

    /// <summary>Coins the shop wheel costs at each opening, and seconds a spin turns.</summary>
    public const int ShopWheelPrice = 100;
    public const float ShopWheelSpinSeconds = 4f;

    /// <summary>Stops the scene build unless row i names knife i of <paramref name="knives"/>, for every knife.</summary>
    public static void Check(IReadOnlyList<Content.KnifeKind> knives)
    {
        if (Rows.Length != knives.Count)
            throw new InvalidOperationException($"{nameof(KnifeTable)} has {Rows.Length} rows for {knives.Count} knives: one row per knife, in knife-number order");
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].Knife != knives[i].Name)
                throw new InvalidOperationException($"{nameof(KnifeTable)} row {i} is '{Rows[i].Knife}', but knife {i} is '{knives[i].Name}'");
    }

    public static bool Spins(int knife) => Array.IndexOf(RoundTuning.SpinningKnives, knife) >= 0;
}
