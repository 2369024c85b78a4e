using System.Collections.Immutable;
using Holdout.Scenes;

namespace Holdout.Rules;

/// <summary>
/// What the game itself can write into a save: how many levels each appliance's tables hold, the
/// largest promise a task can carry, and the starting records that stand in for a value that has
/// no sound reading. <see cref="Game"/> is this build's; tests pass their own.
/// </summary>
public sealed record SaveLimits
{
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
    public ImmutableArray<float> StorageCapacities { get; init; } = HouseSettings.MaterialStorageCapacity;

    public Func<Character_Class> StartingCharacter { get; init; } = LevelSettings.StartingCharacter;
    public Func<AttributeRates_Class> BaseRates { get; init; } = LevelSettings.BaseRates;

    private static int Shortest(params ImmutableArray<float>[] tables) => tables.Min(t => t.Length);
}
