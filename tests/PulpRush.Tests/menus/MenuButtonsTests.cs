/*
 * Drives the menu's button handler, `ButtonManagerGC`, in a hand-built scene on a headless host,
 * without the real level scene. `Build` resets the shared static state, writes the prefs, loads
 * the scene and hands back the objects the tests look at. Each test then calls a handler method
 * directly, steps the host so that the effect lands, and reads the current scene, the panel, the
 * toast or the prefs.
 */
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The menu's button handler in a small scene of its own: scene loads and the paid random-spin panel.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuButtonsTests
{
    private sealed record Menu(HeadlessHost Host, ButtonManagerGC Gc, GameObject Panel, MenuToast Toast);

    /// <summary>Scenes 0 to <paramref name="scenes"/> − 1; scene 0 holds the handler, the panel and the toast.</summary>
    private static Menu Build(Action<Engine.Prefs.PlayerPrefs>? prefs = null, int scenes = 4)
    {
        // `Modules` is static and outlives a host, so it is reset before each build; otherwise
        // values left by an earlier test would leak into this one.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost();
        // Prefs go in before the scene loads, so the handler finds them from its first frame.
        prefs?.Invoke(host.Prefs);
        ButtonManagerGC? gc = null;
        GameObject? panel = null;
        MenuToast? toast = null;
        host.WithScene("Menu", s =>
        {
            gc = s.CreateObject("Menu").AddComponent<ButtonManagerGC>();
            panel = s.CreateObject("RandomSpin");
            // Panel and toast start hidden, so finding one active later proves that the handler
            // showed it.
            panel.SetActive(false);
            var toastObject = s.CreateObject("Toast");
            toast = toastObject.AddComponent<MenuToast>();
            toast.label = s.CreateObject("Text", toastObject.transform).AddComponent<Text>();
            toastObject.SetActive(false);
            gc.Panel = panel;
            gc.toast = toast;
        });
        // Empty scenes that exist only to be load targets: with 4 scenes, "Menu" is index 0 and
        // "Scene1" to "Scene3" are 1 to 3, which puts a stored level of 9 out of range.
        for (int i = 1; i < scenes; i++) host.WithScene("Scene" + i, _ => { });
        host.Load("Menu");
        host.Step();
        return new Menu(host, gc!, panel!, toast!);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 1)] // names no scene of this build: the level scene, not a crash
    public void Play_loads_the_scene_the_stored_level_names(int? level, int expected)
    {
        var m = Build(p =>
        {
            // For null the key stays unwritten, which tests a missing level apart from a stored 0.
            if (level is int l) p.SetInt(PrefKeys.level, l);
        });
        m.Gc.play();
        m.Host.Step();
        Assert.Equal(expected, m.Host.Scene.buildIndex);
    }

    [Fact]
    public void Retry_reloads_the_scene_and_an_unknown_scene_name_changes_nothing()
    {
        var m = Build();
        m.Gc.SceneLoadWithString("Nowhere");
        m.Host.Step();
        // The handler's own scene is still the current one, so nothing was loaded, not even the
        // same scene again.
        Assert.Same(m.Gc.Scene, m.Host.Scene);
        m.Gc.SceneLoadWithString("Scene2");
        m.Host.Step();
        Assert.Equal(2, m.Host.Scene.buildIndex);

        var again = Build();
        var before = again.Host.Scene;
        again.Gc.Retry();
        again.Host.Step();
        Assert.Equal(0, again.Host.Scene.buildIndex);
        // Index 0 would also hold if nothing had happened; only a different scene object proves
        // the reload.
        Assert.NotSame(before, again.Host.Scene);
    }

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(99, 0, false)]
    [InlineData(250, 0, true)]
    [InlineData(0, 5, true)]   // the gems pay a spin
    [InlineData(99, 4, false)]
    public void The_random_spin_panel_opens_when_the_wallet_or_the_gems_pay_a_spin_and_charges_nothing_on_opening(int coins, int gems, bool opens)
    {
        var m = Build(p =>
        {
            p.SetInt(PrefKeys.Coins, coins);
            p.SetInt(PrefKeys.Gems, gems);
        });
        // The coin rows sit on either side of this price (99 and 100), so a changed price fails
        // here first.
        Assert.Equal(100, m.Gc.randomSpinPrice);
        m.Gc.PanelOnWithCoins();
        m.Host.Step();
        Assert.Equal(opens, m.Panel.activeSelf);
        Assert.Equal(coins, m.Host.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(gems, m.Host.Prefs.GetInt(PrefKeys.Gems));
        Assert.Equal(!opens, m.Toast.Showing);
        if (!opens)
        {
            Assert.Equal(MenuToast.NotEnoughCoins, m.Toast.Message);
            // The extra 0.05 s carries the clock just past the end of the fade, when the toast has
            // switched its own object off.
            m.Host.StepSeconds(MenuToast.ShowSeconds + MenuToast.FadeSeconds + 0.05f);
            Assert.False(m.Toast.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_free_panel_buttons_charge_nothing()
    {
        // 5 coins are far below the spin price of 100, so the panel opening also shows that this
        // path doesn't ask for the price.
        var m = Build(p => p.SetInt(PrefKeys.Coins, 5));
        m.Gc.PanelOn();
        Assert.True(m.Panel.activeSelf);
        m.Gc.PanelOff();
        Assert.False(m.Panel.activeSelf);
        Assert.Equal(5, m.Host.Prefs.GetInt(PrefKeys.Coins));
    }
}
