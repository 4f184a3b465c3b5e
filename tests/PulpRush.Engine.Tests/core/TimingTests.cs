/*
 * Checks delayed calls, repeating calls and coroutines against the frame clock. Make returns a
 * host that has already run one frame of 0.02 s, so a test starts at frame 1 with the clock at
 * 0.02, and all expected frame numbers build on that. Caller records the frames in which its
 * methods run.
 */
using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;

namespace PulpRush.Engine.Tests.Core;

public sealed class TimingTests
{
    private sealed class Caller : Behaviour
    {
        public List<int> calls = new();
        public List<string> steps = new();
        public int repeats;

        public void Ping() => calls.Add(Time.frameCount);
        public void Tick() => repeats++;
        public void Chain()
        {
            calls.Add(Time.frameCount);
            // Schedules from within a running call, the case where a zero delay could otherwise
            // run in the same frame.
            Invoke(nameof(Ping), 0f);
        }

        public IEnumerator Routine()
        {
            steps.Add("begin@" + Time.frameCount);
            yield return null;
            steps.Add("frame@" + Time.frameCount);
            yield return new WaitForSeconds(0.1f);
            steps.Add("waited@" + Time.frameCount);
        }
    }

    private static (HeadlessHost host, Caller caller) Make()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        Caller c = null!;
        host.Build(s => c = s.CreateObject("Caller").AddComponent<Caller>());
        host.Step();
        return (host, c);
    }

    /// <summary>
    /// A delay of 0.5 s is due at 0.02 + 0.5 = 0.52, which the clock reaches in frame 26.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 11)]   // scheduled at frame 1 (t = 0.02): due at 0.22, the frame-11 clock
    [InlineData(0.5f, 26)]
    [InlineData(0f, 2)]      // a zero delay runs on the next frame's call phase
    public void Delayed_call_runs_in_the_first_frame_whose_clock_reaches_it(float delay, int frame)
    {
        var (host, c) = Make();
        c.Invoke(nameof(Caller.Ping), delay);
        host.Step(40);
        Assert.Equal(new[] { frame }, c.calls);
    }

    [Fact]
    public void Call_scheduled_by_a_running_call_waits_for_the_next_frame()
    {
        var (host, c) = Make();
        c.Invoke(nameof(Caller.Chain), 0.02f);
        host.Step(4);
        Assert.Equal(new[] { 2, 3 }, c.calls);
    }

    [Fact]
    public void Repeating_call_cancel_and_is_invoking()
    {
        var (host, c) = Make();
        c.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        host.StepSeconds(0.5f);
        // The calls fall at 0.12, 0.22, 0.32, 0.42 and 0.52 s, and the clock stops at 0.52.
        Assert.Equal(5, c.repeats);
        c.CancelInvoke(nameof(Caller.Tick));
        Assert.False(c.IsInvoking(nameof(Caller.Tick)));
        host.StepSeconds(0.5f);
        Assert.Equal(5, c.repeats);
    }

    [Fact]
    public void Delayed_calls_survive_hiding_but_end_with_destruction()
    {
        var (host, c) = Make();
        c.Invoke(nameof(Caller.Ping), 0.1f);
        c.gameObject.SetActive(false);
        host.StepSeconds(0.2f);
        // The call ran although its object was hidden.
        Assert.Single(c.calls);

        c.gameObject.SetActive(true);
        c.Invoke(nameof(Caller.Ping), 0.1f);
        c.Destroy(c.gameObject);
        host.StepSeconds(0.2f);
        // Still the one call from before: destroying the object dropped the second.
        Assert.Single(c.calls);
    }

    [Fact]
    public void Step_routine_runs_to_its_first_wait_at_once_then_resumes_on_frames_and_seconds()
    {
        var (host, c) = Make();
        c.StartCoroutine(c.Routine());
        Assert.Equal(new[] { "begin@1" }, c.steps);
        host.Step();
        Assert.Equal("frame@2", c.steps[^1]);
        // The wait begins at 0.04 s and ends at 0.14 s, which is frame 7. Four steps reach only
        // frame 6, so no entry is added yet.
        host.Step(4);
        Assert.Equal(2, c.steps.Count);
        host.Step();
        Assert.Equal("waited@7", c.steps[^1]);
    }

    [Fact]
    public void Step_routine_stops_when_its_object_is_hidden()
    {
        var (host, c) = Make();
        c.StartCoroutine(c.Routine());
        c.gameObject.SetActive(false);
        host.Step(20);
        // Showing the object again does not resume the routine; hiding ended it for good.
        c.gameObject.SetActive(true);
        host.Step(20);
        Assert.Equal(new[] { "begin@1" }, c.steps);
    }
}
