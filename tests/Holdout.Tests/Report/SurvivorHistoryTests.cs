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

    // Written by the JSON serializer the history was first written with: the file of an older
    // start, which this one reads and writes back byte for byte.
    private const string Written = """
        {
          "current": {
            "name": "Zo\u00EB \u0022\u0416\u0022 \u003Cb\u003E",
            "born": "2026-05-01T10:00:00Z"
          },
          "past": [
            {
              "name": "Ana",
              "born": null,
              "died": "2026-04-02T08:30:15.25Z",
              "level": 3,
              "causes": [
                "hunger",
                "thirst"
              ],
              "diedAway": true
            },
            {
              "name": "Bo\\b\n",
              "born": "2026-03-01T12:00:00",
              "died": "2026-04-01T00:00:00",
              "level": 1,
              "causes": [],
              "diedAway": false
            }
          ]
        }
        """;

    [Fact]
    public void A_file_an_older_start_wrote_reads_whole_and_is_written_back_the_same()
    {
        var log = new MemoryLog();
        File.WriteAllText(SurvivorHistory.PathIn(dir), Written.ReplaceLineEndings(Environment.NewLine));

        var read = SurvivorHistory.Load(dir, log);

        Assert.Empty(log.Errors);
        Assert.Equal(new CurrentSurvivor("Zoë \"Ж\" <b>", new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc)), read.Current);
        Assert.Equal(2, read.Past.Count);
        Assert.Equal(("Ana", (DateTime?)null, new DateTime(2026, 4, 2, 8, 30, 15, 250, DateTimeKind.Utc), 3, true), (read.Past[0].Name, read.Past[0].Born, read.Past[0].Died, read.Past[0].Level, read.Past[0].DiedAway));
        Assert.Equal(["hunger", "thirst"], read.Past[0].Causes);
        Assert.Equal(("Bo\\b\n", DateTimeKind.Unspecified, 1, false), (read.Past[1].Name, read.Past[1].Died.Kind, read.Past[1].Level, read.Past[1].DiedAway));
        Assert.Empty(read.Past[1].Causes);

        SurvivorHistory.Save(dir, read, log);
        Assert.Equal(Written.ReplaceLineEndings(Environment.NewLine), File.ReadAllText(SurvivorHistory.PathIn(dir)));
    }

    [Theory]
    [InlineData("""{"past": [{"name": "A", "level": "3"}]}""")]
    [InlineData("""{"past": [{"name": "A", "level": 3.5}]}""")]
    [InlineData("""{"past": [{"name": "A", "died": "yesterday"}]}""")]
    [InlineData("""{"past": [{"name": "A", "diedAway": 1}]}""")]
    [InlineData("""{"current": {"name": 5}}""")]
    [InlineData("""{"past": {"name": "A"}}""")]
    [InlineData("[]")]
    [InlineData("{\"current\": {\"name\": \"\xff\"}}")]
    [InlineData("{")]
    public void A_file_with_a_member_of_the_wrong_kind_is_kept_aside_and_the_history_starts_again(string text)
    {
        var log = new MemoryLog();
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);
        File.WriteAllBytes(SurvivorHistory.PathIn(dir), bytes);

        var read = SurvivorHistory.Load(dir, log);

        Assert.Null(read.Current);
        Assert.Empty(read.Past);
        Assert.Single(log.Errors);
        Assert.Equal(bytes, File.ReadAllBytes(SurvivorHistory.PathIn(dir) + ".unreadable"));
    }

    [Fact]
    public void Unknown_members_are_skipped_and_missing_ones_are_empty()
    {
        var log = new MemoryLog();
        File.WriteAllText(SurvivorHistory.PathIn(dir), """{"v": 2, "current": {"born": null, "mood": [1]}, "past": [null, {"level": 4, "causes": null}]}""");

        var read = SurvivorHistory.Load(dir, log);

        Assert.Empty(log.Errors);
        Assert.Equal(new CurrentSurvivor("", null), read.Current);
        var past = Assert.Single(read.Past);
        Assert.Equal(("", 4, 0), (past.Name, past.Level, past.Causes.Length));
    }
}
