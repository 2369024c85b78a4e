namespace Holdout.Rules;

/// <summary>The workbench's record. Member order is the save file's order; the timer is the room's.</summary>
[Serializable]
public sealed class Workbench : IApplianceRecord<Workbench>
{
    public int lvl;
    public List<int>? upg;
    public Resource resource;
    public float buildingMaterialVal;
    public float workTime;
    public Attribute attribute;
    public float rate;

    int IApplianceRecord<Workbench>.Level => lvl;

    List<int>? IApplianceRecord<Workbench>.Prices => upg;

    /// <summary>One level up: more material per work, less time and less effort.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        buildingMaterialVal = tables.WorkbenchVal[lvl];
        workTime = tables.WorkbenchWorkTime[lvl];
        rate = tables.WorkbenchRates[lvl];
    }

    public Workbench Copy() => (Workbench)MemberwiseClone();
}
