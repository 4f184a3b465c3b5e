/*
 * Checks a timed overlay that counts down, fills a bar and ends either completed or forfeited.
 * Scene builds a 3 s overlay on a canvas above a full-size button and returns a Clip, whose
 * counters are raised by the listeners wired there. Frames last 0.1 s, so 30 of them make one full
 * showing, and the tests play, step, tap or hide the overlay and then compare the counters. The
 * overlay starts hidden, so a test has to call Play before anything runs.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Tests.UI;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Engine.Tests.Widgets;

public sealed class CountdownOverlayTests
{
    /// <summary>
    /// In canvas units, y up from the centre; UiKit.Px turns it into pixel (940, 160), near the top
    /// right corner.
    /// </summary>
    private static readonly Vector2 ClosePosition = new(400, 800);

    private sealed class Clip
    {
        public HeadlessHost Host = null!;
        public CountdownOverlay Overlay = null!;
        public Text Countdown = null!;
        public Image Progress = null!;
        public Button Under = null!;
        public int Completed;
        public int Forfeited;
        public int UnderPresses;

        /// <summary>
        /// Taps where the close button lies, and also advances the host, so time passes as well.
        /// </summary>
        public void TapClose() => Host.TapCanvasAndStep(UiKit.Px(ClosePosition.X, ClosePosition.Y));
    }

    /// <summary>A 3 s overlay over a button it must shield, stepped at 0.1 s a frame, hidden until played.</summary>
    private static Clip Scene()
    {
        var c = new Clip { Host = new HeadlessHost(frameTime: 0.1f) };
        c.Host.Build(s =>
        {
            var canvas = UiKit.Canvas(s);
            // Covers the whole canvas, so a tap that leaks through the overlay anywhere would
            // raise UnderPresses.
            c.Under = UiKit.AddButton(canvas, "Under", new Vector2(1080, 1920), Vector2.Zero, () => c.UnderPresses++);
            // Sorting order 10 against the default 0 puts this canvas above the one with the
            // button under it.
            var top = UiKit.Canvas(s, 10, "ClipCanvas");
            var root = UiKit.Panel(top, "Clip", new Vector2(1080, 1920)).gameObject;
            c.Countdown = UiKit.Rect(root.GetComponent<RectTransform>()!, "Seconds", new Vector2(200, 100)).gameObject.AddComponent<Text>();
            c.Progress = UiKit.Panel(root.GetComponent<RectTransform>()!, "Bar", new Vector2(600, 40), new Vector2(0, -800));
            c.Progress.type = ImageType.Filled;
            var close = UiKit.AddButton(root.GetComponent<RectTransform>()!, "Close", new Vector2(120, 120), ClosePosition, () => { });
            c.Overlay = root.AddComponent<CountdownOverlay>();
            c.Overlay.duration = 3f;
            c.Overlay.countdownText = c.Countdown;
            c.Overlay.progressImage = c.Progress;
            c.Overlay.closeButton = close;
            c.Overlay.onCompleted.AddListener(() => c.Completed++);
            c.Overlay.onForfeited.AddListener(() => c.Forfeited++);
            root.SetActive(false);
        });
        c.Host.Step();
        return c;
    }

    /// <summary>
    /// Seconds left are rounded up: after 11 frames 1.9 s remain and "2" is shown, and after 29
    /// frames 0.1 s remain and still show "1". The bar is time played over duration, so 25 frames
    /// give 2.5 / 3, compared to three decimals because the frame times add up in floating point.
    /// </summary>
    [Theory]
    [InlineData(0, "3", 0f)]
    [InlineData(1, "3", 0.1f / 3f)]
    [InlineData(10, "2", 1f / 3f)]
    [InlineData(11, "2", 1.1f / 3f)]
    [InlineData(25, "1", 2.5f / 3f)]
    [InlineData(29, "1", 2.9f / 3f)]
    public void The_countdown_shows_the_whole_seconds_left_and_the_bar_the_share_played(int frames, string seconds, float share)
    {
        var c = Scene();
        c.Overlay.Play();
        Assert.True(c.Overlay.gameObject.activeSelf);
        c.Host.Step(frames);

        Assert.Equal(seconds, c.Countdown.text);
        Assert.Equal(share, c.Progress.fillAmount, 3);
        Assert.True(c.Overlay.isPlaying);
        Assert.Equal(0, c.Completed);
    }

    /// <summary>
    /// The 29th frame ends at 2.9 s and must not complete, while the 30th reaches 3 s and does. The
    /// 50 idle frames after it would expose a second completion, and the same 29 + 1 count on the
    /// next showing proves that the elapsed time was reset.
    /// </summary>
    [Fact]
    public void A_showing_played_to_its_end_completes_once_and_hides_the_overlay()
    {
        var c = Scene();
        c.Overlay.Play();
        c.Host.Step(29);
        Assert.Equal(0, c.Completed);

        c.Host.Step();
        Assert.Equal(1, c.Completed);
        Assert.Equal(0, c.Forfeited);
        Assert.False(c.Overlay.isPlaying);
        Assert.False(c.Overlay.gameObject.activeSelf);
        Assert.Equal("0", c.Countdown.text);

        c.Host.Step(50);
        Assert.Equal(1, c.Completed);

        // The next showing runs its full length again.
        c.Overlay.Play();
        Assert.Equal("3", c.Countdown.text);
        c.Host.Step(29);
        Assert.Equal(1, c.Completed);
        c.Host.Step();
        Assert.Equal(2, c.Completed);
    }

    /// <summary>
    /// The first tap lands on the clip away from the close button, so it neither ends the showing
    /// nor reaches the button below. After the forfeit, 60 more frames are twice the full length,
    /// enough to catch a completion that was still pending.
    /// </summary>
    [Fact]
    public void The_close_button_forfeits_the_showing_and_the_overlay_shields_what_lies_under_it()
    {
        var c = Scene();
        c.Overlay.Play();
        c.Host.Step(20);
        c.Host.TapCanvasAndStep(UiKit.Px(-300, 300)); // a tap on the clip itself
        Assert.Equal(0, c.UnderPresses);
        Assert.True(c.Overlay.isPlaying);

        c.TapClose();
        Assert.Equal(1, c.Forfeited);
        Assert.False(c.Overlay.isPlaying);
        Assert.False(c.Overlay.gameObject.activeSelf);

        c.Host.Step(60);
        Assert.Equal(0, c.Completed);
        Assert.Equal(1, c.Forfeited);
        Assert.Equal(0, c.UnderPresses);
    }

    /// <summary>
    /// The listeners added in Scene count for both overlays, while those added to the copy must
    /// count for the copy alone. The original completes once and forfeits once with cloneOnly still
    /// 0; then the copy completes, taking Completed to 2 and cloneOnly to 1. A forfeit would add
    /// 10, so the two events cannot be confused.
    /// </summary>
    [Fact]
    public void A_cloned_overlay_keeps_the_listeners_but_owns_its_events()
    {
        var c = Scene();
        var copy = c.Host.Scene.Instantiate(c.Overlay.gameObject, c.Overlay.transform.parent!).GetComponent<CountdownOverlay>()!;
        int cloneOnly = 0;
        copy.onCompleted.AddListener(() => cloneOnly++);
        copy.onForfeited.AddListener(() => cloneOnly += 10);

        c.Overlay.Play();
        c.Host.Step(30);
        c.Overlay.Play();
        c.Overlay.Close();
        Assert.Equal((1, 1, 0), (c.Completed, c.Forfeited, cloneOnly));

        copy.Play();
        c.Host.Step(30);
        Assert.Equal((2, 1), (c.Completed, cloneOnly));
    }

    /// <summary>
    /// A second Play during a showing leaves elapsed at 2.1 s after 21 frames. Hiding the object
    /// ends the showing without raising either event, and showing it again does not resume it, so
    /// only a new Play starts from 0.
    /// </summary>
    [Fact]
    public void Playing_again_mid_showing_goes_on_while_hiding_it_stops_without_a_grant_and_a_new_play_starts_afresh()
    {
        var c = Scene();
        c.Overlay.Play();
        c.Host.Step(21);
        c.Overlay.Play();
        Assert.Equal(2.1f, c.Overlay.elapsed, 3);

        c.Overlay.gameObject.SetActive(false);
        Assert.False(c.Overlay.isPlaying);
        c.Overlay.gameObject.SetActive(true);
        c.Host.Step(30);
        Assert.Equal(0, c.Completed);
        Assert.Equal(0, c.Forfeited);

        c.Overlay.Play();
        Assert.Equal(0f, c.Overlay.elapsed);
        c.Host.Step(30);
        Assert.Equal(1, c.Completed);
    }
}
