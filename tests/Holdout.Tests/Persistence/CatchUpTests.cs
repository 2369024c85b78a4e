using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>
/// The time away on a fake clock. The record's rates are powers of two (health 0.5, energy -0.25,
/// hunger 0.5, bladder 0.25, hygiene 0.125 per second), so every expected value is exact.
/// </summary>
public class CatchUpTests
{
    private static bool died;

    private static Data CatchUp(double secondsAway, Action<Data>? change = null)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var d = SaveGame.Record(h.Clock.Now - TimeSpan.FromSeconds(secondsAway), change);
            SaveGame.Setter.CacheTheData(d);
            died = SaveGame.Setter.died;
            return d;
        }
    }

    private static void Needs(Data d, float health, float energy, float hunger, float bladder, float hygiene)
    {
        var c = d.character!;
        Assert.Equal(
            (health, energy, hunger, bladder, hygiene),
            (c.health, c.energy, c.hunger, c.bladder, c.hygiene));
    }

    [Theory]
    // Under a second away is no time at all: nothing moves and nothing is charged, even for hunger past 80.
    [InlineData(0.9, 90f, 100f, 90f)]
    // Hunger already past 80 drains health for every second away, as the gauge would in play: 100 s x 0.5.
    [InlineData(100, 90f, 50f, 100f)]
    // Hunger reaches 80 after 120 s: 100 s away costs nothing.
    [InlineData(100, 20f, 100f, 70f)]
    // 150 s: hunger and bladder (50 at 0.25) are each 30 s past their level, and each drains health.
    [InlineData(150, 20f, 70f, 95f)]
    public void ANeedPastItsDangerLevelCostsHealth(double away, float hunger, float health, float hungerAfter)
    {
        var d = CatchUp(away, d => d.character!.hunger = hunger);

        Assert.Equal((health, hungerAfter), (d.character!.health, d.character.hunger));
        Assert.False(died);
    }

    public static TheoryData<Status_Character, float, float, float> StatusRows => new()
    {
        // The status picks which need runs at base plus the task's rate; hunger always runs at base (20 -> 70).
        { Status_Character.Idle, 25f, 75f, 62.5f },
        { Status_Character.Showering, 25f, 75f, 37.5f },
        { Status_Character.Pooping, 25f, 25f, 62.5f },
        { Status_Character.Eating, 50f, 50f, 50f },
        { Status_Character.Working, 75f, 75f, 62.5f },
        { Status_Character.Sleeping, 75f, 75f, 62.5f },
        { Status_Character.Cooking, 25f, 75f, 62.5f },
        { Status_Character.Scavenging, 75f, 75f, 62.5f },
        { (Status_Character)99, 50f, 50f, 50f },
    };

    [Theory]
    [MemberData(nameof(StatusRows))]
    public void EachStatusMovesItsOwnNeeds(Status_Character status, float energy, float bladder, float hygiene)
    {
        var d = CatchUp(100, d =>
        {
            d.characterStatus = status;
            d.modRates = new AttributeRates_Class(0f, 0.5f, 0f, -0.5f, -0.25f);

            // Every task is far from its end, so none finishes in the 100 s.
            d.totalPoopingTime = d.totalShoweringTime = d.totalWorkTime = d.totalCookingTime = 1000f;
            d.isWorking = status == Status_Character.Working;
            d.isCooking = status == Status_Character.Cooking;
            d.isScavenging = status == Status_Character.Scavenging;
            d.currentScavengeTime = 1000f;
        });

        Needs(d, 100f, energy, 70f, bladder, hygiene);
    }

    [Fact]
    public void AToiletUseThatEndsWhileAwayRunsTheRestAtTheBaseRate()
    {
        // 20 s left of the toilet, 100 s away: bladder at 0.25 - 1 for 20 s (60 -> 45), then at 0.25 for 80 s (-> 65).
        var d = CatchUp(100, d =>
        {
            d.characterStatus = Status_Character.Pooping;
            d.character!.bladder = 60f;
            d.modRates!.bladderRate = -1f;
            d.currentPoopingTime = 10f;
            d.totalPoopingTime = 30f;
        });

        Assert.Equal(Status_Character.Idle, d.characterStatus);
        Assert.Equal((10f, 30f), (d.currentPoopingTime, d.totalPoopingTime));
        Needs(d, 100f, 25f, 70f, 65f, 62.5f);
    }

    public static TheoryData<string> Tasks => ["toilet", "shower", "work", "cooking", "farming", "trip"];

    // Each task 20 s from its end (a trip keeps its seconds left, the others their seconds elapsed).
    private static void RunTask(Data d, string task)
    {
        switch (task)
        {
            case "toilet":
                (d.characterStatus, d.currentPoopingTime, d.totalPoopingTime) = (Status_Character.Pooping, 40f, 60f);
                break;
            case "shower":
                (d.characterStatus, d.currentShoweringTime, d.totalShoweringTime) = (Status_Character.Showering, 40f, 60f);
                break;
            case "work":
                (d.characterStatus, d.isWorking, d.currentWorkTime, d.totalWorkTime, d.workbenchVal) = (Status_Character.Working, true, 40f, 60f, 7.9f);
                break;
            case "cooking":
                (d.characterStatus, d.isCooking, d.currentCookingTime, d.totalCookingTime) = (Status_Character.Cooking, true, 40f, 60f);
                d.cookingMeal = new Meal { lvl = 2, mealVal = 30f };
                break;
            case "farming":
                (d.isFarming, d.currentFarmingTime, d.totalFarmingTime) = (true, 40f, 60f);
                d.plant = new Plant { foodVal = 12.5f };
                break;
            default:
                (d.characterStatus, d.isScavenging, d.mapElementName, d.currentScavengeTime, d.totalScavengeTime) = (Status_Character.Scavenging, true, "Lake", 20f, 90f);
                break;
        }
    }

    private static (bool running, float time) TaskState(Data d, string task) => task switch
    {
        "toilet" => (d.characterStatus == Status_Character.Pooping, d.currentPoopingTime),
        "shower" => (d.characterStatus == Status_Character.Showering, d.currentShoweringTime),
        "work" => (d.isWorking, d.currentWorkTime),
        "cooking" => (d.isCooking, d.currentCookingTime),
        "farming" => (d.isFarming, d.currentFarmingTime),
        _ => (d.isScavenging, d.currentScavengeTime),
    };

    [Theory]
    [MemberData(nameof(Tasks))]
    public void ATaskWithExactlyTheTimeAwayLeftIsStillRunningAtItsEnd(string task)
    {
        var d = CatchUp(20, d => RunTask(d, task));

        // Elapsed reaches the total (a trip: nothing left); the level's first frame then finishes it.
        Assert.Equal((true, task == "trip" ? 0f : 60f), TaskState(d, task));
        Assert.False(d.finishedScavenge);
    }

    [Theory]
    [MemberData(nameof(Tasks))]
    public void ATaskThatEndsWhileAwayKeepsItsResultForTheRestore(string task)
    {
        var d = CatchUp(21, d => RunTask(d, task));

        var bathroom = task is "toilet" or "shower";

        // A bathroom use keeps its times; the other tasks are cleared. Only a bathroom use changes the status.
        Assert.Equal((false, bathroom ? 40f : 0f), TaskState(d, task));
        Assert.Equal(bathroom ? Status_Character.Idle : task switch
        {
            "work" => Status_Character.Working,
            "cooking" => Status_Character.Cooking,
            "trip" => Status_Character.Scavenging,
            _ => Status_Character.Idle,
        }, d.characterStatus);
        Assert.Equal(task == "work" ? 7.9f : 0f, d.workbenchVal);
        Assert.Equal(task == "cooking", d.cookingMeal != null);
        Assert.Equal(task == "farming", d.plant != null);
        Assert.Equal(task == "trip", d.finishedScavenge);
    }

    [Fact]
    public void ATripFinishedWhileAwaySpendsItsSecondsAtTheTripRateAndTheRestAtBase()
    {
        // 30 s left, 100 s away: energy at -0.25 - 0.25 for 30 s (50 -> 35), then at -0.25 for 70 s (-> 17.5).
        var d = CatchUp(100, d =>
        {
            (d.characterStatus, d.isScavenging, d.mapElementName, d.currentScavengeTime, d.totalScavengeTime) = (Status_Character.Scavenging, true, "Lake", 30f, 90f);
            d.modRates!.energyRate = -0.25f;
        });

        Assert.True(d.finishedScavenge);
        Assert.False(d.isScavenging);
        Assert.Equal(0f, d.currentScavengeTime);
        Assert.Equal("Lake", d.mapElementName);
        Needs(d, 100f, 17.5f, 70f, 75f, 62.5f);
    }

    [Theory]
    // Energy 50 rising at -0.25 + 1.25 = +1 per second never nears its danger level: no health is lost.
    [InlineData(50f, 100f)]
    // Energy 5 is in danger until it climbs past 10, five seconds later: 5 s x 0.5 health.
    [InlineData(5f, 97.5f)]
    public void ASleepCostsHealthOnlyWhileEnergyIsInDanger(float energy, float health)
    {
        var d = CatchUp(100, d =>
        {
            d.characterStatus = Status_Character.Sleeping;
            d.character!.energy = energy;
            d.modRates!.energyRate = 1.25f;
        });

        Assert.Equal(Status_Character.Sleeping, d.characterStatus);
        Needs(d, health, 100f, 70f, 75f, 62.5f);
    }

    [Fact]
    public void AClockSetBackPassesNoTimeAndSaysHowFar()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var d = SaveGame.Record(h.Clock.Now.AddSeconds(100.4), d => (d.isFarming, d.currentFarmingTime, d.totalFarmingTime) = (true, 40f, 60f));
            SaveGame.Setter.CacheTheData(d);

            Needs(d, 100f, 50f, 20f, 50f, 50f);
            Assert.Equal((true, 40f), (d.isFarming, d.currentFarmingTime));
            Assert.Equal(TimeSpan.FromSeconds(100.4), SaveGame.Setter.clockMovedBack);
        }
    }

    [Fact]
    public void HealthCanEndBelowZeroAndTheLevelThenEndsTheGame()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Health 40, hunger 90 for 800 s: 800 s in danger at 1/16 each.
            var files = TestGame.Session.Files!;
            SaveFile.WriteAtomically(files.dataLocation, SaveGame.Record(h.Clock.Now.AddSeconds(-800), d => (d.character!.health, d.character.hunger, d.rates) = (40f, 90f, SaveGame.ExactRates())));
            files.Load();
            Assert.Equal(-10f, SaveGame.Setter.character!.health);
            Assert.True(SaveGame.Setter.died);

            h.EnterLevel();
            Assert.Equal(-10f, TestGame.Level.Character.character.health);
            Assert.False(h.Shown("LoseWindow"));
            h.Step();

            Assert.True(h.Shown("LoseWindow"));
            Assert.False(TestGame.Level.Character.running);
            Assert.False(File.Exists(files.dataLocation));
        }
    }

    [Theory]
    [InlineData(315_360_000d, true)] // ten years
    [InlineData(double.MaxValue, true)] // a leave time in year 1: the seconds saturate
    [InlineData(double.MinValue, false)] // a leave time in year 9999: far back, nothing is charged
    public void EvenAbsurdTimesAwayGiveFiniteValues(double away, bool dies)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var leave = away switch
            {
                double.MaxValue => DateTime.MinValue,
                double.MinValue => DateTime.MaxValue,
                _ => h.Clock.Now.AddSeconds(-away),
            };
            var d = SaveGame.Record(leave, d => d.characterStatus = Status_Character.Sleeping);
            SaveGame.Setter.CacheTheData(d);

            var c = d.character!;
            Assert.All([c.energy, c.hunger, c.bladder, c.hygiene], v => Assert.InRange(v, 0f, 100f));
            Assert.True(float.IsFinite(c.health));
            Assert.True(dies ? c.health < 0f : c.health == 100f);
            Assert.Equal(dies, SaveGame.Setter.died);
        }
    }

    [Fact]
    public void ANeedThatDoesNotMoveIsChargedOnlyForTheTimeAway()
    {
        // Hunger stuck at 90 with no rate sits in danger for the 100 s, not forever.
        var d = CatchUp(100, d =>
        {
            d.character!.hunger = 90f;
            d.rates!.hungerRate = 0f;
        });

        Assert.Equal((50f, 90f), (d.character!.health, d.character.hunger));
        Assert.False(died);
    }
}
