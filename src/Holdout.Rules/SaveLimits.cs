using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace Holdout.Rules;

/// <summary>
/// What the game itself can write into a save, worked out from the tables and rules that play
/// uses: how many levels each appliance's tables hold, the largest promise a task can carry, how
/// far the resources, the experience and the meals can go, and the starting records that stand in
/// for a value that has no sound reading. Games saved by earlier builds keep what those builds
/// gave them, so the base rates and the storage's capacities of every build count. <see cref="Game"/>
/// is this build's; tests pass their own.
/// </summary>
public sealed record SaveLimits
{
    /// <summary>
    /// The base rates that earlier builds started their games on, oldest first, in the record's
    /// member order (health, energy, hunger, bladder, hygiene). The rates are saved with a game and
    /// never change in it, so every save holds one of these, today's, or the record's own defaults.
    /// </summary>
    public static readonly ImmutableArray<ImmutableArray<float>> EarlierBaseRates =
    [
        [0.05f, -0.012f, 0.015f, 0.018f, 0.01f],
        [0.02f, -0.006f, 0.0075f, 0.009f, 0.005f],

        // What a rates record held before it took the table's base rates.
        [0.1f, -0.02f, 0.03f, 0.02f, 0.02f],
    ];

    /// <summary>The storage's capacities in earlier builds; a storage upgraded then keeps the limit it got.</summary>
    public static readonly ImmutableArray<ImmutableArray<float>> EarlierStorageCapacities =
    [
        [25f, 40f, 60f, 90f, 130f],
    ];

    // After the tables above: static fields start in the order they are written.
    public static readonly SaveLimits Game = new();

    /// <summary>Levels per appliance: the shortest of its value tables, so every table can be indexed.</summary>
    public int ToiletLevels { get; init; } = Shortest(HouseSettings.ToiletRates, HouseSettings.ToiletConsumeRates);
    public int ShowerLevels { get; init; } = Shortest(HouseSettings.ShowerRates, HouseSettings.ShowerConsumeRates);
    public int BedLevels { get; init; } = HouseSettings.BedRates.Length;
    public int FridgeLevels { get; init; } = Shortest(HouseSettings.FridgeFoodLimit, HouseSettings.FridgeMealLimit);
    public int StoveLevels { get; init; } = Shortest(HouseSettings.StoveMeal, HouseSettings.StoveMealTime, HouseSettings.StoveFoodCost);
    public int SoilLevels { get; init; } = Shortest(HouseSettings.SoilFarmTime, HouseSettings.SoilFoodVal, HouseSettings.SoilWaterNeed);
    public int WorkbenchLevels { get; init; } = Shortest(HouseSettings.WorkbenchVal, HouseSettings.WorkbenchWorkTime, HouseSettings.WorkbenchRates);
    public int StorageLevels { get; init; } = HouseSettings.MaterialStorageCapacity.Length;

    public ImmutableArray<float> MealValues { get; init; } = HouseSettings.StoveMeal;
    public ImmutableArray<float> WorkbenchValues { get; init; } = HouseSettings.WorkbenchVal;
    public ImmutableArray<float> PlantValues { get; init; } = HouseSettings.SoilFoodVal;
    public ImmutableArray<float> FridgeFoodLimits { get; init; } = HouseSettings.FridgeFoodLimit;

    /// <summary>Meals a fridge holds at each level; the rooms read the limit again at every start.</summary>
    public ImmutableArray<float> FridgeMealLimits { get; init; } = HouseSettings.FridgeMealLimit;

    public ImmutableArray<float> StorageCapacities { get; init; } = HouseSettings.MaterialStorageCapacity;

    /// <summary>The building material limit a storage can have at each level: the largest any build gave.</summary>
    public ImmutableArray<float> StorageLimits { get; init; } = LargestEach([HouseSettings.MaterialStorageCapacity, .. EarlierStorageCapacities]);

    /// <summary>
    /// Water and Electricity keep the limit a new game starts with (no appliance raises them), so
    /// the most either can hold is that.
    /// </summary>
    public int WaterLimit { get; init; } = HouseSettings.StartingWater().limit;
    public int ElectricityLimit { get; init; } = HouseSettings.StartingElectricity().limit;

    /// <summary>
    /// The toilet and the harvest take their Water without asking whether any is left (planting,
    /// and every start of a bathroom use, want it at hand). The lowest a house can go is a plant
    /// and a toilet visit both started on the last of it: the harvest at the thirstiest soil, then
    /// the visit's second Water. With less at hand nothing that takes Water can start.
    /// </summary>
    public int LowestWater { get; init; } = -(TaskRules.Whole(Largest(HouseSettings.SoilWaterNeed)) + TaskRules.BathroomWater);

    /// <summary>
    /// A meal lowers hunger unbounded until the next frame brings it back to 0, and a save can come
    /// between: at the lowest, every meal of the largest fridge, each of the best stove's, eaten at
    /// hunger 0.
    /// </summary>
    public float LowestHunger { get; init; } = -(float)Math.Ceiling(Largest(HouseSettings.FridgeMealLimit)) * Largest(HouseSettings.StoveMeal);

    /// <summary>Experience only grows, 10 an upgrade; the starting table's last threshold is more than every upgrade earns.</summary>
    public int MostExperience { get; init; } = LevelSettings.StartingCharacter().expLvl is { Count: > 0 } t ? t[^1] : 0;

    /// <summary>
    /// Each base rate, in the record's member order, lies between the lowest and the highest any
    /// build started a game on.
    /// </summary>
    public ImmutableArray<float> LowestBaseRates { get; init; } = Bound(Math.Min);
    public ImmutableArray<float> HighestBaseRates { get; init; } = Bound(Math.Max);

    public Func<Character_Class> StartingCharacter { get; init; } = LevelSettings.StartingCharacter;
    public Func<AttributeRates_Class> BaseRates { get; init; } = LevelSettings.BaseRates;

    /// <summary>Meals a fridge at <paramref name="lvl"/> has room for: its limit is compared as a number, so 2.5 holds 3.</summary>
    public int MealSlots(int lvl) =>
        FridgeMealLimits.IsDefaultOrEmpty ? 0 : (int)Math.Ceiling(Math.Max(0f, FridgeMealLimits[Math.Clamp(lvl, 0, FridgeMealLimits.Length - 1)]));

    /// <summary>The largest value of a table (of constants: no not-a-number); every save check reads these once.</summary>
    public static float Largest(ImmutableArray<float> table)
    {
        // Plain loops here and below: the limits are worked out on the way to the first frame, where
        // the runtime would otherwise compile the query operators over these tables first.
        var most = table[0];
        for (var i = 1; i < table.Length; i++)
        {
            most = Math.Max(most, table[i]);
        }

        return most;
    }

    private static int Shortest(params ImmutableArray<float>[] tables)
    {
        var shortest = tables[0].Length;
        foreach (var t in tables)
        {
            shortest = Math.Min(shortest, t.Length);
        }

        return shortest;
    }

    // Index by index, the largest value of the tables long enough to have one there.
    private static ImmutableArray<float> LargestEach(ImmutableArray<float>[] tables)
    {
        var length = 0;
        foreach (var t in tables)
        {
            length = Math.Max(length, t.Length);
        }

        var largest = new float[length];
        for (var i = 0; i < length; i++)
        {
            var most = float.NegativeInfinity;
            foreach (var t in tables)
            {
                if (i < t.Length)
                {
                    most = Math.Max(most, t[i]);
                }
            }

            largest[i] = most;
        }

        return ImmutableCollectionsMarshal.AsImmutableArray(largest);
    }

    /// <summary>A rates record's members in their save order.</summary>
    public static ImmutableArray<float> Members(AttributeRates_Class r) => [r.healthRate, r.energyRate, r.hungerRate, r.bladderRate, r.hygieneRate];

    // Today's rates, every earlier build's, and the record's own defaults (which apply where a build gave none).
    private static ImmutableArray<float> Bound(Func<float, float, float> pick)
    {
        ImmutableArray<float>[] builds = [Members(LevelSettings.BaseRates()), .. EarlierBaseRates, Members(new AttributeRates_Class())];
        var bound = new float[5];
        for (var i = 0; i < bound.Length; i++)
        {
            bound[i] = builds[0][i];
            for (var b = 1; b < builds.Length; b++)
            {
                bound[i] = pick(bound[i], builds[b][i]);
            }
        }

        return ImmutableCollectionsMarshal.AsImmutableArray(bound);
    }
}
