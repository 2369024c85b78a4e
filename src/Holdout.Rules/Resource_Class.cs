namespace Holdout.Rules;

/// <summary>One resource of the house with its amount and limit. Member order is the save file's order.</summary>
[Serializable]
public sealed class Resource_Class
{
    public Resource name;
    public int amount;
    public int limit;
}
