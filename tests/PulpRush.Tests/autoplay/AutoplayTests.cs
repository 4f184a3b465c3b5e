using PulpRush.Autoplay;
using PulpRush.Engine.Hosting;
using PulpRush.State;
using Xunit.Abstractions;

namespace PulpRush.Tests.Autoplay;

/// <summary>
/// Plays the level scene headless with the autoplay runner. Over many seeded waves at each of the first ten levels
/// every wave that holds fruit must complete (the mixer receives one counted half per fruit), and no counted half
/// may fall past the mixer. Each case prints the runner's report.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayTests
{
    private const int WavesPerLevel = 20;

    // The largest wave container holds six sliceable pieces.
    private const int MaxFruitPerWave = 6;

    private readonly ITestOutputHelper output;

    public AutoplayTests(ITestOutputHelper output) => this.output = output;

    // 200 waves in all: twenty from each starting level, each level with its own seed.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_wave_with_fruit_completes_and_every_counted_half_reaches_the_mixer(int level)
    {
        var options = new AutoplayOptions { StartLevel = level, Seed = level, Waves = WavesPerLevel, MaxSeconds = 1200f };
        var report = new AutoPlayer(options, output.WriteLine).Run();
        output.WriteLine(report.Format());

        Assert.True(report.Waves == WavesPerLevel, $"the run stopped early: {report.StopReason}");
        Assert.Equal(0, report.Stalled);
        Assert.Equal(0, report.Replaced);
        Assert.Equal(0, report.HalvesLost);
        // Each counted half counts once. Halves of a wave cut short by a round end still fall in afterwards and
        // are not counted towards the next wave, so the mixer may count fewer than arrived, never more.
        Assert.InRange(report.MixerCounts, report.HalvesArrived - MaxFruitPerWave * report.CutShort, report.HalvesArrived);
        Assert.True(report.Completed > 0, "no wave completed");
    }

    [Fact]
    public void Ten_levels_play_back_to_back_through_level_complete_panels_game_overs_and_replays()
    {
        var options = new AutoplayOptions { Levels = 10, Seed = 1, MaxSeconds = 3000f };
        var runner = new AutoPlayer(options, output.WriteLine);
        var report = runner.Run();
        output.WriteLine(report.Format());
        // Thousands of halves were cut; the runner remembers only the few still in the scene.
        Assert.True(report.HalvesArrived > 500, $"only {report.HalvesArrived} halves arrived");
        Assert.InRange(runner.RememberedHalves, 0, 40);

        Assert.Equal(10, report.Levels);
        Assert.Equal(11, report.FinalLevel);
        Assert.True(report.GameOvers >= 1 && report.Replays == report.GameOvers, "at least one game over, each replayed");
        Assert.Equal(0, report.Replaced);
        Assert.Equal(0, report.HalvesLost);
        Assert.True(report.Stalled <= 1, $"{report.Stalled} waves stalled");
    }

    [Fact]
    public void Riding_along_in_a_game_for_long_keeps_the_report_small()
    {
        // The window's --autoplay rides along in a game that may run for hours: the report counts every wave and
        // note but keeps only the faulty waves and each distinct note once.
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(seed: 4, frameTime: 1f / 60f);
        host.Prefs.SetInt(PrefKeys.first, 1);
        host.Prefs.SetInt(PrefKeys.LevCount, 1);
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(PulpRush.Scenes.LevelScene.Name);
        var runner = new AutoPlayer(new AutoplayOptions { Seed = 4 });
        for (int frame = 0; frame < 60 * 60 * 20; frame++)
        {
            runner.PlayAlong(host.Runtime);
            host.Step();
        }
        var report = runner.Report;
        string printed = report.Format();
        output.WriteLine(printed);

        Assert.True(report.Waves > 150, $"only {report.Waves} waves in twenty minutes");
        Assert.InRange(report.FaultyWaves.Count, 0, report.Stalled + report.Replaced);
        Assert.InRange(printed.Split('\n').Length, 1, 60);
    }
}
