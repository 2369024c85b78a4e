/*
 * Calls the upgrade methods of the rooms and of the appliance records directly, without the
 * upgrade window, and checks what each one changes: level, price, experience, table values,
 * tooltip mark and resource limits. The static properties read whatever level TestGame currently
 * holds, so every test has to start the game before it touches them. Most tests go through Level,
 * which sets the building material that prices are taken from. The last test uses no upgrade at
 * all; it compares the starting settings with each other, so that indexing the tables by level
 * stays within their length.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class UpgradeRulesTests
{
    private static Bathroom Bath => TestGame.Level.House.bathroom;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static ValuesLibrary Lib => TestGame.Level.Tables;

    /// <summary>
    /// Sets a limit of 200, well above the amounts used here, so the material counter reads like
    /// "85/200". The caller owns the returned harness and disposes it.
    /// </summary>
    private static Harness Level(int material)
    {
        var h = TestGame.Start();
        Res.buildingMaterial.limit = 200;
        Res.buildingMaterial.amount = material;
        return h;
    }

    [Fact]
    public void EachUpgradePaysTheLevelReachedEarnsTenAndTheLastMarksTheTopLevel()
    {
        using var h = Level(100);
        var tip = Bath.toiletObject.GetComponent<ToolTip>()!;
        // The price list is indexed by the level reached, and entry 0 belongs to the starting
        // level, which is never paid for. Reaching level 1 costs 15 (100 to 85) and level 2 costs
        // 40 (85 to 45). Three entries make level 2 the top, so fullLevel turns true only after
        // the second upgrade.
        Bath.toilet.upg = [0, 15, 40];

        Bath.UpgradeToilet();
        Assert.Equal(1, Bath.toilet.lvl);
        Assert.Equal(85, Res.buildingMaterial.amount);
        Assert.Equal(10, TestGame.Level.Character.character.exp);
        Assert.Equal(Lib.ToiletRates[1], Bath.toilet.rate);
        Assert.Equal(Lib.ToiletConsumeRates[1], Bath.toilet.consumeRate);
        Assert.False(tip.fullLevel);
        Assert.Equal("85/200", h.Text("Canvas/TopBar/Resources/BuildingMaterial/Value"));

        // The running timer keeps its length until the room sets its values again.
        Assert.Equal(Lib.ToiletConsumeRates[0], Bath.toiletProgress!.timeAmount);
        Bath.SetValues();
        Assert.Equal(Lib.ToiletConsumeRates[1], Bath.toiletProgress.timeAmount);

        Bath.UpgradeToilet();
        Assert.Equal(45, Res.buildingMaterial.amount);
        Assert.Equal(20, TestGame.Level.Character.character.exp);
        Assert.True(tip.fullLevel);
        // The upgrade sets fullLevel on the component at once; the tooltip's NoUpgrade object is
        // looked at after a frame has run.
        h.Step();
        Assert.True(h.Object("Canvas/Tooltips/ToiletTip/Actions/UpgradeSlot/NoUpgrade").activeSelf);
    }

    /// <summary>
    /// Gives the named appliance a price list with a single entry, which makes its starting level 0
    /// also its last one. The keys match the names in the theory's data, in the tooltip paths and
    /// in HouseUi.RoomOf, so a new appliance needs the same spelling in each place.
    /// </summary>
    private static readonly Dictionary<string, Action<Holdout.House.House>> OnePrice = new()
    {
        ["Toilet"] = x => x.bathroom.toilet.upg = [0],
        ["Shower"] = x => x.bathroom.shower.upg = [0],
        ["Bed"] = x => x.bedroom.bed.upg = [0],
        ["Fridge"] = x => x.kitchen.fridge.upg = [0],
        ["Stove"] = x => x.kitchen.stove.upg = [0],
        ["Soil"] = x => x.garden.soil.upg = [0],
        ["Workbench"] = x => x.workshop.workbench.upg = [0],
        ["MaterialStorage"] = x => x.workshop.materialStorage.upg = [0],
    };

    [Theory]
    [InlineData("Toilet")]
    [InlineData("Shower")]
    [InlineData("Bed")]
    [InlineData("Fridge")]
    [InlineData("Stove")]
    [InlineData("Soil")]
    [InlineData("Workbench")]
    [InlineData("MaterialStorage")]
    public void AnApplianceWithOnePriceIsOfferedNoUpgradeFromTheStart(string appliance)
    {
        // The record comes in before the rooms start, as a restored one does.
        using var h = TestGame.Start(before: h => h.Host.Scenes.activeSceneChanged += (_, _) => OnePrice[appliance](TestGame.Level.House));
        // With 200 in stock, lack of material cannot be the reason that no upgrade is offered.
        Res.buildingMaterial.limit = 200;
        Res.buildingMaterial.amount = 200;
        var tip = $"Canvas/Tooltips/{appliance}Tip/Actions/UpgradeSlot/";
        // The button's place is noted before the tooltip opens, so the tap further down can aim at
        // the spot where the upgrade would be offered.
        var upgrade = h.Object(tip + "Upgrade").WorldRect;

        h.Click($"Canvas/House/{HouseUi.RoomOf[appliance]}/Appliances/{appliance}").Step();
        Assert.True(h.Shown(tip + "NoUpgrade"));
        // Tapping the position rather than the button checks that nothing there opens the upgrade
        // window, even though NoUpgrade is what is shown.
        h.Tap(upgrade.CenterX, upgrade.CenterY).Step();

        Assert.False(h.Shown($"Canvas/Windows/Upgrade{appliance}"));
        Assert.Equal(200, Res.buildingMaterial.amount);
    }

    [Fact]
    public void AnApplianceAtItsTopLevelIsNotUpgradedFurther()
    {
        using var h = Level(100);
        // Two entries allow one upgrade. The first call pays 10 and earns 10 experience; the
        // second finds level 1 already at the top and changes nothing, so the material stays at 90
        // and the experience at 10.
        Bath.shower.upg = [0, 10];
        Bath.UpgradeShower();
        Bath.UpgradeShower();
        Assert.Equal(1, Bath.shower.lvl);
        Assert.Equal(90, Res.buildingMaterial.amount);
        Assert.Equal(10, TestGame.Level.Character.character.exp);
        Assert.True(Bath.showerObject.GetComponent<ToolTip>()!.fullLevel);
    }

    /// <summary>
    /// UpgradeToilet subtracts the price without comparing it with the stock, so the amount may go
    /// below zero. Code that calls it has to check the material first, as the upgrade window does
    /// by disabling its button.
    /// </summary>
    [Fact]
    public void TheUpgradeDoesNotCheckTheStockItself()
    {
        using var h = Level(3);
        Bath.UpgradeToilet();
        Assert.Equal(3 - Bath.toilet.upg![1], Res.buildingMaterial.amount);
    }

    /// <summary>
    /// Upgrade on a record first raises lvl and then reads the tables at the new level, so a bed at
    /// level 1 ends with BedRates[2]. It is handed only the tables; price, experience and the
    /// tooltip mark are dealt with by the room's method around it.
    /// </summary>
    [Fact]
    public void EveryRecordTakesTheNextLevelsValuesFromItsTables()
    {
        using var h = Level(0);
        var bed = new Bed { lvl = 1 };
        bed.Upgrade(Lib);
        Assert.Equal((2, Lib.BedRates[2]), (bed.lvl, bed.rate));

        // The odd cost of 99 is a marker: if Upgrade wrote foodCost, the value would no longer be
        // 99 afterwards.
        var stove = new Stove { lvl = 0, foodCost = 99f };
        stove.Upgrade(Lib);
        Assert.Equal((1, Lib.StoveMeal[1], Lib.StoveMealTime[1]), (stove.lvl, stove.mealVal, stove.mealTime));
        Assert.Equal(99f, stove.foodCost); // follows only when the kitchen sets its values

        var soil = new Soil { lvl = 2 };
        soil.Upgrade(Lib);
        Assert.Equal((3, Lib.SoilFarmTime[3], Lib.SoilFoodVal[3], Lib.SoilWaterNeed[3]), (soil.lvl, soil.farmTime, soil.foodVal, soil.waterNeed));

        var bench = new Workbench { lvl = 0 };
        bench.Upgrade(Lib);
        Assert.Equal((1, Lib.WorkbenchVal[1], Lib.WorkbenchWorkTime[1], Lib.WorkbenchRates[1]), (bench.lvl, bench.buildingMaterialVal, bench.workTime, bench.rate));

        var shower = new Shower { lvl = 3 };
        shower.Upgrade(Lib);
        Assert.Equal((4, Lib.ShowerRates[4], Lib.ShowerConsumeRates[4]), (shower.lvl, shower.rate, shower.consumeRate));
    }

    [Fact]
    public void TheFridgeAndTheStorageSetTheirResourceLimitsAtOnceDroppingFractions()
    {
        using var h = Level(100);
        // Entry 1 is the one the upgrade reads. The record keeps the full 12.9 while the
        // resource's whole-number limit becomes 12.
        Lib.FridgeFoodLimit = [10f, 12.9f];
        Lib.FridgeMealLimit = [2f, 3f];
        Res.food.amount = 20;
        var kitchen = TestGame.Level.House.kitchen;
        kitchen.UpgradeFridge();
        var fridge = kitchen.fridge;
        Assert.Equal((1, 12.9f, 3f), (fridge.lvl, fridge.foodLimit, fridge.mealLimit));
        Assert.Equal(12, Res.food.limit);
        // Lowering the limit does not cut the stock: 20 food stays over a limit of 12, and the
        // counter shows just that.
        Assert.Equal(20, Res.food.amount);
        Assert.Equal("20/12", h.Text("Canvas/TopBar/Resources/Food/Value"));

        var workshop = TestGame.Level.House.workshop;
        workshop.UpgradeMaterialStorage();
        var storage = workshop.materialStorage;
        Assert.Equal(Lib.MaterialStorageCapacity[1], storage.capacity);
        Assert.Equal((int)Lib.MaterialStorageCapacity[1], Res.buildingMaterial.limit);
    }

    [Fact]
    public void TheHouseStartsConsistent()
    {
        using var h = TestGame.Start();
        // Pairs each value table with the price list of the appliance that reads it. A new table
        // that is indexed by level belongs here too, or a missing entry would come to light only
        // when a player reaches that level.
        var lengths = new (string table, int entries, List<int>? upg)[]
        {
            ("ShowerRates", Lib.ShowerRates.Length, Bath.shower.upg),
            ("ShowerConsumeRates", Lib.ShowerConsumeRates.Length, Bath.shower.upg),
            ("ToiletRates", Lib.ToiletRates.Length, Bath.toilet.upg),
            ("ToiletConsumeRates", Lib.ToiletConsumeRates.Length, Bath.toilet.upg),
            ("BedRates", Lib.BedRates.Length, HouseSettings.StartingBed().upg),
            ("FridgeFoodLimit", Lib.FridgeFoodLimit.Length, HouseSettings.StartingFridge().upg),
            ("FridgeMealLimit", Lib.FridgeMealLimit.Length, HouseSettings.StartingFridge().upg),
            ("StoveFoodCost", Lib.StoveFoodCost.Length, HouseSettings.StartingStove().upg),
            ("StoveMeal", Lib.StoveMeal.Length, HouseSettings.StartingStove().upg),
            ("StoveMealTime", Lib.StoveMealTime.Length, HouseSettings.StartingStove().upg),
            ("WorkbenchVal", Lib.WorkbenchVal.Length, HouseSettings.StartingWorkbench().upg),
            ("WorkbenchWorkTime", Lib.WorkbenchWorkTime.Length, HouseSettings.StartingWorkbench().upg),
            ("WorkbenchRates", Lib.WorkbenchRates.Length, HouseSettings.StartingWorkbench().upg),
            ("MaterialStorageCapacity", Lib.MaterialStorageCapacity.Length, HouseSettings.StartingMaterialStorage().upg),
            ("SoilFarmTime", Lib.SoilFarmTime.Length, HouseSettings.StartingSoil().upg),
            ("SoilFoodVal", Lib.SoilFoodVal.Length, HouseSettings.StartingSoil().upg),
            ("SoilWaterNeed", Lib.SoilWaterNeed.Length, HouseSettings.StartingSoil().upg),
        };
        foreach (var (table, entries, upg) in lengths)
        {
            // Levels run from 0 to upg.Count - 1, so a table needs at least upg.Count entries.
            // Longer tables are allowed; the extra entries are never reached.
            Assert.True(entries >= upg!.Count, $"{table} has {entries} entries for {upg.Count} levels");
        }

        Assert.All(Lib.FridgeMealLimit, m => Assert.InRange(m, 1f, 8f));
        // The starting limits are the level 0 table values with the fraction dropped, the same
        // conversion the upgrades use.
        Assert.Equal((int)Lib.MaterialStorageCapacity[0], Res.buildingMaterial.limit);
        Assert.Equal((int)Lib.FridgeFoodLimit[0], Res.food.limit);

        // Every price can be saved up for in the storage of the level before it.
        var storage = HouseSettings.StartingMaterialStorage().upg!;
        // Starts at 1 because entry 0 is never paid. The price for level k has to fit the capacity
        // of level k - 1; otherwise the storage could never hold enough to be upgraded.
        for (var k = 1; k < storage.Count; k++)
        {
            Assert.True(storage[k] <= Lib.MaterialStorageCapacity[k - 1]);
        }

        // Every upgrade of the house together earns less than the last threshold, so each level reached has one.
        List<int>[] all =
        [
            HouseSettings.StartingToilet().upg!, HouseSettings.StartingShower().upg!, HouseSettings.StartingBed().upg!,
            HouseSettings.StartingFridge().upg!, HouseSettings.StartingStove().upg!, HouseSettings.StartingSoil().upg!,
            HouseSettings.StartingWorkbench().upg!, HouseSettings.StartingMaterialStorage().upg!,
        ];
        // A list of n prices allows n - 1 upgrades, so [0, 15, 40] would count as 2. The sum over
        // the eight appliances times the experience for one upgrade is the most that upgrading can
        // earn.
        var experience = all.Sum(u => u.Count - 1) * ApplianceUpgrade.Experience;
        Assert.True(TestGame.Level.Character.character.expLvl![^1] > experience);
    }
}
