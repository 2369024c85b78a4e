namespace Holdout.Rules;

/// <summary>
/// What a finished task brings, wherever it finishes: its timer in play, a rewarded video, or the
/// time away (whose results the restore delivers). Amounts credited are truncated to whole units.
/// </summary>
public static class TaskYields
{
    /// <summary>Building material from a work run of the given value.</summary>
    public static int BuildingMaterial(float workbenchVal) => TaskRules.Whole(workbenchVal);

    /// <summary>Food from a grown plant of the given value.</summary>
    public static int Food(float foodVal) => TaskRules.Whole(foodVal);
}
