/// <summary>The end of a task: hands the finished timer back to its room by item name.</summary>
public sealed partial class ProgressBar
{
    public void Finish()
    {
        gameObject.GetChild(0).SetActive(false);
        var house = Level.House;
        var rm = Level.Resources;
        var (food, material) = (rm.food.amount, rm.buildingMaterial.amount);
        switch (itemName)
        {
            case "Stove":
                house.kitchen.FinishedCooking();
                break;
            case "Workbench":
                house.workshop.CompleteWork();
                break;
            case "Soil":
                house.garden.HarvestPlant();
                break;
            case "Toilet":
                house.bathroom.StopUsingToilet();

                // The second water of a visit is taken even when none is left.
                rm.UseResource(ref rm.water, Holdout.Rules.TaskRules.BathroomWater);
                break;
            case "Shower":
                house.bathroom.StopUsingShower();
                rm.UseResource(ref rm.water, Holdout.Rules.TaskRules.BathroomWater);
                break;
            default:
                Host.Log.Info("Enter an item name for the progress bar");
                return;
        }

        TaskNotes.Finished(Level, itemName, food, material);
    }
}
