using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Tests.Scenes;

/// <summary>
/// The level scene's wave content as built: seeded rounds whose pieces are sliced wherever a straight throw could
/// reach them, checking that every counted half falls into the mixer's mouth and that each wave completes once all
/// its fruit are sliced (and not before); the container draws; the admission table over the levels.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelWavesTests
{
    /// <summary>A tap at the bottom of the screen where no UI takes it.</summary>
    private static readonly Vector2 FreeScreenPoint = new(540, 1560);

    /// <summary>Where a straight throw of the swaying knife can meet a piece that is on screen, under the HUD.</summary>
    private static bool InReach(Vector3 p) => MathF.Abs(p.X) <= 1.9f && p.Y > -1.2f && p.Y < 3.0f;

    private sealed class Tracked
    {
        public GameObject Half = null!;
        public Vector3 Last;
        public float Age;
    }

    private static LevelFixture StartRound(int seed, int level)
    {
        var l = new LevelFixture(seed, before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.LevCount, level);
            p.SetInt(PrefKeys.endless, 1); // no level bar: the round goes on wave after wave
        });
        l.Host.Step();
        l.Host.TapCanvasAndStep(FreeScreenPoint);
        l.Gm.barTimer!.GetComponent<TimerController>()!.StopProcess();
        return l;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(6, 20)]
    [InlineData(7, 120)]
    public void Every_counted_half_reaches_the_mixer_and_each_wave_completes_when_its_fruit_are_sliced(int seed, int level)
    {
        const int Waves = 12;
        var l = StartRound(seed, level);
        var host = l.Host;
        var pick = new Random(seed);
        var halves = new List<Tracked>();
        var sliced = new HashSet<GameObject>();
        int arrived = 0, completed = 0, slicedThisWave = 0;
        var wave = l.Gm.activeFruitCont!;
        host.Step();
        int total = Modules.TotalFruit;
        Assert.True(total > 0, "a wave with no fruit");

        for (int frame = 0; frame < 60 * 60 * 8 && completed < Waves; frame++)
        {
            // Slice pieces of this wave that a throw could reach, at scattered moments.
            foreach (var blast in l.Scene.FindObjectsOfType<FruitBlastScript>())
            {
                var piece = blast.gameObject;
                if (!piece.CompareTag("Fruits") && !piece.CompareTag("key")) continue;
                if (sliced.Contains(piece) || !piece.transform.IsChildOf(wave.transform)) continue;
                if (!InReach(piece.transform.position) || pick.Next(30) != 0) continue;
                var half = piece.transform.GetChild(FruitLayout.FirstHalf).gameObject;
                Assert.Equal("Cutted", half.tag);
                var knife = l.Knife;
                knife.canSlash = true;
                blast.OnTriggerEnter2D(knife.GetComponent<Collider2D>()!);
                piece.GetComponent<Collider2D>()!.enabled = false;
                sliced.Add(piece);
                slicedThisWave++;
                halves.Add(new Tracked { Half = half, Last = half.transform.position });
            }

            host.Step();

            for (int i = halves.Count - 1; i >= 0; i--)
            {
                var t = halves[i];
                if (t.Half.IsDestroyed)
                {
                    Assert.True(t.Last.Y > -2.6f && t.Last.X < -0.9f, $"a counted half was lost at {t.Last}");
                    arrived++;
                    halves.RemoveAt(i);
                    continue;
                }
                t.Last = t.Half.transform.position;
                t.Age += host.FrameTime;
                Assert.True(t.Age < 8f, $"a counted half never reached the mixer; it is at {t.Last}");
            }

            if (l.Gm.activeFruitCont != wave)
            {
                Assert.True(total == slicedThisWave, $"wave {completed} ({wave.name}) of {total} fruit completed after {slicedThisWave} slices, frame {frame}, now {l.Gm.activeFruitCont?.name}");
                completed++;
                wave = l.Gm.activeFruitCont!;
                Assert.NotNull(wave);
                host.Step();
                total = Modules.TotalFruit;
                Assert.True(total > 0, "a wave with no fruit");
                slicedThisWave = 0;
            }
        }

        Assert.Equal(Waves, completed);
        Assert.Equal(sliced.Count - halves.Count, arrived);
    }

    [Fact]
    public void Container_draws_cover_every_template_but_the_last_of_each_list()
    {
        var l = StartRound(seed: 9, level: 1);
        var mixer = l.Scene.FindObjectOfType<MixerScript>()!;
        var drawn = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            mixer.InsFruitCon();
            drawn.Add(l.Gm.activeFruitCont!.name.Replace("(Clone)", ""));
            l.Host.Step();
        }
        var rotate = l.Gm.FruitStorageRotate;
        var toss = l.Gm.FruitStorageToss;
        Assert.DoesNotContain(rotate[^1].name, drawn);
        Assert.DoesNotContain(toss[^1].name, drawn);
        Assert.Equal(rotate.Count - 1 + toss.Count - 1, drawn.Count);
    }

    [Fact]
    public void Content_meets_the_wave_rules()
    {
        var l = StartRound(seed: 3, level: 1);
        var gm = l.Gm;
        Assert.Equal("key", gm.listFriuts[^1].tag);
        Assert.True(gm.listFriuts.Count >= 9);
        Assert.True(gm.FruitStorageRotate.Count >= 6 && gm.FruitStorageToss.Count >= 3);

        // Every container has a spawn point that never makes a bomb; the mixer has a slot for each spawn point.
        int most = 0;
        foreach (var template in gm.FruitStorageRotate.Concat(gm.FruitStorageToss))
        {
            var points = template.GetComponentsInChildren<RandomFruits>(includeInactive: true);
            Assert.Contains(points, p => !p.haveBoom);
            most = Math.Max(most, points.Count);
        }
        var mixer = l.Scene.FindObjectOfType<MixerScript>()!;
        Assert.True(mixer.transform.GetChild(MixerLayout.Slots).childCount >= most);
        Assert.Equal("Drink", mixer.transform.parent!.GetChild(MixerLayout.StandDrink).gameObject.name);

        // Halves falling to the mixer meet its guides only, never the knife or the fruit.
        var physics = l.Scene.Physics;
        Assert.True(physics.GetIgnoreLayerCollision(LevelWaves.HalfLayer, l.Knife.gameObject.layer));
        Assert.True(physics.GetIgnoreLayerCollision(LevelWaves.HalfLayer, gm.listFriuts[0].layer));
        Assert.True(physics.GetIgnoreLayerCollision(LevelWaves.HalfLayer, LevelWaves.HalfLayer));
        Assert.False(physics.GetIgnoreLayerCollision(LevelWaves.HalfLayer, LevelWaves.GuideLayer));
    }

    [Fact]
    public void Admission_lets_in_a_fruit_and_the_black_bomb_at_every_level_and_announces_each_newcomer()
    {
        var l = StartRound(seed: 4, level: 1);
        var fruits = Modules.listFriuts;
        for (int level = 1; level <= 200; level++)
        {
            bool fruit = false;
            for (int i = 0; i < fruits.Count - 1 && !fruit; i++)
                fruit = RandomFruits.Admitted(Modules.listIndexFruits, i, fruits.Count, level);
            Assert.True(fruit, $"no fruit admitted at level {level}");
            Assert.True(RandomFruits.Admitted(Modules.listIndexBooms, 0, Modules.listBooms.Count, level), $"no bomb at level {level}");
        }

        // Each later arrival has its own level and its own box, shown on reaching that level. Rules without a box
        // are the key's further places in the list.
        var levels = new HashSet<int>();
        foreach (var rule in Modules.listIndexFruits)
        {
            if (rule.boxShow == null && rule.index > l.Gm.listFriuts.Count - 1) continue;
            Assert.True(levels.Add(rule.level), $"two fruit arrive at level {rule.level}");
            Assert.NotNull(rule.boxShow);
            l.Prefs.SetInt(PrefKeys.LevCount, rule.level);
            Modules.CheckShowNewFruits();
            Assert.True(rule.boxShow!.activeSelf);
            rule.boxShow.SetActive(false);
        }
    }

    [Fact]
    public void Level_ups_before_the_key_level_neither_admit_the_key_nor_pile_it_up()
    {
        var l = new LevelFixture(seed: 2, before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.LevCount, 1); });
        l.Host.Step();
        var next = l.Gm.LevComp!.transform.Find("NextLevel")!.gameObject.GetComponent<ButtonManager>()!;
        var fruits = Modules.listFriuts;
        int firstKey = fruits.Count - 1;
        for (int level = 1; level <= WaveTables.KeyLevel + 1; level++)
        {
            // No key came out: before its level the list keeps its one key; from then on each level-up without a key
            // adds one more.
            Assert.Equal(firstKey + Math.Max(1, level - WaveTables.KeyLevel + 2), fruits.Count);
            for (int i = firstKey; i < fruits.Count; i++)
            {
                Assert.True(fruits[i].CompareTag("key"));
                Assert.Equal(level >= WaveTables.KeyLevel, RandomFruits.Admitted(Modules.listIndexFruits, i, fruits.Count, level));
            }
            next.NextLevel();
            Assert.Equal(level + 1, l.Prefs.GetInt(PrefKeys.LevCount));
        }
    }
}
