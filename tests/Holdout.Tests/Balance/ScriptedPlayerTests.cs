using Holdout.Rules;
using Holdout.Tests.Persistence;
using Xunit.Abstractions;

namespace Holdout.Tests.Balance;

/// <summary>
/// The level's numbers played out over days by three kinds of player, each visit in the real level
/// and the time between visits caught up through the save, as a returning player's game is. The
/// targets: a diligent player finishes the house in about a week, a casual one keeps the character
/// well and keeps upgrading, and a character looked at once a day dies, though a night's sleep is safe.
/// </summary>
[LongRunning]
public class ScriptedPlayerTests(ITestOutputHelper output)
{
    private static readonly int AllUpgrades = new[]
    {
        HouseSettings.ToiletUpgrades, HouseSettings.ShowerUpgrades, HouseSettings.BedUpgrades, HouseSettings.FridgeUpgrades,
        HouseSettings.StoveUpgrades, HouseSettings.SoilUpgrades, HouseSettings.WorkbenchUpgrades, HouseSettings.MaterialStorageUpgrades,
    }.Sum(prices => prices.Length - 1);

    /// <summary>Each style's targets, checked on its run.</summary>
    private static readonly Dictionary<string, Action<BalanceRun>> Targets = new()
    {
        ["diligent"] = run =>
        {
            Assert.Null(run.FoundDeadAfterHours);
            Assert.True(run.Upgrades.Count == AllUpgrades, $"{run.Upgrades.Count} of {AllUpgrades} upgrades in {run.Days.Count} days");
            Assert.InRange(run.Upgrades[^1].Day, 6, 8);
        },
        ["casual"] = run =>
        {
            Assert.Null(run.FoundDeadAfterHours);
            Assert.Equal(14, run.Days.Count);
            Assert.All(run.Days, d => Assert.True(d.LowestHealth >= 30f, $"health fell to {d.LowestHealth:0.0} on day {d.Day}"));
            for (var d = 1; d < run.Days.Count; d++)
            {
                Assert.True(run.Days[d - 1].Upgrades + run.Days[d].Upgrades > 0, $"no upgrade on days {d} and {d + 1}");
            }
        },
        ["absent"] = run =>
        {
            Assert.NotNull(run.FoundDeadAfterHours);
            Assert.InRange(run.FoundDeadAfterHours.Value, 8d, 72d);
        },
    };

    public static TheoryData<string> Styles => [.. PlayStyle.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Styles))]
    public void EachStyleMeetsItsTargets(string style)
    {
        // The diligent run ends with the house; there is nothing left to see after it.
        var run = BalanceRun.Play(PlayStyle.All.Single(s => s.Name == style), r => r.Upgrades.Count == AllUpgrades);
        output.WriteLine(BalanceReport.Table(run));
        BalanceReport.WriteCsvIfAsked(run);
        Targets[style](run);
    }

    [Fact]
    public void ANightsSleepStartedWithEveryNeedSafeIsSafe()
    {
        using var h = TestGame.Start(start: new DateTime(2026, 6, 1, 23, 0, 0, DateTimeKind.Local));
        {
            // Just inside the safe band, the least a player can leave the character with.
            var c = TestGame.Level.Character.character;
            (c.energy, c.hunger, c.bladder, c.hygiene, c.health) = (80.5f, 9.5f, 9.5f, 9.5f, 100f);
            TestGame.Level.House.bedroom.UseBed();

            TestGame.Session.Files!.Save();
            h.MoveClock(TimeSpan.FromHours(8));
            TestGame.Session.Files!.Load();
            h.EnterLevel();
            h.Step();

            c = TestGame.Level.Character.character;
            output.WriteLine($"after the night: health {c.health:0.0} energy {c.energy:0} hunger {c.hunger:0} bladder {c.bladder:0} hygiene {c.hygiene:0}");
            Assert.True(TestGame.Level.Character.running, "the character died in its sleep");
            Assert.Equal(100f, c.health);
        }
    }

    [Fact]
    public void ACharacterNobodyLooksAfterLivesThroughANightButNotThreeDays()
    {
        using var h = TestGame.Start();
        {
            var hours = 0;
            while (TestGame.Level.Character.running && hours < 96)
            {
                TestGame.Session.Files!.Save();
                h.MoveClock(TimeSpan.FromHours(1));
                TestGame.Session.Files!.Load();
                h.EnterLevel();
                h.Step();
                hours++;
            }

            output.WriteLine($"left alone, the character was found dead after {hours} h");
            Assert.InRange(hours, 9, 72);
        }
    }

    [Fact]
    public void EveryUpgradeMakesItsApplianceClearlyBetter()
    {
        // What each level is worth to the player: need per second of the task, meals and food
        // kept, food or material per second of waiting.
        static float[] Per(IEnumerable<float> amount, IEnumerable<float> time) => [.. amount.Zip(time, (a, t) => a / t)];
        float[] Magnitude(IEnumerable<float> rates) => [.. rates.Select(Math.Abs)];
        var figures = new (string name, float[] byLevel)[]
        {
            ("toilet", Magnitude(HouseSettings.ToiletRates)),
            ("shower", Magnitude(HouseSettings.ShowerRates)),
            ("bed", [.. HouseSettings.BedRates]),
            ("fridge meals", [.. HouseSettings.FridgeMealLimit]),
            ("fridge food", [.. HouseSettings.FridgeFoodLimit]),
            ("stove", Per(HouseSettings.StoveMeal, HouseSettings.StoveMealTime)),
            ("soil", Per(HouseSettings.SoilFoodVal, HouseSettings.SoilFarmTime)),
            ("workbench", Per(HouseSettings.WorkbenchVal, HouseSettings.WorkbenchWorkTime)),
            ("storage", [.. HouseSettings.MaterialStorageCapacity]),
        };
        foreach (var (name, byLevel) in figures)
        {
            for (var k = 1; k < byLevel.Length; k++)
            {
                Assert.True(byLevel[k] >= byLevel[k - 1] * 1.15f, $"{name} level {k} is only {byLevel[k] / byLevel[k - 1]:0.00} times level {k - 1}");
            }
        }
    }
}
