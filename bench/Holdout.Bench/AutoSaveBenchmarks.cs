using BenchmarkDotNet.Attributes;
using Holdout.Engine.Testing;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Scenes;

namespace Holdout.Bench;

/// <summary>
/// What saving costs the level's frame. A save of play captures and encodes the house on the
/// frame and leaves the file, its flush and the backups to the worker; a save on the spot (the
/// pause, the quit) waits for all of it. Each frame also compares the house's mark with the last save's to see
/// whether something happened that must be saved.
/// </summary>
[MemoryDiagnoser]
public class AutoSaveBenchmarks
{
    private Harness harness = null!;
    private FileManager files = null!;
    private SavedLevel level = null!;
    private HouseMark saved;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness(GameScenes.All);
        harness.Load(SceneNames.Level);
        harness.Step(120);
        var session = Session.Of(harness.Host);
        files = session.Files!;
        level = SavedLevel.Of(harness.Host)!;
        saved = HouseMark.Of(level);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        files.WaitForSaves();
        harness.Dispose();
    }

    [Benchmark(Baseline = true)]
    public bool SaveOnTheSpot() => files.Save();

    [Benchmark]
    public void SaveOfPlayOnTheFrame() => files.SaveInBackground();

    // As the frame asks it: the house now against the mark of the last save.
    [Benchmark]
    public bool HouseFingerprint() => HouseMark.Of(level) == saved;
}
