using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SaveWarningTests
{
    /// <summary>A store in <paramref name="folder"/> whose own folder can never be made: a plain file has its name.</summary>
    private static PlayerPrefs UnwritableStore(TempFolder folder)
    {
        File.WriteAllText(folder.File("data"), "");
        return PlayerPrefs.Open(Path.Combine(folder.File("data"), "prefs.json"));
    }

    [Fact]
    public void A_first_run_on_a_store_that_cannot_be_written_gives_a_playable_level_and_says_so_once()
    {
        using var folder = new TempFolder();
        var prefs = UnwritableStore(folder);
        var said = new List<string>();
        prefs.SavingFailed += said.Add;
        var f = new LevelFixture(prefs: prefs);
        f.Host.Step();

        // The first run set itself up in memory even though its save failed.
        Assert.Equal(1, prefs.GetInt(PrefKeys.first));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LevCount));
        var warning = f.Scene.FindObjectOfType<SaveWarning>()!;
        Assert.True(warning.note!.activeSelf);

        f.Host.TapCanvasAndStep(new System.Numerics.Vector2(540, 1560));
        Assert.True(f.Host.RunUntil(() => f.Gm.activeFruitCont != null, 120), "a wave of fruit comes");
        Assert.Equal(1, f.Knife.Playable);

        f.Host.StepSeconds(SaveWarning.ShowSeconds + 1f);
        Assert.False(warning.note.activeSelf);
        f.Host.StepSeconds(5f); // auto-saves keep failing
        Assert.False(warning.note.activeSelf);
        Assert.True(prefs.SavesFailing);
        Assert.False(prefs.TrySave());
        Assert.Single(said);
    }
}
