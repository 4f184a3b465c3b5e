/*
 * Checks how LifeController spends a row of life icons and when it reports the round as over. Row
 * builds a fresh scene with one icon and lets a frame of start-up clone it up to maxLife. The
 * tests then call ReductLife and ResetLife directly, and read the outcome through indexNow,
 * CheckGameOver and the animator states that Icons collects.
 */
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.State;
using static PulpRush.Tests.Round.RoundKeeperKit;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public sealed class LifeControllerTests
{
    private static (HeadlessHost host, LifeController lives) Row(int maxLife, int endless = 0)
    {
        // Modules keeps static state that outlives a test, so it is reset before anything is
        // built. The endless setting is also stored before the scene exists, so start-up code
        // already finds it.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Prefs.SetInt(PrefKeys.endless, endless);
        LifeController? lives = null;
        host.Build(s =>
        {
            var row = s.CreateObject("Lives");
            AddAnimator(s.CreateObject("Life", row.transform), "BGLifeIdle", "BGLifePlay");
            lives = row.AddComponent<LifeController>();
            // maxLife has to be set before the first Step, since that frame clones the icons from
            // it.
            lives.maxLife = maxLife;
        });
        host.Step(); // start-up builds the row
        return (host, lives!);
    }

    private static string?[] Icons(LifeController lives)
    {
        var row = lives.transform;
        var states = new string?[row.childCount];
        // States are listed in child order, so entry 0 is the icon that the first loss marks.
        for (int i = 0; i < states.Length; i++) states[i] = StateOf(row.GetChild(i).gameObject);
        return states;
    }

    [Fact]
    public void With_two_lives_the_first_loss_marks_icon_zero_and_the_second_ends_the_round()
    {
        var (_, lives) = Row(2);
        Assert.Equal(new[] { "BGLifeIdle", "BGLifeIdle" }, Icons(lives));

        lives.ReductLife(1);
        Assert.Equal(new[] { "BGLifePlay", "BGLifeIdle" }, Icons(lives));
        Assert.False(lives.CheckGameOver());

        lives.ReductLife(1);
        Assert.Equal(new[] { "BGLifePlay", "BGLifePlay" }, Icons(lives));
        Assert.True(lives.CheckGameOver());

        // A loss after a continue keeps the row exhausted without running past its end.
        lives.ReductLife(1);
        Assert.Equal(2, lives.indexNow);
        Assert.True(lives.CheckGameOver());

        lives.ResetLife();
        // No frame runs between these calls, so ReductLife and ResetLife must change the icons and
        // the index immediately, not on the next update.
        Assert.Equal(new[] { "BGLifeIdle", "BGLifeIdle" }, Icons(lives));
        Assert.Equal(0, lives.indexNow);
        Assert.False(lives.CheckGameOver());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_row_clones_its_icon_to_max_life_icons_and_survives_one_loss_fewer(int maxLife)
    {
        var (_, lives) = Row(maxLife);
        Assert.Equal(maxLife, lives.transform.childCount);
        // Takes maxLife - 1 lives, none of which may end the round. With maxLife 1 the loop is
        // skipped and the single loss below ends it.
        for (int i = 1; i < maxLife; i++)
        {
            lives.ReductLife(1);
            Assert.False(lives.CheckGameOver());
        }
        lives.ReductLife(1);
        Assert.True(lives.CheckGameOver());
        Assert.All(Icons(lives), s => Assert.Equal("BGLifePlay", s));
    }

    [Fact]
    public void Several_lives_at_once_stop_at_the_last_icon()
    {
        var (_, lives) = Row(3);
        // Five losses against three icons must leave indexNow at 3; index 2 is the last icon there
        // is to mark.
        lives.ReductLife(5);
        Assert.Equal(3, lives.indexNow);
        Assert.True(lives.CheckGameOver());
    }

    [Theory]
    [InlineData(1, 1)] // endless mode: a miss costs nothing
    [InlineData(1, 3)]
    [InlineData(0, 0)] // nothing to take
    [InlineData(0, -1)]
    public void Endless_mode_and_non_positive_counts_mark_nothing(int endless, int numReduct)
    {
        var (_, lives) = Row(2, endless);
        lives.ReductLife(numReduct);
        // The second call matters for the endless case with a count of 1: two counted losses would
        // exhaust this two-icon row and show up in CheckGameOver.
        lives.ReductLife(numReduct);
        Assert.Equal(0, lives.indexNow);
        Assert.False(lives.CheckGameOver());
        Assert.Equal(new[] { "BGLifeIdle", "BGLifeIdle" }, Icons(lives));
    }
}
