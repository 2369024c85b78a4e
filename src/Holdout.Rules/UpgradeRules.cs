namespace Holdout.Rules;

/// <summary>
/// An appliance's next level: its price (the price list holds the cost of reaching each level) and
/// whether it can be paid. A missing list, or a level at or past its end, is the top.
/// </summary>
public static class UpgradeRules
{
    public static bool IsTopLevel(List<int>? upg, int lvl) => upg == null || lvl < -1 || upg.Count <= lvl + 1;

    /// <summary>The building material that the next level costs; null at the top.</summary>
    public static int? NextPrice(List<int>? upg, int lvl) => IsTopLevel(upg, lvl) ? null : upg![lvl + 1];

    public static Refusal Check(List<int>? upg, int lvl, int buildingMaterial) =>
        NextPrice(upg, lvl) is { } price ? Refusal.UnlessHeld(Resource.BuildingMaterial, price, buildingMaterial) : Refusal.TopLevel;

    /// <summary>
    /// The record at its next level as the upgrade button leaves it: the record's own step up, then
    /// the values its room takes for the new level. <paramref name="record"/> itself is not changed.
    /// </summary>
    public static T Next<T>(T record, ValuesLibrary tables)
        where T : class, IApplianceRecord<T>
    {
        var next = record.Copy();
        next.Upgrade(tables);
        next.TakeLevelValues(tables);
        return next;
    }
}
