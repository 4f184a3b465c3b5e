/*
 * Tests how pointer input reaches UI buttons: which object gets a press, when the click fires, how
 * the button looks, and what gameplay code is told about the pointer. A test builds canvases
 * through the UiKit helpers, steps once so the scene is live, then holds, releases or taps at a
 * canvas position and steps again before counting clicks. Positions are measured from the canvas
 * centre with y upwards. The listeners only raise local counters, so the counts show directly who
 * received the press.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// The button covers x 0 to 200 and y -350 to -250, so (150, -280) is inside but off its
    /// centre, which also tests the hit rectangle.
    /// </summary>
    [Fact]
    public void Tap_on_a_button_fires_onClick_once_on_the_press_and_raises_Clicked()
    {
        var host = new HeadlessHost();
        int clicks = 0, announced = 0;
        Button button = null!;
        host.Build(s => button = AddButton(Canvas(s), "Play", Size, new Vector2(100, -300), () => clicks++));
        // Clicked is static and can be raised by any button, so the handler counts only this one.
        void OnClicked(Button b) { if (b == button) announced++; }
        Button.Clicked += OnClicked;
        try
        {
            host.Step();
            host.HoldPointer(Px(150, -280));
            host.Step();
            Assert.Equal(1, clicks); // on the press, before any release
            // Letting go and waiting must add no second click.
            host.ReleasePointer(Px(150, -280));
            host.Step(10);
            Assert.Equal(1, clicks);
            Assert.Equal(1, announced);

            host.TapCanvasAndStep(Px(0, 0)); // off the button
            Assert.Equal(1, clicks);
        }
        finally { Button.Clicked -= OnClicked; }
    }

    /// <summary>
    /// What lies over, on or under the button in a case. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Cover { PanelAbove, PanelInHigherCanvasEarlierInTree, PanelNotRaycastTarget, LabelText, HiddenPanel, PanelBelow }

    [Theory]
    [InlineData(Cover.PanelAbove, 0)]
    [InlineData(Cover.PanelInHigherCanvasEarlierInTree, 0)]
    [InlineData(Cover.PanelNotRaycastTarget, 1)]
    [InlineData(Cover.LabelText, 1)]
    [InlineData(Cover.HiddenPanel, 1)]
    [InlineData(Cover.PanelBelow, 1)]
    public void Only_the_topmost_hit_gets_the_press(Cover cover, int expectedClicks)
    {
        var host = new HeadlessHost();
        int clicks = 0;
        host.Build(s =>
        {
            // This canvas is made before the button's own, so by tree order its panel would lie
            // underneath; the press is blocked only if canvas order outranks tree order.
            Canvas? high = cover == Cover.PanelInHigherCanvasEarlierInTree ? Canvas(s, 5, "Popup") : null;
            var canvas = Canvas(s);
            // Added before the button so that it lies below it; the panels in the switch come
            // after the button and so lie on top.
            if (cover == Cover.PanelBelow) Panel(canvas, "Backdrop", new Vector2(1080, 1920));
            var button = AddButton(canvas, "Play", Size, Vector2.Zero, () => clicks++);
            switch (cover)
            {
                case Cover.PanelAbove: Panel(canvas, "Panel", new Vector2(600, 600)); break;
                case Cover.PanelInHigherCanvasEarlierInTree: Panel(high!, "Panel", new Vector2(600, 600)); break;
                case Cover.PanelNotRaycastTarget: Panel(canvas, "Glow", new Vector2(600, 600)).raycastTarget = false; break;
                // The label covers the whole button, but a Text is no raycast target unless made
                // one, so the press passes through to the button.
                case Cover.LabelText: Rect(button, "Label", Size).gameObject.AddComponent<Text>().text = "PLAY"; break;
                case Cover.HiddenPanel: Panel(canvas, "Panel", new Vector2(600, 600)).gameObject.SetActive(false); break;
            }
        });
        host.Step();
        host.TapCanvasAndStep(Centre);
        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// Two ways to switch the button itself off and two ways to hide it, which differ in whether it
    /// still covers what is beneath.
    /// </summary>
    public enum Off { NotInteractable, ObjectHidden, ParentHidden, ComponentDisabled }

    [Theory]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.ObjectHidden)]
    [InlineData(Off.ParentHidden)]
    [InlineData(Off.ComponentDisabled)]
    public void A_button_that_is_off_does_nothing(Off off)
    {
        var host = new HeadlessHost();
        int clicks = 0, underneath = 0;
        Button button = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            // Fills the canvas behind the small button, so its counter reveals whether a press
            // went through.
            AddButton(canvas, "Under", new Vector2(1080, 1920), Vector2.Zero, () => underneath++);
            var group = Rect(canvas, "Group", new Vector2(400, 400));
            button = AddButton(group, "Play", Size, Vector2.Zero, () => clicks++);
        });
        host.Step();
        // Switched off only after a frame has run, so the change has to take effect on a live
        // button.
        switch (off)
        {
            case Off.NotInteractable: button.interactable = false; break;
            case Off.ObjectHidden: button.gameObject.SetActive(false); break;
            case Off.ParentHidden: button.transform.parent!.gameObject.SetActive(false); break;
            case Off.ComponentDisabled: button.enabled = false; break;
        }
        host.TapCanvasAndStep(Centre);
        Assert.Equal(0, clicks);
        // A greyed or switched-off button still covers what is under it; a hidden one does not.
        Assert.Equal(off is Off.ObjectHidden or Off.ParentHidden ? 1 : 0, underneath);
    }

    [Fact]
    public void Press_feedback_punches_the_scale_darkens_while_held_and_greys_a_non_interactable_button()
    {
        var host = new HeadlessHost();
        Button button = null!;
        host.Build(s => button = AddButton(Canvas(s), "Play", Size, Vector2.Zero, () => { }));
        host.Step();
        Assert.Equal(Color.white, host.ItemOf(button.gameObject).Color);

        host.HoldPointer(Centre);
        host.Step();
        // The punch must already show in the frame of the press.
        Assert.True(button.transform.localScale.X < 0.95f);
        Assert.True(host.ItemOf(button.gameObject).Color.r < 0.9f);
        // By 0.2 s the punch is over and the scale is back at exactly one, while the darkening
        // lasts as long as the pointer is held.
        host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.True(host.ItemOf(button.gameObject).Color.r < 0.9f); // still held
        host.ReleasePointer(Centre);
        host.Step();
        Assert.Equal(Color.white, host.ItemOf(button.gameObject).Color);

        button.interactable = false;
        host.Step();
        var greyed = host.ItemOf(button.gameObject).Color;
        // Greying lowers both brightness and opacity, which sets it apart from the darkening of a
        // held button.
        Assert.True(greyed.r < 0.7f && greyed.a < 1f);
        host.TapCanvasAndStep(Centre);
        // A press on a non-interactable button must not start the punch either.
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void Keyboard_taps_are_never_over_the_UI_and_never_press_a_button()
    {
        var host = new HeadlessHost();
        int clicks = 0;
        PointerProbe probe = null!;
        host.Build(s =>
        {
            AddButton(Canvas(s), "Play", Size, Vector2.Zero, () => clicks++);
            probe = s.CreateObject("Probe").AddComponent<PointerProbe>();
        });
        host.Move(Centre);
        host.Step();
        // The pair reads as whether a tap happened this frame, then whether the pointer is over
        // the UI.
        Assert.Equal((false, true), probe.Last); // hovering the button

        host.TapKey();
        host.Step();
        // The pointer still rests on the button, yet a key tap reports false for the UI, so
        // gameplay does not discard it.
        Assert.Equal((true, false), probe.Last);
        Assert.Equal(0, clicks);

        host.Move(Px(0, 800));
        host.Step();
        Assert.Equal((false, false), probe.Last);
    }

    [Fact]
    public void The_tap_that_closes_a_menu_still_counts_as_over_the_UI_for_gameplay()
    {
        var host = new HeadlessHost();
        PointerProbe probe = null!;
        host.Build(s =>
        {
            var menu = Panel(Canvas(s), "Menu", new Vector2(600, 600));
            // The click handler hides its own menu, so the thing that was under the pointer is
            // gone before the frame ends.
            AddButton(menu, "Close", Size, Vector2.Zero, () => menu.gameObject.SetActive(false));
            probe = s.CreateObject("Probe").AddComponent<PointerProbe>();
        });
        host.Step();
        host.TapCanvasAndStep(Centre);
        Assert.Null(host.Scene.Find("Menu"));
        // The answer must come from what the tap hit; testing again after the menu closed would
        // let the same tap through to gameplay.
        Assert.Equal((true, true), probe.Last);
        // The same spot is now free, so a second tap counts as a gameplay tap.
        host.TapCanvasAndStep(Centre);
        Assert.Equal((true, false), probe.Last);
    }

    [Fact]
    public void A_cloned_button_keeps_the_listeners_but_owns_its_event()
    {
        var host = new HeadlessHost();
        int clicks = 0, cloneOnly = 0;
        GameObject template = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            template = AddButton(canvas, "Row", Size, new Vector2(0, 300), () => clicks++).gameObject;
            // Cloned after the first listener was added, so the copy should carry that listener
            // along.
            var copy = s.Instantiate(template, canvas.transform);
            copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -300);
            copy.GetComponent<Button>()!.onClick.AddListener(() => cloneOnly++);
        });
        host.Step();
        host.TapCanvasAndStep(Px(0, 300));
        // With a shared event, tapping the template would have raised cloneOnly as well.
        Assert.Equal((1, 0), (clicks, cloneOnly));
        host.TapCanvasAndStep(Px(0, -300));
        // The clone runs both the copied listener and its own, which takes the counters from (1,
        // 0) to (2, 1).
        Assert.Equal((2, 1), (clicks, cloneOnly));
    }
}
