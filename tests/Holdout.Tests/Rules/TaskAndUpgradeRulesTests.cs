/*
 * Checks the rules of tasks and upgrades on records built by hand, with no house or level running.
 * The task tests follow a task's course: TaskRules says whether it may start, TaskYields turns its
 * value into whole units, and TaskOutcomes writes the result into the records. The upgrade tests
 * ask UpgradeRules for the price and the look of the next level, and compare them with the game's
 * tables.
 */
using Holdout.Rules;

namespace Holdout.Tests.Rules;

/// <summary>Whether a task may start, what it brings and what an upgrade does, over plain records.</summary>
public class TaskAndUpgradeRulesTests
{
    /// <summary>
    /// Built once and shared by the upgrade tests, so a test may read the tables but must not
    /// change them.
    /// </summary>
    private static readonly ValuesLibrary Tables = HouseSettings.MakeTables();

    // status, stove on, meal limit, meals in the fridge, food held; the answer.
    public static TheoryData<string, Status_Character, bool, float, int, int, Refusal> Cooking => new()
    {
        { "free, with food", Status_Character.Idle, false, 2f, 1, 3, Refusal.None },
        { "the fridge is full first of all", Status_Character.Working, true, 2f, 2, 0, Refusal.FridgeFull },
        { "a limit of 2.5 acts as 3", Status_Character.Idle, false, 2.5f, 2, 3, Refusal.None },
        { "the stove already cooks", Status_Character.Idle, true, 2f, 0, 3, Refusal.Busy(Status_Character.Cooking) },
        { "the character is busy", Status_Character.Sleeping, false, 2f, 0, 3, Refusal.Busy(Status_Character.Sleeping) },
        { "short of food, in whole units", Status_Character.Idle, false, 2f, 0, 2, Refusal.ShortOf(Resource.Food, 3, 2) },
    };

    /// <summary>
    /// The second row breaks every condition at once, which shows that the full fridge is asked
    /// first. Half a slot counts as a whole one: with a limit of 2.5, two meals are still below it
    /// and a third may be cooked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cooking))]
    public void Cooking_is_refused_in_the_order_the_game_asks(string what, Status_Character status, bool stoveOn, float mealLimit, int meals, int food, Refusal expected)
    {
        // A cost of 3.9 is charged, and needed, as 3.
        var stove = new Stove { foodCost = 3.9f };
        var fridge = new Fridge { mealLimit = mealLimit };

        // The comparison covers the whole refusal, with its numbers: 3 food needed and 2 held.
        Assert.True(expected == TaskRules.Cook(status, stove, stoveOn, fridge, meals, food), what);
    }

    /// <summary>
    /// Showering with no water left is answered as busy and not as short, so the status is asked
    /// before the water. Toilet and shower must agree in each row.
    /// </summary>
    [Theory]
    [InlineData(Status_Character.Idle, 1, RefusalKind.None)]
    [InlineData(Status_Character.Idle, 0, RefusalKind.ShortOf)]
    [InlineData(Status_Character.Pooping, 5, RefusalKind.Busy)]
    [InlineData(Status_Character.Showering, 0, RefusalKind.Busy)]
    public void The_bathroom_wants_the_character_free_and_one_water(Status_Character status, int water, RefusalKind kind)
    {
        Assert.Equal(kind, TaskRules.Toilet(status, water).Kind);
        Assert.Equal(kind, TaskRules.Shower(status, water).Kind);
    }

    /// <summary>
    /// The language leaves a plain cast of NaN or infinity to int unspecified, so the rule has to
    /// settle both: NaN brings nothing, and infinity stops at the largest int.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void Yields_are_whole_units_toward_zero(float value, int whole)
    {
        Assert.Equal(whole, TaskYields.Food(value));
        Assert.Equal(whole, TaskYields.BuildingMaterial(value));
        Assert.Equal(whole, TaskRules.SoilWater(new Soil { waterNeed = value }));
    }

    // food held and its limit, the plant's value, water held, seen in play or grown while away; food and water after.
    [Theory]
    [InlineData(5, 20, 3.9f, 4, false, 8, 2)]
    [InlineData(5, 20, 3.9f, 4, true, 8, 4)]
    [InlineData(19, 20, 3.9f, 1, false, 20, -1)]
    [InlineData(25, 20, 3.9f, 0, true, 20, 0)]
    public void A_harvest_credits_food_to_the_limit_and_takes_its_second_water_only_when_seen(int food, int limit, float foodVal, int water, bool whileAway, int foodAfter, int waterAfter)
    {
        // The plant's 3.9 counts as 3 and the soil's 2.5 as 2. Seen in play, food goes from 5 to 8
        // and water from 4 to 2. From 19 the food would reach 22 and stops at 20, while water goes
        // from 1 to -1, as nothing holds it at zero. Food already above its limit, 25 of 20, comes
        // down to 20.
        var (f, w) = (new Resource_Class { amount = food, limit = limit }, new Resource_Class { amount = water, limit = 20 });

        TaskOutcomes.Harvested(f, w, foodVal, new Soil { waterNeed = 2.5f }, whileAway);

        Assert.Equal((foodAfter, waterAfter), (f.amount, w.amount));
    }

    /// <summary>
    /// Neither outcome stops at zero: a meal of 25 at hunger 10 leaves -15, and the water is taken
    /// from an empty tank.
    /// </summary>
    [Fact]
    public void A_bathroom_end_takes_its_water_even_from_none_and_a_meal_eaten_goes_below_zero_hunger()
    {
        var water = new Resource_Class { amount = 0, limit = 20 };
        var character = new Character_Class { hunger = 10f };

        TaskOutcomes.BathroomEnded(water);
        TaskOutcomes.Ate(character, new Meal { mealVal = 25f });

        Assert.Equal((-TaskRules.BathroomWater, -15f), (water.amount, character.hunger));
    }

    /// <summary>
    /// Stove levels count from 0 and meal levels from 1, so a stove at level 2 cooks a meal of
    /// level 3.
    /// </summary>
    [Fact]
    public void A_meal_marks_the_level_after_the_stoves_and_carries_its_value_now()
    {
        var meal = TaskOutcomes.Cooked(new Stove { lvl = 2, mealVal = 46f });

        Assert.Equal((3, 46f), (meal.lvl, meal.mealVal));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 25)]
    [InlineData(2, null)]
    [InlineData(9, null)]
    [InlineData(-2, null)]
    public void The_next_price_is_the_entry_of_the_level_reached_and_none_past_the_list(int lvl, int? price)
    {
        // The price sits at the level plus one: level 0 pays 10 and level 1 pays 25. Level 2 would
        // read past the end and -2 before the start, and both give no price. The 5 held below is
        // less than either price, so wherever there is one the answer is short.
        List<int> upg = [0, 10, 25];

        Assert.Equal(price, UpgradeRules.NextPrice(upg, lvl));
        Assert.Equal(price is null, UpgradeRules.IsTopLevel(upg, lvl));
        Assert.Equal(price is null ? RefusalKind.TopLevel : RefusalKind.ShortOf, UpgradeRules.Check(upg, lvl, 5).Kind);
        Assert.Null(UpgradeRules.NextPrice(null, lvl));
    }

    [Fact]
    public void The_next_level_is_the_records_own_upgrade_and_the_record_stays_as_it_was()
    {
        var stove = HouseSettings.StartingStove();
        // No table gives this 99, so it shows whether a step has replaced the food cost or left it
        // alone.
        stove.foodCost = 99f;

        var next = UpgradeRules.Next(stove, Tables);

        // Next has to work on a copy, or merely asking about the next level would upgrade the
        // appliance.
        Assert.Equal((0, 99f), (stove.lvl, stove.foodCost));
        Assert.Equal((1, Tables.StoveMeal[1], Tables.StoveMealTime[1], Tables.StoveFoodCost[1]), (next.lvl, next.mealVal, next.mealTime, next.foodCost));

        // The upgrade alone leaves the food cost until the kitchen takes the new level's values.
        stove.Upgrade(Tables);
        Assert.Equal((next.mealVal, next.mealTime, 99f), (stove.mealVal, stove.mealTime, stove.foodCost));
        stove.TakeLevelValues(Tables);
        // The upgrade and the taking of values together reach what Next shows in one step.
        Assert.Equal(next.foodCost, stove.foodCost);
    }

    /// <summary>
    /// The starting records stand at level 0, so row 1 of each table is expected; a value taken
    /// from the wrong row or table would differ.
    /// </summary>
    [Fact]
    public void Every_appliance_upgrades_to_its_tables_next_row()
    {
        var t = Tables;
        Assert.Equal((1, t.ToiletRates[1], t.ToiletConsumeRates[1]), Pick(UpgradeRules.Next(HouseSettings.StartingToilet(), t), x => (x.lvl, x.rate, x.consumeRate)));
        Assert.Equal((1, t.ShowerRates[1], t.ShowerConsumeRates[1]), Pick(UpgradeRules.Next(HouseSettings.StartingShower(), t), x => (x.lvl, x.rate, x.consumeRate)));
        Assert.Equal((1, t.BedRates[1]), Pick(UpgradeRules.Next(HouseSettings.StartingBed(), t), x => (x.lvl, x.rate)));
        Assert.Equal((1, t.FridgeFoodLimit[1], t.FridgeMealLimit[1]), Pick(UpgradeRules.Next(HouseSettings.StartingFridge(), t), x => (x.lvl, x.foodLimit, x.mealLimit)));
        Assert.Equal((1, t.SoilFarmTime[1], t.SoilFoodVal[1], t.SoilWaterNeed[1]), Pick(UpgradeRules.Next(HouseSettings.StartingSoil(), t), x => (x.lvl, x.farmTime, x.foodVal, x.waterNeed)));
        Assert.Equal((1, t.WorkbenchVal[1], t.WorkbenchWorkTime[1], t.WorkbenchRates[1]), Pick(UpgradeRules.Next(HouseSettings.StartingWorkbench(), t), x => (x.lvl, x.buildingMaterialVal, x.workTime, x.rate)));
        Assert.Equal((1, t.MaterialStorageCapacity[1]), Pick(UpgradeRules.Next(HouseSettings.StartingMaterialStorage(), t), x => (x.lvl, x.capacity)));
    }

    /// <summary>
    /// Lets several fields be read from one result, without a local variable for each appliance.
    /// </summary>
    private static TResult Pick<T, TResult>(T record, Func<T, TResult> fields) => fields(record);
}
