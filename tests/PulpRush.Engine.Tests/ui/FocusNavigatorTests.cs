using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Input;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using SkiaSharp;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

/// <summary>The focus over the top modal: the order it finds, moves by Tab and arrows, what Enter and Start press,
/// the ring, handlers that take keys first, and the focus coming back when a modal over it closes.</summary>
public sealed class FocusNavigatorTests
{
    private sealed class Screen
    {
        public HeadlessHost Host = null!;
        public GameObject Root = null!;
        public GameObject Dialog = null!;
        public Button Main = null!, Close = null!;
        public Dictionary<string, Button> Buttons = new();
        public List<string> Clicks = new();
        public FocusNavigator Focus => Host.Runtime.Ui.Focus;
    }

    /// <summary>A modal with a row of three buttons (A B C, B its main button), a wide one under them (D), one
    /// hidden, one faded out, one greyed, and a button that opens a dialog over it.</summary>
    private static Screen Build()
    {
        var s = new Screen { Host = new HeadlessHost() };
        s.Host.Build(scene =>
        {
            var canvas = Canvas(scene);
            var root = Panel(canvas, "Screen", new Vector2(1080, 1920));
            s.Root = root.gameObject;
            Button Add(string name, Vector2 size, Vector2 at, Component? parent = null)
            {
                var b = AddButton(parent ?? root, name, size, at, () => s.Clicks.Add(name));
                s.Buttons[name] = b;
                return b;
            }
            Add("A", new Vector2(150, 150), new Vector2(-300, 300));
            s.Main = Add("B", new Vector2(150, 150), new Vector2(0, 290));
            Add("C", new Vector2(150, 150), new Vector2(300, 310));
            Add("D", new Vector2(700, 140), new Vector2(0, 0));
            Add("Hidden", new Vector2(100, 100), new Vector2(0, -300)).gameObject.SetActive(false);
            Add("Faded", new Vector2(100, 100), new Vector2(200, -300)).GetComponent<Image>()!.color = Color.white.WithAlpha(0f);
            Add("Greyed", new Vector2(100, 100), new Vector2(-200, -300)).interactable = false;
            s.Close = Add("Opener", new Vector2(300, 120), new Vector2(0, -600));
            Modal.Join(s.Root, s.Main, s.Close);

            var dialogCanvas = Canvas(scene, 5, "DialogCanvas");
            var dialog = Panel(dialogCanvas, "Dialog", new Vector2(600, 600));
            s.Dialog = dialog.gameObject;
            var ok = Add("Ok", new Vector2(200, 100), Vector2.Zero, dialog);
            Modal.Join(s.Dialog, ok, ok);
            ok.onClick.AddListener(() => s.Dialog.SetActive(false));
            s.Dialog.SetActive(false);
            s.Close.onClick.AddListener(() => s.Dialog.SetActive(true));
        });
        var ring = new SKBitmap(32, 32);
        s.Host.Runtime.Ui.Focus.ringPicture = new Picture(ring, new SKRectI(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 1f, "ring");
        s.Host.Step();
        s.Host.StepSeconds(0.5f); // past the modal's key delay
        return s;
    }

    private static string Names(IEnumerable<Behaviour> items) => string.Join(" ", items.Select(b => b.gameObject.name));

    private static string Current(Screen s) => s.Focus.Current?.gameObject.name ?? "none";

    private static void Key(Screen s, NavKey key)
    {
        s.Host.PressKey(key);
        s.Host.Step();
    }

    [Fact]
    public void The_order_is_the_screens_own_visible_pressable_buttons_in_reading_order_and_the_main_button_starts()
    {
        var s = Build();
        var order = new List<Behaviour>();
        s.Focus.Collect(s.Root, order);
        Assert.Equal("A B C D Opener", Names(order));
        Assert.Equal("B", Current(s));
        Assert.False(s.Focus.RingShown);
    }

    /// <summary>(keys pressed from the main button, where the focus ends).</summary>
    public static TheoryData<NavKey[], string> Moves => new()
    {
        { [NavKey.Next], "C" },
        { [NavKey.Next, NavKey.Next, NavKey.Next, NavKey.Next], "A" },   // Tab wraps
        { [NavKey.Previous, NavKey.Previous], "Opener" },                // and so does Shift+Tab
        { [NavKey.Left], "A" },
        { [NavKey.Right, NavKey.Right], "C" },                           // nothing further right: it stays
        { [NavKey.Down], "D" },
        { [NavKey.Right, NavKey.Down, NavKey.Down], "Opener" },
        { [NavKey.Down, NavKey.Up], "B" },                               // D is under all three; up picks the nearest
        { [NavKey.End], "Opener" },
        { [NavKey.End, NavKey.Home], "A" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Tab_and_the_arrows_move_the_focus(NavKey[] keys, string expected)
    {
        var s = Build();
        foreach (var key in keys) Key(s, key);
        Assert.Equal(expected, Current(s));
        Assert.True(s.Focus.RingShown);
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_the_ring_shows_and_the_main_button_before()
    {
        var s = Build();
        s.Focus.Focus(s.Buttons["A"]); // as a pointer press on A would leave it
        s.Host.TapKey();
        s.Host.Step();
        Assert.Equal(["B"], s.Clicks);
        Assert.Equal("B", Current(s));
        Assert.DoesNotContain(s.Host.DrawList.Items.ToArray(), i => i.Picture?.Name == "ring");

        Key(s, NavKey.Left);
        Assert.Contains(s.Host.DrawList.Items.ToArray(), i => i.Picture?.Name == "ring" && i.Owner == s.Buttons["A"].gameObject);
        s.Host.TapKey();
        s.Host.Step();
        Assert.Equal(["B", "A"], s.Clicks);

        // The pad's Start presses the main button, whatever has the focus.
        s.Host.PressPad(PadButton.Start);
        s.Host.Step();
        Assert.Equal(["B", "A", "B"], s.Clicks);

        // A pointer move hides the ring; the focus stays.
        s.Host.Move(new Vector2(10, 10));
        s.Host.Step();
        Assert.False(s.Focus.RingShown);
        Assert.Equal("A", Current(s));
    }

    [Fact]
    public void A_dialog_over_the_screen_takes_the_focus_and_gives_it_back_to_its_opener_when_it_closes()
    {
        var s = Build();
        Key(s, NavKey.End);
        Assert.Equal("Opener", Current(s));
        s.Host.TapKey();
        s.Host.Step();
        s.Host.Step();
        Assert.Same(s.Dialog, s.Focus.Scope!.gameObject);
        Assert.Equal("Ok", Current(s));
        s.Host.StepSeconds(0.5f);
        s.Host.PressBack();
        s.Host.Step();
        s.Host.Step();
        Assert.Same(s.Root, s.Focus.Scope!.gameObject);
        Assert.Equal("Opener", Current(s));

        // With no modal at all the focus is off, and Start reaches the behaviours as the back key.
        s.Root.SetActive(false);
        s.Host.Step();
        Assert.Null(s.Focus.Scope);
        s.Host.PressPad(PadButton.Start);
        s.Host.Step();
        Assert.False(s.Host.Runtime.Input.StartPressed);
        Assert.True(s.Host.Runtime.Input.BackPressed);
    }

    private sealed class Pager : Behaviour, INavigationHandler, IFocusFilter
    {
        public int Turns;
        public bool Navigate(NavKey key)
        {
            if (key != NavKey.Right) return false;
            Turns++;
            return true;
        }

        public bool MayFocus(Behaviour element) => element.gameObject.name != "C";
    }

    [Fact]
    public void Handlers_in_the_screen_take_their_keys_first_and_filters_narrow_the_order()
    {
        var s = Build();
        var pager = s.Root.AddComponent<Pager>();
        s.Host.Step();
        Key(s, NavKey.Right);
        Assert.Equal((1, "B"), (pager.Turns, Current(s)));
        Key(s, NavKey.Next);
        Assert.Equal("D", Current(s)); // C is filtered out
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_in_tenths()
    {
        var s = Build();
        var slider = Panel(s.Root.GetComponent<Image>()!, "Volume", new Vector2(500, 60), new Vector2(0, -450)).gameObject.AddComponent<Slider>();
        slider.interactable = true;
        slider.value = 0.5f;
        s.Host.Step();
        Assert.True(s.Focus.Focus(slider));
        Key(s, NavKey.Right);
        Key(s, NavKey.Right);
        Assert.Equal(0.7f, slider.value, 4);
        for (int i = 0; i < 12; i++) Key(s, NavKey.Left);
        Assert.Equal(0f, slider.value);
        Assert.Equal("Volume", Current(s));
    }
}
