namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The upgrade that all eight appliances share: the record's own step up, 10 experience, paying
/// the price of the level just reached, and marking the tooltip once the top level is reached.
/// </summary>
public static class ApplianceUpgrade
{
    public const int Experience = 10;

    /// <summary>
    /// Upgrades one appliance. <paramref name="lvl"/> is the record's own level field, so the step
    /// taken by <paramref name="upgradeRecord"/> is seen here. An appliance at its top level is left
    /// as it is; the windows never offer that upgrade, and its tables have no next entry.
    /// </summary>
    /// <returns>Whether the upgrade happened.</returns>
    public static bool Apply(LevelScope level, List<int>? upg, ref int lvl, GameObject applianceObject, Action upgradeRecord)
    {
        if (UpgradeRules.NextPrice(upg, lvl) is not { } price)
        {
            MarkIfTopLevel(applianceObject, upg, lvl);
            return false;
        }

        upgradeRecord();
        level.Events.GainExperience(Experience);
        var rm = level.Resources;
        rm.UseResource(ref rm.buildingMaterial, price);
        MarkIfTopLevel(applianceObject, upg, lvl);
        return true;
    }

    /// <summary>
    /// Marks the appliance's tooltip as full level when the record is at its top, the one way of
    /// marking it: the upgrade and every room's SetValues call it. A missing cost list, or a level
    /// already past its end (a hand-edited save), counts as the top, so nobody reads a missing price.
    /// </summary>
    public static void MarkIfTopLevel(GameObject applianceObject, List<int>? upg, int lvl)
    {
        if (UpgradeRules.IsTopLevel(upg, lvl))
        {
            applianceObject.GetComponent<ToolTip>()?.MaxLevel();
        }
    }
}
