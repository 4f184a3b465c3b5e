/*
 * Tests the timed boost that sets Modules.xSpeed to 3 for 120 seconds and then back to 1, along
 * with its bar and animations. Scene resets Modules, builds a menu animator, the bar and the
 * controller, and runs one frame. The countdown tests call CallStart and compare xSpeed,
 * runProcess and the fill as host time passes. The last test uses a bar of its own and a stored
 * level.
 */
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;
using static PulpRush.Tests.Round.RoundKeeperKit;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class XSpeedControllerTests
{
    /// <summary>
    /// The returned menu animator is the one the controller holds in myAni, so a test can stop or
    /// release the countdown by playing a state on it.
    /// </summary>
    private static (HeadlessHost host, XSpeedController boost, Image fill, Animator menu) Scene()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        XSpeedController? boost = null;
        Image? fill = null;
        Animator? menu = null;
        host.Build(s =>
        {
            menu = AddAnimator(s.CreateObject("Menu"), "MenuIdle", "ManiMenuIntro");
            var bar = s.CreateObject("Bar3X");
            AddAnimator(bar, "Bar3XIdle", "Bar3XProcessShow", "Bar3XProcessHide");
            fill = s.CreateObject("Fill", bar.transform).AddComponent<Image>();
            boost = bar.AddComponent<XSpeedController>();
            boost.process = fill;
            boost.myAni = menu;
        });
        host.Step();
        return (host, boost!, fill!, menu!);
    }

    [Fact]
    public void The_button_asks_for_the_boost_only_while_none_runs()
    {
        var (_, boost, _, _) = Scene();
        boost.CallWatchAd();
        Assert.Equal(2, Modules.typeReward);

        // Cleared so that a request made during the boost would show up as 2 again.
        Modules.typeReward = 0;
        boost.CallStart();
        boost.CallWatchAd();
        Assert.Equal(0, Modules.typeReward);
    }

    [Fact]
    public void A_boost_triples_for_120_seconds_then_hides_and_returns_to_one()
    {
        var (host, boost, fill, _) = Scene();
        boost.CallStart();
        Assert.Equal(3, Modules.xSpeed);
        Assert.Equal(1f, fill.fillAmount);
        Assert.Equal("Bar3XProcessShow", StateOf(boost.gameObject));

        host.StepSeconds(60);
        Assert.Equal(3, Modules.xSpeed);
        Assert.Equal(0.5f, fill.fillAmount, 3);

        // This makes 119.9 s in total, five frames short of the end; the ten frames that follow
        // cross it.
        host.StepSeconds(59.9f);
        Assert.Equal(3, Modules.xSpeed);
        Assert.True(boost.startRun);

        host.Step(10);
        Assert.Equal(1, Modules.xSpeed);
        Assert.False(boost.startRun);
        Assert.Equal(0f, boost.runProcess);
        Assert.Equal(0f, fill.fillAmount);
        Assert.Equal("Bar3XProcessHide", StateOf(boost.gameObject));

        // Idle again: the button works once more.
        boost.CallWatchAd();
        Assert.Equal(2, Modules.typeReward);
    }

    [Fact]
    public void The_countdown_holds_while_the_menu_intro_plays()
    {
        var (host, boost, fill, menu) = Scene();
        boost.CallStart();
        host.StepSeconds(10);
        menu.Play("ManiMenuIntro", 0, 0f);
        float held = boost.runProcess;
        float heldFill = fill.fillAmount;

        // Only about 110 s remain, so a countdown that kept running would have ended well within
        // this time.
        host.StepSeconds(200);
        Assert.Equal(held, boost.runProcess);
        Assert.Equal(heldFill, fill.fillAmount);
        Assert.Equal(3, Modules.xSpeed);

        menu.Play("MenuIdle", 0, 0f);
        host.StepSeconds(1);
        Assert.Equal(held - 1f, boost.runProcess, 2);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(20, true)]
    public void The_boost_bar_is_offered_from_level_four(int level, bool shown)
    {
        var (host, _, _, _) = Scene();
        var bar = host.Scene.CreateObject("BarXSpeed");
        // Starts hidden, so level 3 shows that the check leaves it off and level 4 that it turns
        // it on.
        bar.SetActive(false);
        // CheckShowXSpeed is static and takes no arguments, so the bar, the runtime and the stored
        // level must be in place before the call.
        Modules.barXSpeed = bar;
        Modules.runtime = host.Runtime;
        host.Prefs.SetInt(PrefKeys.LevCount, level);

        Modules.CheckShowXSpeed();
        Assert.Equal(shown, bar.activeSelf);
    }
}
