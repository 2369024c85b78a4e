namespace Holdout.Rules;

/// <summary>The soil's record. Member order is the save file's order; the timer is the room's.</summary>
[Serializable]
public sealed class Soil : IApplianceRecord<Soil>
{
    public int lvl;
    public List<int>? upg;
    public Resource resourceProduce;
    public float farmTime;
    public float foodVal;
    public Resource resourceNeed;
    public float waterNeed;

    int IApplianceRecord<Soil>.Level => lvl;

    List<int>? IApplianceRecord<Soil>.Prices => upg;

    /// <summary>One level up: quicker growth and a bigger harvest.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        farmTime = tables.SoilFarmTime[lvl];
        foodVal = tables.SoilFoodVal[lvl];
        waterNeed = tables.SoilWaterNeed[lvl];
    }

    public Soil Copy() => (Soil)MemberwiseClone();
}
