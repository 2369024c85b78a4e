/*
 * Checks the soil's growing cycle, in which water is paid when UseSoil starts and again when the
 * timer finishes and the food arrives. Level starts the game, rewrites the first entry of the soil
 * tables, lets SetValues copy them into the soil and its timer, and sets the stock. Tests then
 * plant directly or through the tooltip, run the clock, and compare the stock, the soil's picture
 * and the tooltip's markers. Refusals are told apart by what reacts: the water label for a
 * shortage, the status text for a busy character.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;
using Holdout.Scenes;

namespace Holdout.Tests.House;

public class GardenTests
{
    private static Garden Garden => TestGame.Level.House.garden;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static ToolTip Tip => Garden.soilObject.GetComponent<ToolTip>()!;

    private static Sprite? Picture => Garden.soilObject.GetComponent<Image>()!.sprite;

    private static Harness Level(float waterNeed, float foodVal, int water, int food, PlatformKind platform = PlatformKind.Desktop)
    {
        var h = TestGame.Start(platform: platform);
        var v = TestGame.Level.Tables;
        // SetItem returns a changed copy and leaves the table itself alone, so the result has to
        // be assigned back.
        v.SoilWaterNeed = v.SoilWaterNeed.SetItem(0, waterNeed);
        v.SoilFoodVal = v.SoilFoodVal.SetItem(0, foodVal);

        // A minute's growth: the rule is the same for any length, and a short one keeps the test quick.
        v.SoilFarmTime = v.SoilFarmTime.SetItem(0, 60f);
        // The soil and its timer get the new table values through this call, so it has to follow
        // all three edits.
        Garden.SetValues();
        Res.water.amount = water;
        Res.food.amount = food;
        return h;
    }

    // Water and food after planting, after the harvest, and after a stop halfway instead.
    [Theory]
    [InlineData(3.9f, 4.5f, 10, 0, 7, 4, 4)]
    [InlineData(3.9f, 4f, 3, 0, 0, -3, 4)]
    [InlineData(1f, 6f, 5, 13, 4, 3, 15)]
    [InlineData(2f, 3f, 5, 15, 3, 1, 15)]
    public void WaterGoesAtPlantingAndAgainAtHarvestWhenTheFoodComesIn(
        float need, float yield, int water, int food, int waterPlanted, int waterHarvested, int foodHarvested)
    {
        // Need and yield are cut to whole units: with 3.9 and 4.5, water goes 10, 7, 4 and food
        // rises by 4. The harvest takes its water whatever is left, so 3 goes to 0 and then to -3.
        // Food stops at 15, so 13 plus 6 gives 15.
        using (var h = Level(need, yield, water, food))
        {
            Garden.UseSoil();
            Assert.Equal(waterPlanted, Res.water.amount);
            Assert.Equal(food, Res.food.amount);
            h.Run(Garden.soil.farmTime + 0.1f, dt: 0.1f);
            Assert.Equal(waterHarvested, Res.water.amount);
            Assert.Equal(foodHarvested, Res.food.amount);
        }

        using (var h = Level(need, yield, water, food))
        {
            Garden.UseSoil();
            h.Run(Garden.soil.farmTime / 2, dt: 0.1f);
            Garden.StopUsingSoil();
            // Running a full growth time after the stop shows that no harvest arrives late from
            // the stopped timer.
            h.Run(Garden.soil.farmTime, dt: 0.1f);
            Assert.Equal(waterPlanted, Res.water.amount);
            Assert.Equal(food, Res.food.amount);
        }
    }

    [Fact]
    public void TooLittleWaterFlashesTheWaterLabelAndPlantsNothing()
    {
        // The need of 3.9 counts as 3, so a stock of 2 is one unit short.
        using var h = Level(3.9f, 4f, 2, 0);
        Garden.UseSoil();
        Assert.Equal(2, Res.water.amount);
        Assert.False(Garden.soilProgress!.onGoing);
        Assert.False(Tip.usingObject.activeSelf);
        Assert.Equal(Sprites.Picture("soil"), Picture);
        Assert.Equal(1, h.ShortFlashes(Resource.Water));
    }

    [Fact]
    public void AResumedGrowthTakesNoWaterUntilItsHarvest()
    {
        using var h = Level(2f, 4f, 5, 0);
        // The argument is the time already grown, which leaves one second. Such a start skips the
        // payment at planting, so only the harvest's 2 is taken, from 5 to 3.
        Garden.UseSoil(Garden.soil.farmTime - 1f);
        Assert.Equal(5, Res.water.amount);
        Assert.True(Tip.usingObject.activeSelf);
        Assert.Equal(Sprites.Picture("soil_growing"), Picture);
        h.Run(1.1f);
        Assert.Equal(3, Res.water.amount);
        Assert.Equal(4, Res.food.amount);
    }

    [Fact]
    public void PlantingLeavesTheCharacterFreeForOtherTasks()
    {
        using var h = Level(1f, 4f, 10, 10);
        var c = TestGame.Level.Character;
        h.Press(Room.Garden, "Soil", "Use");
        Assert.True(Garden.soilProgress!.onGoing);
        Assert.Equal(Status_Character.Idle, c.statusScript.status);
        Assert.Equal(0f, c.modifierRates.energyRate);

        var house = TestGame.Level.House;
        house.workshop.UseWorkbench();
        Assert.Equal(Status_Character.Working, c.statusScript.status);
        // The character's own tasks are stopped before the next begins, since a busy character
        // would be refused; the soil keeps growing throughout.
        house.workshop.StopUsingWorkbench();
        house.kitchen.CookMeal();
        Assert.Equal(Status_Character.Cooking, c.statusScript.status);
        house.kitchen.StopCooking();
        house.bathroom.UseToilet();
        Assert.Equal(Status_Character.Pooping, c.statusScript.status);
        Assert.Equal(0, h.BusyShakes());
        Assert.True(Garden.soilProgress.onGoing);
    }

    [Fact]
    public void TheSoilShowsTheGrowingPictureUntilTheHarvest()
    {
        using var h = Level(1f, 4f, 10, 0, PlatformKind.Android);
        Assert.Equal(Sprites.Picture("soil"), Picture);
        h.Press(Room.Garden, "Soil", "Use");
        Assert.Equal(Sprites.Picture("soil_growing"), Picture);
        Assert.True(Tip.usingObject.activeSelf);
        h.Run(Garden.soil.farmTime + 0.1f, dt: 0.1f);
        Assert.Equal(Sprites.Picture("soil"), Picture);
        Assert.False(Tip.usingObject.activeSelf);
        Assert.True(Tip.cantBoostObject!.activeSelf);

        h.Press(Room.Garden, "Soil", "Use");
        h.Press(Room.Garden, "Soil", "Stop");
        Assert.Equal(Sprites.Picture("soil"), Picture);
        Assert.False(Garden.soilProgress!.onGoing);
    }

    [Fact]
    public void ABusyCharacterCannotPlant()
    {
        // Water is plentiful, so the refusal can only come from the status.
        using var h = Level(1f, 4f, 10, 0);
        TestGame.Level.Character.statusScript.ChangeStatus(Status_Character.Sleeping);
        Garden.UseSoil();
        Assert.Equal(1, h.BusyShakes());
        Assert.Equal(10, Res.water.amount);
        Assert.False(Garden.soilProgress!.onGoing);
        Assert.Equal(0, h.ShortFlashes(Resource.Water));
    }

    [Fact]
    public void SetValuesFollowsTheLevelAndGivesTheTimerItsDuration()
    {
        using var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        Assert.Equal(Appliance.Soil, Garden.soilProgress!.appliance);
        Assert.Equal(v.SoilFarmTime[0], Garden.soilProgress.timeAmount);

        var timer = Garden.soilProgress;
        // Two prices make level 1 the last one, hence fullLevel; the values expected below come
        // from index 1 of the tables.
        Garden.soil = new Soil { lvl = 1, upg = [0, 5] };
        Garden.SetValues();
        // The timer object is kept and given a new duration, so references to it stay good across
        // SetValues.
        Assert.Same(timer, Garden.soilProgress);
        Assert.Equal(v.SoilFarmTime[1], timer.timeAmount);
        Assert.Equal([v.SoilFoodVal[1], v.SoilWaterNeed[1]], [Garden.soil.foodVal, Garden.soil.waterNeed]);
        Assert.True(Tip.fullLevel);
    }
}
