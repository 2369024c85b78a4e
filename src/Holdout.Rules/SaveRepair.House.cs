using System.Collections.Immutable;

namespace Holdout.Rules;

// The house: the four resources within their limits, each appliance at a level its tables have, and the fridge's meals.
public static partial class SaveRepair
{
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
}
