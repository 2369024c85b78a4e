namespace Holdout.Rules;

/// <summary>
/// Whether each task may start, and if not why, in the order the game asks: the character first
/// (one task at a time), then what the task takes. Amounts are whole units, as they are charged.
/// </summary>
public static class TaskRules
{
    /// <summary>A toilet visit and a shower each want one Water at hand.</summary>
    public const int BathroomWater = 1;

    /// <summary>What a whole toilet visit takes: one Water as it starts and one more as it ends.</summary>
    public const int ToiletWaterPerUse = 2 * BathroomWater;

    /// <summary>What a whole shower takes: one Water as it ends.</summary>
    public const int ShowerWaterPerUse = BathroomWater;

    /// <summary>What a toilet visit takes as it starts; a shower takes nothing until it ends.</summary>
    public static TaskCost ToiletCost => new(Resource.Water, BathroomWater);

    public static Refusal Toilet(Status_Character status, int water) =>
        Refusal.UnlessIdle(status).Then(Refusal.UnlessHeld(Resource.Water, BathroomWater, water));

    public static Refusal Shower(Status_Character status, int water) =>
        Refusal.UnlessIdle(status).Then(Refusal.UnlessHeld(Resource.Water, BathroomWater, water));

    public static Refusal Sleep(Status_Character status) => Refusal.UnlessIdle(status);

    public static Refusal Work(Status_Character status) => Refusal.UnlessIdle(status);

    public static Refusal Scavenge(Status_Character status) => Refusal.UnlessIdle(status);

    /// <summary>Planting wants the character idle (it is free again while the plant grows) and the soil's Water.</summary>
    public static Refusal Plant(Status_Character status, Soil soil, int water) =>
        Refusal.UnlessIdle(status).Then(Refusal.UnlessHeld(Resource.Water, SoilWater(soil), water));

    /// <summary>The Water a planting takes, and again its harvest in play, in whole units.</summary>
    public static int SoilWater(Soil soil) => Whole(soil.waterNeed);

    /// <summary>What a planting takes as it starts.</summary>
    public static TaskCost PlantCost(Soil soil) => new(Resource.Water, SoilWater(soil));

    /// <summary>What a whole growing takes in play, planting and harvest: the number the texts promise.</summary>
    public static int SoilWaterPerUse(Soil soil) => 2 * SoilWater(soil);

    /// <summary>The Food a cooking run takes up front, in whole units.</summary>
    public static int StoveFood(Stove stove) => Whole(stove.foodCost);

    /// <summary>What a cooking run takes as it starts.</summary>
    public static TaskCost CookCost(Stove stove) => new(Resource.Food, StoveFood(stove));

    /// <summary>
    /// Cooking wants a free fridge slot, the stove off, the character idle and the stove's Food. The
    /// meal limit is compared as a number, so a limit of 2.5 acts as 3.
    /// </summary>
    public static Refusal Cook(Status_Character status, Stove stove, bool stoveOn, Fridge fridge, int meals, int food)
    {
        if (!FridgeHasRoom(fridge, meals))
        {
            return Refusal.FridgeFull;
        }

        return (stoveOn ? Refusal.Busy(Status_Character.Cooking) : Refusal.UnlessIdle(status))
            .Then(Refusal.UnlessHeld(Resource.Food, StoveFood(stove), food));
    }

    /// <summary>An amount charged or credited: toward zero as a 32-bit integer; infinities saturate and not-a-number gives 0.</summary>
    public static int Whole(float value) => (int)value;

    public static bool FridgeHasRoom(Fridge fridge, int meals) => fridge.mealLimit > meals;
}
