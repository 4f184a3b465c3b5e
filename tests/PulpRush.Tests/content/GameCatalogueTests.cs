/*
 * Tests the path from CatalogueTables through GameCatalogue.Build to the lists GameManager holds
 * in the level scene. One test builds the game's own tables and compares the result with the
 * shared art; another loads the scene from altered tables and checks that their values arrive. The
 * rest break one table at a time and expect an InvalidOperationException whose message quotes the
 * bad name. Load resets the game's static state before it builds a host, so the tests do not
 * inherit each other's changes.
 */
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Content;

/// <summary>
/// The content catalogue: the game's own builds with a picture for every kind, the level scene publishes what a
/// catalogue says (not what the tables say behind its back), and a level table or kind list with a bad name stops
/// the build with a message naming it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameCatalogueTests
{
    /// <summary>
    /// Shared by the tests as their starting point. They derive variants using with expressions and
    /// new lists, which leave this instance unchanged.
    /// </summary>
    private static readonly CatalogueTables Game = CatalogueTables.Game;

    [Fact]
    public void The_game_catalogue_builds_with_a_picture_for_every_kind()
    {
        var catalogue = GameCatalogue.Build(Game);
        var art = GameArt.Shared;

        // Compares order as well as names, because the lookups below use a kind's Index as its
        // position in the art list.
        Assert.Equal(catalogue.Fruits.Select(k => k.Name), art.Fruits.Select(f => f.Name));
        Assert.All(catalogue.Fruits, k => Assert.Same(art.Fruits[k.Index], art.Of(k)));
        Assert.All(catalogue.Bombs, k => Assert.Equal(k.Name, art.Of(k).Name));
        Assert.All(catalogue.Cocktails, k => Assert.Same(art.Cocktails[k.Index], art.Of(k)));
        Assert.All(catalogue.Badges, k => Assert.Same(art.Badges[k.Index], art.Of(k)));
        Assert.All(catalogue.Knives, k => Assert.Same(art.Knives[k.Index], art.Of(k)));
        // The catalogue holds ordinary and Christmas backgrounds in one list, while the art keeps
        // two, so the counts are added.
        Assert.Equal(catalogue.Backgrounds.Count, art.Backgrounds.Count + art.ChristmasBackgrounds.Count);

        // Every level a table gives lands on its kind; kinds the admission tables leave out come from level 1.
        foreach (var (kind, level) in Game.FruitLevels) Assert.Equal(level, catalogue.Fruit(kind).FirstLevel);
        // A fruit without an admission row is available from the start, so a forgotten row raises
        // no error and shows up only as level 1.
        Assert.All(catalogue.Fruits.Where(k => !Game.FruitLevels.Any(r => r.Kind == k.Name)), k => Assert.Equal(1, k.FirstLevel));
        foreach (var (level, names) in Game.CocktailStages)
            foreach (var name in names) Assert.Equal(level, catalogue.Cocktail(name).FirstLevel);
        foreach (var (medal, above) in Game.BadgeLevels) Assert.Equal(above, catalogue.Badge(medal).AboveLevel);
    }

    [Fact]
    public void The_level_scene_publishes_the_content_of_the_catalogue_it_is_built_from()
    {
        // Tables unlike the game's, so the scene can only get these levels through the catalogue.
        var tables = Game with
        {
            FruitLevels = [("Kiwi", 9), ("Apple", 4)],
            KeyLevel = 11,
            BombLevels = [("BoomGold", 6)],
            CocktailStages = [(1, ["Coco Cream"]), (5, ["Berry Martini", "Citrus Cooler", "Tropic Sunrise", "Minty Kiwi", "Plum Fizz", "Blue Lagoon", "Melon Splash"])],
            BadgeLevels = [("Diamond", 0), ("Ruby", 3), ("Bronze", 8), ("Silver", 12), ("Gold", 20), ("Platinum", 30), ("Emerald", 40), ("Sapphire", 50)],
        };
        // Built separately from the scene's own catalogue, from the same tables, to give the
        // expected values.
        var catalogue = GameCatalogue.Build(tables);
        var gm = Load(tables).Scene.FindObjectOfType<GameManager>()!;
        var art = GameArt.Shared;

        // The key follows the last fruit, so its index equals the number of fruits; the
        // announcement rows below rely on that.
        Assert.Equal(catalogue.Fruits.Select(k => "Fruit" + k.Name).Append("Key"), gm.listFriuts.Select(f => f.name));
        // SkipLast drops the key, which has no fruit kind to compare with.
        Assert.Equal(catalogue.Fruits.Select(k => k.Weight), gm.listFriuts.SkipLast(1).Select(f => f.GetComponent<FruitBlastScript>()!.xScore));
        // At least one kind must weigh 2, or a scene that gave each fruit a score of 1 could pass
        // the comparison above.
        Assert.Contains(catalogue.Fruits, k => k.Weight == 2);
        var announced = gm.listIndexFruits.Where(r => r.boxShow != null).ToList();
        // Rows keep the order of the admission table, but each index is the position in
        // listFriuts: Kiwi comes first with index 4 and level 9, then Apple with index 0 and level
        // 4, then the key at level 11.
        Assert.Equal([(4, 9), (0, 4), (catalogue.Fruits.Count, 11)], announced.Select(r => (r.index, r.level)));
        Assert.Equal(["NewFruitKiwi", "NewFruitApple", "NewKey"], announced.Select(r => r.boxShow!.name));
        // The further places level-ups may put the key at before its level share its level.
        Assert.Equal(Enumerable.Range(catalogue.Fruits.Count + 1, 10).Select(i => (i, 11)),
            gm.listIndexFruits.Where(r => r.boxShow == null).Select(r => (r.index, r.level)));
        Assert.Equal(["Boom", "BoomGold"], gm.listBooms.Select(b => b.tag));
        // Only bombs with an admission row are listed: Boom, at index 0, has none, so the single
        // row is BoomGold at index 1, level 6.
        Assert.Equal([(1, 6)], gm.listIndexBooms.Select(r => (r.index, r.level)));
        Assert.Equal([1, 5], gm.listLevelCocktail.Select(s => s.level));
        Assert.Equal([art.Of(catalogue.Cocktail("Coco Cream"))], gm.listLevelCocktail[0].listCocktail);
        // The thresholds differ from the game's and start at 0 for Diamond, so both the order and
        // the pairing of medal with picture must come from these tables.
        Assert.Equal(tables.BadgeLevels.Select(r => (r.AboveLevel, art.Of(catalogue.Badge(r.Medal)))), gm.listLevelBadge.Select(b => (b.level, b.badge)));
    }

    [Fact]
    public void A_misspelt_fruit_in_the_admission_table_stops_the_level_scene_with_its_name()
    {
        // Only the name changes; the level stays 2, so the spelling is the one thing that can stop
        // the build.
        var tables = Game with { FruitLevels = Game.FruitLevels.Select(r => r == ("Lemon", 2) ? ("Lemmon", 2) : r).ToList() };
        // If the game's table had no ("Lemon", 2) row, the Select would change nothing; this check
        // shows the misspelling really went in.
        Assert.Contains(("Lemmon", 2), tables.FruitLevels);

        // Load runs whole inside the lambda, so the error counts whether it comes from registering
        // the scenes or from loading one.
        var error = Assert.Throws<InvalidOperationException>(() => Load(tables));
        Assert.Contains("\"Lemmon\"", error.Message);
        Assert.Contains("fruit admission table", error.Message);
        Assert.Contains("Lemon,", error.Message); // the message lists the kinds there are
    }

    /// <summary>
    /// Each row holds a label, a function that breaks one table in a copy of the game's, and the
    /// text the error must contain. Rows that reuse an entry by position depend on the game's
    /// order: Fruits[0] must be Apple, Knives[3] Kunai and Backgrounds[1] Kitchen. The Kunai2 row
    /// renames the copy so that the name check passes and the repeated purchase key is what gets
    /// reported.
    /// </summary>
    public static TheoryData<string, Func<CatalogueTables, CatalogueTables>, string> BrokenTables => new()
    {
        { "two fruit kinds of one name", t => t with { Fruits = [.. t.Fruits, t.Fruits[0]] }, "Two fruit kinds are named \"Apple\"" },
        { "a fruit admitted twice", t => t with { FruitLevels = [.. t.FruitLevels, ("Kiwi", 30)] }, "The fruit admission table lists \"Kiwi\" twice" },
        { "an unknown bomb", t => t with { BombLevels = [("BoomSilver", 4)] }, "The bomb admission table names \"BoomSilver\"" },
        { "an unknown cocktail", t => t with { CocktailStages = [.. t.CocktailStages, (40, ["Mojito"])] }, "The cocktail stage table names \"Mojito\"" },
        { "a cocktail in two stages", t => t with { CocktailStages = [.. t.CocktailStages, (40, ["Plum Fizz"])] }, "The cocktail stage table lists \"Plum Fizz\" twice" },
        { "a cocktail in no stage", t => t with { CocktailStages = t.CocktailStages.Where(s => !s.Cocktails.Contains("Coco Cream")).ToList() }, "The cocktail \"Coco Cream\" has no row" },
        { "an unknown medal", t => t with { BadgeLevels = [.. t.BadgeLevels.Where(r => r.Medal != "Ruby"), ("Rubby", 50)] }, "The badge table names \"Rubby\"" },
        { "a medal with no threshold", t => t with { BadgeLevels = t.BadgeLevels.Where(r => r.Medal != "Silver").ToList() }, "The badge \"Silver\" has no row" },
        { "two knives of one name", t => t with { Knives = [.. t.Knives, t.Knives[3]] }, "Two knives are named \"Kunai\"" },
        { "two knives of one purchase key", t => t with { Knives = [.. t.Knives, t.Knives[3] with { Name = "Kunai2" }] }, "Two knives have the item key \"ItemKunai\"" },
        { "an unknown knife on the shop wheel", t => t with { ShopWheelKnives = [.. t.ShopWheelKnives, "Katana"] }, "The shop wheel table names \"Katana\"" },
        { "a knife twice on the shop wheel", t => t with { ShopWheelKnives = [.. t.ShopWheelKnives, "Ruby"] }, "The shop wheel table lists \"Ruby\" twice" },
        { "two backgrounds of one name", t => t with { Backgrounds = [.. t.Backgrounds, t.Backgrounds[1]] }, "Two backgrounds are named \"Kitchen\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_bad_name_stops_the_build_with_a_message_naming_it(string fault, Func<CatalogueTables, CatalogueTables> breakTables, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => GameCatalogue.Build(breakTables(Game)));
        // Assert.True is used so that a failure prints the fault's label beside the message
        // received.
        Assert.True(error.Message.Contains(message), $"{fault}: {error.Message}");
    }

    private static HeadlessHost Load(CatalogueTables tables)
    {
        // Must come first: the game's context is static, so values left by an earlier test would
        // otherwise reach the new scene.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(1, 1f / 60f);
        GameSetup.RegisterScenes(host.Runtime, tables);
        host.Load(LevelScene.Name);
        return host;
    }
}
