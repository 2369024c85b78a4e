/*
 * Checks cooking, from the food paid at the stove to the meal stored in the fridge. CookMeal takes
 * the food, makes the character busy and starts the timer; the timer's finish adds a meal and
 * frees the character, while StopCooking frees it without a meal. The fridge acts back on the
 * stove: when full, it refuses cooking and shows a marker in the stove's tooltip. Other tests show
 * which values an upgrade changes at once and which wait for SetValues. Level prepares most of
 * them with a food cost and a stock.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class KitchenTests
{
    private static KitchenRoom Kitchen => TestGame.Level.House.kitchen;

    private static FridgeStorage Fridge => TestGame.Level.Meals;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static Character Char => TestGame.Level.Character;

    private static ToolTip StoveTip => Kitchen.stoveObject.GetComponent<ToolTip>()!;

    private static Harness Level(float foodCost = 3f, int food = 10)
    {
        var h = TestGame.Start();
        // The stove keeps its own copy of the cost, so the edited table has no effect until
        // SetValues runs on the next line.
        TestGame.Level.Tables.StoveFoodCost = TestGame.Level.Tables.StoveFoodCost.SetItem(0, foodCost);
        Kitchen.SetValues();
        Res.food.amount = food;
        return h;
    }

    // Food held before, after the start, after the timer's finish and after a stop halfway.
    [Theory]
    [InlineData(2.7f, 5, 3)]
    [InlineData(2.7f, 2, 0)]
    [InlineData(3f, 3, 0)]
    public void FoodIsTakenAtTheStartOnlyAndTruncated(float cost, int before, int after)
    {
        // The cost is cut to whole units for both the check and the payment: 2.7 counts as 2, so 5
        // becomes 3, and holding just 2 is enough.
        using (var h = Level(cost, before))
        {
            Kitchen.CookMeal();
            Assert.Equal(Status_Character.Cooking, Char.statusScript.status);
            Assert.Equal(after, Res.food.amount);
            Assert.Empty(Fridge.meals);
            h.Run(Kitchen.stove.mealTime + 0.1f);
            Assert.Equal(after, Res.food.amount);
            Assert.Single(Fridge.meals);
            Assert.Equal(Status_Character.Idle, Char.statusScript.status);
            Assert.False(StoveTip.usingObject.activeSelf);
        }

        using (var h = Level(cost, before))
        {
            Kitchen.CookMeal();
            h.Run(Kitchen.stove.mealTime / 2);
            Kitchen.StopCooking();
            // A whole meal time after the stop shows that the stopped timer delivers nothing
            // later.
            h.Run(Kitchen.stove.mealTime);
            Assert.Equal(after, Res.food.amount);
            Assert.Empty(Fridge.meals);
            Assert.Equal(Status_Character.Idle, Char.statusScript.status);
            Assert.False(Kitchen.stoveProgress!.onGoing);
        }
    }

    [Fact]
    public void TooLittleFoodFlashesTheFoodLabelAndStartsNothing()
    {
        using var h = Level(2.7f, 1);
        Kitchen.CookMeal();
        Assert.Equal(Status_Character.Idle, Char.statusScript.status);
        Assert.Equal(1, Res.food.amount);
        Assert.False(Kitchen.stoveProgress!.onGoing);
        Assert.Equal(1, h.ShortFlashes(Resource.Food));
        Assert.Equal(0, h.BusyShakes());
    }

    [Fact]
    public void ResumedCookingTakesNoFoodAndStillDeliversTheMeal()
    {
        using var h = Level(3f, 0);
        // The argument is the time already cooked, which leaves two seconds. The start succeeds
        // with no food in store because a resumed one neither checks nor takes any.
        Kitchen.CookMeal(Kitchen.stove.mealTime - 2f);
        Assert.Equal(Status_Character.Cooking, Char.statusScript.status);
        Assert.True(StoveTip.usingObject.activeSelf);
        Assert.Equal(0, Res.food.amount);
        h.Run(2.1f);
        Assert.Single(Fridge.meals);
        Assert.Equal(0, Res.food.amount);
    }

    [Theory]
    [InlineData("fridge full")]
    [InlineData("stove on")]
    [InlineData("character busy")]
    public void CookingIsRefusedAsBusyBeforeAnyFoodTest(string reason)
    {
        using var h = Level(3f, 10);
        switch (reason)
        {
            case "fridge full":
                // Two meals fill the fridge at its starting limit.
                Fridge.AddMeal(TaskOutcomes.Cooked(Kitchen.stove));
                Fridge.AddMeal(TaskOutcomes.Cooked(Kitchen.stove));
                break;
            case "stove on":
                // A resumed start takes no food, so the 10 expected below still holds. The status
                // is put back to Idle so that only the running timer can cause the refusal.
                Kitchen.CookMeal(1f);
                Char.statusScript.ChangeStatus(Status_Character.Idle);
                break;
            default:
                Char.statusScript.ChangeStatus(Status_Character.Working);
                break;
        }

        // Read after the set-up because the cases leave different values, and a refused start must
        // change neither.
        var status = Char.statusScript.status;
        var meals = Fridge.meals.Count;
        Kitchen.CookMeal();
        Assert.Equal(1, h.BusyShakes());
        Assert.Equal(0, h.ShortFlashes(Resource.Food));
        Assert.Equal(10, Res.food.amount);
        Assert.Equal(status, Char.statusScript.status);
        Assert.Equal(meals, Fridge.meals.Count);
    }

    [Fact]
    public void AMealCarriesTheStovesLevelAndValueAtTheTimeItIsDone()
    {
        using var h = Level(3f, 10);
        // The whole path once, from the tap on Cook to the meal in the fridge and the fridge's panel.
        h.Press(Room.Kitchen, "Stove", "Use");
        h.Run(Kitchen.stove.mealTime + 0.1f);
        Assert.Single(Fridge.meals);
        Assert.Equal(2, h.Object("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Meals/Slot0").childCount);
        // The stove's level counts from 0 and the meal's from 1, so a stove at level 0 makes a
        // level 1 meal, while the value comes from index 0 of the table.
        Assert.Equal(1, Fridge.meals[0].lvl);
        Assert.Equal(TestGame.Level.Tables.StoveMeal[0], Fridge.meals[0].mealVal);

        // Upgraded while cooking: the meal follows the stove as it is when the meal is done.
        Res.buildingMaterial.amount = 20;
        Kitchen.CookMeal();
        Kitchen.UpgradeStove();
        // The run follows the timer's own duration, which an upgrade of the stove leaves as it
        // was.
        h.Run(Kitchen.stoveProgress!.timeAmount + 0.1f);
        Assert.Equal(2, Fridge.meals[1].lvl);
        Assert.Equal(TestGame.Level.Tables.StoveMeal[1], Fridge.meals[1].mealVal);
    }

    [Fact]
    public void AStoveUpgradeLeavesTheFoodCostUntilTheValuesAreSetAgain()
    {
        using var h = Level(3f, 10);
        var v = TestGame.Level.Tables;
        v.StoveFoodCost = v.StoveFoodCost.SetItem(1, 5f);
        Res.buildingMaterial.amount = 20;
        Kitchen.UpgradeStove();
        Assert.Equal(1, Kitchen.stove.lvl);
        Assert.Equal(v.StoveMeal[1], Kitchen.stove.mealVal);
        // The table already holds 5 for the new level, yet the cost stays at 3 and the timer keeps
        // its old duration; only the level and the meal value have moved.
        Assert.Equal(3f, Kitchen.stove.foodCost);
        Assert.Equal(v.StoveMealTime[0], Kitchen.stoveProgress!.timeAmount);
        Kitchen.SetValues();
        Assert.Equal(5f, Kitchen.stove.foodCost);
        Assert.Equal(v.StoveMealTime[1], Kitchen.stoveProgress.timeAmount);
    }

    /// <summary>
    /// With 12.9 the limit is 12, and the 14 held are kept although they exceed it, so the label
    /// reads 14/12. After the upgrade 22.9 gives 22, which is the first limit plus 10.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(15f, 15)]
    public void TheFridgeSetsTheFoodLimitTruncated(float foodLimit, int limit)
    {
        using var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        v.FridgeFoodLimit = v.FridgeFoodLimit.SetItem(0, foodLimit);
        v.FridgeFoodLimit = v.FridgeFoodLimit.SetItem(1, foodLimit + 10f);
        Res.food.amount = 14;
        Kitchen.SetValues();
        Assert.Equal(limit, Res.food.limit);
        Assert.Equal(14, Res.food.amount);
        Assert.Equal($"14/{limit}", h.Text("Canvas/TopBar/Resources/Food/Value"));

        Res.buildingMaterial.amount = 20;
        // Unlike the stove's upgrade, this one sets the new limits without a further SetValues.
        Kitchen.UpgradeFridge();
        Assert.Equal(limit + 10, Res.food.limit);
        Assert.Equal(v.FridgeMealLimit[1], Kitchen.fridge.mealLimit);
    }

    [Theory]
    [InlineData("eat")]
    [InlineData("discard")]
    public void TheStovesCannotUseMarkerFollowsTheFridge(string removal)
    {
        using var h = Level(3f, 10);
        Kitchen.fridge.mealLimit = 2f;
        var cantUse = StoveTip.cantUseObject;
        Assert.False(cantUse.activeSelf);

        Kitchen.CookMeal();
        h.Run(Kitchen.stove.mealTime + 0.1f);
        Assert.False(cantUse.activeSelf);
        // This second meal reaches the limit of 2. No SetValues call follows, so adding and
        // removing a meal must each update the marker themselves.
        Fridge.AddMeal(TaskOutcomes.Cooked(Kitchen.stove));
        Assert.True(cantUse.activeSelf);

        Fridge.SelectMeal(0);
        if (removal == "eat")
        {
            Fridge.EatMeal();
        }
        else
        {
            Fridge.DiscardMeal();
        }

        Assert.False(cantUse.activeSelf);
    }

    [Fact]
    public void AFridgeThatIsFullAtSceneStartShowsTheMarkerAtOnce()
    {
        using var h = TestGame.Start();
        Fridge.AddMeal(new Meal { lvl = 1, mealVal = 30 });
        Fridge.AddMeal(new Meal { lvl = 1, mealVal = 30 });
        // Clears the marker by hand, so that SetValues has to find the full fridge on its own.
        StoveTip.CanUse(true);
        Kitchen.SetValues();
        Assert.True(StoveTip.cantUseObject.activeSelf);
    }

    [Fact]
    public void CookTheMealThenEatItFromTheFridge()
    {
        using var h = Level(3f, 10);
        // These rates leave hunger still while the meal cooks, so the final value is 60 less the
        // meal's value.
        Char.rates = new AttributeRates_Class(0.05f, 0, 0, 0, 0);
        Char.character.hunger = 60f;

        h.Press(Room.Kitchen, "Stove", "Use");
        Assert.Equal("Cooking", h.Text(HouseUi.StatusText));
        Assert.True(h.Shown("Canvas/House/Kitchen/Appliances/Stove/Timer/Bar"));
        h.Run(Kitchen.stove.mealTime + 0.1f);
        Assert.Equal("Idle", h.Text(HouseUi.StatusText));
        Assert.False(h.Shown("Canvas/House/Kitchen/Appliances/Stove/Timer/Bar"));

        h.Press(Room.Kitchen, "Fridge", "Use");
        Assert.True(h.Shown("Canvas/Windows/FridgeStorage/FridgeWindow"));
        Assert.Equal(2, h.Object("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Meals/Slot0").childCount);
        h.Click("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Meals/Slot0");
        h.Click("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Eat");
        Assert.Equal(60f - TestGame.Level.Tables.StoveMeal[0], Char.character.hunger, 3);
        Assert.Empty(Fridge.meals);
        // The child left over is the slot's own; the meal's picture is gone.
        Assert.Equal(1, h.Object("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Meals/Slot0").childCount);

        h.Click("Canvas/Windows/FridgeStorage/FridgeWindow/Panel/Close");
        Assert.False(h.Shown("Canvas/Windows/FridgeStorage/FridgeWindow"));
    }
}
