/*
 * Runs the round's countdown bar in a small scene on a headless host at 0.02 s per frame. Scene
 * resets the shared Modules state, stores the sound and endless preferences, builds a knife, a
 * fill image, a warning source and the timer, and steps one frame before a test acts. The tests
 * drive the timer through CallStart and StopProcess, then read timeRun, timePause, playAudio and
 * the fill. A full bar is 150 seconds, and the fill is expected to equal timeRun / 150.
 */
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class TimerControllerTests
{
    /// <summary>
    /// Samples per second of the warning clip, which turns a timeSamples position into seconds:
    /// sample 32000 is 4 s in.
    /// </summary>
    private const int Rate = 8000;

    private sealed class Bar
    {
        public HeadlessHost Host = null!;
        public TimerController Timer = null!;
        public AudioSource Warning = null!;
        public Image Fill = null!;
        public KnifeScript Knife = null!;

        /// <summary>
        /// Counts over the host's whole play log, so the number only changes when the warning is
        /// started again, not while it goes on sounding.
        /// </summary>
        public int WarningPlays()
        {
            int n = 0;
            foreach (var p in Host.Audio.Played) if (p.Clip == "warning") n++;
            return n;
        }
    }

    private static Bar Scene(int soundSwitch = 0, int endless = 0)
    {
        // Modules is static and outlives a test, so it is reset before anything is built.
        Modules.ResetToInitialValues();
        var b = new Bar { Host = new HeadlessHost(frameTime: 0.02f) };
        // Both preferences are stored before Build, so a component that reads them as it wakes
        // already sees the test's values.
        b.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundSwitch);
        b.Host.Prefs.SetInt(PrefKeys.endless, endless);
        b.Host.Build(s =>
        {
            b.Knife = s.CreateObject("Knife").AddComponent<KnifeScript>();
            var bar = s.CreateObject("TimeBar");
            b.Fill = s.CreateObject("Fill", bar.transform).AddComponent<Image>();
            b.Warning = bar.AddComponent<AudioSource>();
            b.Warning.clip = new AudioClip("warning", new short[12 * Rate], Rate); // longer than the warning window
            b.Timer = bar.AddComponent<TimerController>();
            b.Timer.timeProcess = b.Fill;
        });
        b.Host.Step();
        return b;
    }

    [Theory]
    [InlineData(0, 1)] // sounds on: the warning plays once
    [InlineData(1, 0)] // sounds off: it is skipped, and still counted as started
    public void A_full_bar_warns_once_at_ten_seconds_left(int soundSwitch, int expectedPlays)
    {
        var b = Scene(soundSwitch);
        b.Timer.CallStart(1);
        Assert.Equal(150f, b.Timer.timeRun);
        Assert.Equal(1f, b.Fill.fillAmount);
        Assert.True(b.Timer.timeStart);

        // From 150 s down to 10 s takes 140 s, or 7000 frames; the cap leaves 100 frames to spare
        // before the wait counts as failed.
        Assert.True(b.Host.RunUntil(() => b.Timer.playAudio, maxFrames: 7100));
        Assert.InRange(b.Timer.timeRun, 9.9f, 10f);
        Assert.Equal(b.Timer.timeRun / 150f, b.Fill.fillAmount, 5);
        Assert.Equal(expectedPlays, b.WarningPlays());

        // About 5 s are left after this, and the 12 s clip is still sounding if it was started at
        // all.
        b.Host.StepSeconds(5);
        Assert.Equal(expectedPlays, b.WarningPlays());
        Assert.Equal(expectedPlays == 1, b.Warning.isPlaying);
    }

    [Fact]
    public void Stopping_pauses_the_warning_and_resuming_continues_the_time_and_the_sound_where_they_were()
    {
        var b = Scene();
        b.Timer.CallStart(1);
        // Reaching 6 s takes 144 s, or 7200 frames, and puts the sound 4 s past its start at 10 s.
        b.Host.RunUntil(() => b.Timer.timeRun <= 6f, maxFrames: 7500);
        Assert.True(b.Warning.isPlaying);

        b.Timer.StopProcess();
        Assert.False(b.Timer.timeStart);
        Assert.False(b.Warning.isPlaying);
        int paused = b.Timer.timePause;
        Assert.InRange(paused, (int)(3.9f * Rate), (int)(4.1f * Rate)); // about 4 s into the warning
        float left = b.Timer.timeRun;
        float fill = b.Fill.fillAmount;

        b.Host.StepSeconds(3); // the exit dialog is open
        Assert.Equal(left, b.Timer.timeRun);
        Assert.Equal(fill, b.Fill.fillAmount);
        Assert.Equal(paused, b.Warning.timeSamples);

        // The resume must add one entry to the log, and that entry must start at the paused sample
        // instead of at 0.
        int before = b.Host.Audio.Played.Count;
        b.Timer.CallStart(0);
        Assert.Equal(left, b.Timer.timeRun);
        Assert.Equal(paused, b.Warning.timeSamples);
        b.Host.Step();
        Assert.Equal(before + 1, b.Host.Audio.Played.Count);
        Assert.Equal(paused, b.Host.Audio.Played[^1].FromSample);
        Assert.True(b.Warning.isPlaying);
        Assert.Equal(left - 0.02f, b.Timer.timeRun, 4);
    }

    [Fact]
    public void Stopping_before_the_warning_forgets_any_old_position()
    {
        var b = Scene();
        // A leftover position: with 149 s left the warning has not begun, so StopProcess has to
        // replace 1234 with 0.
        b.Timer.timePause = 1234;
        b.Timer.CallStart(1);
        b.Host.StepSeconds(1);
        b.Timer.StopProcess();
        Assert.Equal(0, b.Timer.timePause);
    }

    /// <summary>
    /// The time after a start is the larger of the time left and percent × 150: 0.2 asks for 30 s,
    /// which lifts 5 to 30 but leaves 60 as it is.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5f, 30f)]    // a continue tops up to a fifth of the bar
    [InlineData(0.2f, 60f, 60f)]   // ...but never takes time away
    [InlineData(0f, 42f, 42f)]     // a resume keeps the time left
    [InlineData(1f, 60f, 150f)]    // a new round fills the bar
    public void Starting_gives_at_least_the_asked_share_of_a_full_bar(float percent, float left, float expected)
    {
        var b = Scene();
        b.Timer.timeRun = left;
        b.Timer.CallStart(percent);
        Assert.Equal(expected, b.Timer.timeRun, 3);
        Assert.Equal(expected / 150f, b.Fill.fillAmount, 5);
        Assert.True(b.Timer.timeStart);
        Assert.False(b.Timer.playAudio);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)] // endless mode ends on time too
    public void Running_out_of_time_begins_the_knifes_game_over_and_stops_the_bar(int endless)
    {
        var b = Scene(endless: endless);
        // One second is 50 frames, and CallStart(0) adds nothing to it, so the end falls within
        // the cap of 60.
        b.Timer.timeRun = 1f;
        b.Timer.CallStart(0);
        Assert.False(b.Knife.cantPlay);

        Assert.True(b.Host.RunUntil(() => !b.Timer.timeStart, maxFrames: 60));
        Assert.True(b.Knife.cantPlay);
        Assert.Equal(0f, b.Timer.timeRun);
        Assert.Equal(0f, b.Fill.fillAmount);

        // More frames after the end show that the time stays at 0 instead of going negative.
        b.Host.Step(10);
        Assert.Equal(0f, b.Timer.timeRun);
        Assert.False(b.Timer.timeStart);
    }
}
