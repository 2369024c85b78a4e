namespace Holdout.Rules;

/// <summary>Five per-second rates, one per need. Member order is the save file's order.</summary>
[Serializable]
public sealed class AttributeRates_Class
{
    /// <summary>How much health rises or falls per second for each cause; never a plain drift.</summary>
    public float healthRate;
    public float energyRate;
    public float hungerRate;
    public float bladderRate;
    public float hygieneRate;

    /// <summary>The game's base rates, from the one table that holds them.</summary>
    public AttributeRates_Class()
        : this(LevelSettings.BaseHealthRate, LevelSettings.BaseEnergyRate, LevelSettings.BaseHungerRate, LevelSettings.BaseBladderRate, LevelSettings.BaseHygieneRate)
    {
    }

    public AttributeRates_Class(float hlth, float enrg, float hngr, float bld, float hyg)
    {
        healthRate = hlth;
        energyRate = enrg;
        hungerRate = hngr;
        bladderRate = bld;
        hygieneRate = hyg;
    }
}
