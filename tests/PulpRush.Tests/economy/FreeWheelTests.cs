/*
 * Exercises the free prize wheel on a canvas of its own, from the tap on Spin through the stop,
 * the claim and the wait before the next spin. Build prepares the stored preferences and the
 * clock, creates the screen and swaps in pieces that share one outcome; the Rig it returns taps
 * elements and reads back labels and balances. Tests move time in two separate ways: stepping
 * frames turns the wheel and flies the coins, while SetClock decides how much of the wait is left.
 */
using System.Globalization;
using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using Timer = PulpRush.Economy.Timer;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class FreeWheelTests
{
    /// <summary>
    /// The host clock stays where SetClock put it however many frames are stepped, so a claim is
    /// stored as exactly this moment.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 2, 18, 30, 0);
    /// <summary>
    /// The wait in seconds. The labels expected below (3h 00m 00s right after a claim) hold only
    /// for a wait of 3 hours, 10800 seconds.
    /// </summary>
    private const float Wait = RewardTables.FreeSpinWaitHours * 3600f;

    /// <summary>
    /// Host and Part are filled in by Build; the other members read through them on each access, so
    /// they show the state after the latest step.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public FreeWheelPart Part = null!;
        public Text TimerText => Part.Timer.timerText!;
        public int Coins => Host.Prefs.GetInt(PrefKeys.Coins);
        /// <summary>
        /// Kept apart from Coins: a claim raises Coins at once, while this total reaches the prize
        /// only as the flying coins arrive.
        /// </summary>
        public int Total => Host.Prefs.GetInt(PrefKeys.TOTAL_COINS);

        public void Tap(Component element)
        {
            // Corners 0 and 2 are diagonally opposite, so their midpoint is the element's centre.
            // The tap goes through the input path at that point, so a locked button ignores it as
            // it would a player's tap.
            Span<Vector2> corners = stackalloc Vector2[4];
            element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            Host.TapCanvasAndStep(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
        }

        /// <summary>Taps Spin and steps until the wheel has stopped.</summary>
        public void SpinToStop()
        {
            Tap(Part.Spin);
            // Without this check a tap that failed to start the wheel would go unnoticed, because
            // the wait below would be satisfied at once.
            Assert.True(Part.Control.isSpinning);
            Assert.True(Host.RunUntil(() => !Part.Control.isSpinning, 600));
            Host.Step();
        }
    }

    /// <summary>The free wheel screen alone on a canvas, with every piece replaced by <paramref name="pieces"/>.</summary>
    private static Rig Build((string Label, int Coins)[] pieces, Action<Engine.Prefs.PlayerPrefs>? before = null, int seed = 3)
    {
        // Clears the static game state first, so that nothing left by an earlier test reaches this
        // screen.
        Modules.ResetToInitialValues();
        var r = new Rig { Host = new HeadlessHost(seed) };
        r.Host.SetClock(Now);
        // Stored values must be in place before the screen is built, since the tests expect its
        // first frame to reflect them already.
        before?.Invoke(r.Host.Prefs);
        r.Host.Build(s =>
        {
            var canvas = UiKit.Canvas(s, "Panels", 40);
            r.Part = FreeWheelPart.Build(canvas.transform, GameArt.Shared, RewardArt.Shared, SoundBank.Shared);
            // The outcome must not depend on where the wheel stops, so the built-in pieces give
            // way to the test's own.
            r.Part.Control.pieces.Clear();
            foreach (var (label, coins) in pieces) r.Part.Control.pieces.Add(new WheelPiece(label, coins));
        });
        // One frame runs so that the label and the Spin button have settled before a test reads
        // them.
        r.Host.Step();
        return r;
    }

    /// <summary>
    /// Identical pieces make the result certain: any stop pays 50 here, and any stop on the next
    /// set pays nothing.
    /// </summary>
    private static readonly (string, int)[] AllFifty = { ("50", 50), ("50", 50), ("50", 50), ("50", 50) };
    private static readonly (string, int)[] AllTryAgain = { (SpinWheel.TryAgain, 0), (SpinWheel.TryAgain, 0), (SpinWheel.TryAgain, 0) };

    /// <summary>
    /// Writes a time in the form the game stores it: the tick count as an unsigned decimal number,
    /// independent of the machine's culture.
    /// </summary>
    private static string Ticks(DateTime t) => ((ulong)t.Ticks).ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_label_says_spinning_while_the_wheel_turns_then_the_wait(bool wins)
    {
        var r = Build(wins ? AllFifty : AllTryAgain);
        Assert.Equal(Timer.ReadyText, r.TimerText.text);
        r.Tap(r.Part.Spin);
        r.Host.Step(30);
        Assert.True(r.Part.Control.isSpinning);
        Assert.Equal(Timer.SpinningText, r.TimerText.text);
        Assert.True(r.Host.RunUntil(() => !r.Part.Control.isSpinning, 600));
        r.Host.Step(2);
        if (!wins)
        {
            Assert.Equal(Timer.ReadyText, r.TimerText.text); // a stop that pays nothing leaves the spin free
            return;
        }
        // Under the prize, the wait its claim starts; after the claim, that wait counting down.
        Assert.Equal(Timer.Countdown(Wait), r.TimerText.text);
        r.Tap(r.Part.Claim);
        // 10800 - 65 leaves 10735 seconds, which is 2 hours, 58 minutes and 55 seconds.
        r.Host.SetClock(Now.AddSeconds(65));
        r.Host.Step(2);
        Assert.Equal("2h 58m 55s", r.TimerText.text);
    }

    [Fact]
    public void A_fresh_install_spins_at_once_and_a_claimed_prize_pays_flies_and_starts_the_wait()
    {
        var r = Build(AllFifty, p => p.SetInt(PrefKeys.Coins, 7));
        Assert.True(r.Part.Spin.interactable);
        r.SpinToStop();
        Assert.True(r.Part.PopUp.activeSelf);
        Assert.Equal("+ 50", r.Part.Wheel.amountText!.text);
        Assert.Equal("Spin", r.Part.Wheel.uiSpinButtonText!.text);
        Assert.Contains("Spin started", r.Host.Runtime.LogLines);

        r.Tap(r.Part.Claim);
        // The 7 coins already stored plus the prize of 50; the balance is complete before the
        // coins have finished flying.
        Assert.Equal(57, r.Coins);
        Assert.False(r.Part.PopUp.activeSelf);
        Assert.False(r.Part.Claim.interactable);
        Assert.Equal(Ticks(Now), r.Host.Prefs.GetString(PrefKeys.lastSpinClick));
        Assert.True(r.Host.RunUntil(() => r.Total == 50, 300), $"flew {r.Total} coins");

        Assert.False(r.Part.Spin.interactable);
        Assert.Equal("3h 00m 00s", r.TimerText.text);
        r.Host.SetClock(Now.AddSeconds(65));
        r.Host.Step();
        Assert.Equal("2h 58m 55s", r.TimerText.text);
        // Just a millisecond past the wait, which pins the moment of release to the end of the 3
        // hours.
        r.Host.SetClock(Now.AddSeconds(Wait + 0.001));
        r.Host.Step();
        Assert.True(r.Part.Spin.interactable);
        Assert.Equal(Timer.ReadyText, r.TimerText.text);
    }

    [Fact]
    public void Try_again_pays_nothing_shows_no_prize_and_leaves_the_last_wait_as_it_was()
    {
        // Five hours is longer than the wait, so the spin is free from the start and a rewritten
        // claim time would show up as a different stored value.
        var lastClaim = Now.AddHours(-5);
        var r = Build(AllTryAgain, p =>
        {
            p.SetInt(PrefKeys.Coins, 30);
            p.SetString(PrefKeys.lastSpinClick, Ticks(lastClaim));
        });
        r.SpinToStop();

        Assert.False(r.Part.PopUp.activeSelf);
        Assert.True(r.Part.Wheel.tryAgainNotice!.activeSelf);
        Assert.Equal(30, r.Coins);
        Assert.Equal(Ticks(lastClaim), r.Host.Prefs.GetString(PrefKeys.lastSpinClick));
        // The wait since the last claim is long over, so the timer frees the button at once.
        Assert.True(r.Part.Spin.interactable);
        Assert.Equal("Spin", r.Part.Wheel.uiSpinButtonText!.text);
    }

    [Fact]
    public void The_spin_button_stays_locked_while_the_wheel_turns()
    {
        var r = Build(AllFifty);
        r.Tap(r.Part.Spin);
        r.Host.Step(30);
        Assert.Equal("Spinning", r.Part.Wheel.uiSpinButtonText!.text);
        Assert.False(r.Part.Spin.interactable);
    }

    [Fact]
    public void A_second_prize_in_the_same_wheels_life_cannot_be_claimed()
    {
        var r = Build(AllFifty);
        r.SpinToStop();
        r.Tap(r.Part.Claim);
        Assert.Equal(50, r.Coins);

        // The wait has run out, so the wheel can spin again, but the Claim button is still locked
        // from the first prize.
        r.Host.SetClock(Now.AddSeconds(Wait + 1));
        r.Host.Step();
        r.SpinToStop();
        Assert.True(r.Part.PopUp.activeSelf);
        Assert.False(r.Part.Claim.interactable);
        // A tap on the locked button must change neither the balance nor the stored claim time,
        // which still names the first claim.
        r.Tap(r.Part.Claim);
        Assert.Equal(50, r.Coins);
        Assert.Equal(Ticks(Now), r.Host.Prefs.GetString(PrefKeys.lastSpinClick));

        // The locked prize does not trap the player: its pop-up can be dismissed and the screen closed.
        Assert.True(r.Part.Screen.popUpClose!.gameObject.activeSelf);
        Assert.True(r.Part.Screen.CanClose);
    }

    [Fact]
    public void A_waiting_prize_holds_the_screen_open_until_it_is_claimed_and_Esc_claims_it_closing_the_pop_up_alone()
    {
        var r = Build(AllFifty);
        r.SpinToStop();
        // Neither way out is offered while an unclaimed prize is up; Esc remains, and it claims
        // the prize.
        Assert.False(r.Part.Screen.closeButton!.gameObject.activeSelf);
        Assert.False(r.Part.Screen.popUpClose!.gameObject.activeSelf);

        r.Host.PressBack();
        r.Host.Step(2);
        Assert.True(r.Part.Panel.activeInHierarchy); // one layer: the pop-up, not the screen
        Assert.False(r.Part.PopUp.activeSelf);
        Assert.Equal(50, r.Coins); // claimed, not lost
        Assert.True(r.Part.Screen.closeButton.gameObject.activeSelf);

        r.Host.PressBack();
        r.Host.Step(2);
        Assert.True(r.Part.Panel.IsDestroyed);
    }

    [Theory]
    [InlineData(3725.5, "1h 02m 05s")]
    [InlineData(59.9, "0h 00m 59s")]
    [InlineData(300.0, "0h 05m 00s")]
    [InlineData(10799.0, "2h 59m 59s")]
    public void The_countdown_shows_unpadded_hours_and_two_digit_minutes_and_seconds(double remaining, string shown)
    {
        // Places the claim so that the given number of seconds is left. For 3725.5 the claim lies
        // 7074.5 seconds back and the label reads 1h 02m 05s: fractions are dropped, not rounded,
        // as 59.9 showing 59s confirms.
        var claim = Now.AddSeconds(-(Wait - remaining));
        var r = Build(AllFifty, p => p.SetString(PrefKeys.lastSpinClick, Ticks(claim)));
        Assert.False(r.Part.Spin.interactable);
        Assert.Equal(shown, r.TimerText.text);
    }

    /// <summary>
    /// The minus sign and the trailing letter do not fit an unsigned number, and the long row of
    /// nines exceeds 64 bits. Such values must neither throw nor lock the wheel.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("12x")]
    [InlineData("99999999999999999999999")]
    [InlineData("")]
    public void A_stored_last_spin_that_is_not_an_unsigned_number_counts_as_never(string stored)
    {
        var r = Build(AllFifty, p => p.SetString(PrefKeys.lastSpinClick, stored));
        Assert.True(r.Part.Timer.IsChestReady());
        Assert.True(r.Part.Spin.interactable);
        r.SpinToStop();
        r.Tap(r.Part.Claim);
        Assert.Equal(50, r.Coins);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_makes_the_spin_ready()
    {
        // A claim ten minutes in the future would otherwise leave more than the full wait to sit
        // through.
        var r = Build(AllFifty, p => p.SetString(PrefKeys.lastSpinClick, Ticks(Now.AddMinutes(10))));
        Assert.True(r.Part.Timer.IsChestReady());
        Assert.True(r.Part.Spin.interactable);
    }
}
