/*
 * Checks that a key tap, which has no position of its own, is reported as over the UI just while a
 * modal panel is shown, by hiding, showing again and finally destroying one panel on a single
 * host.
 */
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class ModalKeyTapTests
{
    [Fact]
    public void A_key_tap_counts_as_over_the_ui_only_while_a_modal_panel_shows()
    {
        var host = new HeadlessHost();
        Image panel = null!;
        host.Build(s =>
        {
            panel = Panel(Canvas(s), "Modal", new System.Numerics.Vector2(200, 200));
            Modal.Join(panel.gameObject).leavesBackKey = true;
        });
        host.Step();
        // The answer is read after the step that handles the tap, so each call reflects the
        // panel's state at that moment.
        bool KeyTapOverUi()
        {
            host.TapKey();
            host.Step();
            return host.Runtime.Ui.IsPointerOverGameObject();
        }
        Assert.True(KeyTapOverUi());
        panel.gameObject.SetActive(false);
        Assert.False(KeyTapOverUi());
        panel.gameObject.SetActive(true);
        Assert.True(KeyTapOverUi());
        host.Scene.Destroy(panel.gameObject);
        host.Step();
        Assert.False(KeyTapOverUi());
    }
}
