/*
 * Checks both ways out of the exit dialog: resuming the paused round, or leaving it and going back
 * to the waiting state. Both tests start from RoundWithAPausedBar, which plays one hit and one
 * miss and then opens the dialog, so there is a score, a lost life and a part-used time bar to
 * keep or to reset.
 */
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class ExitDialogTests
{
    private static (KnifeFixture f, TimerController timer) RoundWithAPausedBar()
    {
        var f = new KnifeFixture();
        f.StartRound();
        f.HangFruit(0, 0f);
        // The first throw hits the hung fruit and makes the score 1; the second finds none and
        // misses.
        f.Throw();
        f.Throw(); // one miss
        var timer = f.Gm.barTimer!.GetComponent<TimerController>()!;
        f.Level.TapUi(f.Level.Named("BackBTN"));
        Assert.True(f.Gm.ExitMen!.activeSelf);
        Assert.False(timer.timeStart);
        return (f, timer);
    }

    [Fact]
    public void Resume_runs_the_time_bar_on_from_where_it_stopped()
    {
        var (f, timer) = RoundWithAPausedBar();
        float left = timer.timeRun;
        // Three seconds pass behind the open dialog, and the range below fails if the bar ran down
        // during them.
        f.Host.StepSeconds(3f);
        f.Level.TapUi(f.Level.Named("Resume"));
        Assert.False(f.Gm.ExitMen!.activeSelf);
        Assert.True(timer.timeStart);
        Assert.InRange(timer.timeRun, left - 0.05f, left); // at most the frame of the tap has run
        Assert.Equal(1, f.Waiting.Playable);
        Assert.Equal(1, f.Gm.ScoreCount);
    }

    [Fact]
    public void Leave_takes_the_round_back_to_waiting_with_everything_reset()
    {
        var (f, timer) = RoundWithAPausedBar();
        // Set before the tap on Leave, because that tap ends the round and so decides whether the
        // card shows.
        Modules.timeInterAdShow = 1; // this round end brings the tip card
        f.Level.TapUi(f.Level.Named("Leave"));

        Assert.False(f.Gm.ExitMen!.activeSelf);
        Assert.Equal(0, f.Waiting.Playable);
        Assert.Equal(0, f.Gm.ScoreCount);
        Assert.Equal("0", f.Gm.Score!.text);
        Assert.Equal(0f, f.Gm.SliderValue);
        Assert.Equal(0, f.Gm.lifeControl!.GetComponent<LifeController>()!.indexNow);
        Assert.False(timer.timeStart); // full, waiting for the first tap
        Assert.Equal(timer.timeMax, timer.timeRun);
        // Destruction may be deferred, so a wave that is gone, marked for destruction or already
        // destroyed will do.
        Assert.True(f.Gm.activeFruitCont is not { } wave || wave.DestroyPending || wave.IsDestroyed);
        Assert.Equal(0, f.Level.Scene.FindObjectOfType<Camera>()!.GetComponent<Animator>()!.GetInteger("Playable"));

        // The between-rounds card shows; once it is closed the next tap starts a new round rather than throwing.
        Assert.True(f.Gm.interPopupBox!.activeSelf);
        f.Level.TapUi(f.Gm.interPopupBox.transform.Find("Close")!.gameObject);
        Assert.False(f.Gm.interPopupBox.activeSelf);
        f.Host.TapCanvasAndStep(KnifeFixture.FreeScreenPoint);
        Assert.Equal(1, f.Waiting.Playable);
        // The tap that starts the round must not also be kept as a throw.
        Assert.False(f.Waiting.clicked);
    }
}
