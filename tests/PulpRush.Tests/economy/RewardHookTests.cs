/*
 * Tests claims of daily and timed rewards on a canvas without the level around it. Build resets
 * the static state, sets the clock and creates the timers and windows; a test then opens a window,
 * taps a claim button and reads the prefs and the panels. Building again on the same prefs stands
 * for a restart of the game. The tests cover what a claim credits, what is flushed, how the back
 * key unwinds the panels, and how claims behave when the clock is moved.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;

namespace PulpRush.Tests.Economy;

[Collection(GameCollection.Name)]
public sealed class RewardHookTests
{
    /// <summary>
    /// The hour matters to the clock tests: nine hours earlier is 00:15 and ten hours later is
    /// 19:15, both still on the same calendar day.
    /// </summary>
    private static readonly DateTime Tuesday = new(2026, 6, 9, 9, 15, 0);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public RewardsPart Part = null!;
        /// <summary>
        /// Three separate numbers follow a claim. Coins is the wallet, RewardTotal is what the
        /// integration hook has added up, and Total grows over later frames as the coins fly, so it
        /// has to be waited for.
        /// </summary>
        public int Coins => Host.Prefs.GetInt(PrefKeys.Coins);
        public int Total => Host.Prefs.GetInt(PrefKeys.TOTAL_COINS);
        public int RewardTotal => Host.Prefs.GetInt(PrefKeys.MY_REWARD_KEY);
        public string DailyMessage => Part.DailyPanel.transform.Find("Card")!.Find("Message")!.gameObject.GetComponent<Text>()!.text;
        public string TimedMessage => Part.TimedPanel.transform.Find("Card")!.Find("Message")!.gameObject.GetComponent<Text>()!.text;

        /// <summary>
        /// Corners 0 and 2 lie diagonally opposite, so half their sum is the centre of the element.
        /// The tap is sent to that spot whether or not the button is interactable, which lets tests
        /// press locked buttons.
        /// </summary>
        public void Tap(Component element)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            Host.TapCanvasAndStep(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
        }

        public void OpenDaily()
        {
            Part.DailyWindow.SetActive(true);
            Host.Step(20);
        }

        /// <summary>
        /// The index counts gift rows from 0. A reward pop-up left from an earlier claim should be
        /// closed first, as the noon test does with the back key.
        /// </summary>
        public void ClaimTimed(int index)
        {
            Part.TimedWindow.SetActive(true);
            Host.Step(20);
            Tap(Part.Gifts.rows[index].claimButton!);
        }
    }

    /// <summary>The reward timers and windows alone on a canvas; <paramref name="day1"/> replaces day 1's reward.</summary>
    private static Rig Build(RewardRecord? day1 = null, PlayerPrefs? prefs = null, DateTime? clock = null)
    {
        Modules.ResetToInitialValues();
        var r = new Rig { Host = new HeadlessHost(5, 1f / 60f, prefs) };
        // The clock is set before the build, so the timers never see the real time.
        r.Host.SetClock(clock ?? Tuesday);
        r.Host.Build(s =>
        {
            r.Part = RewardsPart.Build(LevelContext.For(s));
            // The rewards array counts from 0, while Daily.GetReward takes the day number, so
            // rewards[0] is the reward that GetReward(1) returns.
            if (day1 != null) r.Part.Daily.rewards[0] = day1;
        });
        r.Host.Step();
        return r;
    }

    [Fact]
    public void A_daily_claim_of_100_coins_credits_flies_totals_and_flushes_it()
    {
        using var folder = new TempFolder();
        var prefs = HeadlessHost.TempPrefs(folder, out var file);
        var r = Build(new RewardRecord("Coins", 100), prefs);
        r.OpenDaily();
        // Counted after the window has opened, so that only writes caused by the claim itself can
        // raise it.
        int writes = prefs.WriteCount;
        r.Tap(r.Part.DailyClaim);

        Assert.True(r.Part.DailyPanel.activeSelf);
        Assert.Equal("You got 100 Coins!", r.DailyMessage);
        Assert.Equal(100, r.Coins);
        Assert.Equal(100, r.RewardTotal);
        Assert.True(prefs.WriteCount > writes, "the claim was not flushed");
        // The file is opened a second time as new prefs, which proves that the total reached the
        // disk and not just memory.
        Assert.Equal(100, PlayerPrefs.Open(file).GetInt(PrefKeys.MY_REWARD_KEY));
        Assert.Contains("100", r.Host.Runtime.LogLines);
        Assert.True(r.Host.RunUntil(() => r.Total == 100, 300), $"flew {r.Total} coins");
        Assert.False(r.Part.DailyClaim.interactable);
    }

    [Fact]
    public void The_back_key_closes_the_reward_panel_first_and_then_the_window()
    {
        var r = Build();
        r.OpenDaily();
        r.Tap(r.Part.DailyClaim);
        r.Host.PressBack();
        r.Host.Step();
        Assert.False(r.Part.DailyPanel.activeSelf);
        Assert.True(r.Part.DailyWindow.activeSelf);
        r.Host.PressBack();
        r.Host.Step();
        Assert.False(r.Part.DailyWindow.activeSelf);
    }

    /// <summary>
    /// With amount 0 the message drops the number, giving "You got Gems!". The 120 frames, two
    /// seconds at 60 a second, leave time for a wrongly started coin flight to show up in Total.
    /// </summary>
    [Fact]
    public void A_reward_of_amount_0_shows_the_unit_alone_and_credits_nothing()
    {
        var r = Build(new RewardRecord("Gems", 0));
        r.OpenDaily();
        r.Tap(r.Part.DailyClaim);
        Assert.Equal("You got Gems!", r.DailyMessage);
        Assert.Equal(0, r.Coins);
        Assert.Equal(0, r.RewardTotal);
        r.Host.Step(120);
        Assert.Equal(0, r.Total);
    }

    [Fact]
    public void A_timed_claim_totals_its_amount_and_moves_no_coins()
    {
        var r = Build();
        // A wallet that is not empty shows that the claim neither adds to the balance nor resets
        // it.
        r.Host.Prefs.SetInt(PrefKeys.Coins, 12);
        r.ClaimTimed(1);
        var gift = r.Part.Timed.GetReward(1);
        Assert.True(r.Part.TimedPanel.activeSelf);
        Assert.Equal($"You got {gift.amount} {gift.unit}!", r.TimedMessage);
        Assert.Equal(gift.amount, r.RewardTotal);
        Assert.Equal(12, r.Coins);
        r.Host.Step(120);
        Assert.Equal(0, r.Total);
        Assert.False(r.Part.Gifts.rows[1].claimButton!.interactable);
        Assert.Equal(RewardCountdown.Format(TimeSpan.FromSeconds(gift.waitSeconds)), r.Part.Gifts.rows[1].buttonText!.text);
    }

    /// <summary>
    /// The wallet and the hook's total are independent: a switched-off hook leaves RewardTotal at
    /// 0, yet the 40 coins are still paid.
    /// </summary>
    [Fact]
    public void A_hook_disabled_before_or_during_a_claim_does_not_count_it()
    {
        var r = Build(new RewardRecord("Coins", 40));
        var hook = r.Part.Timers.GetComponent<IntegrationDailyRewards>()!;
        hook.enabled = false;
        r.OpenDaily();
        r.Tap(r.Part.DailyClaim);
        Assert.Equal(40, r.Coins);
        Assert.Equal(0, r.RewardTotal);

        // Next day: a handler that joined before the hook switches it off while the claim is being announced.
        r.Part.DailyPanel.SetActive(false);
        r.Host.SetClock(Tuesday.AddDays(1));
        Action<int> switchOff = _ => hook.enabled = false;
        // The order matters here. The handler joins while the hook is off, and the hook is enabled
        // only afterwards, so the handler runs first and the hook is already disabled when its own
        // turn in the same announcement comes.
        r.Part.Daily.onClaimPrize.Join(switchOff);
        hook.enabled = true;
        r.Host.Step();
        r.Tap(r.Part.DailyClaim);
        Assert.Equal(40 + r.Part.Daily.GetReward(2).amount, r.Coins);
        Assert.Equal(0, r.RewardTotal);

        // Enabled again, it counts the next claim.
        r.Part.Daily.onClaimPrize.Leave(switchOff);
        hook.enabled = true;
        r.Part.DailyPanel.SetActive(false);
        r.Host.SetClock(Tuesday.AddDays(2));
        r.Host.Step();
        r.Tap(r.Part.DailyClaim);
        // Only the third day is in the total; the two claims missed earlier are not made up for.
        Assert.Equal(r.Part.Daily.GetReward(3).amount, r.RewardTotal);
    }

    [Fact]
    public void The_clock_set_back_never_pays_a_calendar_day_twice_even_after_a_restart()
    {
        var prefs = PlayerPrefs.InMemory();
        var r = Build(prefs: prefs);
        r.OpenDaily();
        r.Tap(r.Part.DailyClaim);
        int paid = r.Coins;
        Assert.Equal(r.Part.Daily.GetReward(1).amount, paid);

        // The previous day, 00:15 and 19:15 of the paid day are each tried in a fresh build on the
        // same prefs. None may pay, and the button must be locked as well as the tap ineffective.
        foreach (var back in new[] { Tuesday.AddDays(-1), Tuesday.AddHours(-9), Tuesday.AddHours(10) })
        {
            var again = Build(prefs: prefs, clock: back);
            again.OpenDaily();
            Assert.False(again.Part.DailyClaim.interactable);
            again.Tap(again.Part.DailyClaim);
            Assert.Equal(paid, again.Coins);
        }
        // The next day pays the second day's reward, so the three refused tries did not disturb
        // the count of days.
        var tomorrow = Build(prefs: prefs, clock: Tuesday.AddDays(1));
        tomorrow.OpenDaily();
        tomorrow.Tap(tomorrow.Part.DailyClaim);
        Assert.Equal(paid + tomorrow.Part.Daily.GetReward(2).amount, tomorrow.Coins);
    }

    [Fact]
    public void A_gift_claimed_at_noon_stays_locked_when_the_clock_is_set_back_to_seven_and_then_on_to_eight()
    {
        var noon = Tuesday.Date.AddHours(12);
        var prefs = PlayerPrefs.InMemory();
        var r = Build(prefs: prefs, clock: noon);
        var claims = new List<int>();
        r.Part.Timed.onClaimPrize.Join(claims.Add);
        r.ClaimTimed(0); // a one-hour wait
        Assert.Equal([0], claims);
        r.Host.PressBack(); // closes the reward pop-up, back to the gift window
        r.Host.Step(20);
        Assert.False(r.Part.TimedPanel.activeSelf);
        Assert.True(r.Part.TimedWindow.activeSelf);

        var button = r.Part.Gifts.rows[0].claimButton!;
        // These are 07:00, 08:00:01 and 12:59. The second is just over an hour after the first, so
        // it would unlock the gift if the wait were measured anew from the set-back clock.
        foreach (var clock in new[] { noon.AddHours(-5), noon.AddHours(-4).AddSeconds(1), noon.AddMinutes(59) })
        {
            r.Host.SetClock(clock);
            r.Host.Step(20);
            Assert.False(button.interactable);
            r.Tap(button);
        }
        Assert.Equal([0], claims);
        // The saved stamp must still be noon, in ticks; moving the clock may not rewrite it.
        Assert.Equal(noon.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("TimedRewards.0"));

        // Exactly one hour after the claim the gift is open again, so the end of the wait is
        // inclusive.
        r.Host.SetClock(noon.AddHours(1));
        r.Host.Step(20);
        r.Tap(button);
        Assert.Equal([0, 0], claims);
    }
}
