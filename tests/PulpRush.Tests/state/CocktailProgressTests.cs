/*
 * Checks how the player's level unlocks cocktail pictures, fills the progress bar and announces a
 * new stage. Scene fills the static Modules class with three stages and links it to a small bar
 * and box; At then moves the player to a level and refreshes. Modules remembers the last stage
 * between refreshes, so the order of At calls within a test matters: the first one only records
 * the stage, and later ones announce a change.
 */
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;
using SkiaSharp;

namespace PulpRush.Tests.State;

[Collection(GameCollection.Name)]
public sealed class CocktailProgressTests
{
    private sealed class Progress
    {
        public HeadlessHost Host = null!;
        public GameObject Bar = null!;
        public Image BarPicture = null!;
        public Image BarFill = null!;
        public GameObject Box = null!;
        public Image BoxPicture = null!;
        public readonly Dictionary<string, Picture> Pictures = new();

        /// <summary>
        /// The level must be stored first, because the refresh takes no argument and works from the
        /// saved value.
        /// </summary>
        public void At(int level)
        {
            Host.Prefs.SetInt(PrefKeys.LevCount, level);
            Modules.UpdateListCocktailNow();
        }

        public string[] Unlocked()
        {
            var names = new string[Modules.listCocktailNow.Count];
            for (int i = 0; i < names.Length; i++) names[i] = Modules.listCocktailNow[i].Name;
            return names;
        }
    }

    /// <summary>Stages at levels 1 (a1, a2), 5 (b1) and 10 (c1, c2), a progress bar and a new-cocktail panel.</summary>
    private static Progress Scene()
    {
        // Modules is static and would carry stages and the recorded stage over from an earlier
        // test, so the reset comes before anything is added.
        Modules.ResetToInitialValues();
        var p = new Progress { Host = new HeadlessHost(frameTime: 0.02f) };
        Modules.runtime = p.Host.Runtime;
        // One-pixel pictures are enough, since the tests compare only names and object identity.
        foreach (var n in new[] { "a1", "a2", "b1", "c1", "c2" })
            p.Pictures[n] = Picture.FromBitmap(new SKBitmap(1, 1), n);
        Modules.listLevelCocktail.Add(new LevelCocktail(1, new List<Picture> { p.Pictures["a1"], p.Pictures["a2"] }));
        Modules.listLevelCocktail.Add(new LevelCocktail(5, new List<Picture> { p.Pictures["b1"] }));
        Modules.listLevelCocktail.Add(new LevelCocktail(10, new List<Picture> { p.Pictures["c1"], p.Pictures["c2"] }));
        p.Host.Build(s =>
        {
            p.Bar = s.CreateObject("CocktailBar");
            p.BarPicture = s.CreateObject("Next", p.Bar.transform).AddComponent<Image>();
            var frame = s.CreateObject("Frame", p.Bar.transform);
            p.BarFill = s.CreateObject("Fill", frame.transform).AddComponent<Image>();
            p.Bar.SetActive(false);
            p.Box = s.CreateObject("NewCocktail");
            var inner = s.CreateObject("Inner", p.Box.transform);
            p.BoxPicture = s.CreateObject("Picture", inner.transform).AddComponent<Image>();
            // Bar and box both start hidden, so finding one active later proves that a refresh
            // showed it.
            p.Box.SetActive(false);
        });
        Modules.barCocktail = p.Bar;
        Modules.boxCocktail = p.Box;
        return p;
    }

    /// <summary>
    /// Progress is the share of the way from the current stage's level to the next one's: level 7
    /// lies between 5 and 10, giving (7 - 5) / (10 - 5) = 0.4. At level 12 no stage follows, so the
    /// next picture is the last stage's own first one and progress is 1.
    /// </summary>
    [Theory]
    [InlineData(1, "a1 a2", "b1", 0f, 0)]
    [InlineData(7, "a1 a2 b1", "c1", 0.4f, 1)]
    [InlineData(12, "a1 a2 b1 c1 c2", "c1", 1f, 2)]
    public void The_first_evaluation_unlocks_by_level_and_announces_nothing(int level, string unlocked, string next, float progress, int stage)
    {
        var p = Scene();
        p.At(level);

        Assert.Equal(unlocked.Split(' '), p.Unlocked());
        Assert.Equal(next, Modules.cocktailNext!.Name);
        Assert.Equal(progress, Modules.processCocktail, 5);
        Assert.Equal(stage, Modules.oldIndexFinal);
        Assert.False(Modules.firstTime);
        Assert.False(p.Box.activeSelf);

        bool last = stage == 2;
        Assert.Equal(last, Modules.endProcess);
        Assert.Equal(!last, p.Bar.activeSelf);
        if (!last)
        {
            Assert.Same(Modules.cocktailNext, p.BarPicture.sprite);
            Assert.Equal(progress, p.BarFill.fillAmount, 5);
        }
    }

    [Fact]
    public void Reaching_the_last_stage_later_announces_it_and_hides_the_bar_for_good()
    {
        var p = Scene();
        p.At(7);
        // Still the stage that starts at level 5, so nothing is announced, but the fill grows to
        // (8 - 5) / 5 = 0.6.
        p.At(8);
        Assert.False(p.Box.activeSelf);
        Assert.Equal(0.6f, p.BarFill.fillAmount, 5);

        p.At(10);
        Assert.True(p.Box.activeSelf);
        Assert.Same(p.Pictures["c1"], p.BoxPicture.sprite);
        Assert.True(Modules.endProcess);
        Assert.False(p.Bar.activeSelf);
        Assert.Equal(1f, Modules.processCocktail); // nothing left to fill towards, not a division by zero

        p.Box.SetActive(false);
        p.Bar.SetActive(true); // whatever shows it, the next refresh hides it again
        p.At(11);
        Assert.False(p.Box.activeSelf);
        Assert.False(p.Bar.activeSelf);
        // Still five after another refresh: pictures already unlocked are not added twice.
        Assert.Equal(5, p.Unlocked().Length);
    }

    [Fact]
    public void A_new_stage_is_announced_only_when_it_differs_from_the_last_one_recorded()
    {
        var p = Scene();
        // This first evaluation silently records stage 0, which gives level 5 something to differ
        // from.
        p.At(3);
        p.At(5);
        Assert.True(p.Box.activeSelf);
        Assert.Same(p.Pictures["b1"], p.BoxPicture.sprite);
        // Level 5 is exactly where the new stage starts, so progress towards level 10 begins again
        // at 0; level 6 then gives 1 / 5 = 0.2.
        Assert.Equal(0f, Modules.processCocktail);

        p.Box.SetActive(false);
        p.At(6); // same stage: no new announcement
        Assert.False(p.Box.activeSelf);
        Assert.Equal(0.2f, Modules.processCocktail, 5);
    }
}
