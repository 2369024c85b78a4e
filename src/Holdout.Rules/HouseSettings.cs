using System.Collections.Immutable;

namespace Holdout.Rules;

/// <summary>
/// The house's tunable values: the appliances' per-level tables, their upgrade prices and starting
/// records, and the four resources' starting amounts and limits.
/// <para>
/// How the numbers were chosen. The game is played in short visits over weeks. The needs drift
/// slowly (the base rates in <see cref="LevelSettings"/>), so that needs left safe at bedtime are
/// still out of danger after eight hours, and the tasks that earn run for most of an hour and end
/// while the player is away: the workbench's work (40 minutes for 5 material at first) and the
/// garden's growth (55 minutes for 4 food). The bathroom, the stove and the short trips take a minute
/// or two and are done within a visit. A player who looks in every quarter of an hour from morning
/// to night runs the workbench about twenty times a day and finishes the house in about a week; one
/// who looks in four times a day runs it three times a day and upgrades something every day or
/// two. Every upgrade makes its appliance at least 15% better than the level before. The first
/// upgrades cost 10 to 20 (two to four runs), the last 60 to 95; the storage caps what can be
/// saved up, so the dearer upgrades wait for a bigger storage. Durations shown in minutes are whole
/// tenths of a minute, so the texts' one decimal is exact.
/// </para>
/// <para>Each table has one entry per level, from 0 up to the top level that the cost list allows.</para>
/// <para>
/// Which values reach games already saved. The per-level tables do: the rooms derive their records'
/// rates, times, yields and limits from them at every scene start (the Food limit too, through the
/// fridge). The rest is copied into a new game's records and saved with them, so a change reaches
/// new games only: the upgrade prices (each record's <c>upg</c>), the starting resources and the
/// Water, Electricity and BuildingMaterial limits (the last changes again only when the storage is
/// upgraded), and what a task under way already promised (a cooked meal's value, a growing plant's
/// food, a running work's yield).
/// </para>
/// </summary>
public static class HouseSettings
{
    // Upgrade prices in building material: entry k is the price of reaching level k (entry 0 is never paid).
    // Copied into the records, so saved: new games only.
    public static readonly ImmutableArray<int> ToiletUpgrades = [0, 10, 25, 40, 65];
    public static readonly ImmutableArray<int> ShowerUpgrades = [0, 10, 25, 40, 65];
    public static readonly ImmutableArray<int> BedUpgrades = [0, 15, 30, 45, 70];
    public static readonly ImmutableArray<int> FridgeUpgrades = [0, 15, 35, 60];
    public static readonly ImmutableArray<int> StoveUpgrades = [0, 15, 30, 50, 70];
    public static readonly ImmutableArray<int> SoilUpgrades = [0, 15, 30, 50, 70];
    public static readonly ImmutableArray<int> WorkbenchUpgrades = [0, 20, 35, 60, 90];

    // Each price fits in the storage of the level before it, so the storage is always affordable.
    public static readonly ImmutableArray<int> MaterialStorageUpgrades = [0, 20, 40, 65, 95];

    // The per-level tables, read again at every scene start: saved games follow them. Every amount
    // that is paid out in whole units (yields, costs, limits) is a whole number, so that the info and
    // upgrade windows, which show the table's value, promise exactly what a task delivers.

    // Bathroom. A visit takes 45 bladder at first (-1.5 for 30 s), 72 at the top in 18 s.
    public static readonly ImmutableArray<float> ToiletRates = [-1.5f, -2f, -2.6f, -3.2f, -4f];
    public static readonly ImmutableArray<float> ToiletConsumeRates = [30f, 25f, 22f, 20f, 18f];

    // A shower takes 48 hygiene at first (-1.2 for 40 s), 66 at the top in 22 s.
    public static readonly ImmutableArray<float> ShowerRates = [-1.2f, -1.5f, -1.9f, -2.4f, -3f];
    public static readonly ImmutableArray<float> ShowerConsumeRates = [40f, 35f, 30f, 26f, 22f];

    // Bedroom: energy per second of sleep; eight hours in bed give back about 90 points at first.
    public static readonly ImmutableArray<float> BedRates = [0.004f, 0.0048f, 0.0058f, 0.007f, 0.0084f];

    // Kitchen. The fridge never opens more than its 8 meal slots.
    public static readonly ImmutableArray<float> FridgeFoodLimit = [15f, 25f, 40f, 60f];
    public static readonly ImmutableArray<float> FridgeMealLimit = [2f, 3f, 5f, 8f];
    public static readonly ImmutableArray<float> StoveFoodCost = [3f, 3f, 4f, 4f, 5f];
    public static readonly ImmutableArray<float> StoveMeal = [30f, 38f, 46f, 55f, 65f];
    public static readonly ImmutableArray<float> StoveMealTime = [60f, 48f, 42f, 36f, 30f];

    // Garden: one planting takes water twice (planting and harvest) and yields food 55 minutes later at first.
    public static readonly ImmutableArray<float> SoilFarmTime = [3300f, 3000f, 2520f, 2100f, 1800f];
    public static readonly ImmutableArray<float> SoilFoodVal = [4f, 5f, 6f, 8f, 10f];
    public static readonly ImmutableArray<float> SoilWaterNeed = [1f, 1f, 1f, 2f, 2f];

    // Workshop: material per run, the run's length (40 minutes down to 24), energy spent while working.
    public static readonly ImmutableArray<float> WorkbenchVal = [5f, 7f, 8f, 10f, 13f];
    public static readonly ImmutableArray<float> WorkbenchWorkTime = [2400f, 2160f, 1920f, 1680f, 1440f];
    public static readonly ImmutableArray<float> WorkbenchRates = [-0.0004f, -0.00034f, -0.00028f, -0.00022f, -0.00016f];
    public static readonly ImmutableArray<float> MaterialStorageCapacity = [25f, 40f, 65f, 100f, 140f];

    /// <summary>A level's copy of the per-level tables; the arrays are immutable, so no game can change these defaults.</summary>
    public static ValuesLibrary MakeTables()
    {
        var v = new ValuesLibrary();
        v.ShowerRates = ShowerRates;
        v.ShowerConsumeRates = ShowerConsumeRates;
        v.ToiletRates = ToiletRates;
        v.ToiletConsumeRates = ToiletConsumeRates;
        v.BedRates = BedRates;
        v.FridgeFoodLimit = FridgeFoodLimit;
        v.FridgeMealLimit = FridgeMealLimit;
        v.StoveFoodCost = StoveFoodCost;
        v.StoveMeal = StoveMeal;
        v.StoveMealTime = StoveMealTime;
        v.WorkbenchVal = WorkbenchVal;
        v.WorkbenchWorkTime = WorkbenchWorkTime;
        v.WorkbenchRates = WorkbenchRates;
        v.MaterialStorageCapacity = MaterialStorageCapacity;
        v.SoilFarmTime = SoilFarmTime;
        v.SoilFoodVal = SoilFoodVal;
        v.SoilWaterNeed = SoilWaterNeed;
        return v;
    }

    // Starting records: every appliance at level 0, its values already those of level 0 (the rooms
    // derive them again at scene start), and the kinds the info and upgrade texts name.
    public static Toilet StartingToilet() => new()
    {
        lvl = 0,
        upg = [.. ToiletUpgrades],
        attribute = Attribute.Bladder,
        rate = ToiletRates[0],
        resource = Resource.Water,
        consumeRate = ToiletConsumeRates[0],
    };

    public static Shower StartingShower() => new()
    {
        lvl = 0,
        upg = [.. ShowerUpgrades],
        attribute = Attribute.Hygiene,
        rate = ShowerRates[0],
        resource = Resource.Water,
        consumeRate = ShowerConsumeRates[0],
    };

    public static Bed StartingBed() => new()
    {
        lvl = 0,
        upg = [.. BedUpgrades],
        attribute = Attribute.Energy,
        rate = BedRates[0],
    };

    public static Fridge StartingFridge() => new()
    {
        lvl = 0,
        upg = [.. FridgeUpgrades],
        resource = Resource.Food,
        foodLimit = FridgeFoodLimit[0],
        mealLimit = FridgeMealLimit[0],
        meals = [],
    };

    public static Stove StartingStove() => new()
    {
        lvl = 0,
        upg = [.. StoveUpgrades],
        resources = Resource.Food,
        mealVal = StoveMeal[0],
        mealTime = StoveMealTime[0],
        foodCost = StoveFoodCost[0],
    };

    public static Soil StartingSoil() => new()
    {
        lvl = 0,
        upg = [.. SoilUpgrades],
        resourceProduce = Resource.Food,
        farmTime = SoilFarmTime[0],
        foodVal = SoilFoodVal[0],
        resourceNeed = Resource.Water,
        waterNeed = SoilWaterNeed[0],
    };

    public static Workbench StartingWorkbench() => new()
    {
        lvl = 0,
        upg = [.. WorkbenchUpgrades],
        resource = Resource.BuildingMaterial,
        buildingMaterialVal = WorkbenchVal[0],
        workTime = WorkbenchWorkTime[0],
        attribute = Attribute.Energy,
        rate = WorkbenchRates[0],
    };

    public static MaterialStorage StartingMaterialStorage() => new()
    {
        lvl = 0,
        upg = [.. MaterialStorageUpgrades],
        resource = Resource.BuildingMaterial,
        capacity = MaterialStorageCapacity[0],
    };

    // Resources, saved with their amounts and limits: new games only. Water comes only from scavenging, so the house starts with a good stock; the
    // Food limit is the fridge's and the material limit the storage's, at their starting levels.
    public static Resource_Class StartingElectricity() => new() { name = Resource.Electricity, amount = 12, limit = 30 };

    public static Resource_Class StartingWater() => new() { name = Resource.Water, amount = 16, limit = 30 };

    public static Resource_Class StartingFood() => new() { name = Resource.Food, amount = 10, limit = (int)FridgeFoodLimit[StartingFridge().lvl] };

    public static Resource_Class StartingBuildingMaterial() =>
        new() { name = Resource.BuildingMaterial, amount = 6, limit = (int)MaterialStorageCapacity[StartingMaterialStorage().lvl] };

    /// <summary>
    /// A new game as its first save would hold it: the starting character and rates, the starting
    /// resources and appliances, no task running and an empty fridge.
    /// </summary>
    public static Data NewGameRecord(DateTime leaveTime) => new()
    {
        character = LevelSettings.StartingCharacter(),
        rates = LevelSettings.BaseRates(),
        modRates = new AttributeRates_Class(0f, 0f, 0f, 0f, 0f),
        electricity = StartingElectricity(),
        food = StartingFood(),
        water = StartingWater(),
        buildingMaterial = StartingBuildingMaterial(),
        shower = StartingShower(),
        toilet = StartingToilet(),
        bed = StartingBed(),
        fridge = StartingFridge(),
        stove = StartingStove(),
        meals = [],
        soil = StartingSoil(),
        workbench = StartingWorkbench(),
        materialStorage = StartingMaterialStorage(),
        leaveTime = leaveTime,
    };
}
