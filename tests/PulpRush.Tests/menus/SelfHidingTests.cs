/*
 * Checks the two components that switch their own object off: AutoDeactive after a delay from each
 * showing, DeactiveMe when it is told to. A headless host with a fixed frame of 0.02 s drives the
 * tests, so delays are counted in whole frames and 0.3 s is 15 steps. The AutoDeactive tests share
 * a builder that hands over the object already hidden.
 */
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Menus;

namespace PulpRush.Tests.Menus;

[Collection(GameCollection.Name)]
public class SelfHidingTests
{
    private static (HeadlessHost host, GameObject flash) BuildHiddenFlash()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? flash = null;
        host.Build(scene =>
        {
            flash = scene.CreateObject("Failed");
            var label = scene.CreateObject("Label", flash.transform).AddComponent<Text>();
            flash.AddComponent<AutoDeactive>().textShow = label;
            // Hidden while the scene is still being built, so the delay has to count from a later
            // showing and not from the five steps that follow.
            flash.SetActive(false);
        });
        host.Step(5);
        return (host, flash!);
    }

    [Fact]
    public void The_missed_flash_hides_three_tenths_of_a_second_after_each_showing()
    {
        var (host, flash) = BuildHiddenFlash();
        var auto = flash.GetComponent<AutoDeactive>()!;
        Assert.Equal(0.3f, auto.timeDeactive);

        for (int round = 0; round < 2; round++)
        {
            auto.textShow!.text = "MISSED";
            flash.SetActive(true);
            host.Step(14); // 0.28 s
            Assert.True(flash.activeSelf);
            host.Step(1);  // 0.30 s
            Assert.False(flash.activeSelf);
            host.Step(10); // stays hidden until shown again
            Assert.False(flash.activeSelf);
        }
    }

    [Fact]
    public void Showing_again_within_the_delay_restarts_it()
    {
        var (host, flash) = BuildHiddenFlash();
        flash.SetActive(true);
        host.Step(10);            // 0.2 s into the first showing
        flash.SetActive(false);   // hidden by someone else…
        flash.SetActive(true);    // …and shown again at once
        host.Step(10);            // 0.4 s after the first showing, 0.2 s into the second
        Assert.True(flash.activeSelf);
        // Five more frames bring the second showing to 0.30 s, where it ends.
        host.Step(5);
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void DeactiveMeNow_hides_at_once()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? banner = null;
        host.Build(scene => (banner = scene.CreateObject("Banner")).AddComponent<DeactiveMe>());
        host.Step(1);
        // No step runs before the check, so the object must be off when the call returns.
        banner!.GetComponent<DeactiveMe>()!.DeactiveMeNow();
        Assert.False(banner.activeSelf);
    }
}
