/*
 * Exercises the stack of full screens: the order of their hooks, what the back key does, and which
 * taps get past the top screen. MakeScreen builds a hidden screen whose HookLog writes into a list
 * shared by the screens of a test, so that one list shows the order of calls across them. Screens
 * are built and stepped once before the first Push. After that the stack is driven through Push
 * and Pop, through hiding a screen's object, or through input followed by a Step.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class ScreenStackTests
{
    /// <summary>Writes the hooks it hears into a shared log, with its screen's name.</summary>
    private sealed class HookLog : Behaviour, IScreenHooks
    {
        /// <summary>
        /// Must be set before the first hook runs, since the hooks add to it without a null check;
        /// MakeScreen does so right after adding the component.
        /// </summary>
        public List<string> Heard = null!;

        public void OnScreenEntering() => Heard.Add(name + " entering");

        public void OnScreenLeaving() => Heard.Add(name + " leaving");

        public void OnScreenCovered() => Heard.Add(name + " covered");

        public void OnScreenUncovered() => Heard.Add(name + " uncovered");
    }

    /// <summary>Counts presses that reach the behaviours.</summary>
    private sealed class FieldProbe : Behaviour
    {
        public int Presses;

        public override void Update()
        {
            // Counts a press only when the pointer is over no UI, the check gameplay code makes
            // for itself. An open screen must therefore report its empty space as UI to keep this
            // count still.
            if (Input.PointerPressed && !Runtime.Ui.IsPointerOverGameObject()) Presses++;
        }
    }

    private static Screen MakeScreen(Canvas canvas, string name, List<string> log, Vector2 size, bool hidesBelow = false, Button? back = null)
    {
        // The root gets no image, so whatever blocks taps on its empty area has to come from the
        // screen itself.
        var root = Rect(canvas, name, size).gameObject;
        var screen = Screen.Join(root, back: back, hidesBelow: hidesBelow);
        var hooks = root.AddComponent<HookLog>();
        hooks.Heard = log;
        // Hidden only after joining, so Push is what activates it. This hiding calls no leaving
        // hook: the log expected in the first test opens with "Menu entering".
        root.SetActive(false);
        return screen;
    }

    [Fact]
    public void Push_and_pop_call_the_hooks_in_order_and_a_screen_that_hides_below_brings_it_back()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Screen menu = null!, board = null!, page = null!;
        host.Build(s =>
        {
            var c = Canvas(s, 5);
            menu = MakeScreen(c, "Menu", log, new Vector2(1080, 1920));
            board = MakeScreen(c, "Board", log, new Vector2(1080, 1920));
            page = MakeScreen(c, "Page", log, new Vector2(1080, 1920), hidesBelow: true);
        });
        host.Step();
        var screens = host.Runtime.Ui.Screens;

        screens.Push(menu);
        screens.Push(board);
        Assert.Same(board, screens.Top);
        Assert.True(menu.gameObject.activeSelf); // covered, still drawn

        screens.Push(page);
        // The page was made with hidesBelow, so the board under it is switched off, unlike the
        // menu, which stayed active when the board covered it. The count of 3 shows that a screen
        // hidden in this way keeps its place on the stack.
        Assert.False(board.gameObject.activeSelf); // replaced while the page is up
        Assert.Equal(3, screens.Count);

        Assert.True(screens.Pop());
        Assert.True(board.gameObject.activeSelf);
        Assert.Same(board, screens.Top);

        // The same SetActive(false) that the stack uses on a covered screen means a pop when it
        // comes from outside on the top screen, and the menu is uncovered as after Pop.
        board.gameObject.SetActive(false); // hiding a screen directly pops it too
        Assert.Same(menu, screens.Top);
        screens.Pop();
        Assert.Null(screens.Top);
        // Popping an empty stack reports false and does not throw.
        Assert.False(screens.Pop());

        // On a push the old top hears "covered" before the new screen hears "entering"; on a pop
        // "leaving" comes before "uncovered". Only the neighbour of the top is told: the menu
        // hears nothing when the page comes or goes over the board.
        Assert.Equal(new[]
        {
            "Menu entering", "Menu covered", "Board entering", "Board covered", "Page entering",
            "Page leaving", "Board uncovered", "Board leaving", "Menu uncovered", "Menu leaving",
        }, log);
    }

    [Fact]
    public void Pushing_a_screen_already_on_the_stack_pops_the_ones_over_it()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Screen a = null!, b = null!, c = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s, 5);
            a = MakeScreen(canvas, "A", log, new Vector2(100, 100));
            b = MakeScreen(canvas, "B", log, new Vector2(100, 100));
            c = MakeScreen(canvas, "C", log, new Vector2(100, 100));
        });
        host.Step();
        var screens = host.Runtime.Ui.Screens;
        screens.Push(a);
        screens.Push(b);
        screens.Push(c);
        // With A, B, C on the stack, pushing A again does not add a fourth entry: C and B are
        // popped and hidden, which leaves a count of 1.
        screens.Push(a);
        Assert.Same(a, screens.Top);
        Assert.Equal(1, screens.Count);
        Assert.False(b.gameObject.activeSelf);
        Assert.False(c.gameObject.activeSelf);
    }

    [Fact]
    public void Back_presses_the_top_screens_back_button_or_pops_it_one_layer_at_a_time()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        int backs = 0;
        Screen menu = null!, shop = null!;
        host.Build(s =>
        {
            var c = Canvas(s, 5);
            var holder = Rect(c, "BackHolder", new Vector2(100, 100));
            // The button lives outside the menu's own root, and its handler only counts. The menu
            // staying on top after Back thus shows that the stack leaves the decision to the
            // button and does not pop as well.
            var back = AddButton(holder, "Back", new Vector2(100, 100), Vector2.Zero, () => backs++);
            menu = MakeScreen(c, "Menu", log, new Vector2(1080, 1920), back: back);
            shop = MakeScreen(c, "Shop", log, new Vector2(1080, 1920));
        });
        host.Step();
        var screens = host.Runtime.Ui.Screens;
        screens.Push(menu);
        screens.Push(shop);

        host.PressBack();
        host.Step();
        Assert.Same(menu, screens.Top); // the shop has no back button: Back popped it
        Assert.Equal(0, backs);

        host.PressBack();
        host.Step();
        Assert.Equal(1, backs); // the menu's own back button decides
        Assert.Same(menu, screens.Top);
    }

    [Fact]
    public void The_top_screen_blocks_pointer_hits_behind_it_and_a_dialog_over_it_still_takes_them()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        int behind = 0, onScreen = 0, onDialog = 0, sameCanvasBehind = 0;
        Screen screen = null!;
        FieldProbe field = null!;
        host.Build(s =>
        {
            field = s.CreateObject("Field").AddComponent<FieldProbe>();
            var low = Canvas(s, 0, "Hud");
            AddButton(low, "Home", new Vector2(200, 200), new Vector2(300, 600), () => behind++);
            var mid = Canvas(s, 5, "Screens");
            AddButton(mid, "Earlier", new Vector2(200, 200), new Vector2(-300, 600), () => sameCanvasBehind++);
            // A screen with no picture of its own: only its buttons take hits.
            screen = MakeScreen(mid, "Shop", log, new Vector2(1080, 1920));
            AddButton(screen, "Buy", new Vector2(200, 200), new Vector2(0, 0), () => onScreen++);
            var top = Canvas(s, 20, "Dialogs");
            AddButton(top, "Ok", new Vector2(200, 200), new Vector2(0, -600), () => onDialog++);
        });
        host.Step();

        // Takes the same coordinates as the button positions above, so Tap(300, 600) lands in the
        // middle of "Home". It also steps the host, so the counters are current when it returns.
        void Tap(float x, float y) => host.TapCanvasAndStep(Px(x, y));

        Tap(300, 600);
        Tap(-300, 600);
        Tap(-400, -400);
        // One tap each for the lower canvas, the screen's own canvas and the open field. These
        // values of 1 are the baseline for the checks made while the screen is up.
        Assert.Equal((1, 1, 1), (behind, sameCanvasBehind, field.Presses)); // no screen: the pointer reaches all

        host.Runtime.Ui.Screens.Push(screen);
        Tap(300, 600);
        Tap(-300, 600);
        Tap(0, 0);
        Tap(0, -600);
        Tap(-400, -400); // empty space on the screen: not the field's
        // The first two counters stand still because the screen covers both the lower canvas and
        // the earlier button on its own canvas. Its own button and the dialog on order 20, above
        // the screen's 5, each gain one.
        Assert.Equal((1, 1, 1, 1), (behind, sameCanvasBehind, onScreen, onDialog));
        Assert.Equal(1, field.Presses); // the empty space of a screen is not the field's

        host.Runtime.Ui.Screens.Pop();
        // The block ends with the pop: the same point that was dead under the screen reaches
        // "Home" again and makes its count 2.
        Tap(300, 600);
        Assert.Equal(2, behind);
    }
}
