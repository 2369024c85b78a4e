namespace Holdout.House;

using Holdout.Model;
using Holdout.Rules;

/// <summary>A short note when a task's timer finishes it in play: what it brought, as the house counts it.</summary>
public static class TaskNotes
{
    /// <param name="level">The level whose task finished.</param>
    /// <param name="appliance">Whose task finished.</param>
    /// <param name="foodBefore">Food held just before the task's end was dispatched.</param>
    /// <param name="materialBefore">Building material held just before.</param>
    public static void Finished(LevelScope level, Appliance appliance, int foodBefore, int materialBefore)
    {
        if (level.Toasts is not { } toasts || Appliances.Of(appliance).FinishNote is not { } note)
        {
            return;
        }

        var rm = level.Resources;
        toasts.Show(note(toasts.language, rm.food.amount - foodBefore, rm.buildingMaterial.amount - materialBefore), warning: false);
    }
}
