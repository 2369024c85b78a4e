using BenchmarkDotNet.Attributes;
using Holdout.Engine.Testing;
using Holdout.Host;
using Holdout.Model;
using Holdout.Scenes;

namespace Holdout.Bench;

/// <summary>
/// One frame of the level scene, headless, as the player's level runs it: the wall clock moves on
/// with the frame (the clock label is written every frame, and changes once a minute), the needs,
/// timers, tooltips and panels tick, and every half minute of play the level is saved (its bytes,
/// and the check of the backups every ten minutes on the worker, are all that is allocated).
/// </summary>
[MemoryDiagnoser]
public class FrameTickBenchmarks
{
    // Ten minutes of frames. Left alone, the character dies after about three hours of game time,
    // a few iterations into a run; the needs are put back this often so the frame measured is a
    // live one, not the lose window's.
    private const int FramesBetweenRefills = 36_000;

    private Harness harness = null!;
    private Character_Class start = null!;
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness(GameScenes.All);
        harness.Load(SceneNames.Level);

        // Past the first frames, so every component has started and labels hold their text.
        harness.Step(120);
        var c = LevelScope.Of(harness.Host)!.Character.character;
        start = new Character_Class { health = c.health, energy = c.energy, hunger = c.hunger, bladder = c.bladder, hygiene = c.hygiene };
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void LevelFrame()
    {
        if (++frames == FramesBetweenRefills)
        {
            frames = 0;
            var c = LevelScope.Of(harness.Host)!.Character.character;
            (c.health, c.energy, c.hunger, c.bladder, c.hygiene) = (start.health, start.energy, start.hunger, start.bladder, start.hygiene);
        }

        harness.Step();
    }

    /// <summary>The same frame with the pointer resting over the house, as in the window: the hover is hit-tested every frame.</summary>
    [Benchmark]
    public void LevelFrameWithPointer()
    {
        harness.Host.Input.PointerMoved(640, 360);
        LevelFrame();
    }
}
