namespace Holdout.Rules;

/// <summary>
/// What the eight appliance records share: a level, the price list of their levels, and values that
/// follow the level tables. Only methods and explicit properties, so the records keep their own
/// fields in the save file's order.
/// </summary>
public interface IApplianceRecord<TSelf>
    where TSelf : class, IApplianceRecord<TSelf>
{
    int Level { get; }

    /// <summary>Entry k is the building material that reaching level k costs.</summary>
    List<int>? Prices { get; }

    /// <summary>One level up, as the record's own upgrade does it.</summary>
    void Upgrade(ValuesLibrary tables);

    /// <summary>Every value that follows the level, from the tables at the record's level; the rooms take them at scene start.</summary>
    void TakeLevelValues(ValuesLibrary tables);

    /// <summary>A copy to try a change on; the price list and the meals are shared.</summary>
    TSelf Copy();
}
