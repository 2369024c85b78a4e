/*
 * Runs SaveRepair.Check on records in memory, without a file or a level. Each test begins with a
 * fresh record from Sound, which the check must pass untouched, so a repair reported later can
 * come only from what the test broke. Check changes the record it is given and returns whether it
 * can be used, together with one line for each repair. The tests cover its three answers: nothing
 * to do, repaired and usable, or beyond repair.
 */
using Holdout.Rules;

namespace Holdout.Tests.Rules;

public class SaveRepairTests
{
    /// <summary>A record as the game writes it at the start of a game: nothing in it needs repair.</summary>
    private static Data Sound()
    {
        // The fixed time keeps the record the same on each run.
        var d = HouseSettings.NewGameRecord(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        (d.character!.name, d.character.sex) = ("Ann", "f");
        // The rows that spoil a meal reach for the first one in the list, so the sound record has
        // to hold one.
        d.meals = [new Meal { lvl = 1, mealVal = 30f }];
        return d;
    }

    [Fact]
    public void ARecordTheGameWroteNeedsNothing()
    {
        // Each running task gets the fields that belong together: its flag, what it will yield or
        // where it goes, and a time that makes sense. A record has one status only, so the trip
        // holds it, while the cooking and the work are known by their flags.
        var busy = Sound();
        (busy.isCooking, busy.cookingMeal, busy.currentCookingTime, busy.totalCookingTime) = (true, new Meal { lvl = 1, mealVal = 30f }, 10f, 60f);
        (busy.isWorking, busy.workbenchVal, busy.currentWorkTime, busy.totalWorkTime) = (true, 4f, 5f, 60f);
        (busy.characterStatus, busy.isScavenging, busy.mapElementName, busy.currentScavengeTime) = (Status_Character.Scavenging, true, "Forest", 30f);

        // Each at the edge of what play can leave: the last water taken by a harvest and a toilet
        // visit, every meal of a full fridge eaten in one frame, the top experience, the oldest
        // build's rates, and a full fridge.
        var edges = Sound();
        (edges.water!.amount, edges.character!.hunger, edges.character.exp) = (-3, -8 * HouseSettings.StoveMeal[^1], LevelSettings.StartingCharacter().expLvl![^1]);
        edges.rates = new AttributeRates_Class(0.05f, -0.012f, 0.015f, 0.018f, 0.01f);
        (edges.fridge!.lvl, edges.meals) = (3, [.. Enumerable.Range(0, 8).Select(_ => new Meal { lvl = 1, mealVal = 30f })]);

        foreach (var d in new[] { Sound(), busy, edges })
        {
            // Both answers are needed, since a record that had to be repaired also comes back as
            // sound; only the empty list shows that nothing was touched.
            var result = SaveRepair.Check(d);
            Assert.True(result.Sound);
            Assert.Empty(result.Repairs);
        }
    }

    /// <summary>
    /// The kind of damage decides the repair. A need out of range goes to the nearer bound,
    /// infinity included, but NaN has no nearer side and takes the starting value. A base rate out
    /// of range returns to today's base rate instead of the bound: bladder at 0.0201, just past
    /// 0.02, is reset. A level past its table takes the last row, so toilet 99 becomes 4. Water may
    /// stand at -3, while electricity stops at 0. A task with an impossible time is dropped whole,
    /// along with its yield and its status, so that nothing is gained from it.
    /// </summary>
    public static TheoryData<string, Action<Data>, Func<Data, object?>, object?> Impossible() => new()
    {
        { "health NaN takes the starting value", d => d.character!.health = float.NaN, d => d.character!.health, 100f },
        { "hunger above 100 is clamped", d => d.character!.hunger = 250f, d => d.character!.hunger, 100f },
        { "energy -inf is clamped", d => d.character!.energy = float.NegativeInfinity, d => d.character!.energy, 0f },
        { "hygiene negative is clamped", d => d.character!.hygiene = -3f, d => d.character!.hygiene, 0f },
        { "an amount above its limit", d => d.water!.amount = 1000, d => d.water!.amount, 30 },
        { "a negative amount", d => d.electricity!.amount = -5, d => d.electricity!.amount, 0 },
        { "a negative limit", d => d.food!.limit = -1, d => d.food!.limit, 15 },
        { "a missing resource", d => d.buildingMaterial = null, d => d.buildingMaterial!.amount, 6 },
        { "a toilet level past its table", d => d.toilet!.lvl = 99, d => d.toilet!.lvl, 4 },
        { "a negative fridge level", d => d.fridge!.lvl = -1, d => d.fridge!.lvl, 0 },
        { "a fridge level past its shorter table", d => d.fridge!.lvl = 4, d => d.fridge!.lvl, 3 },
        { "a missing stove", d => d.stove = null, d => d.stove!.lvl, 0 },
        { "missing upgrade prices", d => d.bed!.upg = null, d => d.bed!.upg!.Count, 5 },
        { "a null meal is left out", d => d.meals!.Insert(0, null!), d => d.meals!.Count, 1 },
        { "a missing meal list", d => d.meals = null, d => d.meals!.Count, 0 },
        { "a meal worth NaN", d => d.meals![0].mealVal = float.NaN, d => d.meals![0].mealVal, 30f },
        { "a meal level past the stove's", d => d.meals![0].lvl = 40, d => d.meals![0].lvl, 5 },
        { "a NaN toilet time drops the use", d => (d.characterStatus, d.currentPoopingTime, d.totalPoopingTime) = (Status_Character.Pooping, float.NaN, 30f), d => d.characterStatus, Status_Character.Idle },
        { "a negative shower time drops it", d => (d.characterStatus, d.currentShoweringTime, d.totalShoweringTime) = (Status_Character.Showering, -4f, 30f), d => d.characterStatus, Status_Character.Idle },
        { "an infinite cooking time drops the cooking and its meal", d => (d.isCooking, d.cookingMeal, d.currentCookingTime, d.totalCookingTime) = (true, new Meal { lvl = 1, mealVal = 30f }, 1f, float.PositiveInfinity), d => (d.isCooking, d.cookingMeal), (false, (Meal?)null) },
        { "a meal with no cooking is no free meal", d => d.cookingMeal = new Meal { lvl = 1, mealVal = 30f }, d => d.cookingMeal, null },
        { "a plant with no growing is no free food", d => d.plant = new Plant { foodVal = 4f }, d => d.plant, null },
        { "a work yield with no work", d => d.workbenchVal = 500f, d => d.workbenchVal, 0f },
        { "a running work's yield past the best bench", d => (d.isWorking, d.currentWorkTime, d.totalWorkTime, d.workbenchVal) = (true, 1f, 60f, 500f), d => d.workbenchVal, HouseSettings.WorkbenchVal.Max() },
        { "a negative work time drops the work", d => (d.characterStatus, d.isWorking, d.currentWorkTime, d.totalWorkTime, d.workbenchVal) = (Status_Character.Working, true, -1f, 60f, 4f), d => (d.isWorking, d.workbenchVal, d.characterStatus), (false, 0f, Status_Character.Idle) },
        { "a NaN growing time drops it", d => (d.isFarming, d.plant, d.currentFarmingTime, d.totalFarmingTime) = (true, new Plant { foodVal = 4f }, float.NaN, 300f), d => (d.isFarming, d.plant), (false, (Plant?)null) },
        { "a trip with NaN time left drops it", d => (d.characterStatus, d.isScavenging, d.mapElementName, d.currentScavengeTime) = (Status_Character.Scavenging, true, "Forest", float.NaN), d => (d.characterStatus, d.isScavenging), (Status_Character.Idle, false) },
        { "a trip with no place drops it", d => (d.characterStatus, d.isScavenging, d.currentScavengeTime) = (Status_Character.Scavenging, true, 10f), d => d.isScavenging, false },
        { "a finished trip in the file", d => d.finishedScavenge = true, d => d.finishedScavenge, false },
        { "a character level past the experience table", d => d.character!.lvl = 99, d => d.character!.lvl, 12 },
        { "a character level 0", d => d.character!.lvl = 0, d => d.character!.lvl, 1 },
        { "an empty experience table", d => d.character!.expLvl = [], d => d.character!.expLvl!.Count, 12 },
        { "an experience table out of order", d => d.character!.expLvl = [30, 20], d => d.character!.expLvl![1], 70 },
        { "negative experience", d => d.character!.exp = -7, d => d.character!.exp, 0 },
        { "a NaN base rate", d => d.rates!.hungerRate = float.NaN, d => d.rates!.hungerRate, LevelSettings.BaseRates().hungerRate },
        { "a base rate just past every build's", d => d.rates!.bladderRate = 0.0201f, d => d.rates!.bladderRate, LevelSettings.BaseRates().bladderRate },
        { "water one below a harvest and a visit", d => d.water!.amount = -4, d => d.water!.amount, -3 },
        { "hunger below every meal eaten at once", d => d.character!.hunger = -1000f, d => d.character!.hunger, -8 * HouseSettings.StoveMeal[^1] },
        { "experience one past the table", d => d.character!.exp = 1021, d => d.character!.exp, 1020 },
        { "a fridge limit above the fridge's", d => d.food!.limit = 16, d => d.food!.limit, 15 },
        { "an infinite task rate", d => d.modRates!.energyRate = float.PositiveInfinity, d => d.modRates!.energyRate, 0f },
    };

    /// <summary>
    /// One break must give exactly one line, even where the repair resets several fields: a
    /// negative work time clears the flag, the yield and the status together. A second line would
    /// mean that one repair had set off another, or that the sound record was not sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Impossible))]
    public void AnImpossibleValueIsRepairedWithOneLine(string what, Action<Data> spoil, Func<Data, object?> read, object? expected)
    {
        var d = Sound();
        // The record is spoiled in place and the check repairs that same object, which is why the
        // expected value is read from it afterwards and not from the result.
        spoil(d);

        var result = SaveRepair.Check(d);

        // The row's name is passed along so that a failure tells which value it was.
        Assert.True(result.Sound, what);
        Assert.Equal(expected, read(d));
        var line = Assert.Single(result.Repairs);
        // The line has to give the value as it was found, because the record itself no longer
        // holds it.
        Assert.Contains(": was ", line, StringComparison.Ordinal);

        // Repaired once, the record is sound as it stands.
        Assert.Empty(SaveRepair.Check(d).Repairs);
    }

    /// <summary>
    /// A missing resource or stove is filled in from the start of a game, but these three are not:
    /// without them the check gives the record up and says why in Unsound.
    /// </summary>
    [Theory]
    [InlineData("character")]
    [InlineData("rates")]
    [InlineData("modRates")]
    public void ARecordWithoutItsCharacterOrRatesCannotBeMadeSound(string missing)
    {
        var d = Sound();
        // The switch is used only for its assignments, and its result is thrown away. The arms
        // assign different classes, so the cast to object gives them a common type. The last arm
        // takes any other name as modRates; a further name in the rows above needs an arm of its
        // own.
        _ = missing switch
        {
            "character" => d.character = null,
            "rates" => d.rates = null,
            _ => (object?)(d.modRates = null),
        };

        var result = SaveRepair.Check(d);

        Assert.False(result.Sound);
        Assert.NotNull(result.Unsound);
    }
}
