namespace Holdout.Rules;

/// <summary>
/// What each finished task does to the house's records, one function per task, wherever it
/// finished: its timer in play, a rewarded video, or the time away, whose results the restore
/// delivers. The components only refresh what they show afterwards.
/// </summary>
public static class TaskOutcomes
{
    /// <summary>Adds to a resource up to its limit; an amount held above a lowered limit comes down to it.</summary>
    public static void Credit(Resource_Class resource, int amount)
    {
        resource.amount += amount;
        if (resource.amount >= resource.limit)
        {
            resource.amount = resource.limit;
        }
    }

    /// <summary>A task's start is paid, without a floor: its start check asked for the amount first.</summary>
    public static void Paid(Resource_Class resource, int amount) => resource.amount -= amount;

    /// <summary>A toilet visit or a shower seen ending: its second Water is taken even when none is left.</summary>
    public static void BathroomEnded(Resource_Class water) => water.amount -= TaskRules.BathroomWater;

    /// <summary>The cooking is done: the meal that goes into the fridge, one level mark more than the stove's level and its value now.</summary>
    public static Meal Cooked(Stove stove) => new() { lvl = stove.lvl + 1, mealVal = stove.mealVal };

    /// <summary>
    /// A plant is grown: its Food comes in. A harvest seen in play also takes the soil's Water a
    /// second time, even when none is left; a growth that ended while away was paid at planting only.
    /// </summary>
    public static void Harvested(Resource_Class food, Resource_Class water, float foodVal, Soil soil, bool whileAway)
    {
        Credit(food, TaskYields.Food(foodVal));
        if (!whileAway)
        {
            water.amount -= TaskRules.SoilWater(soil);
        }
    }

    /// <summary>A meal eaten: its value off hunger, unbounded; the needs' next step brings a negative hunger back to 0.</summary>
    public static void Ate(Character_Class character, Meal meal) => character.hunger -= meal.mealVal;

    /// <summary>What a trip can bring back: electricity is listed on the map for flavour only.</summary>
    public static bool Brought(Resource resource) => resource is Resource.Water or Resource.Food or Resource.BuildingMaterial;

    /// <summary>A work run is done: the building material of a run of the given value.</summary>
    public static void Worked(Resource_Class material, float workbenchVal) => Credit(material, TaskYields.BuildingMaterial(workbenchVal));
}
