/*
 * Tests daily and timed rewards, their claim events and the daily window against a clock set by
 * hand. Build creates a Rig in which both reward components log their claims into Heard and the
 * window is wired to the daily one. Tests move Clock and then claim, directly or by tapping the
 * button. Claims last in the PlayerPrefs, so a second Build with the same prefs stands for a new
 * launch. The window needs a Step after a clock change before its texts and slots are read.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Tests.UI;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;

namespace PulpRush.Engine.Tests.Widgets;

public sealed class RewardTimerTests
{
    /// <summary>
    /// Ten in the morning, which the expected times rest on: midnight is 14 hours away.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 16, 10, 0, 0);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DailyRewards Daily = null!;
        public TimedRewards Timed = null!;
        public DailyRewardsWindow Window = null!;
        public Button Claim = null!;
        public Text Status = null!;
        public List<string> Heard = new();

        public DateTime Clock { set => Host.SetClock(value); }
    }

    /// <summary>A seven-day calendar paying 10 × day, two timed rewards (1 h and 3 h) and the daily window.</summary>
    private static Rig Build(PlayerPrefs? prefs = null)
    {
        var r = new Rig { Host = new HeadlessHost(prefs: prefs) };
        // Set before the scene is built, so the components never run on another time.
        r.Host.SetClock(Monday);
        r.Host.Build(s =>
        {
            var go = s.CreateObject("Rewards");
            r.Daily = go.AddComponent<DailyRewards>();
            for (int d = 1; d <= 7; d++) r.Daily.rewards.Add(new RewardRecord("Coins", 10 * d));
            r.Timed = go.AddComponent<TimedRewards>();
            r.Timed.rewards.Add(new RewardRecord("Gems", 5, waitSeconds: 3600));
            r.Timed.rewards.Add(new RewardRecord("Gems", 20, waitSeconds: 3 * 3600));
            // Joined before a test can claim, so Heard holds the claims of this rig from the first
            // one on. Days count from 1 and timed rewards from index 0.
            r.Daily.onClaimPrize.Join(d => r.Heard.Add("day " + d));
            r.Timed.onClaimPrize.Join(i => r.Heard.Add("timed " + i));

            var canvas = UiKit.Canvas(s);
            var window = UiKit.Panel(canvas, "Window", new Vector2(900, 1200));
            r.Window = window.gameObject.AddComponent<DailyRewardsWindow>();
            r.Claim = UiKit.AddButton(window, "Claim", new Vector2(300, 120), new Vector2(0, -400), () => { });
            r.Status = UiKit.Rect(window, "Status", new Vector2(800, 80), new Vector2(0, 400)).gameObject.AddComponent<Text>();
            r.Window.timer = r.Daily;
            r.Window.claimButton = r.Claim;
            r.Window.statusText = r.Status;
            // Seven slots, 120 apart, run from -360 to 360 and so are centred in the window.
            for (int d = 0; d < 7; d++)
                r.Window.slots.Add(UiKit.Panel(window, "Day" + d, new Vector2(100, 100), new Vector2(-360 + d * 120, 0)).gameObject.AddComponent<RewardSlot>());
            foreach (var slot in r.Window.slots) slot.background = slot.GetComponent<Image>();
        });
        r.Host.Step();
        return r;
    }

    [Fact]
    public void The_calendar_pays_one_day_per_calendar_day_and_a_missed_day_starts_again_at_day_one()
    {
        var r = Build();
        // (clock, day a claim pays or 0 when nothing is claimable)
        var steps = new (DateTime clock, int pays)[]
        {
            (Monday, 1),
            (Monday.AddHours(13.9), 0),                  // 23:54 the same day
            (Monday.Date.AddDays(1), 2),                 // midnight
            (Monday.AddDays(2), 3),
            (Monday.AddDays(4), 1),                      // a day missed
            (Monday.AddDays(5), 2), (Monday.AddDays(6), 3), (Monday.AddDays(7), 4),
            (Monday.AddDays(8), 5), (Monday.AddDays(9), 6), (Monday.AddDays(10), 7),
            (Monday.AddDays(11), 1),                     // the cycle starts again
        };
        // State carries over from step to step, so the order of the table matters. Day 4 is
        // skipped in the calendar after a claim on day 2, hence the step at +4 days pays day 1
        // again. Where 0 is expected, Claim has to return false and log nothing.
        foreach (var (clock, pays) in steps)
        {
            r.Clock = clock;
            Assert.Equal(pays, r.Daily.ClaimableDay);
            Assert.Equal(pays > 0, r.Daily.Claim());
        }
        Assert.Equal(new[] { "day 1", "day 2", "day 3", "day 1", "day 2", "day 3", "day 4", "day 5", "day 6", "day 7", "day 1" }, r.Heard);
        // Rewards are looked up by day number, not by list index: day 4 pays 10 * 4 = 40.
        Assert.Equal(40, r.Daily.GetReward(4).amount);
    }

    [Fact]
    public void A_clock_set_back_never_pays_a_calendar_day_twice()
    {
        var prefs = PlayerPrefs.InMemory();
        var r = Build(prefs);
        r.Clock = Monday.AddDays(1);
        Assert.True(r.Daily.Claim());
        Assert.False(r.Daily.Claim());

        // The last claim was on Tuesday at ten. The clock goes back to Monday, to the Friday
        // before, and to Tuesday's midnight, which is the same calendar day at an earlier hour.
        foreach (var back in new[] { Monday, Monday.AddDays(-3), Monday.AddDays(1).Date })
        {
            r.Clock = back;
            Assert.False(r.Daily.CanClaim);
            Assert.False(r.Daily.Claim());
        }
        // A new launch on the set-back clock knows it too.
        var again = Build(prefs);
        again.Clock = Monday;
        Assert.False(again.Daily.Claim());
        // The wait runs to the midnight after the latest claimed day, not after the day on the
        // clock. From Monday 10:00 to Wednesday 00:00 that is 48 - 10 = 38 hours, where Monday's
        // own midnight would give 14.
        Assert.Equal(TimeSpan.FromDays(2) - TimeSpan.FromHours(10), again.Daily.TimeUntilNextClaim);

        again.Clock = Monday.AddDays(2);
        // The setback does not break the streak: on Wednesday, the day after the claim, day 2 is
        // due.
        Assert.Equal(2, again.Daily.ClaimableDay);
        Assert.Equal(new[] { "day 1" }, r.Heard);
    }

    [Fact]
    public void Claim_handlers_run_in_joining_order_and_one_left_mid_claim_is_not_called()
    {
        var e = new RewardClaimEvent();
        var calls = new List<string>();
        Action<int> late = d => calls.Add("late " + d);
        Action<int> second = d => calls.Add("second " + d);
        // Runs on both raises, so it joins "late" twice, and its second Leave finds nothing to
        // remove. The copy joined during Raise(4) is not called in that raise, which is why "late
        // 4" appears once.
        e.Join(d => { calls.Add("first " + d); e.Leave(second); e.Join(late); });
        e.Join(second);
        e.Raise(3);
        e.Raise(4);
        // "second" left during the first claim before its turn; "late" joined during it and hears only the next one.
        Assert.Equal(new[] { "first 3", "first 4", "late 4" }, calls);
        // One "first" and two entries of "late": joining the same handler again adds another
        // entry.
        Assert.Equal(3, e.handlerCount);
    }

    [Fact]
    public void A_timed_reward_waits_its_own_time_after_a_claim_and_a_clock_set_back_never_shortens_the_wait()
    {
        var r = Build();
        // A reward that has not been claimed yet needs no first wait.
        Assert.True(r.Timed.CanClaim(0));
        Assert.True(r.Timed.Claim(1));
        Assert.False(r.Timed.Claim(1));
        Assert.Equal(TimeSpan.FromHours(3), r.Timed.Remaining(1));
        // Waits are kept per reward: claiming index 1 leaves index 0 claimable.
        Assert.True(r.Timed.CanClaim(0));

        r.Clock = Monday.AddHours(2);
        Assert.Equal(TimeSpan.FromHours(1), r.Timed.Remaining(1));
        r.Clock = Monday.AddHours(3);
        Assert.True(r.Timed.Claim(1));

        // Claimed at +3 h: the clock set back to −5 h, then forward to −3 h, still waits for +6 h.
        r.Clock = Monday.AddHours(-5);
        // The due time stays at +6 h, so the wait grows as the clock goes back: 6 + 5 = 11 hours
        // here and 6 + 3 = 9 at the next setting.
        Assert.Equal(TimeSpan.FromHours(11), r.Timed.Remaining(1));
        r.Clock = Monday.AddHours(-3);
        Assert.Equal(TimeSpan.FromHours(9), r.Timed.Remaining(1));
        Assert.False(r.Timed.Claim(1));
        r.Clock = Monday.AddHours(6);
        Assert.True(r.Timed.Claim(1));
        Assert.Equal(new[] { "timed 1", "timed 1", "timed 1" }, r.Heard);
        // The third claim, at +6 h, has just restarted the full three hours. Minutes and seconds
        // are padded to two digits, the hours are not.
        Assert.Equal("3h 00m 00s", RewardCountdown.Format(r.Timed.Remaining(1)));
    }

    [Fact]
    public void The_daily_window_claims_on_a_tap_and_then_locks_its_button_and_counts_down()
    {
        var r = Build();
        r.Clock = Monday.AddDays(1);
        // Claiming day 1 on Tuesday puts the window in the middle of a streak on Wednesday, so
        // that a claimed, a ready and a locked slot can be seen together.
        r.Daily.Claim();
        r.Clock = Monday.AddDays(2);
        r.Host.Step();
        Assert.True(r.Claim.interactable);
        Assert.Equal("Day 2 is ready!", r.Status.text);
        Assert.Equal(new[] { RewardDayState.Claimed, RewardDayState.Ready, RewardDayState.Locked }, r.Window.slots.Take(3).Select(s => s.State));

        // Hits the centre of the claim button, placed at (0, -400) in Build. The button's own
        // handler there is empty, so the claim must come from what the window attaches to it.
        r.Host.TapCanvasAndStep(UiKit.Px(0, -400));
        r.Host.Step();
        Assert.Equal(new[] { "day 1", "day 2" }, r.Heard);
        Assert.False(r.Claim.interactable);
        Assert.Equal("Next reward in 14h 00m 00s", r.Status.text);
        // After the claim the third slot turns from Locked to Next: it is the one the countdown of
        // 14 hours to midnight refers to.
        Assert.Equal(new[] { RewardDayState.Claimed, RewardDayState.Claimed, RewardDayState.Next }, r.Window.slots.Take(3).Select(s => s.State));

        // The button is locked by now, so a second tap at the same place must not add a claim.
        r.Host.TapCanvasAndStep(UiKit.Px(0, -400));
        Assert.Equal(2, r.Heard.Count);
    }
}
