/*
 * Overwrites the records and tables of the running level in place, so TestGame.Start has to come
 * first, and returns the house so that a test can change single values afterwards. The records are
 * written by hand and not copied from the tables by SetValues, which means each has to match index
 * 1 of its tables, as the toilet's rate of -2.5 matches ToiletRates[1].
 */
namespace Holdout.Tests.House;

/// <summary>
/// Gives every appliance of the level a known record and known tables, at level 1 of four
/// (upgrade prices 0, 10, 25, 60), so the window and panel texts can be read back exactly.
/// </summary>
public static class HouseFixture
{
    public static Holdout.House.House Fill()
    {
        var house = TestGame.Level.House;
        var tables = TestGame.Level.Tables;
        // Builds a new list on each call, so that no two appliances share one price list.
        List<int> Prices() => [0, 10, 25, 60];

        house.bathroom.toilet = new() { lvl = 1, upg = Prices(), attribute = Attribute.Bladder, rate = -2.5f, resource = Resource.Water, consumeRate = 30 };
        house.bathroom.shower = new() { lvl = 1, upg = Prices(), attribute = Attribute.Hygiene, rate = -1.5f, resource = Resource.Water, consumeRate = 45 };
        house.bedroom.bed = new() { lvl = 1, upg = Prices(), attribute = Attribute.Energy, rate = 0.5f };
        house.kitchen.fridge = new() { lvl = 1, upg = Prices(), resource = Resource.Food, foodLimit = 20, mealLimit = 2 };
        house.kitchen.stove = new() { lvl = 1, upg = Prices(), resources = Resource.Food, foodCost = 2, mealTime = 45, mealVal = 20 };
        house.garden.soil = new() { lvl = 1, upg = Prices(), resourceProduce = Resource.Food, farmTime = 90, foodVal = 3, resourceNeed = Resource.Water, waterNeed = 1 };
        house.workshop.workbench = new() { lvl = 1, upg = Prices(), resource = Resource.BuildingMaterial, buildingMaterialVal = 2, workTime = 120, attribute = Attribute.Energy, rate = -0.4f };
        house.workshop.materialStorage = new() { lvl = 1, upg = Prices(), resource = Resource.BuildingMaterial, capacity = 50 };

        // Each table has four entries to match the four prices, one for each level from 0 to 3. A
        // change to an entry at index 1 calls for the same change in the record above.
        tables.ToiletRates = [-1f, -2.5f, -4f, -6f];
        tables.ToiletConsumeRates = [40, 30, 25, 20];
        tables.ShowerRates = [-1f, -1.5f, -2.25f, -3f];
        tables.ShowerConsumeRates = [50, 45, 40, 30];
        tables.BedRates = [0.3f, 0.5f, 2f / 3f, 1f];
        tables.FridgeFoodLimit = [10, 20, 35, 50];
        tables.FridgeMealLimit = [1, 2, 4, 8];
        tables.StoveFoodCost = [1, 2, 3, 4];
        tables.StoveMealTime = [60, 45, 150, 30];
        tables.StoveMeal = [10, 20, 25.5f, 30];
        tables.SoilFarmTime = [60, 90, 100, 120];
        tables.SoilFoodVal = [2, 3, 4.5f, 6];
        tables.SoilWaterNeed = [1, 1, 2, 2];
        tables.WorkbenchVal = [1, 2, 3, 5];
        tables.WorkbenchWorkTime = [60, 120, 150, 200];
        tables.WorkbenchRates = [-0.3f, -0.4f, -0.35f, -0.3f];
        tables.MaterialStorageCapacity = [30, 50, 80, 120];
        return house;
    }
}
