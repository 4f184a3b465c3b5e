/*
 * Checks how the menu, the leaderboard and the challenge pages share the screen stack, using a
 * full level scene with the menu switched on. `OnTheMenu` prepares that state, taps and the Back
 * key move between screens, and the tests compare the top and depth of the stack with which
 * objects are active. A covered screen may stay active or be hidden while it keeps its place on
 * the stack, so the two are checked separately. The last test reads the draw list to see whether
 * the field is rendered.
 */
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>The menu and the screens opened from it on the screen stack, driven by clicks and keys.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuScreensTests
{
    private static LevelFixture OnTheMenu()
    {
        // Named already: the leaderboard opens on its lists, not on the name prompt.
        var f = new LevelFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.NameAsked, 1); });
        // Set once the fixture exists; the step that follows lets the scene act on the flag and
        // bring the menu up.
        Modules.useMainMenu = true;
        f.Host.Step();
        return f;
    }

    private static ScreenStack Screens(LevelFixture f) => f.Host.Runtime.Ui.Screens;

    /// <summary>
    /// Looks among the grid's own children, so the name is that of a round button and not of a
    /// like-named object elsewhere in the scene.
    /// </summary>
    private static Button Grid(LevelFixture f, string name) => f.Named("Grid").transform.Find(name)!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void The_menu_lists_its_big_buttons_then_the_round_buttons_in_slot_order()
    {
        var f = OnTheMenu();
        var menu = f.Named("MainMenu").GetComponent<Screen>()!;
        Assert.Same(menu, Screens(f).Top);
        var names = menu.buttons.Select(b => b.gameObject.name).ToArray();
        // The split at 3 serves both checks: the first three names are the big buttons, and the
        // rest must match the grid's order exactly. Another big button means moving both slices.
        Assert.Equal(["Play", "Challenge", "Endless"], names[..3]);
        var grid = f.Named("Grid").GetComponent<MenuGrid>()!.Buttons.Select(t => t.gameObject.name);
        Assert.Equal(grid, names[3..]);
    }

    [Fact]
    public void The_leaderboard_opens_over_the_menu_starting_its_load_and_one_Esc_closes_one_layer()
    {
        var f = OnTheMenu();
        var menu = f.Named("MainMenu");
        f.TapUi(Grid(f, "Ranks").gameObject);
        var board = f.Named("LeaderBoard");
        Assert.Same(board.GetComponent<Screen>(), Screens(f).Top);
        Assert.True(menu.activeSelf); // covered, not closed
        Assert.Equal("?", f.Named("MyIndex").GetComponent<Text>()!.text); // the board began its load as it entered

        // Half a second passes so that Back meets a screen that has been up for a while, not one
        // shown on the same frame.
        f.Host.StepSeconds(0.5f);
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(board.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.Same(menu.GetComponent<Screen>(), Screens(f).Top);
    }

    [Fact]
    public void The_challenge_pages_replace_the_menu_and_Back_brings_it_back()
    {
        var f = OnTheMenu();
        var menu = f.Named("MainMenu");
        f.TapUi(f.Named("Challenge"));
        var pages = f.Named("ChallengeScreen");
        Assert.False(menu.activeSelf);
        // The menu is inactive but still counts: it waits under the pages, and that is why Back
        // can restore it.
        Assert.Equal(2, Screens(f).Count);

        f.Host.StepSeconds(0.5f);
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(pages.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.Equal(1, Screens(f).Count);

        // A theme played from the pages leaves neither the pages nor the menu behind.
        f.TapUi(f.Named("Challenge"));
        f.TapUi(f.Named("PlayTheme"));
        // Starting a theme empties the whole stack, where Back removes only the top screen.
        Assert.Equal(0, Screens(f).Count);
        Assert.False(menu.activeSelf);
        Assert.False(pages.activeSelf);
    }

    [Fact]
    public void The_menu_and_its_screens_stand_on_the_backdrop_and_the_hud_comes_in_with_the_field()
    {
        var f = OnTheMenu();
        var hud = f.Named("HUD").GetComponent<Canvas>()!;
        var camera = f.Scene.FindObjectOfType<Engine.Rendering.Camera>()!;
        // The field counts as shown only when the HUD canvas is enabled and the camera draws the
        // world; the two are separate switches.
        bool FieldShown() => hud.enabled && camera.drawsWorld;
        bool Drawn(GameObject go)
        {
            // Searches what the host last drew, so a step has to come between a change and this
            // check.
            foreach (var item in f.Host.DrawList.Items)
                if (item.Owner == go) return true;
            return false;
        }
        var knife = f.Knife.gameObject;

        f.Host.Step();
        Assert.False(FieldShown());
        Assert.False(Drawn(knife));

        f.TapUi(Grid(f, "Ranks").gameObject); // a screen opened from the menu: still no HUD under it
        f.Host.Step();
        Assert.False(FieldShown());
        f.Host.StepSeconds(0.5f);
        f.Host.PressBack();
        f.Host.Step();

        // Play is the turning point: the same two checks that failed on the menu must now both
        // pass.
        f.TapUi(f.Named("Play"));
        f.Host.Step();
        Assert.True(FieldShown());
        Assert.True(Drawn(knife));
    }
}
