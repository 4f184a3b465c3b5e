using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Input;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Tests.Menus;

/// <summary>
/// The menu and every screen it opens, played from the keyboard: the focus order each screen finds from its own
/// buttons, moves by Tab and the arrows, Enter pressing the focused button, the ring, and the focus coming back to
/// the button that opened a screen.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FocusTests
{
    private static LevelFixture Menu()
    {
        var f = new LevelFixture(clock: new DateTime(2026, 7, 1, 12, 0, 0), before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.ShopWelcomeGift, 1);
        });
        Modules.useMainMenu = true;
        f.Host.Step(2);
        return f;
    }

    private static FocusNavigator Focus(LevelFixture f) => f.Host.Runtime.Ui.Focus;

    private static List<Behaviour> Order(LevelFixture f)
    {
        var order = new List<Behaviour>();
        var scope = Focus(f).Scope;
        if (scope != null) Focus(f).Collect(scope.gameObject, order);
        return order;
    }

    /// <summary>Where an element sits, by names from its root: the same in every fixture.</summary>
    private static string PathOf(Behaviour b)
    {
        var names = new List<string>();
        for (var t = b.transform; t != null; t = t.parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }

    private static void Key(LevelFixture f, NavKey key)
    {
        f.Host.PressKey(key);
        f.Host.Step();
    }

    /// <summary>Moves the focus with Tab to entry <paramref name="index"/> of the top screen's order, checks it is
    /// there, presses Enter and returns the button clicked (null when none was).</summary>
    private static Button? TabTo(LevelFixture f, int index, out string target)
    {
        var order = Order(f);
        target = PathOf(order[index]);
        int at = Focus(f).Current == null ? 0 : Math.Max(order.IndexOf(Focus(f).Current!), 0);
        for (int i = 0; i < (index - at + order.Count) % order.Count; i++) Key(f, NavKey.Next);
        Assert.Equal(target, Focus(f).Current == null ? null : PathOf(Focus(f).Current!));
        Button? clicked = null;
        void Seen(Button b) => clicked ??= b;
        Button.Clicked += Seen;
        try
        {
            f.Host.TapKey();
            f.Host.Step();
        }
        finally
        {
            Button.Clicked -= Seen;
        }
        return clicked;
    }

    /// <summary>The buttons and sliders a pointer can press anywhere on the screen, found by hit tests over the canvas.</summary>
    private static HashSet<Behaviour> PressableByPointer(LevelFixture f)
    {
        var hits = new List<Graphic>();
        var found = new HashSet<Behaviour>();
        var ui = f.Host.Runtime.Ui;
        for (float y = 10; y < 1920; y += 30)
        {
            for (float x = 10; x < 1080; x += 30)
            {
                ui.RaycastAll(new Vector2(x, y), hits);
                if (hits.Count == 0) continue;
                for (var t = hits[0].transform; t != null; t = t.parent)
                {
                    var b = (Behaviour?)t.gameObject.GetComponent<Button>() ?? t.gameObject.GetComponent<Slider>();
                    if (b is Slider s && !s.interactable) b = null;
                    if (b == null || !b.isActiveAndEnabled) continue;
                    found.Add(b);
                    break;
                }
            }
        }
        return found;
    }

    private static bool DeclinedByFilter(Behaviour b)
    {
        for (var t = b.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is IFocusFilter filter && !filter.MayFocus(b)) return true;
        return false;
    }

    /// <summary>Every button of the top screen that a pointer can press is in its focus order (a page the selector
    /// turns to by key is not a button to focus), and each entry is a button the pointer could press too.</summary>
    private static void AssertOrderCoversThePointer(LevelFixture f, string screen, List<string> failures)
    {
        var order = Order(f);
        var scope = Focus(f).Scope!;
        foreach (var b in PressableByPointer(f))
        {
            if (!b.transform.IsChildOf(scope.transform) || DeclinedByFilter(b) || (b is Button { interactable: false })) continue;
            if (!order.Contains(b)) failures.Add($"{screen}: {PathOf(b)} can be clicked but not focused");
        }
    }

    [Fact]
    public void Every_button_of_the_menu_and_of_each_screen_it_opens_is_reached_by_focus_moves_and_pressed_by_enter()
    {
        var failures = new List<string>();
        var first = Menu();
        Assert.Equal("Play", Focus(first).Current!.gameObject.name);
        var menuOrder = Order(first).ConvertAll(PathOf);
        Assert.True(menuOrder.Count >= 12, string.Join(", ", menuOrder));
        AssertOrderCoversThePointer(first, "menu", failures);

        var screens = 0;
        for (int i = 0; i < menuOrder.Count; i++)
        {
            var f = Menu();
            f.Host.StepSeconds(0.5f);
            var menuScope = Focus(f).Scope;
            var clicked = TabTo(f, i, out var target);
            if (clicked == null || PathOf(clicked) != target) failures.Add($"menu: Enter on {target} clicked {(clicked == null ? "nothing" : PathOf(clicked))}");
            f.Host.StepSeconds(0.6f);
            var top = Focus(f).Scope;
            if (top == null || top == menuScope) continue;

            // A screen opened from the menu: every one of its buttons too, each from a fresh menu.
            screens++;
            var name = top.gameObject.name;
            AssertOrderCoversThePointer(f, name, failures);
            int count = Order(f).Count;
            if (count == 0) failures.Add($"{name}: nothing to focus");
            for (int j = 0; j < count; j++)
            {
                var g = Menu();
                g.Host.StepSeconds(0.5f);
                TabTo(g, i, out _);
                g.Host.StepSeconds(0.6f);
                if (Focus(g).Scope?.gameObject.name != name) { failures.Add($"{name} did not open again"); break; }
                var inner = TabTo(g, j, out var innerTarget);
                if (inner == null || PathOf(inner) != innerTarget) failures.Add($"{name}: Enter on {innerTarget} clicked {(inner == null ? "nothing" : PathOf(inner))}");
            }
        }
        Assert.True(screens >= 8, $"only {screens} screens opened from the menu");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Play_has_the_focus_the_first_down_moves_it_and_the_arrows_reach_every_button_of_the_menu()
    {
        var f = Menu();
        var focus = Focus(f);
        Assert.Equal("Play", focus.Current!.gameObject.name);
        Assert.False(focus.RingShown);
        Key(f, NavKey.Down);
        Assert.Equal("Challenge", focus.Current!.gameObject.name);
        Assert.True(focus.RingShown);
        Assert.Contains(f.Host.DrawList.Items.ToArray(), i => i.Owner == focus.Current!.gameObject && i.Picture == focus.ringPicture);

        // From every button, the four arrows lead on; together they reach all of them.
        var order = Order(f);
        var reached = new HashSet<Behaviour> { focus.Current! };
        var todo = new Queue<Behaviour>(reached);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var key in new[] { NavKey.Up, NavKey.Down, NavKey.Left, NavKey.Right })
            {
                focus.Focus(from);
                Key(f, key);
                if (reached.Add(focus.Current!)) todo.Enqueue(focus.Current!);
            }
        }
        Assert.Equal(order.ConvertAll(PathOf).Order(), reached.Select(PathOf).Order());

        // A mouse move hides the ring; the focus stays.
        var kept = focus.Current;
        f.Host.Runtime.Input.QueuePointerMove(new Vector2(100, 100));
        f.Host.Step();
        Assert.False(focus.RingShown);
        Assert.Same(kept, focus.Current);
        Assert.DoesNotContain(f.Host.DrawList.Items.ToArray(), i => i.Picture == focus.ringPicture);
    }

    [Fact]
    public void A_closed_screen_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var f = Menu();
        f.Host.StepSeconds(0.5f);
        var order = Order(f);
        int knives = order.FindIndex(b => b.gameObject.name == "KnifeMenuButton");
        TabTo(f, knives, out _);
        f.Host.StepSeconds(0.6f);
        Assert.Equal("KnifeMenu", Focus(f).Scope!.gameObject.name);
        Key(f, NavKey.Next); // the focus moves about the knife menu, then Esc closes it
        f.Host.PressBack();
        f.Host.StepSeconds(0.8f);
        Assert.Equal("MainMenu", Focus(f).Scope!.gameObject.name);
        Assert.Equal("KnifeMenuButton", Focus(f).Current!.gameObject.name);

        // Through a screen that hides the menu (the challenge screen) and back.
        int challenge = Order(f).FindIndex(b => b.gameObject.name == "Challenge");
        TabTo(f, challenge, out _);
        f.Host.StepSeconds(0.6f);
        Assert.Equal("ChallengeScreen", Focus(f).Scope!.gameObject.name);
        Assert.Equal("PlayTheme", Focus(f).Current!.gameObject.name);
        f.Host.PressBack();
        f.Host.StepSeconds(0.6f);
        Assert.Equal("Challenge", Focus(f).Current!.gameObject.name);
    }

    [Fact]
    public void The_log_names_each_screen_as_it_is_shown_one_line_each()
    {
        var f = Menu();
        f.Host.StepSeconds(0.5f);
        void Open(string name)
        {
            TabTo(f, Order(f).FindIndex(b => b.gameObject.name == name), out _);
            f.Host.StepSeconds(0.6f);
        }
        Open("Challenge");
        f.Host.PressBack();
        f.Host.StepSeconds(0.6f);
        Open("KnifeMenuButton");
        f.Host.PressBack();
        f.Host.StepSeconds(0.8f);
        Open("Ranks");
        var screens = f.Host.Runtime.LogLines.Where(l => l.StartsWith("screen: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["screen: main-menu", "screen: challenge", "screen: main-menu", "screen: knife-menu", "screen: main-menu", "screen: leaderboard"], screens);
    }

    /// <summary>Each pad button against the key it stands for, from the same start: the same screens show and the
    /// same element has the focus.</summary>
    public static TheoryData<string, PadButton> PadCases => new()
    {
        { "menu", PadButton.A },
        { "menu", PadButton.B },
        { "menu", PadButton.Start },
        { "menu", PadButton.DPadDown },
        { "menu", PadButton.DPadRight },
        { "round", PadButton.A },
        { "round", PadButton.Start },
        { "paused", PadButton.B },
        { "paused", PadButton.A },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void Pad_buttons_do_what_their_keys_do(string start, PadButton pad)
    {
        string Play(bool usePad)
        {
            var f = Menu();
            if (start != "menu")
            {
                f.Host.StepSeconds(0.5f);
                f.Host.TapKey(); // PLAY
                f.Host.Step();
                f.Host.TapKey(); // the first tap starts the round
                f.Host.StepSeconds(0.5f);
                Assert.Equal(1, f.Knife.Playable);
                if (start == "paused")
                {
                    f.Host.PressBack();
                    f.Host.StepSeconds(0.5f);
                    Assert.True(f.Gm.ExitMen!.activeSelf);
                }
            }
            f.Host.StepSeconds(0.5f);
            if (usePad) f.Host.PressPad(pad);
            else
            {
                switch (pad)
                {
                    case PadButton.A: f.Host.TapKey(); break;
                    case PadButton.B: f.Host.PressBack(); break;
                    // Start presses a dialog's main button, and with none up it pauses as Esc does.
                    case PadButton.Start when Focus(f).Scope != null: f.Host.TapKey(); break;
                    case PadButton.Start: f.Host.PressBack(); break;
                    case PadButton.DPadDown: f.Host.PressKey(NavKey.Down); break;
                    case PadButton.DPadRight: f.Host.PressKey(NavKey.Right); break;
                }
            }
            f.Host.StepSeconds(0.5f);
            var shown = new[] { "MainMenu", "QuitGame", "ExitMen", "ChallengeScreen" }.Where(n => f.Scene.Find(n) != null);
            return $"{string.Join(",", shown)} knife {f.Knife.Playable} knives {f.Scene.FindObjectsOfType<PulpRush.Round.KnifeScript>().Count} focus {Focus(f).Current?.gameObject.name}";
        }
        Assert.Equal(Play(usePad: false), Play(usePad: true));
    }

    [Fact]
    public void A_pad_press_shows_the_pad_prompt_and_a_key_the_key_prompt()
    {
        var f = new LevelFixture(before: p => p.SetInt(PrefKeys.first, 1));
        f.Host.Step();
        string Prompt() => f.Named("TapHint").transform.GetChild(0).gameObject.GetComponent<Text>()!.text;
        Assert.Equal("TAP TO PLAY", Prompt());
        f.Host.PressKey(NavKey.Left); // a key that does nothing on the field
        f.Host.Step();
        Assert.Equal("PRESS SPACE", Prompt());
        f.Host.PressPad(PadButton.DPadLeft);
        f.Host.Step();
        Assert.Equal("PRESS A", Prompt());
        f.Host.Runtime.Input.QueuePointerMove(new Vector2(200, 1500));
        f.Host.Step();
        Assert.Equal("TAP TO PLAY", Prompt());
    }
}
