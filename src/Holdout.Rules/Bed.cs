namespace Holdout.Rules;

/// <summary>The bed's record. Member order is the save file's order; it holds no timer or picture.</summary>
[Serializable]
public sealed class Bed : IApplianceRecord<Bed>
{
    public int lvl;
    public List<int>? upg;
    public Attribute attribute;
    public float rate;

    int IApplianceRecord<Bed>.Level => lvl;

    List<int>? IApplianceRecord<Bed>.Prices => upg;

    /// <summary>One level up: more energy per second of sleep.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        rate = tables.BedRates[lvl];
    }

    public Bed Copy() => (Bed)MemberwiseClone();
}
