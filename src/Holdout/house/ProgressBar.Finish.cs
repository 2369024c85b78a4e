namespace Holdout.House;

using Holdout.Model;
using Holdout.Report;

/// <summary>The end of a task: hands the finished timer back to its appliance's row.</summary>
public sealed partial class ProgressBar
{
    public void Finish()
    {
        gameObject.GetChild(0).SetActive(false);
        if (appliance is not { } kind || Appliances.Of(kind).FinishTask is not { } finish)
        {
            Host.Log.Info("A task timer ended that belongs to no appliance's task");
            return;
        }

        var rm = Level.Resources;
        var (food, material) = (rm.food.amount, rm.buildingMaterial.amount);
        finish(Level);
        TaskNotes.Finished(Level, kind, food, material);
    }
}
