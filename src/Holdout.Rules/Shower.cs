namespace Holdout.Rules;

/// <summary>The shower's record. Member order is the save file's order; the timer is the room's.</summary>
[Serializable]
public sealed class Shower : IApplianceRecord<Shower>
{
    public int lvl;
    public List<int>? upg;
    public Attribute attribute;
    public float rate;
    public Resource resource;
    public float consumeRate;

    int IApplianceRecord<Shower>.Level => lvl;

    List<int>? IApplianceRecord<Shower>.Prices => upg;

    /// <summary>One level up: a stronger and shorter shower.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        rate = tables.ShowerRates[lvl];
        consumeRate = tables.ShowerConsumeRates[lvl];
    }

    public Shower Copy() => (Shower)MemberwiseClone();
}
