namespace PulpRush.Content;

/// <summary>
/// Every kind of content the game has (fruit, bombs, cocktails, badges, knives, backgrounds), each with its place
/// in its list and the levels the level tables give it. The painters paint from it, the templates and the
/// admission, cocktail and badge lists are built from it. Building it checks every name: a name in a level table
/// that no kind has, a kind listed twice in a table, a name (or a knife's purchase key) two kinds share, a cocktail
/// in no stage or a medal with no threshold stops the build with a message naming it.
/// </summary>
public sealed class GameCatalogue
{
    private static readonly Lazy<GameCatalogue> SharedCatalogue = new(() => Build(CatalogueTables.Game), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The game's own catalogue, built on first use.</summary>
    public static GameCatalogue Shared => SharedCatalogue.Value;

    private GameCatalogue(CatalogueTables t)
    {
        Fruits = Numbered(t.Fruits, FruitFamily, k => k.Name, (k, i) => k with { Index = i });
        var fruitLevels = Levels(t.FruitLevels, "fruit admission table", FruitFamily, Fruits, r => r.Kind, r => r.Level, k => k.Name);
        Fruits = Fruits.Select(k => fruitLevels.TryGetValue(k.Name, out int level) ? k with { FirstLevel = level } : k).ToList();
        FruitArrivals = t.FruitLevels.Select(r => Fruits.First(k => k.Name == r.Kind)).ToList();
        KeyLevel = t.KeyLevel;

        Bombs = Numbered(t.Bombs, BombFamily, k => k.Name, (k, i) => k with { Index = i });
        var bombLevels = Levels(t.BombLevels, "bomb admission table", BombFamily, Bombs, r => r.Bomb, r => r.Level, k => k.Name);
        Bombs = Bombs.Select(k => bombLevels.TryGetValue(k.Name, out int level) ? k with { FirstLevel = level } : k).ToList();
        BombArrivals = t.BombLevels.Select(r => Bombs.First(k => k.Name == r.Bomb)).ToList();

        Cocktails = Numbered(t.Cocktails, CocktailFamily, k => k.Name, (k, i) => k with { Index = i });
        var stageOf = Levels(t.CocktailStages.SelectMany(s => s.Cocktails.Select(name => (Name: name, s.Level))).ToList(),
            "cocktail stage table", CocktailFamily, Cocktails, r => r.Name, r => r.Level, k => k.Name);
        Cocktails = Cocktails.Select(k => k with { FirstLevel = Required(stageOf, k.Name, CocktailFamily, "cocktail stage table") }).ToList();
        CocktailStages = t.CocktailStages
            .Select(s => (s.Level, (IReadOnlyList<CocktailKind>)s.Cocktails.Select(name => Cocktails.First(k => k.Name == name)).ToList()))
            .ToList();

        Badges = Numbered(t.Badges, BadgeFamily, k => k.Name, (k, i) => k with { Index = i });
        var thresholds = Levels(t.BadgeLevels, "badge table", BadgeFamily, Badges, r => r.Medal, r => r.AboveLevel, k => k.Name);
        Badges = Badges.Select(k => k with { AboveLevel = Required(thresholds, k.Name, BadgeFamily, "badge table") }).ToList();

        Knives = Numbered(t.Knives, KnifeFamily, k => k.Name, (k, i) => k with { Index = i });
        var itemKeys = new HashSet<string>();
        foreach (var k in Knives)
            if (!itemKeys.Add(k.Item)) throw new InvalidOperationException($"Two knives have the item key \"{k.Item}\".");
        _ = Levels(t.ShopWheelKnives.Select((name, i) => (Name: name, Place: i)).ToList(), "shop wheel table", KnifeFamily, Knives,
            r => r.Name, r => r.Place, k => k.Name);
        ShopWheelPrizes = t.ShopWheelKnives.Select(name => Knives.First(k => k.Name == name)).ToList();
        Backgrounds = Numbered(t.Backgrounds, BackgroundFamily, k => k.Name, (k, i) => k with { Index = i });
    }

    /// <summary>Builds a catalogue, checking every name; see the class summary for what stops it.</summary>
    public static GameCatalogue Build(CatalogueTables tables) => new(tables);

    /// <summary>The fruit kinds in fruit-list order, each with its first level.</summary>
    public IReadOnlyList<FruitKind> Fruits { get; }

    /// <summary>The fruit kinds the admission table brings in later than level 1, in the table's order.</summary>
    public IReadOnlyList<FruitKind> FruitArrivals { get; }

    /// <summary>First level with keys among the fruit.</summary>
    public int KeyLevel { get; }

    /// <summary>The bombs in bomb-list order, each with its first level.</summary>
    public IReadOnlyList<BombKind> Bombs { get; }

    /// <summary>The bombs the bomb table brings in later than level 1, in the table's order.</summary>
    public IReadOnlyList<BombKind> BombArrivals { get; }

    /// <summary>The cocktails in picture order, each with the first level it is on offer.</summary>
    public IReadOnlyList<CocktailKind> Cocktails { get; }

    /// <summary>The cocktail stages in the table's order: a level and the cocktails that join at it.</summary>
    public IReadOnlyList<(int Level, IReadOnlyList<CocktailKind> Cocktails)> CocktailStages { get; }

    /// <summary>The level badges in picture order, each with its threshold.</summary>
    public IReadOnlyList<BadgeKind> Badges { get; }

    /// <summary>The knives in shop order; the index is the knife number.</summary>
    public IReadOnlyList<KnifeKind> Knives { get; }

    /// <summary>The knives the shop wheel can win, in the order of its winning pieces.</summary>
    public IReadOnlyList<KnifeKind> ShopWheelPrizes { get; }

    /// <summary>The backdrops, normal and Christmas, in painting order.</summary>
    public IReadOnlyList<BackgroundKind> Backgrounds { get; }

    public FruitKind Fruit(string name) => Named(Fruits, name, FruitFamily, k => k.Name);

    public BombKind Bomb(string name) => Named(Bombs, name, BombFamily, k => k.Name);

    public CocktailKind Cocktail(string name) => Named(Cocktails, name, CocktailFamily, k => k.Name);

    public BadgeKind Badge(string name) => Named(Badges, name, BadgeFamily, k => k.Name);

    public KnifeKind Knife(string name) => Named(Knives, name, KnifeFamily, k => k.Name);

    /// <summary>A family's name in messages, for one kind and for several.</summary>
    private sealed record Family(string One, string Many);

    private static readonly Family FruitFamily = new("fruit kind", "fruit kinds");
    private static readonly Family BombFamily = new("bomb", "bombs");
    private static readonly Family CocktailFamily = new("cocktail", "cocktails");
    private static readonly Family BadgeFamily = new("badge", "badges");
    private static readonly Family KnifeFamily = new("knife", "knives");
    private static readonly Family BackgroundFamily = new("background", "backgrounds");

    /// <summary>The kinds with their places filled in; two kinds of one name stop the build.</summary>
    private static List<T> Numbered<T>(IReadOnlyList<T> kinds, Family what, Func<T, string> name, Func<T, int, T> at)
    {
        var seen = new HashSet<string>();
        foreach (var k in kinds)
        {
            if (!seen.Add(name(k))) throw new InvalidOperationException($"Two {what.Many} are named \"{name(k)}\".");
        }
        return kinds.Select(at).ToList();
    }

    /// <summary>A level table as name → level, after checking that every row names a kind and no kind has two rows.</summary>
    private static Dictionary<string, int> Levels<TRow, TKind>(IReadOnlyList<TRow> rows, string table, Family what,
        IReadOnlyList<TKind> kinds, Func<TRow, string> nameOf, Func<TRow, int> levelOf, Func<TKind, string> kindName)
    {
        var known = kinds.Select(kindName).ToHashSet();
        var levels = new Dictionary<string, int>();
        foreach (var row in rows)
        {
            string name = nameOf(row);
            if (!known.Contains(name))
                throw new InvalidOperationException($"The {table} names \"{name}\", which is no {what.One} (the {what.Many} are {string.Join(", ", kinds.Select(kindName))}).");
            if (!levels.TryAdd(name, levelOf(row)))
                throw new InvalidOperationException($"The {table} lists \"{name}\" twice.");
        }
        return levels;
    }

    private static int Required(Dictionary<string, int> levels, string name, Family what, string table)
        => levels.TryGetValue(name, out int level) ? level : throw new InvalidOperationException($"The {what.One} \"{name}\" has no row in the {table}.");

    private static T Named<T>(IReadOnlyList<T> kinds, string name, Family what, Func<T, string> nameOf)
        => kinds.FirstOrDefault(k => nameOf(k) == name) ?? throw new InvalidOperationException($"The catalogue has no {what.One} named \"{name}\".");
}
