/*
 * Tests how spawn points choose fruit, bombs and keys, how level rules admit them, and how the
 * toss controller releases its slots. The spawning tests fill the static Modules lists through
 * Host, then call Spawn, which builds many RandomFruits points, steps once and tallies the names
 * of what they cloned. Large numbers of points and a fixed seed make the random draws both
 * representative and repeatable. The toss tests use TossContainer to build a row of hidden slots
 * and then step time past the toss interval.
 */
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests.Round;

/// <summary>
/// Shares a collection with the other tests that touch the static Modules state, so that they do
/// not run at the same time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SpawningTests
{
    /// <summary>A host at <paramref name="level"/> with fruit and bomb templates named after themselves.</summary>
    private static HeadlessHost Host(int level, params string[] fruits)
    {
        // The reset has to come first, because the template and rule lists are static and would
        // keep entries from an earlier test.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(seed: 7, frameTime: 0.02f);
        host.Prefs.SetInt(PrefKeys.LevCount, level);
        // Connects Modules to this host's runtime, whose LogLines are what LogCount searches. No
        // GameManager exists in these scenes to fill the Modules lists, so the templates are added
        // directly.
        Modules.runtime = host.Runtime;
        foreach (var f in fruits) Modules.listFriuts.Add(new GameObject(f));
        return host;
    }

    /// <summary>Builds <paramref name="count"/> spawn points, lets them start, and tallies what they cloned.</summary>
    private static Dictionary<string, int> Spawn(HeadlessHost host, int count, bool haveBoom = false, Action<int, RandomFruits>? setUp = null)
    {
        var points = new List<RandomFruits>();
        host.Build(s =>
        {
            var container = s.CreateObject("Container");
            for (int i = 0; i < count; i++)
            {
                var point = s.CreateObject("Point", container.transform).AddComponent<RandomFruits>();
                point.haveBoom = haveBoom;
                // Runs while the scene is being built, before the point has started, so a fixed
                // index is in place when it spawns.
                setUp?.Invoke(i, point);
                points.Add(point);
            }
        });
        host.Step();
        var tally = new Dictionary<string, int>();
        foreach (var p in points)
        {
            // A point may hold one clone at most. An empty point is left out of the tally, so the
            // totals can be lower than count.
            Assert.True(p.transform.childCount <= 1);
            if (p.transform.childCount == 0) continue;
            var n = p.transform.GetChild(0).gameObject.name;
            tally[n] = tally.GetValueOrDefault(n) + 1;
        }
        return tally;
    }

    /// <summary>
    /// Matches whole lines only; a line that merely contains the text is not counted.
    /// </summary>
    private static int LogCount(HeadlessHost host, string line)
    {
        int n = 0;
        foreach (var l in host.Runtime.LogLines) if (l == line) n++;
        return n;
    }

    /// <summary>
    /// Only the first rule found for a fruit counts. Fruit 1 therefore opens at level 5 and stays
    /// out at levels 2 and 4, despite its second rule naming level 2.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)] // a later rule for the same fruit saying level 2 is never consulted
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void A_fruit_first_admitted_at_level_five_never_appears_before_it(int level, bool admitted)
    {
        var host = Host(level, "F0", "F1", "F2");
        Modules.listIndexFruits.AddRange(new[]
        {
            new IndexLevelFruits(1, 5, null),
            new IndexLevelFruits(0, 1, null),
            new IndexLevelFruits(0, 99, null), // second rule for fruit 0: no effect
            new IndexLevelFruits(1, 2, null),  // second rule for fruit 1: no effect
        });                                    // fruit 2 has no rule: admitted everywhere

        // Every fourth point fixes fruit 1 in the scene; refused, it is drawn again like the others.
        var tally = Spawn(host, 400, setUp: (i, p) => { if (i % 4 == 0) p.indexFruits = 1; });

        // All 400 points produced a fruit, so a refused choice is drawn again and not dropped.
        // When fruit 1 is admitted, the 100 points fixed to it (400 / 4) set the minimum count
        // checked below.
        Assert.Equal(400, Modules.TotalFruit);
        Assert.True(tally.GetValueOrDefault("F0") > 0);
        Assert.True(tally.GetValueOrDefault("F2") > 0);
        if (admitted) Assert.True(tally.GetValueOrDefault("F1") >= 100);
        else Assert.Equal(0, tally.GetValueOrDefault("F1"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void About_one_spawn_in_five_is_a_bomb_and_only_bombs_zero_and_one_are_drawn(int level, bool bombOneAdmitted)
    {
        var host = Host(level, "F0");
        foreach (var b in new[] { "B0", "B1", "B2" }) Modules.listBooms.Add(new GameObject(b));
        Modules.listIndexBooms.Add(new IndexLevelFruits(1, 3, null));

        var tally = Spawn(host, 1000, haveBoom: true);
        int b0 = tally.GetValueOrDefault("B0"), b1 = tally.GetValueOrDefault("B1");

        // One in five of 1000 is 200, and the range allows 50 either way. Where bomb 1 is
        // admitted, 200 bombs would have to include between 25 and 100 of it.
        Assert.InRange(b0 + b1, 150, 250);
        Assert.Equal(0, tally.GetValueOrDefault("B2"));
        if (bombOneAdmitted) Assert.InRange(b1, (b0 + b1) / 8, (b0 + b1) / 2);
        else Assert.Equal(0, b1);
        // Bombs never count towards the wave.
        Assert.Equal(tally["F0"], Modules.TotalFruit);
        Assert.Equal(1000, tally["F0"] + b0 + b1);
    }

    [Fact]
    public void Without_bombs_allowed_a_point_makes_fruit_and_a_bomb_beyond_the_first_two_needs_a_fixed_index()
    {
        var host = Host(1, "F0");
        foreach (var b in new[] { "B0", "B1", "B2" }) Modules.listBooms.Add(new GameObject(b));
        var tally = Spawn(host, 300);
        Assert.Equal(300, tally["F0"]);

        var point = host.Scene.CreateObject("Fixed").AddComponent<RandomFruits>();
        // Disabled so that the point does not spawn on its own; the explicit CreateBooms call then
        // supplies the first child.
        point.enabled = false;
        point.indexFruits = 2;
        point.CreateBooms();
        Assert.Equal("B2", point.transform.GetChild(0).gameObject.name);
    }

    /// <summary>
    /// The list starts with two templates, the fruit and the key. A removal leaves one, and it must
    /// happen before the first draw, since not a single key may then appear among the 200 clones.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]  // a key is on the field: the first fruit takes the key template out
    [InlineData(true, true, 0)]   // already taken out this level: nothing more is removed
    [InlineData(false, false, 0)] // no key yet: the key template stays and may be cloned
    public void The_key_template_is_withdrawn_once_per_level_and_keys_count_towards_the_wave(bool isKey, bool hasRun, int removals)
    {
        var host = Host(1, "F0", "Key");
        Modules.isKey = isKey;
        Modules.hasRun = hasRun;

        var tally = Spawn(host, 200);

        Assert.Equal(removals, LogCount(host, "removeKey"));
        Assert.Equal(2 - removals, Modules.listFriuts.Count);
        // The flag ends up set if a key was on the field or if it was set already; without a key
        // it stays false, so a later spawn can still withdraw the template.
        Assert.Equal(isKey || hasRun, Modules.hasRun);
        Assert.Equal(removals == 1, !tally.ContainsKey("Key"));
        Assert.Equal(200, Modules.TotalFruit);
    }

    [Fact]
    public void Data_that_admits_nothing_leaves_the_point_empty_instead_of_hanging()
    {
        var host = Host(1, "F0", "F1");
        Modules.listIndexFruits.Add(new IndexLevelFruits(0, 50, null));
        Modules.listIndexFruits.Add(new IndexLevelFruits(1, 50, null));
        Modules.listBooms.Add(new GameObject("B0"));
        Modules.listBooms.Add(new GameObject("B1"));
        Modules.listIndexBooms.Add(new IndexLevelFruits(0, 50, null));
        Modules.listIndexBooms.Add(new IndexLevelFruits(1, 50, null));

        var tally = Spawn(host, 20, haveBoom: true);

        Assert.Empty(tally);
        Assert.Equal(0, Modules.TotalFruit);
        // Each of the 20 points gives up with one logged line, either for fruit or for a bomb,
        // depending on which kind it was trying to make.
        Assert.Equal(20, LogCount(host, "No fruit admitted at level 1") + LogCount(host, "No bomb admitted at level 1"));
    }

    /// <summary>
    /// The level must match exactly: a panel tied to level 5 shows at 5 but not at 4 or 6. Level 6
    /// also covers a matching record that has no panel.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, true)]
    [InlineData(6, false, false)]
    public void Reaching_a_level_shows_the_panels_of_the_first_fruit_and_bomb_admitted_there(int level, bool fruitPanel, bool bombPanel)
    {
        var host = Host(level);
        GameObject fruitBox = null!, laterBox = null!, bombBox = null!;
        host.Build(s =>
        {
            fruitBox = s.CreateObject("NewFruit");
            laterBox = s.CreateObject("NewFruitToo");
            bombBox = s.CreateObject("NewBomb");
            foreach (var b in new[] { fruitBox, laterBox, bombBox }) b.SetActive(false);
        });
        Modules.listIndexFruits.Add(new IndexLevelFruits(0, 2, null));
        Modules.listIndexFruits.Add(new IndexLevelFruits(3, 5, fruitBox));
        Modules.listIndexFruits.Add(new IndexLevelFruits(4, 5, laterBox)); // only the first record of a level shows
        Modules.listIndexFruits.Add(new IndexLevelFruits(5, 6, null));     // no panel to show
        Modules.listIndexBooms.Add(new IndexLevelFruits(1, 5, bombBox));

        Modules.CheckShowNewFruits();

        Assert.Equal(fruitPanel, fruitBox.activeSelf);
        Assert.False(laterBox.activeSelf);
        Assert.Equal(bombPanel, bombBox.activeSelf);
    }

    // ---- Toss controller ------------------------------------------------------------------------------------

    private sealed class Toss
    {
        public HeadlessHost Host = null!;
        public TossController Controller = null!;
        public readonly List<GameObject> Slots = new();

        /// <summary>
        /// A slot counts as tossed once it is both active and animated. TossContainer starts slots
        /// with both switched off, so the count begins at 0.
        /// </summary>
        public int Tossed()
        {
            int n = 0;
            foreach (var s in Slots) if (s.activeSelf && s.GetComponent<Animator>()!.enabled) n++;
            return n;
        }

        /// <summary>Sets the slot's fruit parts loose, as a cut does.</summary>
        public void Cut(int slot) => Slots[slot].transform.GetChild(0).GetChild(0).SetParent(null);
    }

    /// <summary>
    /// Builds slots as Slot, Fruit, Half, the nesting that Cut relies on. The controller is added
    /// last, when the slots it manages already exist.
    /// </summary>
    private static Toss TossContainer(int slots)
    {
        Modules.ResetToInitialValues();
        var t = new Toss { Host = new HeadlessHost(seed: 3, frameTime: 0.02f) };
        t.Host.Build(s =>
        {
            var root = s.CreateObject("TossContainer");
            for (int i = 0; i < slots; i++)
            {
                var slot = s.CreateObject("Slot" + i, root.transform);
                slot.AddComponent<Animator>().enabled = false;
                var fruit = s.CreateObject("Fruit", slot.transform);
                s.CreateObject("Half", fruit.transform);
                slot.SetActive(false);
                t.Slots.Add(slot);
            }
            t.Controller = root.AddComponent<TossController>();
        });
        t.Host.Step();
        return t;
    }

    [Fact]
    public void Slots_are_tossed_one_per_interval_and_the_controller_stops_once_all_are_emptied()
    {
        var t = TossContainer(3);
        Assert.Equal(new[] { 0, 1, 2 }, t.Controller.indexCanToss);
        // The two steps bracket the interval: nothing has been tossed at 0.9 s, and one slot has
        // by 1.1 s.
        t.Host.StepSeconds(0.9f);
        Assert.Equal(0, t.Tossed());
        t.Host.StepSeconds(0.2f);
        Assert.Equal(1, t.Tossed());

        t.Cut(0);
        t.Host.Scene.Destroy(t.Slots[1].transform.GetChild(0).gameObject); // a bomb that went off
        // Slot 0 lost its fruit's parts and slot 1 lost the fruit itself. Both count as emptied,
        // so the next toss drops them from the list and leaves only slot 2.
        t.Host.StepSeconds(1f);
        Assert.Equal(new[] { 2 }, t.Controller.indexCanToss);
        Assert.True(t.Slots[2].activeSelf && t.Slots[2].GetComponent<Animator>()!.enabled);
        Assert.True(t.Controller.IsInvoking(nameof(TossController.TossFruits)));

        t.Cut(2);
        t.Host.StepSeconds(1f);
        Assert.Empty(t.Controller.indexCanToss);
        // Once the list is empty the repeating call is cancelled, so the controller does no more
        // work.
        Assert.False(t.Controller.IsInvoking(nameof(TossController.TossFruits)));
    }

    [Fact]
    public void A_container_whose_slots_are_never_emptied_keeps_tossing()
    {
        var t = TossContainer(3);
        // Thirty seconds is many times more than three slots need. All three indices remain, so
        // being tossed does not remove a slot from the list; only being emptied does.
        t.Host.StepSeconds(30f);
        Assert.Equal(3, t.Tossed());
        Assert.Equal(3, t.Controller.indexCanToss.Count);
        Assert.True(t.Controller.IsInvoking(nameof(TossController.TossFruits)));
    }
}
