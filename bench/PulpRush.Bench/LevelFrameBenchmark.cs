using BenchmarkDotNet.Attributes;
using PulpRush.Engine.Hosting;
using PulpRush.State;

namespace PulpRush.Bench;

/// <summary>One frame of the level scene in the headless host: time and bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Modules.ResetToInitialValues();
        host = new HeadlessHost(seed: 1);
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(GameSetup.FirstScene);
        host.Step(120);
    }

    [Benchmark(Description = "Level scene, waiting for the first tap")]
    public void WaitingFrame() => host.Step();
}
