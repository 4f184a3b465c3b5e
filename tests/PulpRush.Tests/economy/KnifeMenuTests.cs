/*
 * Covers the knife menu in a level that is waiting for its first throw: what a fresh install sees,
 * previewing, buying, selecting, scrolling and closing. A press on a knife that is not owned
 * previews it and puts its price on BUY, while a press on an owned one selects it. Two kinds of
 * preference carry the state: KnifeSel holds the number of the knife in use, and KnifeSel followed
 * by a number marks that knife as owned. ShopFixture supplies the presses and views, and the tests
 * compare them with those preferences and with the knife about to be thrown.
 */
using PulpRush.Art;
using PulpRush.Engine.Hosting;
using PulpRush.State;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.Scenes;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class KnifeMenuTests
{
    /// <summary>
    /// The shared instance matters: sprites are compared by reference, so they must come from the
    /// same art the game draws with.
    /// </summary>
    private static readonly GameArt Art = GameArt.Shared;

    /// <summary>The knife of 500 coins in the menu.</summary>
    private static readonly int Knife500 = ShopFixture.Knives.ToList().FindIndex(r => r.Price == 500);

    private static bool Outlined(ShopFixture f, int i) => f.KnifeButton(i).GetComponent<Outline>()!.enabled;

    /// <summary>
    /// Child 0 of a button is the knife's picture. White shows it in its own colours, and opaque
    /// black turns it into a silhouette.
    /// </summary>
    private static Color Colour(ShopFixture f, int i) => f.KnifeButton(i).transform.GetChild(0).gameObject.GetComponent<Image>()!.color;

    /// <summary>
    /// Child 1 is the price label, hidden once the knife is owned.
    /// </summary>
    private static bool PriceShown(ShopFixture f, int i) => f.KnifeButton(i).transform.GetChild(1).gameObject.activeSelf;

    [Fact]
    public void A_fresh_install_shows_the_default_knife_owned_outlined_and_previewed_and_every_other_knife_as_a_priced_silhouette()
    {
        var f = new ShopFixture();
        // Ownership of the default knife is not stored until the menu opens for the first time,
        // which writes it.
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel0"));
        f.OpenKnifeMenu();

        Assert.Equal(1, f.Prefs.GetInt("KnifeSel0"));
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
        Assert.True(ShopFixture.Knives.Count >= 20);
        Assert.True(Outlined(f, 0));
        Assert.Equal(Color.white, Colour(f, 0));
        Assert.False(PriceShown(f, 0));
        Assert.Same(Art.Knives[0], f.Preview.sprite);
        for (int i = 1; i < ShopFixture.Knives.Count; i++)
        {
            Assert.False(Outlined(f, i));
            Assert.Equal(new Color(0, 0, 0, 1), Colour(f, i));
            Assert.True(PriceShown(f, i));
            Assert.Equal(ShopFixture.Knives[i].Price.ToString(), f.KnifeButton(i).transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void Prices_climb_from_a_cheap_first_knife_to_a_long_term_goal()
    {
        Assert.Equal(0, ShopFixture.Knives[0].Price);
        // Starts at 2 because each price is compared with the one before it; knife 0 is free and
        // knife 1 has a range of its own below.
        for (int i = 2; i < ShopFixture.Knives.Count; i++) Assert.True(ShopFixture.Knives[i].Price > ShopFixture.Knives[i - 1].Price, $"knife {i}");
        Assert.InRange(ShopFixture.Knives[1].Price, 1, 100);
        Assert.True(ShopFixture.Knives[^1].Price >= 5000);
    }

    [Fact]
    public void With_one_coin_too_few_the_knife_is_previewed_the_price_asked_and_the_coin_shop_opened_and_nothing_is_bought()
    {
        // One coin below the price, the closest a wallet can come without paying.
        var f = new ShopFixture(p => p.SetInt("Coins", 499));
        f.OpenKnifeMenu();
        f.BuyInMenu(Knife500);

        Assert.Equal("YOU NEED 500", f.Status);
        Assert.True(f.Level.Gm.boxShopCoin!.activeSelf);
        Assert.Equal(499, f.Coins);
        Assert.Equal(0, f.Prefs.GetInt("KnifeSel"));
        // Checks that the key is absent, not merely zero: a refused purchase must leave no trace
        // in the preferences.
        Assert.False(f.Prefs.HasKey("KnifeSel" + Knife500));
        // The preview stays on the knife that could not be paid for, while the knife to be thrown
        // is still the default one.
        Assert.Same(Art.Knives[Knife500], f.Preview.sprite);
        Assert.Equal(new Color(0, 0, 0, 1), Colour(f, Knife500));
        Assert.False(f.CostPopup.activeSelf);
        Assert.Same(Art.Knives[0], f.PlayedKnife);
    }

    [Fact]
    public void With_the_exact_price_the_knife_is_paid_for_owned_selected_and_thrown()
    {
        var f = new ShopFixture(p => p.SetInt("Coins", 500));
        f.OpenKnifeMenu();
        f.PressKnife(Knife500);
        // The first press only previews it, with its price on BUY.
        Assert.Equal(500, f.Coins);
        Assert.False(f.Prefs.HasKey("KnifeSel" + Knife500));
        Assert.Same(Art.Knives[Knife500], f.Preview.sprite);
        Assert.Equal("500", f.MenuBuy.transform.Find("Price")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(ShopFixture.Knives[Knife500].Title.ToUpperInvariant(), f.Status);
        Assert.Same(Art.Knives[0], f.PlayedKnife);
        // The price is taken by this tap, not by the earlier press on the knife.
        f.Level.TapUi(f.MenuBuy);

        Assert.Equal(0, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt("KnifeSel" + Knife500));
        Assert.Equal(Knife500, f.Prefs.GetInt("KnifeSel"));
        Assert.True(f.CostPopup.activeSelf);
        Assert.Equal("-500", f.CostPopup.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.False(f.MenuBuy.activeSelf);
        Assert.Equal(Color.white, Colour(f, Knife500));
        Assert.False(PriceShown(f, Knife500));
        Assert.True(Outlined(f, Knife500));
        Assert.False(Outlined(f, 0));
        Assert.Same(Art.Knives[Knife500], f.PlayedKnife);
        Assert.Contains(f.Level.Host.Audio.Played, p => p.Source == "AudioNewWeapon");
        // The wallet label in the level must follow the purchase too, not just the stored balance.
        Assert.Equal("0", f.Level.Scene.FindObjectOfType<PulpRush.Economy.CoinScript>()!.transform.GetChild(0).gameObject.GetComponent<TextMesh>()!.text);

        // The pop-up rises over the knife and goes.
        f.Level.Host.StepSeconds(1.5f);
        Assert.False(f.CostPopup.activeSelf);

        // Pressed again, the knife is owned: it is only selected.
        f.Prefs.SetInt("Coins", 1000);
        // Moves the selection away first, so that the next press has a real change to make. With
        // 1000 coins in the wallet, a second charge for the knife would be visible.
        f.PressKnife(0);
        f.PressKnife(Knife500);
        Assert.Equal(1000, f.Coins);
        Assert.Equal("SELECTED", f.Status);
        Assert.Equal(Knife500, f.Prefs.GetInt("KnifeSel"));
    }

    [Fact]
    public void Dragging_the_grid_scrolls_it_and_buys_nothing_even_from_an_affordable_knife()
    {
        // Ten times the price of the knife under the pointer, so a lack of coins cannot be the
        // reason why nothing is bought.
        var f = new ShopFixture(p => p.SetInt("Coins", 5000));
        f.OpenKnifeMenu();
        var grid = f.Grid;
        float before = grid.localPosition.Y;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        f.KnifeButton(Knife500).GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var down = UiPoint.ToScreen((corners[0] + corners[2]) / 2f);
        var host = f.Level.Host;
        // The drag begins on a knife button on purpose, since that is where a scroll could be
        // mistaken for a press.
        host.HoldPointer(down);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Five moves of 60 pixels, one per frame, end 300 pixels from the start, and the
            // pointer is released there.
            host.Runtime.Input.QueuePointerMove(down - new System.Numerics.Vector2(0, 60 * i));
            host.Step();
        }
        host.ReleasePointer(down - new System.Numerics.Vector2(0, 300));
        host.Step();

        // Asks for more than 200 units rather than an exact distance, which leaves room for the
        // difference between pointer travel and grid travel.
        Assert.True(grid.localPosition.Y > before + 200, "the grid scrolled");
        Assert.Equal(5000, f.Coins);
        Assert.False(f.Prefs.HasKey("KnifeSel" + Knife500));
        // The opening prompt is still shown, so the drag did not even preview the knife.
        Assert.Equal("CHOOSE YOUR KNIFE", f.Status);
    }

    [Fact]
    public void An_owned_knife_is_only_selected_and_the_knife_waiting_to_be_thrown_changes_to_it()
    {
        var f = new ShopFixture(p =>
        {
            p.SetInt("Coins", 1000);
            p.SetInt("KnifeSel5", 1);
        });
        f.OpenKnifeMenu();
        f.PressKnife(5);

        Assert.Equal("SELECTED", f.Status);
        Assert.Equal(1000, f.Coins);
        Assert.Equal(5, f.Prefs.GetInt("KnifeSel"));
        Assert.True(Outlined(f, 5));
        Assert.False(Outlined(f, 0));
        Assert.Same(Art.Knives[5], f.PlayedKnife);
        Assert.False(f.CostPopup.activeSelf);
    }

    [Fact]
    public void A_spinning_knife_spins_in_the_preview_and_a_still_knife_stands_tilted_by_47_degrees()
    {
        int spinning = ShopFixture.Knives.First(k => k.Spins).Index;
        // Skips the default knife, so that pressing the still one is a change to another owned
        // knife.
        int still = Enumerable.Range(1, ShopFixture.Knives.Count - 1).First(i => !ShopFixture.Knives[i].Spins);
        var f = new ShopFixture(p =>
        {
            // Both knives are owned from the start, so one press on either selects it without a
            // purchase.
            p.SetInt("KnifeSel" + spinning, 1);
            p.SetInt("KnifeSel" + still, 1);
        });
        f.OpenKnifeMenu();
        var preview = f.Preview.gameObject;

        f.PressKnife(spinning);
        Assert.NotNull(preview.GetComponent<RotateWeapon>());
        var before = preview.transform.localEulerAngles.Z;
        f.Level.Host.Step(5);
        Assert.NotEqual(before, preview.transform.localEulerAngles.Z);

        f.PressKnife(still);
        f.Level.Host.Step(2);
        // The rotating component must be gone, not just idle, or it would keep turning a knife
        // that should stand still.
        Assert.Null(preview.GetComponent<RotateWeapon>());
        Assert.Equal(47f, preview.transform.localEulerAngles.Z, 3);
        // More frames at the same angle show that the tilt holds and was not caught in passing.
        f.Level.Host.Step(5);
        Assert.Equal(47f, preview.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_back_button_and_the_back_key_close_the_menu_the_key_only_while_it_is_open_and_it_opens_whole_again()
    {
        var f = new ShopFixture();
        f.OpenKnifeMenu();
        f.Level.Host.PressBack();
        f.Level.Host.StepSeconds(0.5f);
        // Passes whether the menu has been removed or merely hidden.
        Assert.False(f.Level.Scene.Find("KnifeMenu") is { } m && m.activeSelf);

        // Closed: the back key does nothing here (the round is not in progress either).
        f.Level.Host.PressBack();
        f.Level.Host.StepSeconds(0.5f);
        Assert.Null(f.Level.Scene.Find("KnifeMenu"));
        // The key must not fall through to the quit box when no menu is open.
        Assert.False(f.Level.Gm.QuitGame!.activeSelf);

        f.OpenKnifeMenu();
        f.Level.Host.StepSeconds(0.5f);
        var card = f.KnifeMenu.transform.GetChild(0);
        // The card must be back at full scale, so nothing of the closing animation carries over
        // into the next opening.
        Assert.Equal(1f, card.localScale.X, 3);
        f.Level.TapUi(f.MenuBack);
        f.Level.Host.StepSeconds(0.5f);
        Assert.Null(f.Level.Scene.Find("KnifeMenu"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0166666f)] // frame times whose sum stops a hair short of the closing animation's end
    [InlineData(0.0199999f)]
    [InlineData(0.0399999f)]
    public void The_menu_closes_at_any_frame_time(float frameTime)
    {
        // Builds the host by hand instead of through ShopFixture because the frame time has to
        // vary; the static state therefore needs its own reset.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(1, frameTime);
        GameSetup.RegisterScenes(host.Runtime);
        SceneFixtures.Find("knife-menu")!.Open(host.Runtime);
        host.Step(30);
        // Keeps the object itself, so its state can be read after closing without searching the
        // scene for it.
        var menu = host.Scene.Find("KnifeMenu")!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        menu.transform.Find(ButtonManager.BackButtonName)!.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        host.TapCanvasAndStep(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
        // Half a second is enough for the closing to finish at each of these frame times; a menu
        // waiting for an exact end time could stay up.
        host.StepSeconds(0.5f);
        Assert.False(menu.activeSelf);
    }

    [Fact]
    public void The_shop_buttons_show_only_while_waiting_with_no_box_up_and_a_tap_on_them_never_starts_a_round()
    {
        var f = new ShopFixture();
        f.OpenKnifeMenu();
        // Playable is 0 while the level waits and becomes 1 when a round starts, so a button tap
        // that leaked through to the game would show here.
        Assert.Equal(0, f.Level.Knife.Playable);
        f.Level.TapUi(f.MenuBack);
        f.Level.Host.StepSeconds(0.5f);
        f.OpenItemShop();
        Assert.Equal(0, f.Level.Knife.Playable);
        f.Level.TapUi(f.ItemShop.transform.Find("Close")!.gameObject);
        Assert.Null(f.Level.Scene.Find("ItemShop"));

        // A box over the waiting screen hides them too.
        f.Level.Gm.boxShopCoin!.SetActive(true);
        // The buttons react to the box on the next frame, so a step is needed after each change.
        f.Level.Host.Step();
        Assert.Null(f.Level.Scene.Find("KnifeMenuButton"));
        f.Level.Gm.boxShopCoin.SetActive(false);
        f.Level.Host.Step();
        Assert.NotNull(f.Level.Scene.Find("KnifeMenuButton"));

        // A tap on free screen space does start the round, which proves that the earlier zeros
        // came from the buttons and not from a level unable to start.
        f.Level.Host.TapCanvasAndStep(Round.KnifeFixture.FreeScreenPoint);
        f.Level.Host.Step();
        Assert.Equal(1, f.Level.Knife.Playable);
        Assert.Null(f.Level.Scene.Find("KnifeMenuButton"));
        Assert.Null(f.Level.Scene.Find("ItemShopButton"));
    }
}
