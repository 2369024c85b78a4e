using BenchmarkDotNet.Attributes;
using Holdout.Storage;

namespace Holdout.Bench;

/// <summary>
/// A load with and without the check of every member: reading a busy game's save, then checking
/// it (and repairing nothing, as for a save the game wrote). The check may cost at most a tenth of
/// the read.
/// </summary>
[MemoryDiagnoser]
public class SaveRepairBenchmarks
{
    private byte[] bytes = null!;

    [GlobalSetup]
    public void Setup() => bytes = SaveFile.Write(SaveBenchmarks.BusyGame());

    [Benchmark(Baseline = true)]
    public Data? Read() => SaveFile.Read(bytes).Data;

    [Benchmark]
    public bool ReadAndCheck()
    {
        var read = SaveFile.Read(bytes);
        return read.Ok && SaveRepair.Check(read.Data).Sound;
    }
}
