namespace Holdout.Rules;

/// <summary>The stove's record. Member order is the save file's order; the timer is the room's.</summary>
[Serializable]
public sealed class Stove : IApplianceRecord<Stove>
{
    public int lvl;
    public List<int>? upg;
    public Resource resources;
    public float mealVal;
    public float mealTime;
    public float foodCost;

    int IApplianceRecord<Stove>.Level => lvl;

    List<int>? IApplianceRecord<Stove>.Prices => upg;

    /// <summary>One level up: better and quicker meals. The food cost keeps its old value until the kitchen takes the level's values again.</summary>
    public void Upgrade(ValuesLibrary tables)
    {
        lvl++;
        var cost = foodCost;
        TakeLevelValues(tables);
        foodCost = cost;
    }

    public void TakeLevelValues(ValuesLibrary tables)
    {
        mealVal = tables.StoveMeal[lvl];
        mealTime = tables.StoveMealTime[lvl];
        foodCost = tables.StoveFoodCost[lvl];
    }

    public Stove Copy() => (Stove)MemberwiseClone();
}
