using BenchmarkDotNet.Attributes;
using Holdout.Engine.Testing;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Bench;

/// <summary>
/// Coming back to the level: the save read and caught up, then the level scene opened with it.
/// Thirty seconds away opens it plainly; an hour away opens it with the welcome-back report, which
/// should cost at most a couple of milliseconds more.
/// </summary>
[MemoryDiagnoser]
public class AwayReportBenchmarks
{
    private Harness harness = null!;
    private FileManager files = null!;
    private DateTime leaveTime;

    [Params(30, 3600)]
    public int SecondsAway { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness(GameScenes.All);
        harness.Load(SceneNames.Level);
        harness.Step(60);

        // A game in the middle of things: the toilet in use and the soil growing.
        SavedLevel.Of(harness.Host)!.Resources.water.amount = 10;
        SavedLevel.Of(harness.Host)!.House.garden.UseSoil();
        SavedLevel.Of(harness.Host)!.House.bathroom.UseToilet();
        harness.Run(2f);
        files = Session.Of(harness.Host).Files!;
        files.Save();
        leaveTime = SaveFile.Read(files.dataLocation).Data!.leaveTime;
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    /// <summary>Read, catch up, open the level, and its first frame (where the report is on screen).</summary>
    [Benchmark]
    public bool OpenLevel()
    {
        harness.Clock.Set(leaveTime.AddSeconds(SecondsAway));
        files.Load();
        harness.Host.LoadNow(SceneNames.Level);
        harness.Host.Step(Harness.FrameSeconds);
        return harness.Host.Find("Canvas/Told/AwayReport")!.activeSelf;
    }
}
