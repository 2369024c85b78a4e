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

    public AttributeRates_Class()
        : this(0.1f, -0.02f, 0.03f, 0.02f, 0.02f)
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
