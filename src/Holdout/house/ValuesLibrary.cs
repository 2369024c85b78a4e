/*
 * Supplies the numbers that appliance records copy into their own fields, as the workbench and
 * material storage do right after raising their lvl.
 */
using Holdout.Engine;

/// <summary>The per-level value tables of the appliances, each indexed by the appliance's level.</summary>
public sealed class ValuesLibrary : Component
{
    public static ValuesLibrary? instance;

    public float[] ShowerRates = [];
    public float[] ShowerConsumeRates = [];
    public float[] ToiletRates = [];
    public float[] ToiletConsumeRates = [];
    public float[] BedRates = [];
    public float[] FridgeFoodLimit = [];
    public float[] FridgeMealLimit = [];
    public float[] StoveFoodCost = [];
    public float[] StoveMeal = [];
    public float[] StoveMealTime = [];
    /// <summary>
    /// Read at lvl itself, not lvl - 1: a bench going from level 1 to 2 takes WorkbenchVal[2], so
    /// this table and the two below need at least three entries by then.
    /// </summary>
    public float[] WorkbenchVal = [];
    public float[] WorkbenchWorkTime = [];
    public float[] WorkbenchRates = [];
    public float[] MaterialStorageCapacity = [];
    public float[] SoilFarmTime = [];
    public float[] SoilFoodVal = [];
    public float[] SoilWaterNeed = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => ReleaseInstance(ref instance, this);
}
