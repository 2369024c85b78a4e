using System.Collections.Immutable;
using System.Globalization;

namespace Holdout.Rules;

/// <summary>
/// Checks a save record read from a file against what the game itself can write, and repairs what
/// it can in place: a file that decodes can still carry a value no play could make (a flipped bit,
/// an old bug, a hand edit), and such a value must not reach the level, where it would crash a
/// room, stall a task or be saved back. Each repair is one line. A record missing its character or
/// its rates cannot be made sound: the catch-up needs both.
/// </summary>
public static class SaveRepair
{
    public static SaveRepairResult Check(Data data) => Check(data, SaveLimits.Game);

    public static SaveRepairResult Check(Data data, SaveLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        if (data.character == null)
        {
            return new SaveRepairResult([], "The save file holds no character.");
        }

        if (data.rates == null || data.modRates == null)
        {
            return new SaveRepairResult([], "The save file holds no need rates.");
        }

        var r = new Repairs();
        CheckCharacter(data.character, limits, r);
        CheckRates(data.rates, data.modRates, limits, r);
        CheckResources(data, limits, r);
        CheckAppliances(data, limits, r);
        CheckMeals(data, limits, r);
        CheckTasks(data, limits, r);
        return new SaveRepairResult(r.Lines, null);
    }

    private static void CheckCharacter(Character_Class c, SaveLimits limits, Repairs r)
    {
        var start = limits.StartingCharacter();
        if (c.name == null)
        {
            c.name = "";
            r.Add("the survivor's name", "missing", "empty");
        }

        Need(ref c.health, start.health, Needs.Min, "Health", r);
        Need(ref c.energy, start.energy, Needs.Min, "Energy", r);
        Need(ref c.hunger, start.hunger, limits.LowestHunger, "Hunger", r);
        Need(ref c.bladder, start.bladder, Needs.Min, "Bladder", r);
        Need(ref c.hygiene, start.hygiene, Needs.Min, "Hygiene", r);

        // Thresholds rise level by level; an empty, missing or scrambled table leaves no level to reach.
        if (c.expLvl is not { Count: > 0 } table || !Ascending(table))
        {
            r.Add("the experience table", c.expLvl == null ? "missing" : c.expLvl.Count == 0 ? "empty" : "out of order", "the starting one");
            c.expLvl = start.expLvl == null ? [] : [.. start.expLvl];
        }

        var top = Math.Max(1, c.expLvl.Count);
        if (c.lvl < 1 || c.lvl > top)
        {
            var nearest = Math.Clamp(c.lvl, 1, top);
            r.Add("the survivor's level", Text(c.lvl), Text(nearest));
            c.lvl = nearest;
        }

        // Past the top, the next upgrade's gain could wrap the total round to a negative one.
        var exp = Math.Clamp(c.exp, 0, Math.Max(0, limits.MostExperience));
        if (exp != c.exp)
        {
            r.Add("experience", Text(c.exp), Text(exp));
            c.exp = exp;
        }
    }

    private static bool Ascending(List<int> table)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] <= 0 || (i > 0 && table[i] <= table[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Within <paramref name="lowest"/>..100; not-a-number has no nearest value, so it starts over.</summary>
    private static void Need(ref float value, float start, float lowest, string what, Repairs r)
    {
        var repaired = float.IsNaN(value) ? start : Math.Clamp(value, lowest, Needs.Max);
        if (!repaired.Equals(value))
        {
            r.Add(what, Text(value), Text(repaired));
            value = repaired;
        }
    }

    private static void CheckRates(AttributeRates_Class rates, AttributeRates_Class mods, SaveLimits limits, Repairs r)
    {
        // Outside every build's range the value tells nothing of the rate meant: today's stands in.
        var start = limits.BaseRates();
        var (low, high) = (limits.LowestBaseRates, limits.HighestBaseRates);
        Rate(ref rates.healthRate, start.healthRate, low[0], high[0], "the health rate", r);
        Rate(ref rates.energyRate, start.energyRate, low[1], high[1], "the energy rate", r);
        Rate(ref rates.hungerRate, start.hungerRate, low[2], high[2], "the hunger rate", r);
        Rate(ref rates.bladderRate, start.bladderRate, low[3], high[3], "the bladder rate", r);
        Rate(ref rates.hygieneRate, start.hygieneRate, low[4], high[4], "the hygiene rate", r);

        // A task's extra rate; the restore sets it again for a resumed task, so 0 loses nothing.
        Rate(ref mods.healthRate, 0f, float.MinValue, float.MaxValue, "the task's health rate", r);
        Rate(ref mods.energyRate, 0f, float.MinValue, float.MaxValue, "the task's energy rate", r);
        Rate(ref mods.hungerRate, 0f, float.MinValue, float.MaxValue, "the task's hunger rate", r);
        Rate(ref mods.bladderRate, 0f, float.MinValue, float.MaxValue, "the task's bladder rate", r);
        Rate(ref mods.hygieneRate, 0f, float.MinValue, float.MaxValue, "the task's hygiene rate", r);
    }

    private static void Rate(ref float rate, float start, float lowest, float highest, string what, Repairs r)
    {
        if (!(rate >= lowest && rate <= highest))
        {
            r.Add(what, Text(rate), Text(start));
            rate = start;
        }
    }

    private static void CheckResources(Data d, SaveLimits limits, Repairs r)
    {
        d.electricity = Resource(d.electricity, HouseSettings.StartingElectricity, 0, limits.ElectricityLimit, r);
        d.water = Resource(d.water, HouseSettings.StartingWater, limits.LowestWater, limits.WaterLimit, r);

        // The Food limit is the fridge's and the material limit the storage's, at their saved levels.
        var fridge = Math.Clamp(d.fridge?.lvl ?? 0, 0, Math.Max(0, limits.FridgeFoodLimits.Length - 1));
        var storage = Math.Clamp(d.materialStorage?.lvl ?? 0, 0, Math.Max(0, limits.StorageCapacities.Length - 1));
        d.food = Resource(d.food, () => WithLimit(HouseSettings.StartingFood(), limits.FridgeFoodLimits, fridge), 0, Most(limits.FridgeFoodLimits, fridge), r);
        d.buildingMaterial = Resource(d.buildingMaterial, () => WithLimit(HouseSettings.StartingBuildingMaterial(), limits.StorageCapacities, storage), 0, Most(limits.StorageLimits, storage), r);
    }

    /// <summary>A level's limit as a whole number; with no table, no limit.</summary>
    private static int Most(ImmutableArray<float> table, int lvl) => lvl < table.Length ? (int)table[lvl] : int.MaxValue;

    private static Resource_Class WithLimit(Resource_Class res, ImmutableArray<float> table, int lvl)
    {
        if (lvl < table.Length)
        {
            res.limit = (int)table[lvl];
        }

        return res;
    }

    /// <summary>
    /// A resource with its limit at most what the levels give (a lower one, from an older build,
    /// stays) and its amount between <paramref name="lowest"/> and that limit.
    /// </summary>
    private static Resource_Class Resource(Resource_Class? res, Func<Resource_Class> starting, int lowest, int most, Repairs r)
    {
        var start = starting();
        if (res == null)
        {
            r.Add(start.name.ToString(), "missing", "the starting amount");
            return start;
        }

        if (res.name != start.name)
        {
            r.Add(start.name + "'s kind", res.name.ToString(), start.name.ToString());
            res.name = start.name;
        }

        var what = start.name.ToString();
        if (res.limit < 0 || res.limit > most)
        {
            r.Add(what + " limit", Text(res.limit), Text(start.limit));
            res.limit = start.limit;
        }

        var amount = Math.Clamp(res.amount, Math.Min(lowest, res.limit), res.limit);
        if (amount != res.amount)
        {
            r.Add(what, Text(res.amount) + "/" + Text(res.limit), Text(amount) + "/" + Text(res.limit));
            res.amount = amount;
        }

        return res;
    }

    private static void CheckAppliances(Data d, SaveLimits limits, Repairs r)
    {
        Appliance(ref d.toilet, HouseSettings.StartingToilet, limits.ToiletLevels, "the toilet", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.shower, HouseSettings.StartingShower, limits.ShowerLevels, "the shower", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.bed, HouseSettings.StartingBed, limits.BedLevels, "the bed", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.fridge, HouseSettings.StartingFridge, limits.FridgeLevels, "the fridge", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.stove, HouseSettings.StartingStove, limits.StoveLevels, "the stove", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.soil, HouseSettings.StartingSoil, limits.SoilLevels, "the garden soil", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.workbench, HouseSettings.StartingWorkbench, limits.WorkbenchLevels, "the workbench", x => ref x.lvl, x => ref x.upg, r);
        Appliance(ref d.materialStorage, HouseSettings.StartingMaterialStorage, limits.StorageLevels, "the material storage", x => ref x.lvl, x => ref x.upg, r);
    }

    /// <summary>One appliance record: present, at a level its tables have, with a price list of its own.</summary>
    private static void Appliance<T>(ref T? record, Func<T> starting, int levels, string name, Member<T, int> lvl, Member<T, List<int>?> upg, Repairs r)
        where T : class
    {
        record ??= Missing(name, starting, r);
        Level(ref lvl(record), levels, name + "'s level", r);
        Prices(ref upg(record), upg(starting()), name + "'s upgrade prices", r);
    }

    /// <summary>A member of an appliance record, read and written through one reference.</summary>
    private delegate ref TValue Member<in T, TValue>(T owner);

    private static T Missing<T>(string what, Func<T> starting, Repairs r)
    {
        r.Add(what, "missing", "level 0");
        return starting();
    }

    /// <summary>The rooms index their value tables by level: outside the table, the nearest level in it.</summary>
    private static void Level(ref int lvl, int levels, string what, Repairs r)
    {
        var nearest = Math.Clamp(lvl, 0, Math.Max(0, levels - 1));
        if (nearest != lvl)
        {
            r.Add(what, Text(lvl), Text(nearest));
            lvl = nearest;
        }
    }

    private static void Prices(ref List<int>? upg, List<int>? start, string what, Repairs r)
    {
        if (upg == null || upg.Exists(p => p < 0))
        {
            r.Add(what, upg == null ? "missing" : "negative", "the starting ones");
            upg = start;
        }
    }

    private static void CheckMeals(Data d, SaveLimits limits, Repairs r)
    {
        if (d.meals == null)
        {
            r.Add("the fridge's meals", "missing", "none");
            d.meals = [];
        }

        var holes = d.meals.RemoveAll(m => m == null);
        if (holes > 0)
        {
            r.Add("the fridge's meals", Text(holes) + " empty", "left out");
        }

        // The fridge shows one meal a slot and cooks only into a free one.
        var slots = limits.MealSlots(d.fridge!.lvl);
        if (d.meals.Count > slots)
        {
            r.Add("the fridge's meals", Text(d.meals.Count) + " in " + Text(slots) + " slots", "the first " + Text(slots));
            d.meals.RemoveRange(slots, d.meals.Count - slots);
        }

        foreach (var m in d.meals)
        {
            Meal(m, limits, "a meal in the fridge", r);
        }

        if (d.cookingMeal != null)
        {
            Meal(d.cookingMeal, limits, "the meal on the stove", r);
        }
    }

    /// <summary>A meal is marked one above the stove's level that cooked it, and worth at most the best stove's meal.</summary>
    private static void Meal(Meal m, SaveLimits limits, string what, Repairs r)
    {
        var top = Math.Max(1, limits.MealValues.Length);
        var lvl = Math.Clamp(m.lvl, 1, top);
        if (lvl != m.lvl)
        {
            r.Add(what + "'s level", Text(m.lvl), Text(lvl));
            m.lvl = lvl;
        }

        var value = Promise(m.mealVal, limits.MealValues, lvl - 1);
        if (!value.Equals(m.mealVal))
        {
            r.Add(what + "'s value", Text(m.mealVal), Text(value));
            m.mealVal = value;
        }
    }

    /// <summary>A value a task promised: within 0 and the table's best; not-a-number takes the table's value at the level.</summary>
    private static float Promise(float value, ImmutableArray<float> table, int lvl)
    {
        if (table.IsDefaultOrEmpty)
        {
            return float.IsFinite(value) ? Math.Max(0f, value) : 0f;
        }

        var best = table.Max();
        return float.IsNaN(value) ? table[Math.Clamp(lvl, 0, table.Length - 1)] : Math.Clamp(value, 0f, best);
    }

    private static void CheckTasks(Data d, SaveLimits limits, Repairs r)
    {
        if (d.characterStatus == Status_Character.Pooping && !Times(d.currentPoopingTime, d.totalPoopingTime))
        {
            Dropped("the toilet use", d.currentPoopingTime, d.totalPoopingTime, r);
            d.characterStatus = Status_Character.Idle;
            d.currentPoopingTime = 0f;
            d.totalPoopingTime = 0f;
        }

        if (d.characterStatus == Status_Character.Showering && !Times(d.currentShoweringTime, d.totalShoweringTime))
        {
            Dropped("the shower", d.currentShoweringTime, d.totalShoweringTime, r);
            d.characterStatus = Status_Character.Idle;
            d.currentShoweringTime = 0f;
            d.totalShoweringTime = 0f;
        }

        // A cooking run starts only with a slot free for its meal, and nothing else fills one meanwhile.
        if (d.isCooking && (!Times(d.currentCookingTime, d.totalCookingTime) || d.meals!.Count >= limits.MealSlots(d.fridge!.lvl)))
        {
            Dropped("the cooking", d.currentCookingTime, d.totalCookingTime, r);
            d.isCooking = false;
            d.cookingMeal = null;
            d.currentCookingTime = 0f;
            d.totalCookingTime = 0f;
            if (d.characterStatus == Status_Character.Cooking)
            {
                d.characterStatus = Status_Character.Idle;
            }
        }

        // The game writes a meal, a plant or a work yield only beside its running task; alone they would be a free result.
        if (!d.isCooking && d.cookingMeal != null)
        {
            r.Add("the meal on the stove", "without cooking", "left out");
            d.cookingMeal = null;
        }

        if (d.isFarming && !Times(d.currentFarmingTime, d.totalFarmingTime))
        {
            Dropped("the growing", d.currentFarmingTime, d.totalFarmingTime, r);
            d.isFarming = false;
            d.plant = null;
            d.currentFarmingTime = 0f;
            d.totalFarmingTime = 0f;
        }

        if (!d.isFarming && d.plant != null)
        {
            r.Add("the growing plant", "without growing", "left out");
            d.plant = null;
        }
        else if (d.plant != null)
        {
            var value = Promise(d.plant.foodVal, limits.PlantValues, d.soil?.lvl ?? 0);
            if (!value.Equals(d.plant.foodVal))
            {
                r.Add("the growing plant's food", Text(d.plant.foodVal), Text(value));
                d.plant.foodVal = value;
            }
        }

        if (d.isWorking && !Times(d.currentWorkTime, d.totalWorkTime))
        {
            Dropped("the work", d.currentWorkTime, d.totalWorkTime, r);
            d.isWorking = false;
            d.currentWorkTime = 0f;
            d.totalWorkTime = 0f;
            d.workbenchVal = 0f;
            if (d.characterStatus == Status_Character.Working)
            {
                d.characterStatus = Status_Character.Idle;
            }
        }

        var yieldVal = d.isWorking ? Promise(d.workbenchVal, limits.WorkbenchValues, d.workbench?.lvl ?? 0) : 0f;
        if (!yieldVal.Equals(d.workbenchVal))
        {
            r.Add("the work's yield", Text(d.workbenchVal), Text(yieldVal));
            d.workbenchVal = yieldVal;
        }

        CheckTrip(d, r);
    }

    private static void CheckTrip(Data d, Repairs r)
    {
        var scavenging = d.characterStatus == Status_Character.Scavenging;
        if (scavenging || d.isScavenging)
        {
            // Seconds left, and the place to come back from; the status and the flag go together.
            var sound = scavenging && d.isScavenging && d.mapElementName != null
                && float.IsFinite(d.currentScavengeTime) && d.currentScavengeTime >= 0f;
            if (!sound)
            {
                Dropped("the scavenging trip", d.currentScavengeTime, d.totalScavengeTime, r);
                d.isScavenging = false;
                d.currentScavengeTime = 0f;
                d.totalScavengeTime = 0f;
                d.mapElementName = null;
                if (scavenging)
                {
                    d.characterStatus = Status_Character.Idle;
                }
            }
        }

        // Only the catch-up sets this, after the file is read.
        if (d.finishedScavenge)
        {
            r.Add("a finished trip", "in the file", "left out");
            d.finishedScavenge = false;
        }
    }

    private static bool Times(float current, float total) =>
        float.IsFinite(current) && float.IsFinite(total) && current >= 0f && total >= 0f;

    private static void Dropped(string what, float current, float total, Repairs r) =>
        r.Add(what, Text(current) + " of " + Text(total) + " s", "not running");

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private sealed class Repairs
    {
        public List<string> Lines { get; } = [];

        public void Add(string what, string was, string now) => Lines.Add(what + ": was " + was + ", now " + now);
    }
}
