/*
 * Runs the offline catch-up against a plain save record, with no scene or harness involved. The
 * record is built with fixed rates and needs, altered by the test, handed to the catch-up with a
 * number of seconds, and then read back, because the catch-up changes the record in place. A table
 * of cases covers how tasks end or run on. A separate test covers the health charge, which also
 * uses the result that the catch-up returns.
 */
using Holdout.Rules;

namespace Holdout.Tests.Rules;

/// <summary>The time away over a plain save record: which task ends, what it leaves for the restore, how the needs moved.</summary>
public class TimeAwayTests
{
    /// <summary>
    /// The change is applied last, so a case can override the needs set here as well as add its
    /// task. The start date is fixed, which keeps the record the same on every run.
    /// </summary>
    private static Data Record(Action<Data> change)
    {
        var d = HouseSettings.NewGameRecord(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        // The first rate is the health lost per second in danger. Energy then falls by 0.25 a
        // second, while hunger and bladder rise by 0.5 and 0.25.
        d.rates = new AttributeRates_Class(0.01f, -0.25f, 0.5f, 0.25f, 0.125f);
        (d.character!.energy, d.character.hunger, d.character.bladder, d.character.hygiene) = (50f, 20f, 50f, 50f);
        change(d);
        return d;
    }

    /// <summary>
    /// Each row holds a label, the set-up, the seconds away, what to read and the expected value.
    /// Expected values are compared boxed, so their types must match exactly: a meal or plant value
    /// needs the float? cast, since a tuple holding a plain float would not equal one holding a
    /// float?.
    /// </summary>
    public static TheoryData<string, Action<Data>, int, Func<Data, object>, object> Tasks => new()
    {
        // 20 s left: bladder at 0.25 - 1 for 20 s (-15), then at 0.25 for 80 s (+20), and the character is free.
        { "a toilet visit that ends", d => (d.characterStatus, d.modRates!.bladderRate, d.currentPoopingTime, d.totalPoopingTime) = (Status_Character.Pooping, -1f, 10f, 30f), 100, d => (d.characterStatus, d.character!.bladder), (Status_Character.Idle, 55f) },
        { "a toilet visit still going", d => (d.characterStatus, d.modRates!.bladderRate, d.currentPoopingTime, d.totalPoopingTime) = (Status_Character.Pooping, -1f, 10f, 30f), 10, d => (d.characterStatus, d.currentPoopingTime), (Status_Character.Pooping, 20f) },
        { "work that ends keeps its yield for the restore", d => (d.characterStatus, d.isWorking, d.currentWorkTime, d.totalWorkTime, d.workbenchVal) = (Status_Character.Working, true, 5f, 10f, 7f), 60, d => (d.isWorking, d.currentWorkTime, d.workbenchVal), (false, 0f, 7f) },
        { "a cooking run that ends keeps its meal", d => (d.characterStatus, d.isCooking, d.currentCookingTime, d.totalCookingTime, d.cookingMeal) = (Status_Character.Cooking, true, 5f, 60f, new Meal { lvl = 1, mealVal = 30f }), 60, d => (d.isCooking, d.cookingMeal?.mealVal), (false, (float?)30f) },
        { "a growth that ends keeps its plant, the character free all along", d => (d.isFarming, d.currentFarmingTime, d.totalFarmingTime, d.plant) = (true, 0f, 50f, new Plant { foodVal = 4f }), 60, d => (d.isFarming, d.plant?.foodVal, d.characterStatus), (false, (float?)4f, Status_Character.Idle) },
        { "a trip counts its seconds left down and finishes", d => (d.characterStatus, d.isScavenging, d.currentScavengeTime) = (Status_Character.Scavenging, true, 30f), 60, d => (d.isScavenging, d.finishedScavenge, d.currentScavengeTime), (false, true, 0f) },
        { "a trip still out", d => (d.characterStatus, d.isScavenging, d.currentScavengeTime) = (Status_Character.Scavenging, true, 30f), 10, d => (d.isScavenging, d.finishedScavenge, d.currentScavengeTime), (true, false, 20f) },
        // A sleep never ends by itself: energy stops at 100.
        { "a sleep", d => (d.characterStatus, d.modRates!.energyRate) = (Status_Character.Sleeping, 1.25f), 100, d => (d.characterStatus, d.character!.energy), (Status_Character.Sleeping, 100f) },
    };

    [Theory]
    [MemberData(nameof(Tasks))]
    public void A_task_ends_or_runs_on_as_its_time_says(string what, Action<Data> setUp, int seconds, Func<Data, object> read, object expected)
    {
        var d = Record(setUp);

        TimeAway.CatchUp(d, seconds);

        Assert.True(expected.Equals(read(d)), $"{what}: {read(d)}");
    }

    /// <summary>
    /// Energy ends at 90 - 50 = 40 and bladder at 20 + 50 = 70, so hunger, left at 20 by the shared
    /// record, is the need that costs health.
    /// </summary>
    [Fact]
    public void Health_is_charged_for_the_whole_seconds_a_need_spends_in_danger_and_never_raised()
    {
        // Hunger from 20 at 0.5 crosses 80 after 120 s and is in danger for the last 80 of 200.
        var d = Record(d => (d.character!.energy, d.character.bladder, d.character.hygiene, d.character.health) = (90f, 20f, 20f, 50f));

        var away = TimeAway.CatchUp(d, 200);

        Assert.Equal(80, away.Need(1).DrainedSeconds);
        // 80 seconds at 0.01 take 0.8, leaving 49.2. The comparison allows for float rounding at
        // four decimals.
        Assert.Equal(50f - (80 * 0.01f), d.character!.health, 4);
        Assert.False(away.Died);
    }
}
