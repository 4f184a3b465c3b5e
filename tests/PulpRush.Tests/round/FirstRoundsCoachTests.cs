/*
 * Exercises the coach that prompts a new player during the first rounds. Each test starts a round
 * through KnifeFixture, hangs targets or throws, steps the host so that the coach can react, and
 * reads which of its panels are active. The CoachRounds preference holds how many rounds have been
 * coached and, when it is absent, the level decides whether the player counts as new. Skipping the
 * tips fills that same count.
 */
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.State;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class FirstRoundsCoachTests
{
    private static FirstRoundsCoach Coach(KnifeFixture f) => f.Level.Named("Coach").GetComponent<FirstRoundsCoach>()!;

    [Fact]
    public void A_new_player_sees_tap_now_only_while_a_throw_would_cut_a_fruit_and_meet_no_bomb_and_the_first_miss_explains_the_lives()
    {
        var f = new KnifeFixture();
        f.StartRound();
        var coach = Coach(f);
        Assert.True(coach.Coaching);
        Assert.True(coach.waitHint!.activeSelf);
        Assert.False(coach.tapNow!.activeSelf);
        Assert.True(coach.skip!.activeSelf);

        var bomb = f.Hang(f.Gm.listBooms[0], 3.5f);
        f.HangFruit(0, 1.5f);
        f.Host.Step(2);
        Assert.False(coach.tapNow.activeSelf); // the knife would fly on through the fruit into the bomb
        // Only the bomb goes and the fruit stays, so the change of prompt comes from the bomb
        // alone.
        f.Level.Scene.Destroy(bomb);
        f.Host.Step(2);
        Assert.True(coach.tapNow.activeSelf);
        Assert.False(coach.waitHint.activeSelf);

        f.Throw(); // cuts the fruit
        Assert.False(coach.livesCard!.activeSelf);
        Assert.True(coach.waitHint.activeSelf);
        f.Throw(); // cuts nothing: a life goes
        var lives = f.Gm.lifeControl!.GetComponent<LifeController>()!;
        // indexNow goes up with each lost life, so 1 means one miss so far.
        Assert.Equal(1, lives.indexNow);
        f.Host.StepSeconds(FirstRoundsCoach.LivesCardDelay);
        Assert.True(coach.livesCard.activeSelf); // once the banner has said "MISSED"
        Assert.False(coach.waitHint.activeSelf);
        Assert.Equal(1, f.Waiting.Playable); // the rules are the same: the round goes on
        f.Host.StepSeconds(FirstRoundsCoach.LivesCardSeconds);
        Assert.False(coach.livesCard.activeSelf);
    }

    [Fact]
    public void Two_quick_misses_end_the_round_without_the_lives_card()
    {
        var f = new KnifeFixture();
        f.StartRound();
        var coach = Coach(f);
        f.Throw(0.25f);
        f.Throw(); // the second miss comes before the card would
        // Waits out both delays together, so a lives card still pending would have had time to
        // appear over the finished round.
        f.Host.StepSeconds(FirstRoundsCoach.LivesCardDelay + RoundTuning.GameOverDelay);
        Assert.True(f.Gm.GameOver!.activeSelf);
        Assert.False(coach.livesCard!.activeSelf);
        Assert.False(coach.waitHint!.activeSelf);
        Assert.False(coach.tapNow!.activeSelf);
    }

    /// <summary>
    /// With no stored count, level 1 is coached and level 5 is not. With a stored count the limit
    /// is three: 2 still leaves one round, 3 leaves none.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)] // a new player
    [InlineData(null, 5, false)] // a save from before the coach
    [InlineData(2, 1, true)] // the third round
    [InlineData(3, 1, false)] // three rounds coached
    public void The_coach_runs_on_a_new_players_first_three_rounds(int? coached, int level, bool coaches)
    {
        var f = new KnifeFixture(before: p =>
        {
            // Marks the store as already initialised, so startup keeps the level written on the
            // next line.
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.LevCount, level);
            // Null leaves the key absent instead of writing 0, because an absent key is the case
            // in which the level decides.
            if (coached is int c) p.SetInt(PrefKeys.CoachRounds, c);
        });
        f.StartRound();
        var coach = Coach(f);
        Assert.Equal(coaches, coach.Coaching);
        Assert.Equal(coaches, coach.waitHint!.activeSelf);
        Assert.Equal(coaches, coach.skip!.activeSelf);
    }

    [Fact]
    public void Skip_tips_ends_the_coach_for_good()
    {
        var f = new KnifeFixture();
        f.StartRound();
        var coach = Coach(f);
        f.Level.TapUi(coach.skip!.transform.GetChild(0).gameObject);
        Assert.False(coach.Coaching);
        Assert.False(coach.waitHint!.activeSelf);
        Assert.False(coach.skip.activeSelf);
        Assert.Equal(0, f.Level.Scene.FindObjectsOfType<KnifeScript>().Count(k => k.clicked)); // the tap threw nothing
        // Skipping stores the full number of rounds, the same state as a player who has finished
        // all three, so later rounds are not coached either.
        Assert.Equal(FirstRoundsCoach.Rounds, f.Level.Prefs.GetInt(PrefKeys.CoachRounds));
        // Two misses would normally bring up the lives explanation; after a skip they must not.
        f.Throw();
        f.Throw();
        Assert.False(coach.livesCard!.activeSelf);
    }
}
