using Holdout.Engine.Testing;
using Holdout.Report;

namespace Holdout.Tests.Report;

/// <summary>The survivors' file on disk: what one start writes, the next start reads.</summary>
public sealed class SurvivorHistoryTests : IDisposable
{
    private static readonly DateTime Then = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string dir = Directory.CreateTempSubdirectory("holdout-survivors-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_full_history_of_the_longest_names_a_save_can_carry_reads_back()
    {
        // A save may carry a name of any length; the history keeps it short enough to read again.
        var log = new MemoryLog();
        var name = new string('Ж', 300_000);
        for (var i = 0; i <= SurvivorHistory.MaxPast; i++)
        {
            SurvivorHistory.Begin(dir, name, Then, log);
            SurvivorHistory.Died(dir, new PastSurvivor(name, Then, Then.AddDays(i), 3, ["hunger"], DiedAway: false), log);
        }

        SurvivorHistory.Begin(dir, name, Then, log);
        var read = SurvivorHistory.Load(dir, log);

        Assert.Empty(log.Errors);
        Assert.Equal(SurvivorHistory.MaxPast, read.Past.Count);
        Assert.Equal(name[..SurvivorHistory.MaxNameChars], read.Current!.Name);
        Assert.Equal(Then, SurvivorHistory.GoOn(dir, name, log).Born);
        Assert.InRange(new FileInfo(SurvivorHistory.PathIn(dir)).Length, 1, SurvivorHistory.MaxBytes);
    }
}
