namespace Holdout.Rules;

/// <summary>The character record. Member order is the save file's order.</summary>
[Serializable]
public sealed class Character_Class
{
    public string? name;
    public string? sex;
    public int lvl;
    public int exp;
    public List<int>? expLvl;
    public float health;
    public float energy;
    public float hunger;
    public float bladder;
    public float hygiene;
}
