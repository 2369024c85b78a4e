namespace Holdout.Rules;

/// <summary>The fridge's record. Member order is the save file's order; it holds no timer or picture.</summary>
[Serializable]
public sealed class Fridge : IApplianceRecord<Fridge>
{
    public int lvl;
    public List<int>? upg;
    public Resource resource;
    public float foodLimit;
    public float mealLimit;
    /// <summary>Travels with the record only; the meals that count live in the fridge storage.</summary>
    public Meal[]? meals;

    int IApplianceRecord<Fridge>.Level => lvl;

    List<int>? IApplianceRecord<Fridge>.Prices => upg;

    /// <summary>One level up: more food held and more meal slots; the kitchen raises the Food limit to match.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        TakeLevelValues(tables);
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        foodLimit = tables.FridgeFoodLimit[lvl];
        mealLimit = tables.FridgeMealLimit[lvl];
    }

    public Fridge Copy() => (Fridge)MemberwiseClone();
}
