using BenchmarkDotNet.Attributes;
using Holdout.Engine.Testing;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Bench;

/// <summary>
/// Reading the save and catching it up to now, as the splash does: the time away is worked out in
/// closed form, so a second away and ten years away should cost the same.
/// </summary>
[MemoryDiagnoser]
public class CatchUpBenchmarks
{
    private Harness harness = null!;
    private FileManager files = null!;
    private DateTime leaveTime;
    private Data record = null!;
    private Status_Character savedStatus;
    private float savedPoopingTime;

    [Params(1L, 315_360_000L)]
    public long SecondsAway { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness(GameScenes.All);
        harness.Load(SceneNames.Level);
        harness.Host.DontDestroyOnLoad(harness.Host.Instantiate(PersistentObject.Template));
        harness.Step(60);

        // A game in the middle of things: the toilet in use, resources spent, a minute played.
        SavedLevel.Of(harness.Host)!.House.bathroom.UseToilet();
        harness.Run(2f);
        files = Session.Of(harness.Host).Files!;
        files.Save();
        record = SaveFile.Read(files.dataLocation).Data!;
        leaveTime = record.leaveTime;
        (savedStatus, savedPoopingTime) = (record.characterStatus, record.currentPoopingTime);
        harness.Clock.Set(leaveTime.AddSeconds(SecondsAway));
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    /// <summary>The file read, decoded and caught up, as on the way into the level.</summary>
    [Benchmark]
    public Data? LoadWithCatchUp()
    {
        files.Load();
        return Session.Of(harness.Host).Loader!.dataSaved;
    }

    /// <summary>The catch-up alone, on a record already in memory.</summary>
    [Benchmark]
    public Data CatchUpOnly()
    {
        // Back to the saved task, so every call takes the same road.
        (record.characterStatus, record.currentPoopingTime) = (savedStatus, savedPoopingTime);
        Session.Of(harness.Host).Loader!.CacheTheData(record);
        return record;
    }
}
