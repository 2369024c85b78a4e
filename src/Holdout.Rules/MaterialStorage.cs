namespace Holdout.Rules;

/// <summary>The material storage's record. Member order is the save file's order; it holds no timer or picture.</summary>
[Serializable]
public sealed class MaterialStorage : IApplianceRecord<MaterialStorage>
{
    public int lvl;
    public List<int>? upg;
    public Resource resource;
    public float capacity;

    int IApplianceRecord<MaterialStorage>.Level => lvl;

    List<int>? IApplianceRecord<MaterialStorage>.Prices => upg;

    /// <summary>One level up: room for more building material; the workshop raises the limit to match.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        capacity = tables.MaterialStorageCapacity[lvl];
    }

    public MaterialStorage Copy() => (MaterialStorage)MemberwiseClone();
}
