namespace Holdout.Rules;

/// <summary>
/// What a finished task brings, wherever it finishes: its timer in play, a rewarded video, or the
/// time away (whose results the restore delivers). Amounts credited are truncated to whole units.
/// </summary>
public static class TaskYields
{
    /// <summary>Building material from a work run of the given value.</summary>
    public static int BuildingMaterial(float workbenchVal) => Whole(workbenchVal);

    /// <summary>Food from a grown plant of the given value.</summary>
    public static int Food(float foodVal) => Whole(foodVal);

    /// <summary>Toward zero as a 32-bit integer; infinities saturate and not-a-number gives 0.</summary>
    public static int Whole(float value) => (int)value;
}
