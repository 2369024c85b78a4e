/*
 * Takes a saved game through the real file and back into a running level, to see which values the
 * start repairs and which it leaves. Start does the round trip: it saves the level, reads the
 * file, lets the test change the record, writes it again, loads it and enters the level. The
 * Attacks rows spoil the record after the save and expect a repair that the player is told of. The
 * Played rows act on the level before the save and expect their result back untouched. The facts
 * between them check the limits that divide the two cases, and what follows once a value is
 * repaired or time has passed.
 */
using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Rules;
using Holdout.Storage;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Rules;

/// <summary>
/// Values a file can carry that are well formed but no play could write, tried on the real files: a
/// game saved by the level, one value changed in the file, and the next start reading it. And the
/// values play itself writes, which the start must take as they are.
/// </summary>
public class SaveLimitsTests
{
    private const string Window = "Canvas/SaveMessages/Window";

    /// <summary>
    /// Looked up in the current level at each read, as are the two below, so a delegate stored in a
    /// row before any game exists still reads the level that Start has entered.
    /// </summary>
    private static Holdout.House.House House => TestGame.Level.House;

    private static Character Char => TestGame.Level.Character;

    private static ResourceManager Res => TestGame.Level.Resources;

    /// <summary>Saves the level as it stands, changes the file through <paramref name="change"/>, and starts from it.</summary>
    private static void Start(Harness h, Action<Data> change, Action<Harness>? before = null)
    {
        var files = TestGame.Session.Files!;
        // Play comes before the save, so its results pass through the game's own writer; the
        // change comes after, on the record read back, and so can hold what the level never did.
        before?.Invoke(h);
        Assert.True(files.Save());
        var read = SaveFile.Read(files.dataLocation);
        Assert.True(read.Ok, read.Error);
        change(read.Data);
        SaveFile.WriteAtomically(files.dataLocation, read.Data);

        // The level is entered anew from the loaded data, and one frame runs before any check, so
        // the tests see values as they stand after that frame.
        files.Load();
        h.EnterLevel();
        h.Step();
    }

    /// <summary>
    /// Matches copies set aside next to the save under a "bad" name; an empty result means that no
    /// file was put aside.
    /// </summary>
    private static string[] Kept(Harness h) => Directory.GetFiles(h.DataPath, "data.dat.bad-*");

    /// <summary>
    /// Each meal is a new object, so rows and fridge slots never share one.
    /// </summary>
    private static Meal[] Meals(int count) => [.. Enumerable.Range(0, count).Select(_ => new Meal { lvl = 1, mealVal = HouseSettings.StoveMeal[0] })];

    /// <summary>
    /// The value shown is a delegate because it exists only once the level is entered, while the
    /// expected one is worked out with the table. The two are compared as objects, hence the cast
    /// of the fridge's float limit to int. Rows that push a resource up raise its limit too, so the
    /// amount stays within the limit beside it and only the house's own levels show it to be
    /// impossible. In the last row two meals already fill two slots, so the one cooking would be a
    /// third.
    /// </summary>
    public static TheoryData<string, Action<Data>, Func<object>, object> Attacks() => new()
    {
        // One flipped bit in the exponent: the first need in danger would kill at once.
        { "the health rate", d => d.rates!.healthRate = 1.4e36f, () => Char.rates.healthRate, LevelSettings.BaseRates().healthRate },
        { "a hunger rate below any build's", d => d.rates!.hungerRate = -0.5f, () => Char.rates.hungerRate, LevelSettings.BaseRates().hungerRate },
        { "an energy rate that raises energy", d => d.rates!.energyRate = 0.01f, () => Char.rates.energyRate, LevelSettings.BaseRates().energyRate },
        { "food far past a level-0 fridge", d => (d.food!.amount, d.food.limit) = (1_000_000, 1_000_000), () => Res.food.amount, (int)HouseSettings.FridgeFoodLimit[0] },
        { "water at the largest number", d => (d.water!.amount, d.water.limit) = (int.MaxValue, int.MaxValue), () => (Res.water.amount, Res.water.limit), (30, 30) },
        { "electricity at the largest number", d => (d.electricity!.amount, d.electricity.limit) = (int.MaxValue, int.MaxValue), () => (Res.electricity.amount, Res.electricity.limit), (30, 30) },
        { "water far below what a harvest leaves", d => d.water!.amount = -1_000_000, () => Res.water.amount, -((int)HouseSettings.SoilWaterNeed.Max() + 1) },
        { "a material limit no storage gives", d => (d.buildingMaterial!.amount, d.buildingMaterial.limit) = (5000, 5000), () => (Res.buildingMaterial.amount, Res.buildingMaterial.limit), (25, 25) },
        { "experience at the largest number", d => d.character!.exp = int.MaxValue, () => Char.character.exp, LevelSettings.StartingCharacter().expLvl![^1] },
        { "20 meals in an 8-slot fridge", d => (d.fridge!.lvl, d.meals) = (3, [.. Meals(20)]), () => TestGame.Level.Meals.meals.Count, 8 },
        { "3 meals in a 2-slot fridge", d => d.meals = [.. Meals(3)], () => TestGame.Level.Meals.meals.Count, 2 },
        { "a cooking run with no slot for its meal", d => (d.meals, d.isCooking, d.cookingMeal, d.currentCookingTime, d.totalCookingTime, d.characterStatus) = ([.. Meals(2)], true, Meals(1)[0], 5f, 60f, Status_Character.Cooking), () => (House.kitchen.stoveProgress!.onGoing, Char.statusScript.status), (false, Status_Character.Idle) },
    };

    /// <summary>
    /// The value is read from the level and not from the record, which proves that the repair
    /// reached play. The character must still be running: a repair tells the player and lets the
    /// game go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attacks))]
    public void AValueNoPlayWritesIsRepairedLoggedAndTold(string what, Action<Data> spoil, Func<object> shown, object expected)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            Start(h, spoil);

            Assert.Equal(expected, shown());
            Assert.True(h.Shown(Window), what);
            Assert.Equal(SaveMessage.RepairedTitle, h.Text(Window + "/Panel/Title"));
            Assert.Contains(h.Log.Infos, l => l.StartsWith("Save repaired: ", StringComparison.Ordinal));
            Assert.True(Char.running, what);
        }
    }

    /// <summary>
    /// Limits narrower than any build's tables would repair an honest save. The energy rates are
    /// the negative ones, so their lowest entry is the fastest loss and their highest the slowest.
    /// </summary>
    [Fact]
    public void TheLimitsTakeTheWidestOfEveryBuildsTables()
    {
        var limits = SaveLimits.Game;

        // Index by index the larger of today's storage and the earlier one (60, 90 and 130 at the top three).
        Assert.Equal([25f, 40f, 65f, 100f, 140f], limits.StorageLimits.ToArray());

        // Health, energy, hunger, bladder, hygiene: today's rates, the earlier builds' and the record's own.
        Assert.Equal([0.004f, -0.02f, 0.0018f, 0.002f, 0.0015f], limits.LowestBaseRates.ToArray());
        Assert.Equal([0.1f, -0.0008f, 0.03f, 0.02f, 0.02f], limits.HighestBaseRates.ToArray());

        // The best stove's meal eaten from the fullest fridge; the thirstiest soil and a toilet visit.
        Assert.Equal(-8f * 65f, limits.LowestHunger);
        // Two for the soil and one for the visit make -3.
        Assert.Equal(-(2 + TaskRules.BathroomWater), limits.LowestWater);
        // Levels 0 to 3, so 3 is the highest a saved fridge may have.
        Assert.Equal(4, limits.FridgeLevels);
    }

    /// <summary>
    /// Ten more on top of int.MaxValue would not fit in an int; from the repaired top of 1020 the
    /// upgrade brings 1030.
    /// </summary>
    [Fact]
    public void ExperienceRepairedToTheTopStillGrowsWithTheNextUpgrade()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // The 20 material, within the starting limit of 25, is there to pay for the upgrade.
            Start(h, d => (d.character!.exp, d.buildingMaterial!.amount) = (int.MaxValue, 20));

            House.bathroom.UpgradeToilet();

            Assert.Equal(LevelSettings.StartingCharacter().expLvl![^1] + 10, Char.character.exp);
        }
    }

    [Fact]
    public void TheTimeAwayAfterAMealStartsFromTheHungerTheNextFrameWouldShow()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Eaten at hunger 10, a meal of 30 leaves -20 until the next frame brings it to 0.
            Char.character.hunger = 10f;
            TestGame.Level.Meals.AddMeal(Meals(1)[0]);
            TestGame.Level.Meals.SelectMeal(0);
            TestGame.Level.Meals.EatMeal();
            var files = TestGame.Session.Files!;
            Assert.True(files.Save());

            // Start is not used here, because the clock has to move between the save and the load.
            h.MoveClock(TimeSpan.FromHours(1));
            files.Load();
            h.EnterLevel();

            // An hour counted from the -20 in the file would show 20 less. No frame is stepped
            // first, so this is the time away alone.
            Assert.Equal(Char.rates.hungerRate * 3600f, Char.character.hunger, 3);
        }
    }

    public static TheoryData<string, Action<Harness>, Func<object>, object> Played() => new()
    {
        // The second water of a toilet visit is taken even when none is left.
        {
            "a toilet visit finished on the last water",
            _ =>
            {
                Res.water.amount = 1;
                House.bathroom.UseToilet();
                House.bathroom.toiletProgress!.Finish();
            },
            () => Res.water.amount,
            -1
        },
        {
            "a harvest on a dry house while the toilet takes its second water",
            _ =>
            {
                var soil = House.garden.soil;
                (soil.lvl, soil.waterNeed) = (4, HouseSettings.SoilWaterNeed[4]);
                // From 3, planting takes 2 and the visit 1, which leaves 0; the harvest then takes
                // 2 more and the visit's end 1, down to -3.
                Res.water.amount = 3;
                House.garden.UseSoil();
                House.bathroom.UseToilet();
                House.garden.HarvestPlant();
                House.bathroom.toiletProgress!.Finish();
            },
            () => Res.water.amount,
            -3
        },
        {
            "a saved game from a build with faster needs",
            _ => Char.rates = new AttributeRates_Class(0.05f, -0.012f, 0.015f, 0.018f, 0.01f),
            () => Char.rates.hungerRate,
            0.015f
        },
        {
            "every meal of a full fridge eaten in one frame",
            _ =>
            {
                House.kitchen.fridge.lvl = 3;
                // Setting the level alone is not enough: the kitchen has to take it over before
                // the eight meals are added.
                House.kitchen.SetValues();
                foreach (var m in Meals(8))
                {
                    TestGame.Level.Meals.AddMeal(m);
                }

                Char.character.hunger = 0f;
                // No frame runs between the meals, so hunger falls by 30 each time, to -240, still
                // above the floor of -520.
                while (TestGame.Level.Meals.meals.Count > 0)
                {
                    TestGame.Level.Meals.SelectMeal(0);
                    TestGame.Level.Meals.EatMeal();
                }
            },
            () => TestGame.Level.Meals.meals.Count,
            0
        },
    };

    [Theory]
    [MemberData(nameof(Played))]
    public void WhatPlayWritesIsTakenAsItIs(string what, Action<Harness> play, Func<object> shown, object expected)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            Start(h, _ => { }, play);

            Assert.Equal(expected, shown());
            Assert.False(h.Shown(Window), what);
            Assert.DoesNotContain(h.Log.Infos, l => l.StartsWith("Save repaired: ", StringComparison.Ordinal));
            // Saving once more before looking for kept files covers both the start and the next
            // save.
            Assert.True(TestGame.Session.Files!.Save());
            Assert.Empty(Kept(h));
        }
    }
}
