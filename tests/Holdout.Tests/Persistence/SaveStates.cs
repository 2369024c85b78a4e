/*
 * Builds named save records that cover the shapes a save can take: running tasks, shared objects,
 * nulls, list internals and extreme values. Names hands the keys to theories and Build runs the
 * builder behind a key, so a test carries only a string and gets a record of its own. Most
 * builders start from Game and change it through With; the "nulls" case starts from an empty Data
 * instead. Game's leaveTime includes 1234567 ticks, about 0.123 s, so a format that rounds to
 * milliseconds would alter it.
 */
namespace Holdout.Tests.Persistence;

/// <summary>Save records as the game captures them, one per situation the file has to carry.</summary>
public static class SaveStates
{
    /// <summary>
    /// Holds functions and not records, so nothing is shared between two calls to Build and a test
    /// may change what it gets. The keys double as theory case names, so renaming one renames its
    /// test case.
    /// </summary>
    private static readonly Dictionary<string, Func<Data>> Builders = new()
    {
        ["idle"] = () => Game(),
        ["pooping"] = () => With(Game(), d =>
        {
            d.characterStatus = Status_Character.Pooping;
            // Elapsed time stays below the total, as in a task under way, and both values are
            // exact in 32-bit floats.
            d.currentPoopingTime = 3.25f;
            d.totalPoopingTime = 10f;
        }),
        ["showering"] = () => With(Game(), d =>
        {
            d.characterStatus = Status_Character.Showering;
            d.currentShoweringTime = 7.5f;
            d.totalShoweringTime = 15f;
        }),
        ["cooking"] = () => With(Game(), d =>
        {
            d.characterStatus = Status_Character.Cooking;
            d.isCooking = true;
            // One level above the stove's, so the meal has level 2 and value 30 with the stove
            // that Game sets up.
            d.cookingMeal = new Meal { lvl = d.stove!.lvl + 1, mealVal = d.stove.mealVal };
            d.currentCookingTime = 1.5f;
            d.totalCookingTime = d.stove.mealTime;
        }),
        ["farming"] = () => With(Game(), d =>
        {
            // Farming is carried by its own flag, and the character's status keeps its default,
            // because the plant grows without occupying the character.
            d.isFarming = true;
            d.plant = new Plant { foodVal = d.soil!.foodVal };
            d.currentFarmingTime = 42f;
            d.totalFarmingTime = d.soil.farmTime;
        }),
        ["working"] = () => With(Game(), d =>
        {
            d.characterStatus = Status_Character.Working;
            d.isWorking = true;
            d.currentWorkTime = 12f;
            d.totalWorkTime = d.workbench!.workTime;
            // The yield is stored in the record beside the workbench's own value, so both fields
            // have to survive, here as 4.
            d.workbenchVal = d.workbench.buildingMaterialVal;
        }),
        ["sleeping"] = () => With(Game(), d => d.characterStatus = Status_Character.Sleeping),
        ["scavenging"] = () => With(Game(), d =>
        {
            d.characterStatus = Status_Character.Scavenging;
            d.isScavenging = true;
            d.mapElementName = "Abandoned gas station";
            d.currentScavengeTime = 95.5f;
            d.totalScavengeTime = 120f;
        }),
        ["everything at once"] = Busy,
        ["meals in the fridge"] = () => With(Game(), d =>
        {
            // Five adds grow the list to capacity 8, so the item array has three empty slots.
            for (var i = 0; i < 5; i++)
            {
                d.meals!.Add(new Meal { lvl = 1 + (i % 2), mealVal = 20f + i });
            }

            // A null between two meals, and both meals are the very objects in the list, so
            // reading must restore the references and not make copies.
            d.fridge!.meals = [d.meals![0], null!, d.meals[3]];
        }),
        ["meals after eating"] = () => With(Game(), d =>
        {
            // Same count as three adds, but a different version counter and a cleared slot.
            d.meals!.AddRange([new Meal { lvl = 1, mealVal = 20f }, new Meal { lvl = 2, mealVal = 30f }]);
            d.meals.Add(new Meal { lvl = 1, mealVal = 25f });
            // Four changing calls in place of three adds. What remains is the meals worth 30, 25
            // and 45.
            d.meals.RemoveAt(0);
            d.meals.Add(new Meal { lvl = 3, mealVal = 45f });

            // Removing from a list of ints leaves the old value behind the count; the file keeps it.
            d.character!.expLvl!.RemoveAt(d.character.expLvl.Count - 1);
        }),
        ["shared records"] = () => With(Game(), d =>
        {
            // Two fields now point at one object, so the water record also carries the name
            // Electricity. After reading, both fields must again lead to a single object.
            d.water = d.electricity;
            d.buildingMaterial = d.food;
            d.modRates = d.rates;
            d.stove!.upg = d.fridge!.upg;
            d.cookingMeal = new Meal { lvl = 2, mealVal = 30f };
            d.meals!.Add(d.cookingMeal);
            // With the cooking field and the list, this makes four references to one meal, two of
            // them side by side in the same array.
            d.fridge.meals = [d.cookingMeal, d.cookingMeal];
        }),
        ["shared strings"] = () => With(Game(), d =>
        {
            // The same string object three times, then an equal string that is another object.
            d.character!.sex = d.character.name;
            d.mapElementName = d.character.name;
            // Building from a span allocates a new string, so the text is equal but the reference
            // differs from the three above.
            d.roomName = new string(d.character.name!.AsSpan());
            d.isScavenging = true;
        }),
        ["nulls"] = () => new Data { leaveTime = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local) },
        ["null runs in the meal array"] = () => With(Game(), d =>
        {
            var meal = new Meal { lvl = 1, mealVal = 20f };
            // 255 is the largest count that fits in one byte and 256 the first that does not, so
            // the runs test both sides of that limit.
            int[] runs = [1, 2, 255, 256];
            // The length is 1 + 514 + 4 + 300 = 819: the first meal, the nulls of the four runs,
            // the meal that closes each run, and 300 trailing nulls.
            var meals = new Meal[1 + runs.Sum() + runs.Length + 300];
            var at = 0;
            meals[at++] = meal;
            foreach (var run in runs)
            {
                // Skipping ahead leaves nulls behind. The meals land at indexes 0, 2, 5, 261 and
                // 518, and the array is null from 519 to its end.
                at += run;
                meals[at++] = meal;
            }

            d.fridge!.meals = meals;
        }),
        ["empty lists"] = () => With(Game(), d =>
        {
            // Empty lists share one empty array, which the file writes once and then references.
            d.shower!.upg = [];
            d.toilet!.upg = [];
            d.bed!.upg = new List<int>(0);
            // Unlike the lists above, this one owns an array of 16 slots with a count of zero, so
            // it is empty without using the shared array.
            d.soil!.upg = new List<int>(16);
            d.fridge!.meals = [];
        }),
        ["odd values"] = () => With(Game(), d =>
        {
            // Accented and surrogate-pair characters make the UTF-8 length differ from the
            // character count, and the 200 letters make the string long.
            d.character!.name = "Zoë 🏚️ " + new string('x', 200);
            // NaN is unequal to itself under ==, and the negative zero below equals plain zero, so
            // only a comparison of bits shows whether these two survived.
            d.character.health = float.NaN;
            d.character.energy = -0f;
            d.character.hunger = float.PositiveInfinity;
            d.character.lvl = int.MinValue;
            d.character.exp = int.MaxValue;
            d.roomName = "";
            // MaxValue has an unspecified kind, where the other records use local times, so the
            // kind is tested along with the largest tick count.
            d.leaveTime = DateTime.MaxValue;
        }),
    };

    public static TheoryData<string> Names => [.. Builders.Keys];

    /// <summary>
    /// A name that is not among the keys throws KeyNotFoundException.
    /// </summary>
    public static Data Build(string name) => Builders[name]();

    /// <summary>A game a few hours in, idle, with every record filled in as the scene sets it up.</summary>
    public static Data Game() => new()
    {
        character = new Character_Class
        {
            name = "Maya",
            sex = "f",
            lvl = 3,
            exp = 140,
            expLvl = [100, 250, 450, 700, 1000],
            health = 87.5f,
            energy = 64.2f,
            hunger = 35.9f,
            bladder = 12.4f,
            hygiene = 48f,
        },
        rates = new AttributeRates_Class(),
        modRates = new AttributeRates_Class(0, 0, 0, 0, 0),
        electricity = new Resource_Class { name = Resource.Electricity, amount = 40, limit = 100 },
        food = new Resource_Class { name = Resource.Food, amount = 55, limit = 100 },
        water = new Resource_Class { name = Resource.Water, amount = 70, limit = 100 },
        buildingMaterial = new Resource_Class { name = Resource.BuildingMaterial, amount = 12, limit = 50 },
        shower = new Shower { lvl = 1, upg = [10, 20, 40], attribute = Attribute.Hygiene, rate = -1.5f, resource = Resource.Water, consumeRate = 0.5f },
        toilet = new Toilet { lvl = 2, upg = [10, 20, 40], attribute = Attribute.Bladder, rate = -2f, resource = Resource.Water, consumeRate = 0.25f },
        bed = new Bed { lvl = 1, upg = [15, 30], attribute = Attribute.Energy, rate = 0.8f },
        fridge = new Fridge { lvl = 1, upg = [20, 40], resource = Resource.Food, foodLimit = 100f, mealLimit = 5f, meals = [] },
        stove = new Stove { lvl = 1, upg = [25, 50], resources = Resource.Electricity, mealVal = 30f, mealTime = 20f, foodCost = 10f },
        meals = [],
        soil = new Soil { lvl = 1, upg = [10, 30], resourceProduce = Resource.Food, farmTime = 60f, foodVal = 15f, resourceNeed = Resource.Water, waterNeed = 5f },
        workbench = new Workbench { lvl = 1, upg = [30, 60], resource = Resource.BuildingMaterial, buildingMaterialVal = 4f, workTime = 45f, attribute = Attribute.Energy, rate = -0.5f },
        materialStorage = new MaterialStorage { lvl = 1, upg = [20, 40], resource = Resource.BuildingMaterial, capacity = 50f },
        leaveTime = new DateTime(2026, 3, 14, 18, 42, 7, DateTimeKind.Local).AddTicks(1234567),
    };

    /// <summary>Every task running, a trip under way and meals in the fridge: the largest ordinary save.</summary>
    public static Data Busy()
    {
        var d = Game();
        // The status holds a single value, so it names the trip, while the flags below say which
        // other tasks run at the same time.
        d.characterStatus = Status_Character.Scavenging;
        d.isCooking = true;
        d.cookingMeal = new Meal { lvl = 2, mealVal = 30f };
        d.currentCookingTime = 4f;
        d.totalCookingTime = 20f;
        d.isFarming = true;
        d.plant = new Plant { foodVal = 15f };
        d.currentFarmingTime = 30f;
        d.totalFarmingTime = 60f;
        d.isWorking = true;
        d.currentWorkTime = 10f;
        d.totalWorkTime = 45f;
        d.workbenchVal = 4f;
        d.isScavenging = true;
        d.mapElementName = "Old pharmacy";
        d.currentScavengeTime = 50f;
        d.totalScavengeTime = 90f;
        d.meals!.AddRange([new Meal { lvl = 1, mealVal = 20f }, new Meal { lvl = 2, mealVal = 30f }, new Meal { lvl = 1, mealVal = 20f }]);
        // The spread copies the references at this moment, so it has to follow AddRange. List and
        // array then share the same three meals.
        d.fridge!.meals = [.. d.meals];
        return d;
    }

    private static Data With(Data d, Action<Data> change)
    {
        // Changes the record it was given and returns that same object, which lets a builder stay
        // a single expression.
        change(d);
        return d;
    }
}
