using System.Numerics;
using BenchmarkDotNet.Attributes;
using PulpRush.Engine.Hosting;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Bench;

/// <summary>One frame of the level scene in the headless host: time and bytes allocated per frame, waiting for the
/// first tap and with a round in progress (a wave of fruit turning, knives thrown over and over).</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private static readonly Vector2 FreeScreenPoint = new(540, 1560);

    private HeadlessHost waiting = null!;
    private HeadlessHost playing = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        waiting = Level(1);
        waiting.Step(120);

        // Endless mode so that misses never end the round, however long the benchmark runs.
        playing = Level(2);
        playing.Prefs.SetInt(PrefKeys.endless, 1);
        playing.TapCanvasAndStep(FreeScreenPoint);
        playing.Step(60);
    }

    [Benchmark(Description = "Level scene, waiting for the first tap")]
    public void WaitingFrame() => waiting.Step();

    [Benchmark(Description = "Level scene, round in progress (a throw every 40 frames)")]
    public void PlayingFrame()
    {
        if (++frame % 40 == 0) playing.TapCanvas(FreeScreenPoint);
        playing.Step();
    }

    private static HeadlessHost Level(int seed)
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(seed);
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(PulpRush.Scenes.LevelScene.Name);
        return host;
    }
}
