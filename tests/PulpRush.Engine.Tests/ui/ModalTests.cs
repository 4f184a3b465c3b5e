/*
 * Checks which dialog gets a key and when a dialog may show, by driving a headless host frame by
 * frame. Dialogs join the modal system while the scene is built, and a later SetActive(true) shows
 * them. Keys given by TapKey and PressBack take effect in the Step that follows, so counters are
 * read only after it. A key ends either in the button counters of a Dialog or in a FieldProbe,
 * whose Update sees what the UI has left over.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class ModalTests
{
    /// <summary>Counts what reaches the behaviours: presses and back keys left after the UI's turn.</summary>
    private sealed class FieldProbe : Behaviour
    {
        public int Presses, Backs;

        public override void Update()
        {
            if (Input.PointerPressed) Presses++;
            if (Input.BackPressed) Backs++;
        }
    }

    private sealed class Dialog
    {
        public GameObject Root = null!;
        public int Main, Close;
    }

    private static Dialog MakeDialog(Canvas canvas, string name, bool queued = false)
    {
        var d = new Dialog();
        var panel = Panel(canvas, name, new Vector2(600, 600));
        d.Root = panel.gameObject;
        var main = AddButton(panel, "Main", new Vector2(200, 100), new Vector2(0, -100), () => d.Main++);
        var close = AddButton(panel, "Close", new Vector2(100, 100), new Vector2(200, 200), () => d.Close++);
        // Joining comes before hiding, so a test starts with the dialog known to the modal system
        // but not shown; its SetActive(true) is then the moment of showing.
        Modal.Join(d.Root, main, close, queued);
        d.Root.SetActive(false);
        return d;
    }

    [Fact]
    public void Keys_go_to_the_top_modal_by_canvas_order_and_never_reach_the_behaviours()
    {
        var host = new HeadlessHost();
        FieldProbe probe = null!;
        Dialog low = null!, high = null!;
        host.Build(s =>
        {
            probe = s.CreateObject("Field").AddComponent<FieldProbe>();
            // The dialog on canvas order 5 is both built and shown before the one on order 0, so
            // only the canvas order can put it on top.
            high = MakeDialog(Canvas(s, 5, "High"), "Room");
            low = MakeDialog(Canvas(s, 0, "Low"), "Panel");
        });
        host.Step();
        host.TapKey();
        host.PressBack();
        host.Step();
        Assert.Equal((1, 1), (probe.Presses, probe.Backs)); // nothing shown: the field gets both

        var log = new List<string>();
        host.Runtime.LogWritten += log.Add;
        high.Root.SetActive(true);
        low.Root.SetActive(true); // shown later, but on a lower canvas
        host.TapKey();
        host.Step();
        Assert.Equal(0, high.Main); // inside its key delay: swallowed, nothing pressed, and the log says so
        Assert.Equal(["Key tap ignored: Room shown 0.02 s ago"], log);
        // Half a second outlasts the key delay, so the next tap presses the main button; the log
        // still holding a single line proves that it was not ignored as well.
        host.StepSeconds(0.5f);
        host.TapKey();
        host.Step();
        host.PressBack();
        host.Step();
        Assert.Equal((1, 1, 0, 0), (high.Main, high.Close, low.Main, low.Close));
        Assert.Single(log);
        // Both counts date from before the dialogs were shown: the swallowed tap, the accepted tap
        // and the back key added nothing.
        Assert.Equal((1, 1), (probe.Presses, probe.Backs));

        high.Root.SetActive(false);
        host.PressBack();
        host.Step();
        Assert.Equal(1, low.Close);
        Assert.Equal(1, probe.Backs);
    }

    [Fact]
    public void Queued_modals_show_one_at_a_time_in_the_order_shown_and_a_destroyed_one_is_skipped()
    {
        var host = new HeadlessHost();
        Dialog a = null!, b = null!, c = null!;
        Dialog plain = null!;
        host.Build(s =>
        {
            var canvas = Canvas(s);
            a = MakeDialog(canvas, "A", queued: true);
            b = MakeDialog(canvas, "B", queued: true);
            c = MakeDialog(canvas, "C", queued: true);
            plain = MakeDialog(canvas, "Plain");
        });
        host.Step();
        var modals = host.Runtime.Ui.Modals;
        a.Root.SetActive(true);
        b.Root.SetActive(true);
        c.Root.SetActive(true);
        plain.Root.SetActive(true); // not queued: shows at once
        Assert.Equal((true, false, false, true), (a.Root.activeSelf, b.Root.activeSelf, c.Root.activeSelf, plain.Root.activeSelf));
        // B and C wait behind A; the plain dialog is on screen and does not count as waiting.
        Assert.Equal(2, modals.WaitingCount);

        // B is destroyed while it waits, so when A closes the turn passes over it to C and the
        // count drops from 2 to 0 in one step.
        host.Scene.Destroy(b.Root);
        a.Root.SetActive(false);
        host.Step();
        Assert.True(c.Root.activeSelf);
        Assert.Equal(0, modals.WaitingCount);
        c.Root.SetActive(false);
        plain.Root.SetActive(false);
        host.Step();
        Assert.False(modals.Blocking);
    }

    [Fact]
    public void A_modal_that_leaves_the_back_key_takes_key_taps_and_leaves_the_back_key_to_its_screen()
    {
        var host = new HeadlessHost();
        FieldProbe probe = null!;
        GameObject board = null!;
        host.Build(s =>
        {
            probe = s.CreateObject("Field").AddComponent<FieldProbe>();
            board = Panel(Canvas(s), "Board", new Vector2(600, 600)).gameObject;
            // Joined without a main or close button: the tap is still kept from the field though
            // it has nothing to press, while the back key goes through and leaves the board open.
            Modal.Join(board).leavesBackKey = true;
        });
        host.Step();
        host.TapKey();
        host.PressBack();
        host.Step();
        Assert.Equal((0, 1), (probe.Presses, probe.Backs));
        Assert.True(board.activeSelf);
    }
}
