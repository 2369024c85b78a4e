using BenchmarkDotNet.Attributes;
using Holdout.Engine.Testing;
using Holdout.Scenes;

namespace Holdout.Bench;

/// <summary>One frame of the level scene, headless: needs, timers, tooltips, clock and panels.</summary>
[MemoryDiagnoser]
public class FrameTickBenchmarks
{
    private Harness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness(GameScenes.All);
        harness.Load(SceneNames.Level);

        // Past the first frames, so every component has started and labels hold their text.
        harness.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void LevelFrame() => harness.Host.Step(1f / 60f);
}
