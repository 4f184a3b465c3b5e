/*
 * Checks the rules of RoundState with no scene or host, calling its methods directly and reading
 * back score, bar, lives and boost. A small listener, Watch, subscribes to the round's three
 * events and keeps what was raised, so tests can check the notifications as well as the values.
 * The boost is mirrored in the static Modules class, so tests that score reset Modules before
 * creating a round.
 */
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Tests.Round;

/// <summary>The round's owner alone, without a scene: slices, the bar, lives, the level-full and over events,
/// reset and level-up.</summary>
[Collection(GameCollection.Name)]
public sealed class RoundStateTests
{
    /// <summary>
    /// Attach it before the actions under test, since it hears only later events. Changes keeps
    /// their order, while LevelFull and Over are plain counts.
    /// </summary>
    private sealed class Watch
    {
        public readonly List<RoundChange> Changes = new();
        public int LevelFull, Over;

        public Watch(RoundState round)
        {
            round.Changed += Changes.Add;
            round.LevelFull += () => LevelFull++;
            round.Over += () => Over++;
        }
    }

    /// <summary>
    /// Points are k × weight × boost: 3 × 2 × 1 = 6, and 12 after the second slice. The boost is
    /// set through Modules, and with fillsBar false the bar target stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]   // the first fruit of a throw, weight 1
    [InlineData(3, 2, 1, 6)]   // the third fruit of a throw, weight 2
    [InlineData(2, 1, 3, 6)]   // boosted
    public void A_slice_scores_k_times_weight_times_the_boost(int k, int weight, int boost, int points)
    {
        Modules.ResetToInitialValues();
        Modules.xSpeed = boost;
        var round = new RoundState();
        var watch = new Watch(round);

        Assert.Equal(points, round.Slice(k, weight, fillsBar: false, level: 1));
        Assert.Equal(points, round.Slice(k, weight, fillsBar: false, level: 1));

        Assert.Equal(2 * points, round.Score);
        Assert.Equal(0f, round.BarTarget);
        Assert.Equal(new[] { RoundChange.Score, RoundChange.Score }, watch.Changes);
    }

    /// <summary>
    /// The share is 0.1 × weight divided by the level held between 1 and 7: level 30 with weight 2
    /// gives 0.2 / 7, about 0.029.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.1f)]
    [InlineData(7, 1, 0.1f / 7)]
    [InlineData(30, 2, 0.2f / 7)]   // from level 7 on the share stays a seventieth
    [InlineData(0, 1, 0.1f)]        // a level below 1 counts as 1
    public void In_the_classic_mode_a_slice_grows_the_bar_by_the_levels_share(int level, int weight, float share)
    {
        Modules.ResetToInitialValues();
        var round = new RoundState();
        round.Slice(1, weight, fillsBar: true, level);
        Assert.Equal(share, round.BarTarget, 6);
    }

    [Fact]
    public void The_bar_glides_to_its_target_within_0_to_1_and_a_slice_on_a_full_bar_completes_the_level()
    {
        Modules.ResetToInitialValues();
        var round = new RoundState();
        var watch = new Watch(round);
        round.SetBarTarget(1.6f);
        // Enough small steps for the shown bar to settle. It stops at 1 although the target is
        // 1.6, and reaching full does not by itself complete the level; the next slice does.
        for (int i = 0; i < 200; i++) round.GlideBar(0.1f);
        Assert.Equal(1f, round.BarShown);
        Assert.Equal(0, watch.LevelFull);

        int score = round.Score;
        round.Slice(1, 1, fillsBar: true, level: 1);
        Assert.Equal(1, watch.LevelFull);
        Assert.Equal(1.6f, round.BarTarget); // a full bar adds nothing
        Assert.Equal(score + 1, round.Score);

        // Reducing multiplies the target: 1.6 × 0.5 = 0.8. One full glide step then brings the
        // shown bar down to it.
        round.ReduceBar(0.5f);
        Assert.Equal(0.8f, round.BarTarget, 6);
        round.GlideBar(1f);
        Assert.Equal(0.8f, round.BarShown, 6);
    }

    [Fact]
    public void Lives_run_out_once_and_a_loss_after_that_still_says_over()
    {
        var round = new RoundState();
        var watch = new Watch(round);
        round.SetMaxLives(2);
        // Drops whatever setting the maximum reported, so the final list holds only changes caused
        // by losses.
        watch.Changes.Clear();

        round.LoseLives(1);
        Assert.Equal(1, round.LivesLost);
        Assert.False(round.IsOver);
        Assert.Equal(0, watch.Over);

        round.LoseLives(3); // never past the last
        Assert.Equal(2, round.LivesLost);
        Assert.True(round.IsOver);
        Assert.Equal(1, watch.Over);

        round.LoseLives(1); // played on after a continue: the lives stay used up and the next loss ends it
        Assert.Equal(2, round.LivesLost);
        Assert.Equal(2, watch.Over);
        // Three losses but two Lives changes: the third could not move the count past 2, so it
        // raised only Over. A loss of 0 raises nothing.
        Assert.Equal(new[] { RoundChange.Lives, RoundChange.Lives }, watch.Changes);

        round.LoseLives(0);
        Assert.Equal(2, watch.Over);
    }

    /// <summary>
    /// Score, bar and lives are all moved off zero first. Level-up then clears bar and lives but
    /// keeps the score of 1, and Begin is needed again before play; Reset clears the score too.
    /// </summary>
    [Fact]
    public void Reset_empties_the_round_and_level_up_keeps_the_score()
    {
        Modules.ResetToInitialValues();
        var round = new RoundState();
        round.SetMaxLives(2);
        round.Begin();
        round.Slice(1, 1, fillsBar: true, level: 1);
        round.LoseLives(1);
        Assert.True(round.InProgress);

        round.LevelUp();
        Assert.False(round.InProgress);
        Assert.Equal(1, round.Score);
        Assert.Equal(0f, round.BarTarget);
        Assert.Equal(0, round.LivesLost);

        round.Begin();
        round.LoseLives(2);
        round.Reset();
        Assert.False(round.InProgress);
        Assert.Equal(0, round.Score);
        Assert.Equal(0, round.LivesLost);
        Assert.False(round.IsOver);
    }

    /// <summary>
    /// Switching on writes 3 to both the round and Modules, and switching off returns the factor to
    /// 1, so the slice scores 1. Both switches report a Boost change.
    /// </summary>
    [Fact]
    public void The_boost_triples_slices_while_it_runs()
    {
        Modules.ResetToInitialValues();
        var round = new RoundState();
        var watch = new Watch(round);
        round.SetBoost(true);
        Assert.Equal(3, round.Boost);
        Assert.Equal(3, Modules.xSpeed);
        round.SetBoost(false);
        Assert.Equal(1, round.Slice(1, 1, fillsBar: false, level: 1));
        Assert.Equal(new[] { RoundChange.Boost, RoundChange.Boost, RoundChange.Score }, watch.Changes);
    }
}
