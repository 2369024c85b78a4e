/// <summary>A short note when a task's timer finishes it in play: what it brought, as the house counts it.</summary>
public static class TaskNotes
{
    /// <param name="level">The level whose task finished.</param>
    /// <param name="itemName">The timer's item name, as the task completion dispatches on it.</param>
    /// <param name="foodBefore">Food held just before the task's end was dispatched.</param>
    /// <param name="materialBefore">Building material held just before.</param>
    public static void Finished(LevelScope level, string itemName, int foodBefore, int materialBefore)
    {
        var toasts = level.Toasts;
        var rm = level.Resources;
        if (toasts == null)
        {
            return;
        }

        var language = toasts.language;
        var text = itemName switch
        {
            "Stove" => ToldTexts.MealReady.Say(language),
            "Soil" => ToldTexts.Harvest.Say(language, rm.food.amount - foodBefore),
            "Workbench" => ToldTexts.WorkDone.Say(language, rm.buildingMaterial.amount - materialBefore),
            "Toilet" => ToldTexts.ToiletDone.Say(language),
            "Shower" => ToldTexts.ShowerDone.Say(language),
            _ => null,
        };
        if (text != null)
        {
            toasts.Show(text, warning: false);
        }
    }
}
