namespace Holdout.Rules;

/// <summary>The toilet's record. Member order is the save file's order; the timer is the room's.</summary>
[Serializable]
public sealed class Toilet : IApplianceRecord<Toilet>
{
    public int lvl;
    public List<int>? upg;
    public Attribute attribute;
    public float rate;
    public Resource resource;
    public float consumeRate;

    int IApplianceRecord<Toilet>.Level => lvl;

    List<int>? IApplianceRecord<Toilet>.Prices => upg;

    /// <summary>One level up: a stronger and shorter visit.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        rate = tables.ToiletRates[lvl];
        consumeRate = tables.ToiletConsumeRates[lvl];
    }

    public Toilet Copy() => (Toilet)MemberwiseClone();
}
