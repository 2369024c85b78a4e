using System.Collections.Immutable;

namespace Holdout.Rules;

/// <summary>
/// The per-level value tables of the appliances, each indexed by the appliance's level. The tables
/// are immutable: a room reads them, nothing writes into them, and every level scene shares the
/// scene setup's one copy. Their values reach saved games too, since the rooms derive their records'
/// values from them at every scene start.
/// </summary>
public sealed class ValuesLibrary
{
    public ImmutableArray<float> ShowerRates = [];
    public ImmutableArray<float> ShowerConsumeRates = [];
    public ImmutableArray<float> ToiletRates = [];
    public ImmutableArray<float> ToiletConsumeRates = [];
    public ImmutableArray<float> BedRates = [];
    public ImmutableArray<float> FridgeFoodLimit = [];
    public ImmutableArray<float> FridgeMealLimit = [];
    public ImmutableArray<float> StoveFoodCost = [];
    public ImmutableArray<float> StoveMeal = [];
    public ImmutableArray<float> StoveMealTime = [];
    public ImmutableArray<float> WorkbenchVal = [];
    public ImmutableArray<float> WorkbenchWorkTime = [];
    public ImmutableArray<float> WorkbenchRates = [];
    public ImmutableArray<float> MaterialStorageCapacity = [];
    public ImmutableArray<float> SoilFarmTime = [];
    public ImmutableArray<float> SoilFoodVal = [];
    public ImmutableArray<float> SoilWaterNeed = [];
}
