using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The item shop, the lucky spin and its prize pop-up from the menu, by clicks and Esc: one Esc closes one
/// layer, and closing them leaves nothing open behind the menu.</summary>
[Collection(GameCollection.Name)]
public sealed class SpinLayersTests
{
    private static LevelFixture OnTheMenu()
    {
        var f = new LevelFixture(before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.Coins, 5000);
        });
        Modules.useMainMenu = true;
        f.Host.Step();
        return f;
    }

    private static GameObject Grid(LevelFixture f, string name) => f.Named("Grid").transform.Find(name)!.gameObject;

    private static void Esc(LevelFixture f)
    {
        f.Host.StepSeconds(0.5f); // past the keys' delay after a layer shows
        f.Host.PressBack();
        f.Host.Step();
    }

    /// <summary>Spins the wheel on top and waits for its prize pop-up.</summary>
    private static GameObject SpinToThePrize(LevelFixture f)
    {
        f.TapUi(f.Named("SpinButton"));
        GameObject? popUp = null;
        Assert.True(f.Host.RunUntil(() => (popUp = f.Scene.Find("PopUp")) != null, 60 * 20));
        return popUp!;
    }

    private static Screen? Top(LevelFixture f) => f.Host.Runtime.Ui.Screens.Top;

    [Fact]
    public void From_the_shop_each_Esc_closes_one_layer_down_to_the_menu()
    {
        var f = OnTheMenu();
        var menu = f.Named("MainMenu").GetComponent<Screen>()!;
        f.TapUi(Grid(f, "ItemShopButton"));
        var shop = f.Named("ItemShop");
        f.TapUi(f.Named("ShopWheelButton"));
        var wheel = f.Named("ShopWheel");
        var popUp = SpinToThePrize(f);

        Esc(f); // the prize is claimed, not lost, and only the pop-up goes
        Assert.False(popUp.activeInHierarchy);
        Assert.True(wheel.activeInHierarchy);

        Esc(f);
        Assert.True(wheel.IsDestroyed || wheel.DestroyPending || !wheel.activeInHierarchy);
        Assert.True(shop.activeSelf);
        Assert.Same(shop.GetComponent<Screen>(), Top(f));

        Esc(f);
        Assert.False(shop.activeSelf);
        Assert.Same(menu, Top(f));
        Assert.False(f.Gm.QuitGame!.activeSelf);
    }

    [Fact]
    public void The_menus_lucky_spin_closes_back_to_the_menu_and_the_next_click_reaches_it()
    {
        var f = OnTheMenu();
        var menu = f.Named("MainMenu").GetComponent<Screen>()!;
        f.TapUi(Grid(f, "LuckySpin"));
        var wheel = f.Named("ShopWheel");
        var popUp = SpinToThePrize(f);

        Esc(f);
        Assert.False(popUp.activeInHierarchy);
        Esc(f);
        Assert.False(wheel.activeInHierarchy && !wheel.DestroyPending);
        f.Host.Step();
        Assert.Same(menu, Top(f));
        Assert.Null(f.Scene.Find("ItemShop")); // no shop left open behind the menu

        f.TapUi(Grid(f, "Privacy"));
        Assert.Single(f.Host.Device.OpenedUrls);
    }
}
